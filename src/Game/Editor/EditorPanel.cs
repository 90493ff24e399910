using System.Numerics;
using Ostrevane.LevelFormat;

namespace Ostrevane.Editor;

/// <summary>
/// The side panel of the editor, laid out afresh every frame from the session: tools, the palette,
/// the fields of the selected piece (or of the level), the validator's faults and the last
/// test-play. It is data only; the window draws it and the editor's controller clicks it.
/// </summary>
public sealed class EditorPanel
{
    public const float Width = 420f;
    private const float Pad = 10f, Row = 24f, Gap = 4f;
    /// <summary>Characters that fit in one panel line at the panel's text size.</summary>
    public const int LineChars = 56;
    /// <summary>Id prefix of the answers to the unsaved-changes question.</summary>
    public const string ClosePromptId = "close:";

    private readonly List<PanelItem> _items = new();
    private float _top;

    private EditorPanel(float screenWidth, float screenHeight)
    {
        X = screenWidth;
        Height = screenHeight;
        _top = screenHeight - Pad;
    }

    /// <summary>
    /// Left edge of the panel: the right edge of the game screen. The window gives the panel its own
    /// strip beside the 3D view, so the view keeps its centre; pointer positions over the panel lie
    /// past the screen's width.
    /// </summary>
    public float X { get; }
    public float Height { get; }
    public IReadOnlyList<PanelItem> Items => _items;

    public bool Contains(Vector2 p) => p.X >= X;

    /// <summary>The clickable item under <paramref name="p"/>, or null.</summary>
    public PanelItem? Hit(Vector2 p) => _items.LastOrDefault(i => i.Click != null && i.Contains(p));
    public PanelItem? Find(string id) => _items.FirstOrDefault(i => i.Id == id);

    public static EditorPanel Build(EditorSession s, float screenWidth, float screenHeight)
    {
        var panel = new EditorPanel(screenWidth, screenHeight);
        panel.Fill(s);
        return panel;
    }

    private void Fill(EditorSession s)
    {
        var doc = s.Document;
        var level = doc.Level;
        Line(PanelStyle.Heading, $"LEVEL EDITOR{(doc.Dirty ? " *" : "")}  {level.name}");
        Line(PanelStyle.Hint, Shorten(s.SavePath));
        if (s.ClosePrompt)
        {
            Line(PanelStyle.Fault, "CLOSE WITH UNSAVED CHANGES?");
            Buttons(new (string, Action?, bool)[]
            {
                ("Save  S", () => s.AnswerClose(CloseAnswer.Save), false),
                ("Discard  D", () => s.AnswerClose(CloseAnswer.Discard), false),
                ("Cancel  Esc", () => s.AnswerClose(CloseAnswer.Cancel), false),
            }, ClosePromptId);
        }
        Buttons(new (string, Action?, bool)[]
        {
            ("Play  P", () => s.StartPlaytest(false), false),
            ("Bot  B", () => s.StartPlaytest(true), false),
            ("Save  ^S", () => s.Save(), false),
            ("Draft", () => s.SaveDraft(), false),
        });
        Buttons(new (string, Action?, bool)[]
        {
            ("Undo  ^Z", () => doc.Undo(), false),
            ("Redo  ^Y", () => doc.Redo(), false),
            ($"Grid {s.GridStep:0.##}  G", () => s.GridOn = !s.GridOn, s.GridOn),
            (s.View.Pitch >= EditorView.TopDownPitch - 0.5f ? "Game view  T" : "Top view  T", () => s.View.ToggleTopDown(), false),
        });
        Line(PanelStyle.Hint, $"Undo: {doc.History.NextUndo ?? "nothing"} · Redo: {doc.History.NextRedo ?? "nothing"}", "history");

        Line(PanelStyle.Heading, s.Placing != null ? $"PIECES: click the track to place {s.Placing.Label.ToLowerInvariant()}" : "PIECES");
        var palette = s.Palette.Select<PaletteEntry, (string, Action?, bool)>(p => (p.Label, () => s.Placing = s.Placing == p ? null : p, s.Placing == p)).ToList();
        for (int i = 0; i < palette.Count; i += 4) Buttons(palette.Skip(i).Take(4).ToArray(), "place:");

        if (doc.Selection is PieceRef piece)
        {
            Line(PanelStyle.Heading, $"SELECTED  {Describe(doc, piece)}");
            // Every piece gets the same four buttons in the same places, those that do not apply greyed: a button
            // under the pointer keeps its meaning whatever is selected (no Delete where Rotate was).
            Buttons(new (string, Action?, bool)[]
            {
                ("Duplicate  ^D", piece.IsSingle ? null : () => doc.Duplicate(piece), false),
                ("Rotate  R", doc.CanRotate(piece) ? () => doc.Rotate(piece, RotateStep(doc, piece)) : null, false),
                ("Delete  Del", piece.IsSingle ? null : () => doc.Delete(piece), false),
                ("Level", () => doc.Selection = null, false),
            });
        }
        else
        {
            Line(PanelStyle.Heading, "LEVEL");
            Buttons(new (string, Action?, bool)[]
            {
                ("Crowd", () => doc.Selection = PieceRef.Crowd, false),
                ("Finish", () => doc.Selection = PieceRef.Finish, false),
            });
        }
        foreach (var row in EditorFields.For(doc, doc.Selection)) Field(s, row);

        // What follows the faults; the fault list gives way when the window is short.
        var status = s.Status.Length > 0 ? Wrap(s.Status).ToList() : new List<string>();
        float reserve = Pad + (s.LastResult != null ? Row + 4f + Row - 4f : 0f) + status.Count * (Row - 4f);
        if (s.Messages.Count == 0) Line(PanelStyle.Good, "No faults: ready to test-play and save.");
        else
        {
            Line(PanelStyle.Heading, $"FAULTS ({s.Messages.Count})");
            int shown = 0;
            foreach (var m in s.Messages)
            {
                var lines = Wrap(m.ToString()).ToList();
                bool last = shown == s.Messages.Count - 1;
                // Room for this fault, and for the "more" line unless it is the last one.
                if (_top - (lines.Count + (last ? 0 : 1)) * (Row - 4f) < reserve) break;
                var target = m.Piece;
                foreach (var text in lines)
                    Item(PanelStyle.Fault, text, target == null ? null : () => doc.Selection = target, $"fault:{m.Field}");
                shown++;
            }
            if (shown < s.Messages.Count) Line(PanelStyle.Fault, $"… and {s.Messages.Count - shown} more");
        }
        if (s.LastResult != null)
        {
            Line(PanelStyle.Heading, "LAST TEST-PLAY");
            Line(s.LastResult.Outcome == PlaytestOutcome.Complete ? PanelStyle.Good : PanelStyle.Fault, s.LastResult.ToString(), "result");
        }
        foreach (var text in status) Line(PanelStyle.Hint, text, "status");
        // The controls are in the docs too; they go first when room is short.
        if (_top - 2 * (Row - 4f) >= 0f)
        {
            Line(PanelStyle.Hint, "Left: place, select, drag · Right/middle drag, arrows: pan");
            Line(PanelStyle.Hint, "Wheel: zoom · Shift+wheel, T: tilt · Esc: cancel");
        }
    }

