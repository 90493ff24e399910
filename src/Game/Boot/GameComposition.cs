using Engine.Core;
using Engine.Diagnostics;
using Engine.Haptics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Storage;
using Ostrevane.Installers;
using Ostrevane.Level;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Ostrevane.UI;
using Ostrevane.Wardrobes;
using Quorvalle.Analytics;
using Quorvalle.Lite.AntiPattern;
using Quorvalle.Lite.Bootstrap;
using Quorvalle.Platform;
using Tovik;

namespace Ostrevane.Boot;

/// <summary>
/// Composition root of the game: settings from content/settings, the level files, the build list
/// (bootstrap splash at 0, level N at index N, then "UI"), the project context with the kit and
/// framework installers, the kept game manager and level loader, and the player's preferences in
/// the data folder.
/// Both the headless path and the window host start the game through <see cref="Create"/>.
/// </summary>
public static class GameComposition
{
    public const string PREFERENCES_FILE = "preferences.json";
    /// <summary>Name of the quick bootstrap scene (no splash) used by tests and tools.</summary>
    public const string QUICK_BOOT_SCENE = "Boot";

    /// <summary>Composes the game; a malformed settings file throws <see cref="SettingsException"/> naming the file, line and field.</summary>
    public static GameSession Create(GameStartOptions options)
    {
        var gameSettings = options.GameSettings ?? SettingsLoader.Load<GameSettings>("settings/GameSettings.json");
        var generalSettings = options.GeneralSettings ?? SettingsLoader.Load<GeneralSettings>("settings/GeneralSettings.json");
        var gameConfig = SettingsLoader.Load<GameConfig>("settings/GameConfig.json");
        var registry = options.Registry ?? GameLevelObjects.CreateRegistry();
        var catalog = options.Catalog ?? LevelCatalog.Load("levels", registry);
        int seed = options.Seed ?? Engine.Randomness.RandomSource.DefaultSeed;

        var preferences = options.Preferences ?? OpenPreferences(options);
        bool haptics = options.Haptics || preferences.GetInt(PreferenceKeys.HAPTICS) == 1;
        IHapticsDevice device = haptics ? new ScreenShakeHaptics() : new UnsupportedHapticsDevice();

        var runtime = new Runtime(seed);
        GlobalAccess.Begin(runtime);
        AddEngineSystems(runtime);
        runtime.SetService(device);
        if (device is ScreenShakeHaptics shake) runtime.AddSystem(new HapticsShake(shake));
        LevelLoader? loader = null;
        StorageManager? storage = null;
        // The stored level is known only once the kit is installed; the splash reads it when it is built.
        int FirstScene() => generalSettings.levelSettings.OneScenePerLevel && loader != null && storage != null
            ? loader.GetRefinedLevelToLoad(storage.CurrentLevel) : 1;
        runtime.Scenes.AddToBuild(options.BootScene ?? new SceneDefinition(BootstrapScene.Name,
            scene => BootstrapScene.Create(generalSettings.playerSettings.gameName, FirstScene()).Build(scene)));
        var builder = new LevelSceneBuilder(registry) { AutoStart = options.AutoStart, GameConfig = gameConfig, NameLevels = options.NameLevels };
        foreach (var entry in catalog.Entries)
            runtime.Scenes.AddToBuild(new SceneDefinition(entry.Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                scene => BuildLevelScene(scene, entry, catalog, builder)));
        runtime.Scenes.AddToBuild(options.UiScene ?? (options.WardrobeButton ? GameUiScene.Definition : GameUiScene.WithoutWardrobe));
        // A level file played on its own goes on with itself, not with levels generated after it.
        DailyChallenge? daily = null;
        if (!options.NameLevels)
        {
            runtime.Scenes.AddToBuild(new SceneDefinition(LevelLoader.GENERATED_SCENE,
                scene => BuildGeneratedScene(scene, storage?.PlayingLevel ?? catalog.Count + 1, seed, registry, builder)));
            // The day's level is named on its screens as the day's, not by the number it was made for.
            var dailyBuilder = new LevelSceneBuilder(registry) { AutoStart = options.AutoStart, GameConfig = gameConfig, NameLevels = true };
            runtime.Scenes.AddToBuild(new SceneDefinition(Daily.DailyButton.SCENE, scene => BuildDailyScene(scene, daily, registry, dailyBuilder)));
        }

        var levelSettings = generalSettings.levelSettings;
        if (!levelSettings.Validate(runtime.Scenes.BuildList))
            Log.Warning($"Level load type {levelSettings.levelLoadType} does not match the build's scenes ({catalog.Count} numbered level scenes).");

        var installers = new List<Installer> { new CompositionInstaller(preferences, device) };
        bool framework = options.Framework ?? options.DataDirectory != null;
        if (framework)
        {
            // The player's statistics choice holds from the first event on, with or without a settings screen.
            var statistics = new Quorvalle.Analytics.StatisticsConsent { Shared = preferences.GetInt(PreferenceKeys.SHARE_STATISTICS, 1) != 0 };
            installers.Add(new EnvironmentInstaller(new FrameworkEnvironment(options.DataDirectory ?? Path.GetTempPath(), options.ReadOnlyData) { Statistics = statistics }));
            installers.Add(new Quorvalle.GameName.QuorvalleLiteInstaller());
            installers.Add(new QuorvalleAnalyticsInstaller());
        }
        installers.Add(new GameInstaller(gameSettings, generalSettings, preferences, options.Clock));
        installers.Add(new WardrobeInstaller(runtime, options.Wardrobe ?? WardrobeCatalog.Load()));
        var project = ProjectContext.Install(runtime, installers.ToArray());
        storage = project.Container.Resolve<StorageManager>();
        daily = project.Container.Resolve<DailyChallenge>();
        if (storage.SettleWonLevel())
            Log.Info($"Level {storage.CurrentLevel - 1} was won last time; going on to level {storage.CurrentLevel}.");

        var kept = new GameObject("Game", runtime.Scenes.PersistentScene);
        kept.AddComponent<GameManager>();
        loader = kept.AddComponent<LevelLoader>();

        if (options.LoadBootScene) runtime.Scenes.LoadScene(0, LoadSceneMode.Single);

        var session = new GameSession
        {
            Runtime = runtime,
            Project = project,
            Preferences = preferences,
            Storage = storage,
            SignalBus = project.Container.Resolve<SignalBus>(),
            GameSettings = gameSettings,
            GeneralSettings = generalSettings,
            Catalog = catalog,
            HapticsDevice = device,
            Seed = seed,
            Options = options,
        };
        if (options.Overlays != null)
        {
            MapWorldToScreen(runtime);
            GameOverlays.Install(session, options.Overlays);
        }
        return session;
    }

