using static Engine.Rendering.ShaderProperty;

namespace Engine.Rendering;

/// <summary>The shaders the engine ships in content/shaders, created once and shared.</summary>
public static class BuiltinShaders
{
    /// <summary>Soft two-tone lighting from the directional light, tinted by fog.</summary>
    public static readonly Shader Toon = new("Toon", "toon.vs", "toon.fs", ToonProperties()) { InstancedVertexFile = "toon_instanced.vs" };

    /// <summary>The toon shader with an inverted-hull outline.</summary>
    public static readonly Shader ToonOutline = new("Toon Outline", "toon.vs", "toon.fs",
        ToonProperties().Concat([ColorProp("_OutlineColor", Color.Black), FloatProp("_Outline", 0.02f)]), hasOutlinePass: true)
    {
        InstancedVertexFile = "toon_instanced.vs",
        InstancedHullFiles = ("toon_hull_instanced.vs", "toon_hull.fs"),
    };

    /// <summary>Flat colour times texture, with fog.</summary>
    public static readonly Shader Unlit = new("Unlit", "unlit.vs", "unlit.fs",
        [ColorProp("_Color", Color.White), TextureProp("_MainTex")]);

    /// <summary>Vertical three-colour gradient drawn behind the scene.</summary>
    public static readonly Shader Sky = new("Sky", "sky.vs", "sky.fs",
    [
        ColorProp("_SkyColor1", new Color(0.36f, 0.62f, 0.95f)),
        ColorProp("_SkyColor2", new Color(0.78f, 0.89f, 0.98f)),
        ColorProp("_SkyColor3", new Color(0.98f, 0.86f, 0.78f)),
        FloatProp("_Exponent", 1.6f),
    ]);

    /// <summary>Full-screen brightness, saturation and contrast.</summary>
    public static readonly Shader Bsc = new("Hidden/BSC", "screen.vs", "bsc.fs",
        [TextureProp("_MainTex"), FloatProp("_Brightness", 1f), FloatProp("_Saturation", 1f), FloatProp("_Contrast", 1f)], isScreenEffect: true);

    /// <summary>Full-screen blend toward luminosity (greyscale).</summary>
    public static readonly Shader Grayscale = new("Hidden/Grayscale", "screen.vs", "grayscale.fs",
        [TextureProp("_MainTex"), FloatProp("_Luminosity", 1f)], isScreenEffect: true);

    /// <summary>Full-screen view of the depth texture, mixed with the image by "_DepthPower".</summary>
    public static readonly Shader Depth = new("Hidden/Depth", "screen.vs", "depth.fs",
        [TextureProp("_MainTex"), TextureProp("_CameraDepthTexture"), FloatProp("_DepthPower", 1f)], isScreenEffect: true);

    /// <summary>Gentle vignette and warmth, the post-processing volume's look.</summary>
    public static readonly Shader PostProcess = new("Hidden/PostProcess", "screen.vs", "postprocess.fs",
        [TextureProp("_MainTex"), FloatProp("_Vignette", 0.35f), FloatProp("_Warmth", 0.05f)], isScreenEffect: true);

    /// <summary>Plain copy of the source image.</summary>
    public static readonly Shader Copy = new("Hidden/Copy", "screen.vs", "copy.fs", [TextureProp("_MainTex")], isScreenEffect: true);

    private static readonly Shader[] All = [Toon, ToonOutline, Unlit, Sky, Bsc, Grayscale, Depth, PostProcess, Copy];

    public static Shader? Find(string name)
    {
        foreach (var s in All) if (s.Name == name) return s;
        return null;
    }

    private static ShaderProperty[] ToonProperties() =>
    [
        ColorProp("_Color", Color.White),
        ColorProp("_HColor", new Color(1f, 1f, 1f)),
        ColorProp("_SColor", new Color(0.62f, 0.6f, 0.72f)),
        TextureProp("_MainTex"),
        FloatProp("_Emiss", 0f),
        FloatProp("_RampThreshold", 0.5f),
        FloatProp("_RampSmooth", 0.18f),
    ];
}
