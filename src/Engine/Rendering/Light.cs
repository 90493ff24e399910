namespace Engine.Rendering;

/// <summary>A directional light (the sun): it shines along its object's forward axis and drives the toon ramp.</summary>
public class Light : Scenes.Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => RenderWorld.Add(RenderWorld.Of(Runtime).Lights, this);
    protected override void OnDisable() => RenderWorld.Of(Runtime).Lights.Remove(this);
}
