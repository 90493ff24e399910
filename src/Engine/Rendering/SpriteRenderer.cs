using System.Numerics;

namespace Engine.Rendering;

/// <summary>A flat coloured (optionally textured) quad that faces the camera; its colour is a common tween target.</summary>
public class SpriteRenderer : Renderer, Tweens.IColorTarget
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Texture? Sprite { get; set; }

    protected override void OnEnable() => RenderWorld.Enlist(RenderWorld.Of(Runtime).Sprites, this);
    protected override void OnDisable() => RenderWorld.Delist(RenderWorld.Of(Runtime).Sprites, this);
}
