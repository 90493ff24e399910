using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Screens;
using Quorvalle.Debug;
using Tovik;

namespace Ostrevane.Debug;

/// <summary>
/// The debug panel's canvas: a backdrop that swallows presses, a title with a close button, then one block
/// per category (a heading, then its options: buttons, and fields showing read-only values).
/// </summary>
public sealed class DebugPanelView
{
    /// <summary>Heading of the options that have no category.</summary>
    public const string DEFAULT_CATEGORY = "General";

    private const float PanelWidth = 1000f, PanelHeight = 1840f, TitleHeight = 150f, MaxRow = 84f;

    private readonly List<(DebugOption Option, UiText Value)> _fields = new();

    private DebugPanelView(GameObject root, UiButton close)
    {
        Root = root;
        Close = close;
    }

    /// <summary>The canvas object; inactive while the panel is closed.</summary>
    public GameObject Root { get; }
    public UiButton Close { get; }
    /// <summary>Every row's caption in display order: category headings and option names.</summary>
    public List<string> Rows { get; } = new();
    /// <summary>The button made for each button option, by option.</summary>
    public Dictionary<DebugOption, UiButton> Buttons { get; } = new();

    /// <summary>Builds the panel for the grouped options under <paramref name="parent"/>, hidden.</summary>
    public static DebugPanelView Build(Transform parent, IReadOnlyList<(string? Category, IReadOnlyList<DebugOption> Options)> groups)
    {
        var root = UiStyle.OverlayRoot(parent, "Debug Canvas");
        var canvas = root.Transform;

        var panel = UiStyle.Box(canvas, "Debug Panel", UiStyle.Center, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        UiStyle.Panel(panel, UiStyle.Paper, 48f, shadow: 20f);
        var title = UiStyle.Box(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(-60f, -TitleHeight / 2f - 10f), new Vector2(760f, TitleHeight - 40f));
        UiStyle.Label(title, "DEBUG OPTIONS", 64f, UiStyle.Ink);
        var close = UiStyle.Button(panel.Transform, "Close Button", new Vector2(1f, 1f), new Vector2(-110f, -TitleHeight / 2f - 10f), new Vector2(120f, 100f), "X", UiStyle.Accent);

        var view = new DebugPanelView(root, close);
        int rows = groups.Sum(g => g.Options.Count + 1);
        float row = MathF.Min(MaxRow, (PanelHeight - TitleHeight - 40f) / Math.Max(1, rows));
        float y = -TitleHeight - row / 2f;
        int index = 0;
        foreach (var (category, options) in groups)
        {
            var name = category ?? DEFAULT_CATEGORY;
            var heading = UiStyle.Box(panel.Transform, $"Category {name}", new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(PanelWidth - 100f, row));
            UiStyle.Label(heading, name.ToUpperInvariant(), row * 0.5f, UiStyle.SoftInk, FontFace.Caption).Alignment = 0f;
            view.Rows.Add(name);
            y -= row;
            foreach (var option in options)
            {
                view.AddOption(panel.Transform, option, index++, y, row);
                view.Rows.Add(option.Name);
                y -= row;
            }
        }
        root.AddComponent(new UiCanvas { SortOrder = CanvasOrder.DebugOverlay });
        root.SetActive(false);
        return view;
    }

    /// <summary>Reads every value field afresh; a value that fails to read shows its error instead.</summary>
    public void RefreshValues()
    {
        foreach (var (option, text) in _fields)
        {
            try { text.Text = option.ReadValue(); }
            catch (Exception e) { text.Text = $"error: {e.GetType().Name}"; }
        }
    }

    private void AddOption(Transform panel, DebugOption option, int index, float y, float row)
    {
        var size = new Vector2(PanelWidth - 120f, row - 10f);
        if (option.Kind == DebugOptionKind.Button)
        {
            var button = UiStyle.Button(panel, $"Option {index} {option.Name}", new Vector2(0.5f, 1f), new Vector2(0, y), size, option.Name,
                index % 2 == 0 ? UiStyle.Ink : UiStyle.SoftInk);
            // The style's caption is sized for big buttons; a list row reads better a little larger.
            var caption = button.GameObject.GetComponentInChildren<UiText>();
            if (caption != null) caption.FontSize = row * 0.46f;
            button.AddListener(option.Invoke);
            Buttons[option] = button;
            return;
        }
        var field = UiStyle.Box(panel, $"Option {index} {option.Name}", new Vector2(0.5f, 1f), new Vector2(0, y), size);
        UiStyle.Panel(field, UiStyle.PaperTint, size.Y / 2f);
        // Name and value each keep to their own part of the row; a long one is drawn smaller, never over the other.
        var label = field.AddChild("Name", new Vector2(0f, 0f), new Vector2(0.45f, 1f), new Vector2(30f, 0f), new Vector2(-40f, 0f));
        var name = UiStyle.Label(label, option.Name, row * 0.42f, UiStyle.Ink, FontFace.Caption);
        name.Alignment = 0f;
        name.ShrinkToFit = true;
        var value = field.AddChild("Value", new Vector2(0.45f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(-60f, 0f));
        var text = UiStyle.Label(value, "", row * 0.42f, UiStyle.Accent, FontFace.Heading);
        text.Alignment = 1f;
        text.ShrinkToFit = true;
        _fields.Add((option, text));
    }
}
