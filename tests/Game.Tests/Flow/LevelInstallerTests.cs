/*
 * Checks that a component created by a level object's builder gets its collaborators from its own
 * surroundings and not from the first match in the scene. The test replaces the crowd builder with
 * a small hierarchy that holds a decoy, loads it through GameHarness and compares the injected
 * references.
 */
using Engine.Injection;
using Engine.Scenes;
using Ostrevane.Crowd;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Flow;

public class LevelInstallerTests
{
    private sealed class Probe : Component
    {
        [Inject(Optional = true)] public AttackEntity? Attack;
        [Inject(Optional = true)] public CrowdEntity? Entity;
        [Inject] public GameConfig Config = null!;
        [Inject] public LevelManager Manager = null!;
    }

    [Fact]
    public void LevelObjectsFindTheirCollaboratorsRelativeToThemselves()
    {
        Probe? probe = null;
        CrowdEntity? hub = null;
        AttackEntity? own = null;
        var registry = BasicLevelObjects.CreateRegistry();
        // Replace is needed because the basic registry already has a crowd builder. The captured
        // locals are filled when the harness loads the level, so they are null until its
        // constructor has run.
        registry.Replace<CrowdData>("crowd", (c, d) =>
        {
            // An unrelated fighter first, so a scene-wide lookup would pick the wrong one.
            new GameObject("Other", c.Root).AddComponent(new AttackEntity());
            var root = new GameObject("Crowd", c.Root);
            hub = root.AddComponent(new CrowdEntity());
            var figure = new GameObject("Figure", root.Transform);
            own = figure.AddComponent(new AttackEntity());
            // Attack has to come from this same object and Entity from its parent, so both are in
            // place before the probe is added.
            probe = figure.AddComponent(new Probe());
            return root;
        });
        var catalog = new LevelCatalog();
        catalog.Add(GameHarness.ShortLevel(l => l.autoStart = true));
        var h = new GameHarness(catalog: catalog, registry: registry);

        Assert.Same(own, probe!.Attack);
        Assert.Same(hub, probe.Entity);
        Assert.Same(h.Manager, probe.Manager);
        Assert.NotNull(probe.Config);
        // Ten frames are about 0.17 s, enough for the automatic start, which this level asks for
        // in its own data.
        h.Host.RunFrames(10);
        Assert.Equal(1, h.Starts);
    }
}
