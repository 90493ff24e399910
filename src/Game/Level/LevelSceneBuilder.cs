using Engine.Injection;
using Engine.Scenes;
using Tovik;

namespace Ostrevane;

/// <summary>
/// Fills a level scene from its data: the scene context with the level installer, the level
/// manager (with the scene-stepping key), then every object of the file through the registry.
/// </summary>
public sealed class LevelSceneBuilder
{
    private readonly LevelObjectRegistry _registry;

    public LevelSceneBuilder(LevelObjectRegistry registry) { _registry = registry; }

    /// <summary>Starts every level by itself; a level file can also ask for it with its own <c>autoStart</c>.</summary>
    public bool AutoStart { get; set; }

    /// <summary>The config asset bound in every level scene.</summary>
    public GameConfig GameConfig { get; set; } = new();

    public void Build(Scene scene, LevelData level, int levelNumber)
    {
        var context = new GameObject("SceneContext", scene);
        // The swerve service lives with the level: it starts on the level's first touch and is disposed with the scene.
        context.AddComponent<SceneContext>().Installers.Add(new SwerveInputInstaller());
        context.AddComponent<LevelInstaller>().gameConfig = GameConfig;

        var manager = new GameObject("LevelManager", scene);
        manager.AddComponent<LevelManager>().autoStart = AutoStart || level.autoStart;
        manager.AddComponent<LevelLoaderCreatives>().levelName = level.name;

        var root = new GameObject("Level", scene);
        var c = new LevelBuildContext(scene, level, levelNumber, root.Transform);
        _registry.Build("track", c, level.track);
        _registry.Build("finish", c, level.finish);
        foreach (var s in level.stages) _registry.Build("stage", c, s);
        foreach (var w in level.walls) _registry.Build("wall", c, w);
        foreach (var o in level.obstacles) _registry.Build("obstacle." + o.kind, c, o);
        foreach (var a in level.allies) _registry.Build("ally", c, a);
        foreach (var g in level.allyGroups) _registry.Build("allyGroup", c, g);
        foreach (var e in level.enemies) _registry.Build("enemy", c, e);
        foreach (var g in level.enemyGroups) _registry.Build("enemyGroup", c, g);
        foreach (var p in level.pickups) _registry.Build("pickup." + p.kind, c, p);
        foreach (var g in level.gems) _registry.Build("gem", c, g);
        foreach (var k in level.keys) _registry.Build("key", c, k);
        foreach (var d in level.doors) _registry.Build("door", c, d);
        _registry.Build("crowd", c, level.crowd);
        // Camera, light, sky and feedback come last so they can find what they look at.
        if (_registry.Has("environment")) _registry.Build("environment", c, level);
    }
}
