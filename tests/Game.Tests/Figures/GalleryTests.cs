using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics;
using Ostrevane;
using Tovik;

namespace Game.Tests.Figures;

public class GalleryTests
{
    [Fact]
    public void GalleryPlaysItsActsAndDropsAllyRagdollsOntoTheFloorWithoutErrors()
    {
        using var log = Log.Capture();
        var rt = new Runtime();
        rt.Scenes.AddToBuild(FiguresGalleryScene.Definition);
        rt.Scenes.LoadScene(FiguresGalleryScene.Name);
        var host = new HeadlessHost(rt, GameTime.DefaultFixedDeltaTime);
        host.RunSeconds(11f);
        var scene = rt.Scenes.ActiveScene!;
        var fallen = scene.RootObjects.Where(g => g.GetComponent<PlayerRagdoll>() is { IsDead: true }).ToList();
        Assert.NotEmpty(fallen);
        foreach (var c in fallen.SelectMany(f => f.GetComponent<PlayerRagdoll>()!.colliders))
            Assert.True(c.Bounds.Min.Y > -0.2f, $"{c.Name} sank to {c.Bounds.Min.Y}");
        Assert.Empty(log.Errors);
    }
}
