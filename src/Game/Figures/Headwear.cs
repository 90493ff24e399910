/*
 * Turns a shape key and a colour into a group of toon-shaded primitives on a head bone, all sized
 * as multiples of the head size, so one recipe fits heads of different sizes. Build makes a holder
 * object under the bone and hands it to AddPieces, which picks the materials and then runs the one
 * case matching the key. Each piece is a plain renderer with its own material, separate from the
 * body's palette slots, so hats can be coloured without touching the figure's palette.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Avatar;
using Ostrevane.Figures;

namespace Ostrevane.Figures;

/// <summary>
/// The wardrobe's crowns, hats and helmets, built from primitives on a head bone. Sizes follow the head
/// size <c>hd</c> of the figure, whose head sphere is centred at 0.45 hd above the bone and faces +Z.
/// </summary>
public static class Headwear
{
    /// <summary>Adds the pieces of <paramref name="shape"/> in <paramref name="color"/> under a new object <paramref name="name"/> on <paramref name="head"/>.</summary>
    public static Transform Build(Transform head, string name, string shape, Color color, float hd)
    {
        // The holder is created before the shape is known to match, so an unknown shape still
        // returns a transform, only without pieces.
        var holder = new GameObject(name, head).Transform;
        AddPieces(holder, shape, color, hd);
        return holder;
    }

    /// <summary>Adds the pieces of <paramref name="shape"/> under <paramref name="holder"/>; an unknown shape adds nothing.</summary>
    public static void AddPieces(Transform holder, string shape, Color color, float hd)
    {
        // Pieces are only ever added: a second call on the same holder stacks another hat on the
        // first, so use a fresh holder to change shape.
        var materials = FigureMaterials.Of(holder.GameObject.Runtime);
        var main = materials.Toon(color);
        // A shade of the main colour for brims, peaks and knots. Blue is kept slightly higher than
        // red and green: (1, 0.5, 0.5) becomes (0.55, 0.275, 0.3).
        var dark = materials.Toon(new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.6f));
        var gold = materials.Toon(new Color(1f, 0.82f, 0.25f), 0.3f);
        // Keys match exactly, including case, and must equal the wardrobe item's Shape string.
        switch (shape)
        {
            case "crown":
                FigureLooks.Piece(holder, "Band", PrimitiveType.Cylinder, main, new(0, 0.98f * hd, 0), new(0.78f * hd, 0.14f * hd, 0.78f * hd));
                for (int i = 0; i < 5; i++)
                {
                    // Points sit 72 degrees apart, starting at the front: i = 0 gives sin 0 and
                    // cos 1, so the first stands at z = 0.36 hd, above the gem.
                    float a = i * MathF.PI * 2f / 5f;
                    var at = new Vector3(MathF.Sin(a) * 0.36f * hd, 1.16f * hd, MathF.Cos(a) * 0.36f * hd);
                    FigureLooks.Piece(holder, "Point" + i, PrimitiveType.Cone, main, at, new(0.18f * hd, 0.26f * hd, 0.18f * hd));
                }
                FigureLooks.Piece(holder, "Gem", PrimitiveType.Sphere, materials.Toon(new Color(0.9f, 0.15f, 0.35f), 0.4f), new(0, 1f * hd, 0.4f * hd), new(0.14f * hd));
                break;
            case "flowerWreath":
                FigureLooks.Piece(holder, "Ring", PrimitiveType.Torus, materials.Toon(new Color(0.3f, 0.65f, 0.3f)), new(0, 0.86f * hd, 0), new(1.02f * hd, 0.3f * hd, 1.02f * hd));
                for (int i = 0; i < 7; i++)
                {
                    float a = i * MathF.PI * 2f / 7f;
                    var at = new Vector3(MathF.Sin(a) * 0.5f * hd, 0.9f * hd, MathF.Cos(a) * 0.5f * hd);
                    // Even flowers take the main colour and odd ones gold. With seven, flowers 6
                    // and 0 are both even, so two main-coloured ones meet beside the front.
                    FigureLooks.Piece(holder, "Flower" + i, PrimitiveType.Sphere, i % 2 == 0 ? main : gold, at, new(0.2f * hd));
                }
                break;
            case "pointedHat":
                FigureLooks.Piece(holder, "Brim", PrimitiveType.Cylinder, dark, new(0, 0.9f * hd, 0), new(1.5f * hd, 0.05f * hd, 1.5f * hd));
                // A negative X tilt leans the tip towards -Z, the back of the head.
                FigureLooks.Piece(holder, "Cone", PrimitiveType.Cone, main, new(0, 1.45f * hd, -0.05f * hd), new(0.85f * hd, 1.2f * hd, 0.85f * hd), FigureLooks.TiltX(-10));
                break;
            case "pointyHat":
                FigureLooks.Piece(holder, "Cone", PrimitiveType.Cone, main, new(0, 1.25f * hd, -0.06f * hd), new(0.9f * hd, 1.1f * hd, 0.9f * hd), FigureLooks.TiltX(-12));
                // The pompom follows the cone's lean: from the cone's centre it is 0.58 hd up and
                // 0.12 hd back, an angle of about 12 degrees, so change both together with the
                // tilt.
                FigureLooks.Piece(holder, "Pompom", PrimitiveType.Sphere, gold, new(0, 1.83f * hd, -0.18f * hd), new(0.22f * hd));
                break;
            case "topHat":
                FigureLooks.Piece(holder, "Brim", PrimitiveType.Cylinder, main, new(0, 0.92f * hd, 0), new(1.3f * hd, 0.05f * hd, 1.3f * hd));
                FigureLooks.Piece(holder, "Crown", PrimitiveType.Cylinder, main, new(0, 1.28f * hd, 0), new(0.78f * hd, 0.36f * hd, 0.78f * hd));
                FigureLooks.Piece(holder, "Ribbon", PrimitiveType.Cylinder, materials.Toon(new Color(0.85f, 0.2f, 0.3f)), new(0, 1.02f * hd, 0), new(0.8f * hd, 0.07f * hd, 0.8f * hd));
                break;
            case "bow":
                // Multiplying the tilt by the side mirrors the loops, raising both outer ends; the
                // bow sits at the back of the head.
                foreach (var side in new[] { -1f, 1f })
                    FigureLooks.Piece(holder, side < 0 ? "LoopL" : "LoopR", PrimitiveType.Sphere, main, new(0.22f * side * hd, 0.95f * hd, -0.3f * hd), new(0.38f * hd, 0.26f * hd, 0.14f * hd), FigureLooks.TiltZ(25f * side));
                FigureLooks.Piece(holder, "Knot", PrimitiveType.Sphere, dark, new(0, 0.95f * hd, -0.32f * hd), new(0.14f * hd));
                break;
            case "cap":
                FigureLooks.Piece(holder, "Cap", PrimitiveType.Sphere, main, new(0, 0.82f * hd, -0.02f * hd), new(1.12f * hd, 0.62f * hd, 1.12f * hd));
                FigureLooks.Piece(holder, "Peak", PrimitiveType.Box, dark, new(0, 0.72f * hd, 0.5f * hd), new(0.7f * hd, 0.05f * hd, 0.4f * hd));
                break;
            case "minerHelmet":
                FigureLooks.Piece(holder, "Shell", PrimitiveType.Sphere, main, new(0, 0.8f * hd, 0), new(1.14f * hd, 0.7f * hd, 1.14f * hd));
                // Tilting by 80 degrees turns the cylinder's axis almost fully forward, so its
                // flat end faces ahead and slightly up like a headlamp.
                FigureLooks.Piece(holder, "Lamp", PrimitiveType.Cylinder, materials.Toon(new Color(1f, 1f, 0.75f), 0.9f), new(0, 0.92f * hd, 0.52f * hd), new(0.22f * hd, 0.05f * hd, 0.22f * hd), FigureLooks.TiltX(80));
                break;
            case "knightHelmet":
                FigureLooks.Piece(holder, "Dome", PrimitiveType.Sphere, main, new(0, 0.62f * hd, -0.02f * hd), new(1.16f * hd, 1.02f * hd, 1.16f * hd));
                // The visor shares the eyes' height of 0.5 hd from FigureLooks.Body and lies
                // further forward (0.55 against 0.44 hd), so it covers them.
                FigureLooks.Piece(holder, "Visor", PrimitiveType.Box, dark, new(0, 0.5f * hd, 0.55f * hd), new(0.7f * hd, 0.1f * hd, 0.08f * hd));
                FigureLooks.Piece(holder, "Plume", PrimitiveType.Cone, materials.Toon(new Color(0.9f, 0.15f, 0.2f)), new(0, 1.3f * hd, -0.1f * hd), new(0.22f * hd, 0.5f * hd, 0.5f * hd), FigureLooks.TiltX(-25));
                break;
            case "vikingHelmet":
                FigureLooks.Piece(holder, "Shell", PrimitiveType.Sphere, main, new(0, 0.8f * hd, 0), new(1.12f * hd, 0.68f * hd, 1.12f * hd));
                var horn = materials.Toon(new Color(0.96f, 0.92f, 0.8f));
                // The tilt's sign is opposite to the side, which leans each horn outwards: the
                // right one turns -40 degrees, moving its tip towards +X.
                foreach (var side in new[] { -1f, 1f })
                    FigureLooks.Piece(holder, side < 0 ? "HornL" : "HornR", PrimitiveType.Cone, horn, new(0.62f * side * hd, 1.02f * hd, 0), new(0.22f * hd, 0.5f * hd, 0.22f * hd), FigureLooks.TiltZ(-40f * side));
                break;
        }
    }
}
