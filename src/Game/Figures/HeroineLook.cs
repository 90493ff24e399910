using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;
using static Ostrevane.Figures.FigurePalette;

namespace Ostrevane.Figures;

/// <summary>
/// The heroine: long golden hair on the shared hair material, a bright pink dress, a small tiara; the
/// wardrobe's hair colour, glow, dress and headwear take their place when worn.
/// </summary>
public static class HeroineLook
{
    public static readonly FigureBuilder.Build Build = new(1.8f, 0.9f);
    private const float HeadSize = 0.2f;
    public static readonly Color HairColor = new(1f, 0.62f, 0.16f);
    public static readonly Color DressColor = new(1f, 0.28f, 0.58f);

    /// <summary>
    /// Dresses the heroine in <paramref name="outfit"/>. With <paramref name="sharedHair"/> her hair is the run's
    /// shared hair material (the powerup glow changes it, and it is set to the outfit's colour here);
    /// without, a material of its own, so a preview can try on a colour without touching the track.
    /// </summary>
    public static SkinnedMeshRenderer Dress(GameObject root, Outfit? outfit = null, bool sharedHair = true)
    {
        outfit ??= Outfit.None;
        var materials = FigureMaterials.Of(root.Runtime);
        var hairColor = outfit[WardrobeSlot.HeroineHair]?.Color ?? HairColor;
        float glow = outfit[WardrobeSlot.HeroineGlow]?.Glow ?? 0f;
        Material hair;
        if (sharedHair)
        {
            hair = materials.HeroineHair;
            hair.SetColor("_Color", hairColor);
            hair.SetFloat("_Emiss", glow);
        }
        else hair = materials.Toon(hairColor, glow);
        var dress = outfit[WardrobeSlot.HeroineDress]?.Color ?? DressColor;
        var palette = new FigurePalette(
            materials.Toon(new Color(1f, 0.8f, 0.66f)), hair,
            materials.Toon(dress), materials.Toon(new Color(1f, 0.93f, 0.9f)),
            materials.Toon(new Color(dress.R * 0.74f, dress.G * 0.43f, dress.B * 0.66f)), materials.Toon(new Color(0.16f, 0.1f, 0.2f)),
            materials.Toon(new Color(1f, 0.85f, 0.3f), 0.3f));
        var body = FigureLooks.Body(root, Build, palette, HeadSize);
        float h = Build.Height, w = Build.Width, hd = HeadSize * h;
        var t = root.Transform;
        // The skirt flares from the waist; the camera sees it from behind and above as a bright bell.
        FigureLooks.Part(body, t, "Hips", "Skirt", PrimitiveType.Cone, TopSlot, new(0, -0.07f * h, 0), new(0.78f * w, 0.3f * h, 0.7f * w));
        FigureLooks.Part(body, t, "Spine", "Bodice", PrimitiveType.Sphere, TopSlot, new(0, 0.2f * h, 0.02f * h), new(0.42f * w, 0.12f * h, 0.32f * w));
        FigureLooks.Part(body, t, "Head", "HairCap", PrimitiveType.Sphere, HairSlot, new(0, 0.56f * hd, -0.07f * hd), new(1.1f * hd, 1f * hd, 1.1f * hd));
        FigureLooks.Part(body, t, "Head", "HairLong", PrimitiveType.Capsule, HairSlot, new(0, 0.05f * hd, -0.32f * hd), new(0.95f * hd, 0.95f * hd, 0.5f * hd), FigureLooks.TiltX(-8));
        FigureLooks.Part(body, t, "Head", "HairTip", PrimitiveType.Sphere, HairSlot, new(0, -0.75f * hd, -0.38f * hd), new(0.7f * hd, 0.6f * hd, 0.4f * hd));
        if (outfit[WardrobeSlot.HeroineHeadwear] is { } headwear)
            Headwear.Build(FigureLooks.Bone(t, "Head"), "Headwear", headwear.Shape, headwear.Color, hd);
        else
            FigureLooks.Part(body, t, "Head", "Tiara", PrimitiveType.Cone, MetalSlot, new(0, 1.08f * hd, 0.12f * hd), new(0.28f * hd, 0.2f * hd, 0.1f * hd));
        return body;
    }
}
