using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;
using static Ostrevane.Figures.FigurePalette;

namespace Ostrevane.Figures;

/// <summary>
/// The giant guard: an enemy's height but broader, in steel-blue plate with gold trim, a great helm with a red
/// crest and a tower shield, so it reads at once as no ordinary guard. Its size comes from the root's scale.
/// </summary>
public static class BossLook
{
    public static readonly FigureBuilder.Build Build = new(1.6f, 2.1f);
    private const float HeadSize = 0.2f;

    public static SkinnedMeshRenderer Dress(GameObject root)
    {
        var m = FigureMaterials.Of(root.Runtime);
        var steel = m.Toon(new Color(0.26f, 0.34f, 0.52f));
        var gold = m.Toon(new Color(1f, 0.78f, 0.25f), 0.25f);
        var crest = m.Toon(new Color(0.86f, 0.16f, 0.14f));
        var palette = new FigurePalette(
            TeamColors.Of(root.Runtime).EnemySkin, crest, steel, m.Toon(new Color(0.16f, 0.17f, 0.26f)),
            m.Toon(new Color(0.1f, 0.1f, 0.14f)), m.Toon(new Color(1f, 0.35f, 0.1f), 1f), gold);
        var body = FigureLooks.Body(root, Build, palette, HeadSize);
        float h = Build.Height, w = Build.Width, hd = HeadSize * h;
        var t = root.Transform;
        FigureLooks.Part(body, t, "ArmL", "PauldronL", PrimitiveType.Sphere, MetalSlot, new(-0.03f, 0.02f, 0), new(0.3f * w, 0.2f * w, 0.3f * w));
        FigureLooks.Part(body, t, "ArmR", "PauldronR", PrimitiveType.Sphere, MetalSlot, new(0.03f, 0.02f, 0), new(0.3f * w, 0.2f * w, 0.3f * w));
        FigureLooks.Part(body, t, "Spine", "Breastplate", PrimitiveType.Box, TopSlot, new(0, 0.15f * h, 0.13f * w), new(0.42f * w, 0.22f * h, 0.1f * w));
        FigureLooks.Part(body, t, "Spine", "Emblem", PrimitiveType.Sphere, MetalSlot, new(0, 0.17f * h, 0.19f * w), new(0.12f * w, 0.12f * w, 0.04f * w));
        FigureLooks.Part(body, t, "Hips", "Belt", PrimitiveType.Box, MetalSlot, new(0, 0.07f * h, 0), new(0.42f * w, 0.04f * h, 0.31f * w));

        // The great helm covers the face but for the eye slit; the crest runs front to back.
        var head = FigureLooks.Bone(t, "Head");
        FigureLooks.Piece(head, "Helm", PrimitiveType.Box, steel, new(0, 0.5f * hd, -0.02f * hd), new(1.1f * hd, 1.1f * hd, 1.08f * hd));
        FigureLooks.Piece(head, "Slit", PrimitiveType.Box, m.Toon(new Color(1f, 0.45f, 0.12f), 1f), new(0, 0.55f * hd, 0.55f * hd), new(0.8f * hd, 0.1f * hd, 0.04f * hd));
        FigureLooks.Piece(head, "Band", PrimitiveType.Box, gold, new(0, 0.95f * hd, -0.02f * hd), new(1.16f * hd, 0.14f * hd, 1.14f * hd));
        FigureLooks.Piece(head, "Crest", PrimitiveType.Box, crest, new(0, 1.25f * hd, -0.1f * hd), new(0.18f * hd, 0.5f * hd, 1.2f * hd));

        // A tower shield on the left forearm, facing the crowd.
        var forearm = FigureLooks.Bone(t, "ForearmL");
        FigureLooks.Piece(forearm, "Shield", PrimitiveType.Box, steel, new(-0.06f * w, -0.1f * h, 0.1f * w), new(0.05f * w, 0.3f * h, 0.34f * w));
        FigureLooks.Piece(forearm, "ShieldRim", PrimitiveType.Box, gold, new(-0.065f * w, -0.1f * h, 0.1f * w), new(0.045f * w, 0.32f * h, 0.37f * w));
        return body;
    }
}
