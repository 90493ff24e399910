using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Screens;
using Tovik;

namespace Ostrevane.Settings;

/// <summary>The settings screen's canvas: a backdrop that swallows every press and a tall panel of setting lines.</summary>
public sealed class SettingsMenuView
{
    // The first line starts far enough under the title that its focus ring clears the title's box.
    private const float RowHeight = 78f, RowGap = 10f, NoteHeight = 30f, RowWidth = 900f, FirstRowTop = -179f;
    private const float PanelHeight = 1860f, BottomMargin = 36f, AboutLineHeight = 30f, AboutGap = 16f;
    private readonly Transform _panel;
    private readonly List<(UiRect Line, float Height)> _lines = new();
    private readonly List<UiRect> _aboutLines = new();

    private SettingsMenuView(GameObject root, Transform panel) { Root = root; _panel = panel; }

    /// <summary>The canvas object; inactive while closed.</summary>
    public GameObject Root { get; }
    public List<SettingsRow> Rows { get; } = new();
    /// <summary>The lines of the ABOUT block at the foot of the panel, top to bottom.</summary>
    public List<UiText> About { get; } = new();

    /// <summary>Builds the empty screen under <paramref name="parent"/>, hidden; rows are added by <see cref="AddRow"/>.</summary>
    public static SettingsMenuView Build(Transform parent)
    {
        var root = UiStyle.OverlayRoot(parent, "Settings Canvas");
        var canvas = root.Transform;

        var panel = UiStyle.Box(canvas, "Settings Panel", UiStyle.Center, Vector2.Zero, new Vector2(1000f, 1860f));
        UiStyle.Panel(panel, UiStyle.Paper, 56f, shadow: 24f);
        var header = UiStyle.Box(panel.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(0, -85f), new Vector2(560f, 120f));
        UiStyle.Panel(header, UiStyle.Ink, 60f, shadow: 10f);
        UiStyle.Label(UiStyle.Fill(header.Transform, "Title"), "SETTINGS", 66f, UiStyle.Paper, shadow: 4f);
        root.AddComponent(new UiCanvas { SortOrder = CanvasOrder.SettingsScreen });
        root.SetActive(false);
        return new SettingsMenuView(root, panel.Transform);
    }

