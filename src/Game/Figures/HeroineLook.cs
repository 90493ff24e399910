using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using static Ostrevane.FigurePalette;

namespace Ostrevane;

/// <summary>The heroine: long golden hair on the shared hair material, a bright pink dress, a small tiara.</summary>
public static class HeroineLook
{
    public static readonly FigureBuilder.Build Build = new(1.8f, 0.9f);
    private const float HeadSize = 0.2f;

    public static SkinnedMeshRenderer Dress(GameObject root)
    {
        var palette = new FigurePalette(
            FigureMaterials.Of(root.Runtime).Toon(new Color(1f, 0.8f, 0.66f)), FigureMaterials.Of(root.Runtime).HeroineHair,
            FigureMaterials.Of(root.Runtime).Toon(new Color(1f, 0.28f, 0.58f)), FigureMaterials.Of(root.Runtime).Toon(new Color(1f, 0.93f, 0.9f)),
            FigureMaterials.Of(root.Runtime).Toon(new Color(0.75f, 0.12f, 0.38f)), FigureMaterials.Of(root.Runtime).Toon(new Color(0.16f, 0.1f, 0.2f)),
            FigureMaterials.Of(root.Runtime).Toon(new Color(1f, 0.85f, 0.3f), 0.3f));
        var body = FigureLooks.Body(root, Build, palette, HeadSize);
        float h = Build.Height, w = Build.Width, hd = HeadSize * h;
        var t = root.Transform;
        // The skirt flares from the waist; the camera sees it from behind and above as a bright bell.
        FigureLooks.Part(body, t, "Hips", "Skirt", PrimitiveType.Cone, TopSlot, new(0, -0.07f * h, 0), new(0.78f * w, 0.3f * h, 0.7f * w));
        FigureLooks.Part(body, t, "Spine", "Bodice", PrimitiveType.Sphere, TopSlot, new(0, 0.2f * h, 0.02f * h), new(0.42f * w, 0.12f * h, 0.32f * w));
        FigureLooks.Part(body, t, "Head", "HairCap", PrimitiveType.Sphere, HairSlot, new(0, 0.56f * hd, -0.07f * hd), new(1.1f * hd, 1f * hd, 1.1f * hd));
        FigureLooks.Part(body, t, "Head", "HairLong", PrimitiveType.Capsule, HairSlot, new(0, 0.05f * hd, -0.32f * hd), new(0.95f * hd, 0.95f * hd, 0.5f * hd), FigureLooks.TiltX(-8));
        FigureLooks.Part(body, t, "Head", "HairTip", PrimitiveType.Sphere, HairSlot, new(0, -0.75f * hd, -0.38f * hd), new(0.7f * hd, 0.6f * hd, 0.4f * hd));
        FigureLooks.Part(body, t, "Head", "Tiara", PrimitiveType.Cone, MetalSlot, new(0, 1.08f * hd, 0.12f * hd), new(0.28f * hd, 0.2f * hd, 0.1f * hd));
        return body;
    }
}
