/*
 * Dresses a figure's bones as an enemy. Dress builds a palette of fixed colours, with the skin
 * taken from the game's TeamColors, makes the body, adds armour and face parts, and ends with a
 * headgear slot of three alternatives. The random source is used only for that slot, so enemies
 * differ in headgear and not in colour or armour. The bones must already exist under the names
 * FigureBuilder gives them.
 */
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;
using static Ostrevane.Figures.FigurePalette;

namespace Ostrevane.Figures;

/// <summary>An enemy: bigger than the allies, dark red skin under black armour with shoulder plates, glowing eyes, and always horns or a helmet.</summary>
public static class EnemyLook
{
    /// <summary>
    /// As tall as the boss but narrower. Armour sizes are multiples of these two numbers, so the
    /// plates grow with the body.
    /// </summary>
    public static readonly FigureBuilder.Build Build = new(1.6f, 1.7f);
    /// <summary>
    /// A fraction of the height: 0.2 * 1.6 gives 0.32, the hd that face parts and headgear are
    /// scaled by.
    /// </summary>
    private const float HeadSize = 0.2f;

    public static SkinnedMeshRenderer Dress(GameObject root, Random rng)
    {
        var palette = new FigurePalette(
            TeamColors.Of(root.Runtime).EnemySkin, FigureMaterials.Of(root.Runtime).Toon(new Color(0.12f, 0.08f, 0.08f)),
            FigureMaterials.Of(root.Runtime).Toon(new Color(0.2f, 0.19f, 0.24f)), FigureMaterials.Of(root.Runtime).Toon(new Color(0.32f, 0.08f, 0.08f)),
            FigureMaterials.Of(root.Runtime).Toon(new Color(0.12f, 0.11f, 0.14f)), FigureMaterials.Of(root.Runtime).Toon(new Color(1f, 0.85f, 0.1f), 1f),
            FigureMaterials.Of(root.Runtime).Toon(new Color(0.45f, 0.45f, 0.5f)));
        var body = FigureLooks.Body(root, Build, palette, HeadSize);
        float h = Build.Height, w = Build.Width, hd = HeadSize * h;
        var t = root.Transform;
        // The shoulder plates mirror each other through the sign of x. Their size follows the
        // width alone: 0.24 * 1.7 is about 0.41 across.
        FigureLooks.Part(body, t, "ArmL", "PauldronL", PrimitiveType.Sphere, MetalSlot, new(-0.02f, 0, 0), new(0.24f * w, 0.16f * w, 0.24f * w));
        FigureLooks.Part(body, t, "ArmR", "PauldronR", PrimitiveType.Sphere, MetalSlot, new(0.02f, 0, 0), new(0.24f * w, 0.16f * w, 0.24f * w));
        FigureLooks.Part(body, t, "Spine", "Breastplate", PrimitiveType.Box, MetalSlot, new(0, 0.16f * h, 0.12f * w), new(0.36f * w, 0.2f * h, 0.08f * w));
        FigureLooks.Part(body, t, "Head", "Jaw", PrimitiveType.Box, SkinSlot, new(0, 0.18f * hd, 0.18f * hd), new(0.8f * hd, 0.35f * hd, 0.7f * hd));
        FigureLooks.Part(body, t, "Head", "Brow", PrimitiveType.Box, HairSlot, new(0, 0.68f * hd, 0.42f * hd), new(0.7f * hd, 0.1f * hd, 0.12f * hd), FigureLooks.TiltX(-10));

        var head = FigureLooks.Bone(t, "Head");
        // With no empty choice, the picker has to show one of the groups added below, so an enemy
        // is not left bareheaded. A new kind of headgear needs its own group under this slot.
        var gear = FigureAccessories.Slot(head, "Headgear", containsEmpty: false, rng);
        var bone = FigureMaterials.Of(root.Runtime).Toon(new Color(0.95f, 0.9f, 0.78f));
        var horns = FigureAccessories.Group(gear, "Horns");
        // The tilt changes sign with the side, so both horns lean outward. Flipping only one sign
        // would point that horn in over the head.
        FigureLooks.Piece(horns, "HornL", PrimitiveType.Cone, bone, new(-0.45f * hd, 0.95f * hd, 0), new(0.25f * hd, 0.6f * hd, 0.25f * hd), FigureLooks.TiltZ(35));
        FigureLooks.Piece(horns, "HornR", PrimitiveType.Cone, bone, new(0.45f * hd, 0.95f * hd, 0), new(0.25f * hd, 0.6f * hd, 0.25f * hd), FigureLooks.TiltZ(-35));
        // Shared by the domes of both helmets, so one change recolours the two.
        var iron = FigureMaterials.Of(root.Runtime).Toon(new Color(0.3f, 0.3f, 0.35f));
        var helmet = FigureAccessories.Group(gear, "SpikedHelmet");
        FigureLooks.Piece(helmet, "Dome", PrimitiveType.Sphere, iron, new(0, 0.62f * hd, -0.03f * hd), new(1.12f * hd, 0.95f * hd, 1.12f * hd));
        FigureLooks.Piece(helmet, "Spike", PrimitiveType.Cone, FigureMaterials.Of(root.Runtime).Toon(new Color(0.7f, 0.1f, 0.08f)), new(0, 1.25f * hd, 0), new(0.25f * hd, 0.6f * hd, 0.25f * hd));
        var horned = FigureAccessories.Group(gear, "HornedHelmet");
        FigureLooks.Piece(horned, "Dome", PrimitiveType.Sphere, iron, new(0, 0.62f * hd, -0.03f * hd), new(1.12f * hd, 0.95f * hd, 1.12f * hd));
        // Set further out than the bare horns and tilted 60 degrees instead of 35, so these stick
        // out sideways from the dome.
        FigureLooks.Piece(horned, "HornL", PrimitiveType.Cone, bone, new(-0.55f * hd, 0.9f * hd, 0), new(0.22f * hd, 0.7f * hd, 0.22f * hd), FigureLooks.TiltZ(60));
        FigureLooks.Piece(horned, "HornR", PrimitiveType.Cone, bone, new(0.55f * hd, 0.9f * hd, 0), new(0.22f * hd, 0.7f * hd, 0.22f * hd), FigureLooks.TiltZ(-60));
        return body;
    }
}
