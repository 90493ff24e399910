/*
 * Holds canvas bounds as a lower-left corner plus size, computed by UiRect and read by hit tests
 * and drawing.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (y up).</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Edges count as inside, so touching rectangles both contain a point on their shared edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static UiRectangle FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
}
