using Raylib_cs;

namespace Ostrevane.App;

/// <summary>Clicks of the left, right and middle mouse buttons: each a press followed by its release.</summary>
public readonly record struct ClickCounts(int Left, int Right, int Middle)
{
    /// <summary>The buttons counted, in the order of <see cref="Left"/>, <see cref="Right"/>, <see cref="Middle"/>.</summary>
    public static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>The clicks of <paramref name="button"/>; 0 for a button not counted.</summary>
    public int this[MouseButton button] => button switch
    {
        MouseButton.Left => Left,
        MouseButton.Right => Right,
        MouseButton.Middle => Middle,
        _ => 0,
    };

    /// <summary>These counts with one more click of <paramref name="button"/> (unchanged for a button not counted).</summary>
    public ClickCounts With(MouseButton button) => button switch
    {
        MouseButton.Left => this with { Left = Left + 1 },
        MouseButton.Right => this with { Right = Right + 1 },
        MouseButton.Middle => this with { Middle = Middle + 1 },
        _ => this,
    };
}