    /// <summary>Degrees one press of R turns a piece: 15 for pieces with an angle, a quarter for boxes.</summary>
    public static float RotateStep(LevelDocument doc, PieceRef piece) => doc.DataOf(piece) is PlacedData ? 15f : 90f;

    private static string Describe(LevelDocument doc, PieceRef piece) => doc.DataOf(piece) switch
    {
        ObstacleData o => $"{piece} ({o.kind})",
        PickupData p => $"{piece} ({p.kind})",
        KeyData k => $"{piece} ('{k.id}')",
        DoorData d => $"{piece} ('{d.id}')",
        _ => piece.ToString(),
    };

    private void Field(EditorSession s, FieldRow row)
    {
        float y = _top - Row;
        float labelWidth = (Width - 2 * Pad) * 0.5f;
        // Plain words first; the level file's own name and the range after them, for those who edit files by hand.
        var detail = row.FileName == row.Label ? row.Range : row.Range.Length > 0 ? $"{row.FileName}, {row.Range}" : row.FileName;
        var label = detail.Length > 0 ? $"{row.Label}  ({detail})" : row.Label;
        _items.Add(new PanelItem(X + Pad, y, labelWidth, Row, PanelStyle.Text, label));
        bool focused = s.Focus?.Row.Path == row.Path;
        string value = focused ? s.Focus!.Text + "_" : EditorFields.Format(Value(s.Document, row));
        Action click = row.Type == typeof(bool)
            ? () => s.Document.SetField(row.Path, !(bool)Value(s.Document, row)!)
            : () => s.Focus = new FieldEdit(row, EditorFields.Format(Value(s.Document, row)));
        _items.Add(new PanelItem(X + Pad + labelWidth, y, Width - 2 * Pad - labelWidth, Row, focused ? PanelStyle.FieldFocused : PanelStyle.Field, value, click)
        { Id = $"field:{row.Path}" });
        _top = y - Gap / 2f;
    }

    private static object? Value(LevelDocument doc, FieldRow row)
    {
        object? value = row.Path == EditorFields.MEMBERS ? doc.Level.crowd.members.Count : LevelPaths.Get(doc.Level, row.Path);
        return row.Shift != 0 && value is int n ? n + row.Shift : value;
    }

    private void Buttons((string Text, Action? Click, bool On)[] buttons, string idPrefix = "button:")
    {
        float y = _top - Row;
        float w = (Width - 2 * Pad - Gap * 3) / 4f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (text, click, on) = buttons[i];
            var name = text.Split("  ")[0];
            var style = click == null ? PanelStyle.ButtonOff : on ? PanelStyle.ButtonOn : PanelStyle.Button;
            _items.Add(new PanelItem(X + Pad + i * (w + Gap), y, w, Row, style, text, click) { Id = idPrefix + name });
        }
        _top = y - Gap;
    }

    private void Line(PanelStyle style, string text, string id = "") => Item(style, text, null, id);

    private void Item(PanelStyle style, string text, Action? click, string id)
    {
        float h = style == PanelStyle.Heading ? Row + 4f : Row - 4f;
        float y = _top - h;
        _items.Add(new PanelItem(X + Pad, y, Width - 2 * Pad, h, style, text, click) { Id = id });
        _top = y;
    }

    private static string Shorten(string path) => path.Length <= LineChars ? path : "…" + path[^(LineChars - 1)..];

    private static IEnumerable<string> Wrap(string text)
    {
        while (text.Length > LineChars)
        {
            int cut = text.LastIndexOf(' ', LineChars);
            if (cut < LineChars / 2) cut = LineChars;
            yield return text[..cut];
            text = "   " + text[cut..].TrimStart();
        }
        yield return text;
    }
}
