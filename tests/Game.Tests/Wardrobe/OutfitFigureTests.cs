/*
 * Builds a heroine and an ally in an outfit of one catalogue item, runs two frames, and reads
 * materials, mesh parts, accessories and particles to see that the item shows. One theory runs per
 * shipped item: a switch on the slot checks what must change, and the lines after it check that
 * looks belonging to other slots kept their defaults. A separate test compares two allies of equal
 * seed, with and without a hat item, to show that the outfit does not disturb the random draws.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Figures;
using Ostrevane.Figures;
using Ostrevane.Wardrobes;
using Tovik;

namespace Game.Tests.Wardrobe;

/// <summary>The heroine and an ally built in an outfit holding one item of the shipped catalogue: what that item changes shows.</summary>
public class OutfitFigureTests
{
    /// <summary>
    /// Yields ids only, and the test looks each one up in Shipped, so an item added to the
    /// catalogue becomes a case without an edit here.
    /// </summary>
    public static IEnumerable<object[]> ShippedItems() => WardrobeCatalog.Load().Items.Select(i => new object[] { i.Id });

    private static readonly WardrobeCatalog Shipped = WardrobeCatalog.Load();

    [Theory]
    [MemberData(nameof(ShippedItems))]
    public void AFigureBuiltInTheOutfitWearsTheItem(string id)
    {
        var item = Shipped.Find(id)!;
        var outfit = new Outfit([item]);
        var s = new FigureScene();
        var heroine = FigureTemplates.MakeHeroine(s.Scene, outfit);
        var ally = FigureTemplates.MakeAlly(s.Scene, outfit, new Random(5));
        // The control for the headwear case, showing which parts a heroine has when no item is
        // worn.
        var plainHeroine = FigureTemplates.MakeHeroine(s.Scene, Outfit.None, sharedHair: false);
        s.Host.RunFrames(2);
        var body = heroine.GetComponent<SkinnedMeshRenderer>()!;
        var hair = body.SharedMaterials[FigurePalette.HairSlot]!;

        switch (item.Slot)
        {
            case WardrobeSlot.HeroineHair:
                Assert.Equal(item.Color, hair.Color);
                break;
            case WardrobeSlot.HeroineGlow:
                Assert.Equal(item.Glow, hair.GetFloat("_Emiss"));
                // A glow changes only the emission value of the hair material, so the colour must
                // still be the default.
                Assert.Equal(HeroineLook.HairColor, hair.Color);
                break;
            case WardrobeSlot.HeroineDress:
                Assert.Equal(item.Color, body.SharedMaterials[FigurePalette.TopSlot]!.Color);
                break;
            case WardrobeSlot.HeroineHeadwear:
                var headwear = FigureLooks.Bone(heroine.Transform, "Head").Find("Headwear");
                Assert.NotNull(headwear);
                Assert.True(headwear!.ChildCount >= 2);
                Assert.All(headwear.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
                // Headwear takes the tiara's place by leaving that part out of the body. The plain
                // heroine must still have it, otherwise a renamed part would let the first check
                // pass for nothing.
                Assert.DoesNotContain(body.Parts, p => p.Name == "Tiara");
                Assert.Contains(plainHeroine.GetComponent<SkinnedMeshRenderer>()!.Parts, p => p.Name == "Tiara");
                break;
            case WardrobeSlot.AllyHat:
                var picker = FigureLooks.Bone(ally.Transform, "Head").Find("Hats")!.GameObject.GetComponent<AccessoriesPicker>()!;
                // With the empty choice off and a single accessory left, whatever the picker draws
                // is this hat.
                Assert.False(picker.containsEmpty);
                var hat = Assert.Single(picker.Accessories);
                Assert.Equal(item.Id, hat.Name);
                // Shown on a waiting ally from its first frame, before any join draws from the slot.
                Assert.True(((AccessoryGroup)hat).IsShown);
                Assert.Contains(hat.GameObject.GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterial?.Color == item.Color);
                break;
            case WardrobeSlot.AllyShirts:
                // The shirt colour depends on the ally's Random, so several seeds are tried and
                // each result must come from the item's own list.
                for (int seed = 0; seed < 12; seed++)
                {
                    var dressed = FigureTemplates.MakeAlly(s.Scene, outfit, new Random(seed));
                    Assert.Contains(dressed.GetComponent<SkinnedMeshRenderer>()!.SharedMaterials[FigurePalette.TopSlot]!.Color, item.Colors);
                }
                break;
            case WardrobeSlot.CrowdTrail:
                foreach (var figure in new[] { heroine, ally })
                {
                    var trail = figure.GetComponent<WardrobeTrail>()!;
                    Assert.Equal(item.Shape, trail.shape);
                    // Both sides are booleans: the Aura child must exist for an aura and must be
                    // absent for a trail.
                    Assert.Equal(item.Shape == "aura", figure.Transform.Find("Aura") != null);
                    // A trail needs travel; an aura sparkles standing still.
                    int before = trail.Sparks!.ParticleCount;
                    if (item.Shape == "trail")
                    {
                        // The ally has stood through the heroine's ten steps by the time its turn
                        // comes, and must still have no sparks.
                        Assert.Equal(0, before);
                        // Moves 0.2 a frame for ten frames, 2 units in all, stepping after each
                        // move so that the trail sees gradual travel and not one jump.
                        for (int f = 0; f < 10; f++) { figure.Transform.Position += new Vector3(0, 0, 0.2f); s.Host.Step(); }
                    }
                    else s.Host.RunSeconds(1f);
                    Assert.True(trail.Sparks.ParticleCount > 0, $"{figure.Name}: no sparks");
                }
                break;
        }
        // Nothing but the item's slot changes.
        if (item.Slot != WardrobeSlot.CrowdTrail) Assert.Null(heroine.GetComponent<WardrobeTrail>());
        // Reads the same material as the hair case, so for every other slot it guards against an
        // item tinting the hair by accident.
        if (item.Slot != WardrobeSlot.HeroineHair) Assert.Equal(HeroineLook.HairColor, hair.Color);
        if (item.Slot != WardrobeSlot.HeroineDress) Assert.Equal(HeroineLook.DressColor, body.SharedMaterials[FigurePalette.TopSlot]!.Color);
        // Without a hat item the picker may still draw no hat, the reverse of what the hat case
        // demands.
        if (item.Slot != WardrobeSlot.AllyHat) Assert.True(FigureLooks.Bone(ally.Transform, "Head").Find("Hats")!.GameObject.GetComponent<AccessoriesPicker>()!.containsEmpty);
    }

    [Fact]
    public void WithoutAWornItemTheAlliesDrawTheSameLooksAsBefore()
    {
        // The outfit path makes the same random draws: beards, tools and colours of a seed stay put.
        var s = new FigureScene();
        // Next returns the following draw, not a look already chosen: equal numbers from equal
        // seeds show that both allies used up the same number of draws while being built. Reading
        // moves the generators on, so call this once per ally.
        string Looks(GameObject ally) => string.Join(",", ally.GetComponentsInChildren<AccessoriesPicker>().Select(p => p.Random!.Next(1000)))
            + "|" + ally.GetComponent<SkinnedMeshRenderer>()!.SharedMaterials[FigurePalette.TopSlot]!.Color;
        var plain = FigureTemplates.MakeAlly(s.Scene, Outfit.None, new Random(9));
        // Each ally gets its own Random of seed 9; a shared one would start the second ally where
        // the first left off.
        var capped = FigureTemplates.MakeAlly(s.Scene, new Outfit([Shipped.Find("cap-red")!]), new Random(9));
        Assert.Equal(Looks(plain), Looks(capped));
    }
}
