using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under an object, so it reads as standing on the floor rather than pasted
/// over it. Drawn flat at <see cref="GroundHeight"/> below the object's position, turned with its yaw, and
/// fading as the object rises away from the ground. Far cheaper than a shadow map: one quad per object.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Width (x) and depth (z) of the patch in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);
    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.38f;
    /// <summary>World height of the floor the patch lies on.</summary>
    public float GroundHeight { get; set; } = 0.02f;
    /// <summary>Height above the floor at which the patch has faded out.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>This frame's darkness: full on the floor, none at <see cref="FadeHeight"/> above it or below the floor.</summary>
    public float CurrentOpacity
    {
        get
        {
            float above = Transform.Position.Y - GroundHeight;
            if (above < -0.5f || FadeHeight <= 0f) return 0f;
            return Opacity * Math.Clamp(1f - MathF.Max(0f, above) / FadeHeight, 0f, 1f);
        }
    }

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Of(Runtime).Shadows, this);
    protected override void OnDisable() => RenderWorld.Of(Runtime).Shadows.Remove(this);
}