    /// <summary>The preferences file of the options' data folder (read-only when the folder is), or a store in memory when there is no folder.</summary>
    public static PreferencesStore OpenPreferences(GameStartOptions options) => options.DataDirectory == null
        ? new PreferencesStore()
        : new PreferencesStore(Path.Combine(options.DataDirectory, PREFERENCES_FILE), options.ReadOnlyData);

    /// <summary>World-space labels follow the main camera onto the screen.</summary>
    public static void MapWorldToScreen(Runtime runtime) =>
        Engine.UI.UiSystem.Of(runtime).WorldToScreen = world =>
        {
            var camera = Engine.Rendering.Camera.FindMain(runtime);
            if (camera == null) return null;
            var p = camera.WorldToScreenPoint(world);
            return p.Z <= 0f ? null : new System.Numerics.Vector2(p.X, p.Y);
        };

    /// <summary>
    /// Registers the engine systems, each in its phase (see <see cref="SystemPhase"/>): physics at 50 Hz with the
    /// game's layer rules, tweens, the screen flash and the user-interface layer. The haptics shake and the
    /// injection layer's tickables join in their own phases as the game is composed.
    /// </summary>
    public static void AddEngineSystems(Runtime runtime)
    {
        var physics = runtime.AddSystem(new Engine.Physics.PhysicsWorld());
        int sensor = Engine.Physics.PhysicsLayers.NameToLayer("Sensor");
        int ragdoll = Engine.Physics.PhysicsLayers.NameToLayer("Ragdoll");
        int figure = Engine.Physics.PhysicsLayers.NameToLayer("Figure");
        // Sensors only look at the level; fallen fighters only meet the floor and each other.
        physics.Layers.IgnoreLayerCollision(sensor, sensor);
        physics.Layers.IgnoreLayerCollision(sensor, ragdoll);
        physics.Layers.IgnoreLayerCollision(ragdoll, figure);
        // Figures meet through their sensors, never body to body: a packed crowd would otherwise pay a
        // full contact query for every pair of neighbours every step.
        physics.Layers.IgnoreLayerCollision(figure, figure);
        runtime.AddSystem(new Engine.Tweens.TweenManager());
        runtime.AddSystem(new Engine.Feedback.ScreenFlash());
        runtime.AddSystem(Engine.UI.UiSystem.Create(runtime));
    }

    /// <summary>A bootstrap scene without the splash: opens the stored level at once.</summary>
    public static SceneDefinition QuickBootScene { get; } = new(QUICK_BOOT_SCENE, scene => new GameObject("BootLoader", scene).AddComponent<BootLoader>());

    /// <summary>Builds generated level <paramref name="number"/> of the game's seed: the same level every time it is played.</summary>
    private static void BuildGeneratedScene(Scene scene, int number, int seed, LevelObjectRegistry registry, LevelSceneBuilder builder)
    {
        var level = Ostrevane.LevelGeneration.LevelGenerator.Generate(seed, number, registry);
        var check = level.Check;
        Log.Info($"Generated level {number} (seed {seed}): candidate {level.Attempt}, {(level.Breather ? "a breather, " : "")}asks {check.Required} of the {check.BestCrowd} a careful path brings.");
        builder.Build(scene, level.Data, number);
    }

    /// <summary>
    /// Builds the daily challenge's level: generated from the day's seed (the date alone) for the level number the day
    /// was set to, so every player on that level gets the same level all day.
    /// </summary>
    private static void BuildDailyScene(Scene scene, DailyChallenge? daily, LevelObjectRegistry registry, LevelSceneBuilder builder)
    {
        if (daily == null) return;
        var level = Ostrevane.LevelGeneration.LevelGenerator.Generate(daily.Seed, daily.Level, registry);
        var data = level.Data;
        data.name = "DAILY " + daily.Day.ToString("MMM d", System.Globalization.CultureInfo.InvariantCulture).ToUpperInvariant();
        Log.Info($"Daily challenge of {daily.Day:yyyy-MM-dd}: generated level {daily.Level} (seed {daily.Seed}), candidate {level.Attempt}.");
        builder.Build(scene, data, daily.Level);
    }

    private static void BuildLevelScene(Scene scene, LevelCatalog.Entry entry, LevelCatalog catalog, LevelSceneBuilder builder)
    {
        if (entry.Data != null)
        {
            builder.Build(scene, entry.Data, entry.Number);
            return;
        }
        var skip = new GameObject("SkippedLevel", scene).AddComponent<SkippedLevel>();
        skip.levelNumber = entry.Number;
        skip.reason = entry.Error ?? "unknown fault";
        skip.nextLevel = catalog.NextValidAfter(entry.Number);
    }
}
