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
    private const float RowHeight = 78f, RowStep = 88f, RowWidth = 900f, FirstRowY = -218f;
    private readonly Transform _panel;
    private int _rows;

    private SettingsMenuView(GameObject root, Transform panel) { Root = root; _panel = panel; }

    /// <summary>The canvas object; inactive while closed.</summary>
    public GameObject Root { get; }
    public List<SettingsRow> Rows { get; } = new();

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

    /// <summary>Adds a line; <paramref name="slider"/> gives it a fill bar, <paramref name="steppers"/> minus and plus buttons.</summary>
    public SettingsRow AddRow(string title, bool slider, bool steppers, Color color)
    {
        float y = FirstRowY - _rows++ * RowStep;
        var line = UiStyle.Box(_panel, title + " Row", new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(RowWidth - 180f, RowHeight));
        UiStyle.Panel(line, color, RowHeight / 2f, shadow: 6f);
        var name = UiStyle.Label(UiStyle.Box(line.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(215f, 0f), new Vector2(380f, RowHeight)), title, 36f, UiStyle.Paper);
        name.Alignment = 0f;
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
        var row = new SettingsRow(title, button, value, bar, minus, plus);
        Rows.Add(row);
        return row;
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
