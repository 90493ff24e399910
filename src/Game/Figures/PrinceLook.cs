/*
 * Dresses the prince's skeleton in one skinned body: Dress fills a palette, has FigureLooks.Body
 * add the common parts, then adds cape, sash, hair and crown to that same renderer by palette
 * slot. The skeleton must already exist, since a missing bone makes FigureLooks throw.
 */
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;
using static Ostrevane.Figures.FigurePalette;

namespace Ostrevane.Figures;

/// <summary>The prince: tall, in a royal blue tunic with white trousers and a white cape, dark hair and a golden crown.</summary>
public static class PrinceLook
{
    public static readonly FigureBuilder.Build Build = new(1.9f, 1f);
    /// <summary>
    /// A fraction of the height: 0.18 * 1.9 gives a head of 0.342 units.
    /// </summary>
    private const float HeadSize = 0.18f;

    public static SkinnedMeshRenderer Dress(GameObject root)
    {
        // Arguments go by position and share one type, so a swapped pair compiles and only shows
        // as wrong colours.
        var palette = new FigurePalette(
            FigureMaterials.Of(root.Runtime).Toon(new Color(1f, 0.8f, 0.66f)), FigureMaterials.Of(root.Runtime).Toon(new Color(0.25f, 0.15f, 0.1f)),
            FigureMaterials.Of(root.Runtime).Toon(new Color(0.15f, 0.35f, 0.9f)), FigureMaterials.Of(root.Runtime).Toon(new Color(0.96f, 0.96f, 1f)),
            FigureMaterials.Of(root.Runtime).Toon(new Color(0.1f, 0.15f, 0.4f)), FigureMaterials.Of(root.Runtime).Toon(new Color(0.1f, 0.12f, 0.25f)),
            FigureMaterials.Of(root.Runtime).Toon(new Color(1f, 0.82f, 0.2f), 0.35f));
        var body = FigureLooks.Body(root, Build, palette, HeadSize);
        float h = Build.Height, w = Build.Width, hd = HeadSize * h;
        var t = root.Transform;
        // The cape draws from the boots slot, so it is dark blue and changes with the boots; the
        // tilt swings its lower edge backwards.
        FigureLooks.Part(body, t, "Spine", "Cape", PrimitiveType.Box, BootsSlot, new(0, 0.02f * h, -0.17f * w), new(0.4f * w, 0.34f * h, 0.04f), FigureLooks.TiltX(8));
        FigureLooks.Part(body, t, "Spine", "Sash", PrimitiveType.Box, MetalSlot, new(0, 0.15f * h, 0.14f * w), new(0.08f, 0.26f * h, 0.03f), FigureLooks.TiltZ(30));
        FigureLooks.Part(body, t, "Head", "Hair", PrimitiveType.Sphere, HairSlot, new(0, 0.6f * hd, -0.08f * hd), new(1.06f * hd, 0.85f * hd, 1.06f * hd));
        FigureLooks.Part(body, t, "Head", "Crown", PrimitiveType.Cylinder, MetalSlot, new(0, 1f * hd, 0), new(0.8f * hd, 0.14f * hd, 0.8f * hd));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            FigureLooks.Part(body, t, "Head", "CrownPoint" + i, PrimitiveType.Cone, MetalSlot,
                new(0.36f * hd * MathF.Sin(a), 1.22f * hd, 0.36f * hd * MathF.Cos(a)), new(0.16f * hd, 0.3f * hd, 0.16f * hd));
        }
        return body;
    }
}
