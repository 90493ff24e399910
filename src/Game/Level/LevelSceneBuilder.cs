using Engine.Injection;
using Engine.Scenes;
using Ostrevane.Installers;
using Ostrevane.LevelFormat;
using Tovik;

namespace Ostrevane.Level;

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
        BuildPieces(c);
        // Camera, light, sky and feedback come last so they can find what they look at.
        if (_registry.Has("environment")) _registry.Build("environment", c, level);
    }

    /// <summary>
    /// Builds the track and every placed piece of the level (not the environment); <paramref name="built"/>,
    /// when given, hears each piece's list section, index and root object (sections "track", "finish", "crowd" have index 0).
    /// </summary>
    public void BuildPieces(LevelBuildContext c, Action<string, int, GameObject?>? built = null)
    {
        var level = c.Level;
        void One<T>(string section, int index, string kind, T data)
        {
            var obj = _registry.Build(kind, c, data);
            built?.Invoke(section, index, obj);
        }
        void Each<T>(List<T> list, string section, Func<T, string> kind)
        {
            for (int i = 0; i < list.Count; i++) One(section, i, kind(list[i]), list[i]);
        }
        One("track", 0, "track", level.track);
        One("finish", 0, "finish", level.finish);
        Each(level.stages, "stages", _ => "stage");
        Each(level.walls, "walls", _ => "wall");
        Each(level.obstacles, "obstacles", o => "obstacle." + o.kind);
        Each(level.allies, "allies", _ => "ally");
        Each(level.allyGroups, "allyGroups", _ => "allyGroup");
        Each(level.enemies, "enemies", _ => "enemy");
        Each(level.enemyGroups, "enemyGroups", _ => "enemyGroup");
        Each(level.pickups, "pickups", p => "pickup." + p.kind);
        Each(level.gems, "gems", _ => "gem");
        Each(level.keys, "keys", _ => "key");
        Each(level.doors, "doors", _ => "door");
        One("crowd", 0, "crowd", level.crowd);
    }
}