    /// <summary>
    /// Adds a line; <paramref name="slider"/> gives it a fill bar, <paramref name="steppers"/> minus and plus buttons, and
    /// <paramref name="note"/> a small second line under the name (what a setting means). Lines share the panel's height:
    /// when they would not fit, they are drawn closer together.
    /// </summary>
    public SettingsRow AddRow(string title, bool slider, bool steppers, Color color, string? note = null)
    {
        float height = RowHeight + (note != null ? NoteHeight : 0f);
        var line = UiStyle.Box(_panel, title + " Row", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth - 180f, height));
        UiStyle.Panel(line, color, RowHeight / 2f, shadow: 6f);
        // A line with a note holds a short value: its name may run wider.
        float nameY = note != null ? NoteHeight / 2f - 2f : 0f, nameWidth = note != null ? 500f : 380f;
        var name = UiStyle.Label(UiStyle.Box(line.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(25f + nameWidth / 2f, nameY), new Vector2(nameWidth, RowHeight)), title, 36f, UiStyle.Paper);
        name.Alignment = 0f;
        name.ShrinkToFit = true;
        UiText? noteText = null;
        if (note != null)
        {
            noteText = UiStyle.Label(UiStyle.Box(line.Transform, "Note", new Vector2(0f, 0.5f), new Vector2(300f, -RowHeight / 2f + 8f), new Vector2(550f, NoteHeight)), note, 22f, UiStyle.Paper, FontFace.Caption);
            noteText.Alignment = 0f;
            noteText.ShrinkToFit = true;
        }
        UiImage? bar = null;
        var valueBox = UiStyle.Box(line.Transform, "Value", new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(280f, RowHeight));
        if (slider)
        {
            var track = UiStyle.Box(line.Transform, "Track", new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(260f, 26f));
            UiStyle.Panel(track, new Color(1f, 1f, 1f, 0.3f), 13f);
            var fill = UiStyle.Fill(track.Transform, "Fill");
            bar = UiStyle.Panel(fill, UiStyle.Paper, 13f);
            bar.FillMethod = UiFillMethod.Horizontal;
            valueBox = UiStyle.Box(line.Transform, "Value", new Vector2(1f, 0.5f), new Vector2(-330f, 0f), new Vector2(70f, RowHeight));
        }
        var value = UiStyle.Label(valueBox, "", 36f, UiStyle.Paper);
        var button = line.GameObject.AddComponent(new UiButton { PressedScale = 0.97f });
        UiButton? minus = null, plus = null;
        if (steppers)
        {
            minus = Stepper(line.Transform, "Minus", -1f, "−");
            plus = Stepper(line.Transform, "Plus", 1f, "+");
        }
        var row = new SettingsRow(title, button, value, bar, minus, plus) { Note = noteText };
        Rows.Add(row);
        _lines.Add((line, height));
        Layout();
        return row;
    }

    /// <summary>Sets the ABOUT block at the foot of the panel: one small line of text per entry.</summary>
    public void SetAbout(IReadOnlyList<string> lines)
    {
        while (_aboutLines.Count < lines.Count)
        {
            var box = UiStyle.Box(_panel, "About " + _aboutLines.Count, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth - 40f, AboutLineHeight));
            var text = UiStyle.Label(box, "", 24f, UiStyle.Ink, FontFace.Caption);
            text.ShrinkToFit = true;
            _aboutLines.Add(box);
            About.Add(text);
        }
        for (int i = 0; i < About.Count; i++)
        {
            About[i].Text = i < lines.Count ? lines[i] : "";
            About[i].GameObject.SetActive(i < lines.Count);
        }
        Layout();
    }

    // Lines from the top, the ABOUT block at the foot; lines that would run into it are spaced (and sized) down to fit.
    private void Layout()
    {
        int about = About.Count(a => a.GameObject.ActiveSelf);
        float aboutHeight = about == 0 ? 0f : about * AboutLineHeight + AboutGap;
        float available = PanelHeight + FirstRowTop - BottomMargin - aboutHeight;
        float total = _lines.Sum(l => l.Height) + RowGap * Math.Max(0, _lines.Count - 1);
        float scale = total > available ? available / total : 1f;
        float top = FirstRowTop;
        foreach (var (line, height) in _lines)
        {
            float h = height * scale;
            line.AnchoredPosition = new Vector2(0f, top - h / 2f);
            line.SizeDelta = new Vector2(line.SizeDelta.X, h);
            ApplyTree(line);
            top -= h + RowGap * scale;
        }
        for (int i = 0; i < _aboutLines.Count; i++)
        {
            _aboutLines[i].AnchoredPosition = new Vector2(0f, -PanelHeight + BottomMargin + (about - 1 - i + 0.5f) * AboutLineHeight);
            ApplyTree(_aboutLines[i]);
        }
    }

    private static void ApplyTree(UiRect rect)
    {
        rect.Apply();
        foreach (var child in rect.Transform.Children)
            if (child.GameObject.GetComponent<UiRect>() is { } inner) ApplyTree(inner);
    }

    // Round mouse helpers beside the line; keyboard and pad use left and right on the line instead.
    private static UiButton Stepper(Transform line, string name, float side, string caption)
    {
        var b = UiStyle.Button(line, name, new Vector2(side < 0 ? 0f : 1f, 0.5f), new Vector2(side * 62f, 0f), new Vector2(78f, 78f), caption, UiStyle.Ink);
        b.Focusable = false;
        // The signs are small glyphs: drawn large, in the heading face, with the true minus sign (as wide as the plus).
        var text = b.GameObject.GetComponentInChildren<UiText>(includeInactive: true);
        if (text != null)
        {
            text.FontSize = 72f;
            text.Font = FontFace.Heading;
            text.ShrinkToFit = false;
        }
        return b;
    }
}
