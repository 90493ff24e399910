using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>Something with a colour a tween can drive: a material, a text, an image.</summary>
public interface IColorTarget
{
    /// <summary>The colour, alpha included.</summary>
    Color Color { get; set; }
}
