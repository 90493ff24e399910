/*
 * Checks how an accessory slot draws one of its items, or none, and how shown items add up. Slot
 * builds three items under one parent and a picker on that parent, then steps one frame before
 * handing them over.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Tovik;

namespace Game.Tests.Figures;

public class AccessoryTests
{
    private static (Runtime rt, AccessoriesPicker picker, AccessorySimple[] items) Slot()
    {
        var rt = new Runtime();
        rt.Scenes.AddToBuild(new SceneDefinition("A", _ => { }));
        rt.Scenes.LoadScene("A");
        var go = new GameObject("Hats", rt.Scenes.ActiveScene!);
        var items = new AccessorySimple[3];
        for (int i = 0; i < 3; i++)
        {
            var item = new GameObject("Hat" + i, go.Transform);
            item.AddComponent<MeshRenderer>();
            items[i] = item.AddComponent<AccessorySimple>();
        }
        var picker = go.AddComponent<AccessoriesPicker>();
        // A fixed seed makes the draws the same on every run, so the frequency test cannot fail by
        // chance.
        picker.Random = new Random(1234);
        rt.Step(1f / 60f);
        return (rt, picker, items);
    }

    [Fact]
    public void EachOfThreeItemsAndNoneComeUpAboutAQuarterOfTheTime()
    {
        var (_, picker, items) = Slot();
        var counts = new int[4];
        const int draws = 8000;
        for (int i = 0; i < draws; i++)
        {
            picker.Activate();
            // Index 3 counts the draws that picked nothing. With four equal outcomes 8000 draws
            // give about 2000 each, and the limits accept 1840 to 2160.
            int k = picker.ActiveAccessory == null ? 3 : Array.IndexOf(items, picker.ActiveAccessory);
            counts[k]++;
        }
        foreach (var c in counts) Assert.InRange(c / (double)draws, 0.23, 0.27);
    }

    [Fact]
    public void ActivatingAgainKeepsEarlierItemsShownAndDeactivateHidesAll()
    {
        var (_, picker, items) = Slot();
        picker.Deactivate();
        Assert.All(items, i => Assert.False(i.IsShown));
        // A draw may give nothing or an item already shown, so the number of tries is open; the
        // guard stops the loop and the next assertion then reports the failure.
        int guard = 0;
        while (items.Count(i => i.IsShown) < 2 && guard++ < 100) picker.Activate();
        Assert.True(items.Count(i => i.IsShown) >= 2);
        picker.Deactivate();
        Assert.All(items, i => Assert.False(i.IsShown));
    }
}
