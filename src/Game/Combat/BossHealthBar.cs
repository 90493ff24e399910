using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Ostrevane.Combat;

/// <summary>The bar over a boss's head: a fill that shrinks from the right as members fall, and the count left on it.</summary>
public sealed class BossHealthBar : Component
{
    /// <summary>The fill, a child box of unit width scaled to the bar's width.</summary>
    public Transform? fill;
    /// <summary>The count left, written over the bar.</summary>
    public TextRenderer? count;
    /// <summary>Width of the full bar, units.</summary>
    public float width = 3f;

    /// <summary>Shows <paramref name="left"/> of <paramref name="health"/>.</summary>
    public void Show(int left, int health)
    {
        float share = health > 0 ? Math.Clamp(left / (float)health, 0f, 1f) : 0f;
        if (fill != null)
        {
            var scale = fill.LocalScale;
            fill.LocalScale = scale with { X = MathF.Max(0.001f, width * share) };
            // Anchored at the bar's left end (seen from the crowd, facing +z: the -x side).
            fill.LocalPosition = fill.LocalPosition with { X = -width / 2f + width * share / 2f };
        }
        if (count != null) count.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
