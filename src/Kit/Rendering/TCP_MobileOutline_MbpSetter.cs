/*
 * Adds an outline to the base setter's overrides; the inherited SetPropertyBlock calls
 * InitializePropertyBlock between fetching the slot's block and writing it back.
 */
using Engine.Rendering;

namespace Tovik;

/// <summary>The toon colour setter for the outlined toon shader: also the outline colour and width.</summary>
public class TCP_MobileOutline_MbpSetter : TCP_Mobile_MbpSetter
{
    public static readonly int OUTLINE_COLOR = Shader.PropertyToID("_OutlineColor");
    public static readonly int OUTLINE = Shader.PropertyToID("_Outline");

    /// <summary>
    /// Written even at these defaults, overriding the material's own outline.
    /// </summary>
    public Color outlineColor = new(0, 0, 0, 0);
    public float outlineWidth;

    public override void InitializePropertyBlock()
    {
        // Must run first: it creates PropBlock when that is null.
        base.InitializePropertyBlock();
        PropBlock!.SetColor(OUTLINE_COLOR, outlineColor);
        PropBlock.SetFloat(OUTLINE, outlineWidth);
    }

    public override void InitializeVariables(MeshRenderer renderer)
    {
        base.InitializeVariables(renderer);
        var material = renderer.GetMaterialForDraw(materialIndex);
        // The base call has already logged the empty slot; the outline fields keep their values.
        if (material == null) return;
        outlineColor = material.GetColor(OUTLINE_COLOR);
        outlineWidth = material.GetFloat(OUTLINE);
    }
}
