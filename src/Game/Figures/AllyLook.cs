/*
 * Dresses a figure's bones as an ally. Dress draws the colours from the caller's random source,
 * builds the body with FigureLooks, then hangs hat, beard and tool slots on the head and right
 * forearm, whose pickers choose what is shown. The bones must already exist under the names
 * FigureBuilder gives them. The order of the draws is part of the result: adding, removing or
 * moving one changes the look that a given seed produces.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;
using static Ostrevane.Figures.FigurePalette;

namespace Ostrevane.Figures;

/// <summary>
/// An ally: small and stocky with a big head, a tunic of a colour picked per figure, and random hats, beards
/// and tools. A worn wardrobe shirt set replaces the tunic colours and a worn hat is the only, always shown,
/// item of the hat slot. Worn or not, the same random draws are made, so beards and tools stay as they were.
/// </summary>
public static class AllyLook
{
    /// <summary>
    /// Height and width of the figure; the height also scales many of the offsets below, so
    /// changing it moves the belt, head parts and tools along with the body.
    /// </summary>
    public static readonly FigureBuilder.Build Build = new(1.1f, 1.4f);
    /// <summary>
    /// A fraction of the height, not a length: 0.27 * 1.1 gives a head measure of 0.297, the hd
    /// that head parts are multiplied by.
    /// </summary>
    private const float HeadSize = 0.27f;

    /// <summary>
    /// The length of this array is also the draw range for worn shirt sets, so adding a colour here
    /// changes which shirt colour a seed gives.
    /// </summary>
    private static readonly Color[] Tunics =
    [
        new(0.2f, 0.55f, 1f), new(0.25f, 0.8f, 0.3f), new(1f, 0.78f, 0.15f), new(0.6f, 0.35f, 0.95f),
        new(1f, 0.5f, 0.15f), new(0.15f, 0.8f, 0.85f), new(0.95f, 0.3f, 0.3f),
    ];
    private static readonly Color[] Skins = [new(1f, 0.8f, 0.66f), new(0.9f, 0.66f, 0.5f), new(0.68f, 0.47f, 0.34f)];
    private static readonly Color[] Hairs = [new(0.45f, 0.26f, 0.12f), new(0.85f, 0.4f, 0.12f), new(0.92f, 0.92f, 0.9f), new(0.3f, 0.22f, 0.18f)];
    private static readonly Color[] Hats = [new(0.9f, 0.15f, 0.2f), new(0.15f, 0.35f, 0.85f), new(0.2f, 0.6f, 0.25f), new(0.55f, 0.25f, 0.6f)];

    public static SkinnedMeshRenderer Dress(GameObject root, Random rng, Outfit? outfit = null)
    {
        // With no outfit given, the empty one stands in, so the slot lookups below need no null
        // test.
        outfit ??= Outfit.None;
        var materials = FigureMaterials.Of(root.Runtime);
        // A shirt set counts only if it has at least one colour; otherwise the ally keeps the
        // standard tunics.
        var tunics = outfit[WardrobeSlot.AllyShirts]?.Colors is { Count: > 0 } set ? set.ToArray() : Tunics;
        var hair = materials.Toon(Pick(rng, Hairs));
        var skin = materials.Toon(Pick(rng, Skins));
        // The tunic is drawn from 0 to 6 whatever the shirt set's size, then scaled to an index.
        // With 3 colours, draws 0 to 2 give index 0, 3 and 4 give 1, and 5 and 6 give 2; with 7
        // the index is the draw itself.
        var palette = new FigurePalette(
            skin, hair, materials.Toon(PickScaled(rng, tunics, Tunics.Length)),
            materials.Toon(new Color(0.42f, 0.3f, 0.22f)), materials.Toon(new Color(0.22f, 0.15f, 0.12f)),
            materials.Toon(new Color(0.12f, 0.1f, 0.12f)), materials.Toon(new Color(0.75f, 0.55f, 0.2f)));
        var body = FigureLooks.Body(root, Build, palette, HeadSize);
        float h = Build.Height, hd = HeadSize * h;
        var t = root.Transform;
        FigureLooks.Part(body, t, "Spine", "Belt", PrimitiveType.Cylinder, BootsSlot, new(0, 0.05f * h, 0), new(0.58f, 0.03f * h, 0.44f));
        FigureLooks.Part(body, t, "Spine", "Buckle", PrimitiveType.Box, MetalSlot, new(0, 0.05f * h, 0.22f), new(0.1f, 0.07f, 0.04f));
        FigureLooks.Part(body, t, "Head", "HairCap", PrimitiveType.Sphere, HairSlot, new(0, 0.55f * hd, -0.1f * hd), new(1.04f * hd, 0.9f * hd, 1f * hd));
        FigureLooks.Part(body, t, "Head", "Nose", PrimitiveType.Sphere, SkinSlot, new(0, 0.38f * hd, 0.5f * hd), new(0.2f * hd, 0.2f * hd, 0.2f * hd));

        var head = FigureLooks.Bone(t, "Head");
        var worn = outfit[WardrobeSlot.AllyHat];
        // A worn hat is the slot's only item, so the empty choice is turned off to keep it from
        // being hidden. Without one, "no hat" is among the choices.
        var hats = FigureAccessories.Slot(head, "Hats", containsEmpty: worn == null, rng);
        // Drawn even when a worn hat makes the colour unnecessary, so the beard and tool slots
        // that follow receive the random source in the same state either way.
        var hatColor = materials.Toon(Pick(rng, Hats));
        if (worn != null)
            Headwear.AddPieces(FigureAccessories.Group(hats, worn.Id, shownAtStart: true), worn.Shape, worn.Color, hd);
        else
            AddRandomHats(hats, hatColor, materials, hd);
        var beards = FigureAccessories.Slot(head, "Beards", containsEmpty: true, rng);
        // Turned by 168 degrees, the cone hangs point down from the chin, tilted 12 degrees off
        // vertical. Both beards use the hair material, so their colour matches the hair.
        FigureAccessories.Simple(beards, "LongBeard", PrimitiveType.Cone, hair, new(0, 0.05f * hd, 0.36f * hd), new(0.72f * hd, 0.8f * hd, 0.45f * hd), FigureLooks.TiltX(180 - 12));
        FigureAccessories.Simple(beards, "ShortBeard", PrimitiveType.Sphere, hair, new(0, 0.2f * hd, 0.36f * hd), new(0.75f * hd, 0.5f * hd, 0.42f * hd));

        // The tools sit 0.16 to 0.2 of the height below the elbow. The forearm bone is 0.15 of the
        // height long, so they appear at the hand and swing with the arm.
        var tools = FigureAccessories.Slot(FigureLooks.Bone(t, "ForearmR"), "Tools", containsEmpty: true, rng);
        var pick = FigureAccessories.Group(tools, "Pickaxe");
        var wood = materials.Toon(new Color(0.6f, 0.4f, 0.22f));
        var steel = materials.Toon(new Color(0.7f, 0.74f, 0.8f));
        FigureLooks.Piece(pick, "Handle", PrimitiveType.Cylinder, wood, new(0, -0.16f * h, 0.12f), new(0.05f, 0.2f, 0.05f), FigureLooks.TiltX(90));
        FigureLooks.Piece(pick, "Head", PrimitiveType.Box, steel, new(0, -0.16f * h, 0.3f), new(0.06f, 0.32f, 0.06f));
        var hammer = FigureAccessories.Group(tools, "Hammer");
        FigureLooks.Piece(hammer, "Handle", PrimitiveType.Cylinder, wood, new(0, -0.16f * h, 0.1f), new(0.05f, 0.16f, 0.05f), FigureLooks.TiltX(90));
        FigureLooks.Piece(hammer, "Head", PrimitiveType.Box, steel, new(0, -0.16f * h, 0.25f), new(0.16f, 0.12f, 0.12f));
        FigureAccessories.Simple(tools, "Lantern", PrimitiveType.Sphere, materials.Toon(new Color(1f, 0.85f, 0.4f), 0.9f), new(0, -0.2f * h, 0.04f), new(0.13f, 0.16f, 0.13f));
        return body;
    }

    /// <summary>The hat slot's own items, of which the picker shows one or none.</summary>
    private static void AddRandomHats(GameObject hats, Material hatColor, FigureMaterials materials, float hd)
    {
        // Sizes and offsets are multiples of hd, so the hats keep their fit if HeadSize or the
        // height changes.
        FigureAccessories.Simple(hats, "PointyHat", PrimitiveType.Cone, hatColor, new(0, 1.25f * hd, -0.06f * hd), new(1.05f * hd, 1.1f * hd, 1.05f * hd), FigureLooks.TiltX(-12));
        FigureAccessories.Simple(hats, "Cap", PrimitiveType.Sphere, hatColor, new(0, 0.82f * hd, -0.02f * hd), new(1.12f * hd, 0.62f * hd, 1.12f * hd));
        var helmet = FigureAccessories.Group(hats, "MinerHelmet");
        FigureLooks.Piece(helmet, "Shell", PrimitiveType.Sphere, materials.Toon(new Color(1f, 0.8f, 0.2f)), new(0, 0.8f * hd, 0), new(1.14f * hd, 0.7f * hd, 1.14f * hd));
        FigureLooks.Piece(helmet, "Lamp", PrimitiveType.Cylinder, materials.Toon(new Color(1f, 1f, 0.75f), 0.9f), new(0, 0.92f * hd, 0.52f * hd), new(0.22f * hd, 0.05f * hd, 0.22f * hd), FigureLooks.TiltX(80));
    }

    /// <summary>
    /// Makes one draw per call. The array must not be empty, as there would be no element to index.
    /// </summary>
    private static T Pick<T>(Random rng, T[] from) => from[rng.Next(from.Length)];

    /// <summary>Picks from <paramref name="from"/> with the same draw as a pick among <paramref name="draw"/> items.</summary>
    private static T PickScaled<T>(Random rng, T[] from, int draw) => from[rng.Next(draw) * from.Length / draw];
}
