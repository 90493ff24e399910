namespace Engine.Rendering;

/// <summary>A text label placed in the world (above a figure, on a gate), always facing the screen.</summary>
public class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public FontFace Font { get; set; } = FontFace.Heading;
    /// <summary>Outline drawn around the letters, for reading over busy backgrounds (alpha 0: none).</summary>
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.45f);

    protected override void OnEnable() => RenderWorld.Enlist(RenderWorld.Of(Runtime).Texts, this);
    protected override void OnDisable() => RenderWorld.Delist(RenderWorld.Of(Runtime).Texts, this);
}
