using System.Numerics;

namespace Ostrevane.Editor;

/// <summary>How a panel item looks.</summary>
/// <summary>How a panel item is drawn; <see cref="ButtonOff"/> is a button that does not apply to what is selected (drawn faint, takes no click).</summary>
public enum PanelStyle { Heading, Text, Hint, Button, ButtonOn, Field, FieldFocused, Fault, Good, ButtonOff }

/// <summary>
/// One drawn and clickable item of the editor panel, in screen pixels with the origin at the bottom
/// left (as the input layer reports the pointer). <see cref="Click"/> runs on the main thread, in the
/// editor's frame step, when the left button goes down over the item.
/// </summary>
public sealed record PanelItem(float X, float Y, float Width, float Height, PanelStyle Style, string Text, Action? Click = null)
{
    /// <summary>The item's name for scripts and tests (for example "button:Play", "field:track.length").</summary>
    public string Id { get; init; } = "";

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);
}
