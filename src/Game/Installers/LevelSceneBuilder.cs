using Engine.Injection;
using Engine.Scenes;
using Ostrevane.LevelFormat;
using Tovik;

namespace Ostrevane.Installers;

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

    /// <summary>Names each level on its screens by its own name (a level played from a file) instead of its number.</summary>
    public bool NameLevels { get; set; }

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
        if (NameLevels && !string.IsNullOrWhiteSpace(level.name)) manager.AddComponent(new LevelTitle { title = level.name });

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
        void One<T>(string section, string kind, T data)
        {
            var obj = _registry.Build(kind, c, data);
            built?.Invoke(section, 0, obj);
        }
        One("track", "track", level.track);
        One("finish", "finish", level.finish);
        foreach (var section in LevelSections.BuildOrder)
            section.Build(_registry, c, built == null ? null : (i, obj) => built(section.Name, i, obj));
        One("crowd", "crowd", level.crowd);
    }
}
