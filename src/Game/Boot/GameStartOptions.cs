using Engine.Scenes;
using Ostrevane.LevelFormat;
using Ostrevane.Wardrobes;
using Tovik;

namespace Ostrevane.Boot;

/// <summary>How to start the game: where player data lives, the seed, the haptics switch, and overrides for tests and tools.</summary>
public sealed record GameStartOptions
{
    /// <summary>Folder of the preferences file; null keeps preferences in memory only.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Read the data folder but never write it (it cannot be written, or another instance uses it).</summary>
    public bool ReadOnlyData { get; init; }
    /// <summary>The player's preferences, already opened by <see cref="GameComposition.OpenPreferences"/> (the window opens at their size before the game is composed); null opens them from <see cref="DataDirectory"/>.</summary>
    public Engine.Storage.PreferencesStore? Preferences { get; init; }
    /// <summary>Seed of the game's random source; null takes the fixed default, so an unseeded run repeats too.</summary>
    public int? Seed { get; init; }
    /// <summary>Turns on the screen-shake stand-in for the vibration motor.</summary>
    public bool Haptics { get; init; }
    /// <summary>Settings used instead of the files under content/settings.</summary>
    public GameSettings? GameSettings { get; init; }
    public GeneralSettings? GeneralSettings { get; init; }
    /// <summary>Levels used instead of the files under content/levels.</summary>
    public LevelCatalog? Catalog { get; init; }
    public LevelObjectRegistry? Registry { get; init; }
    /// <summary>Build index 0; null uses the splash that loads the stored level behind it (<see cref="GameComposition.QuickBootScene"/> skips the splash).</summary>
    public SceneDefinition? BootScene { get; init; }
    /// <summary>The user-interface scene; null uses the kit's "UI" scene.</summary>
    public SceneDefinition? UiScene { get; init; }
    /// <summary>Install the save system and analytics (they write to the data folder); null means "when a data folder is given".</summary>
    public bool? Framework { get; init; }
    /// <summary>The wardrobe's items used instead of content/wardrobe/wardrobe.json.</summary>
    public WardrobeCatalog? Wardrobe { get; init; }
    /// <summary>Start every level by itself shortly after it loads.</summary>
    public bool AutoStart { get; init; }
    /// <summary>Names the levels on their screens by their own names, not their numbers (a level file played on its own).</summary>
    public bool NameLevels { get; init; }
    /// <summary>Whether the pre-game screen offers the wardrobe (not in the editor's test-play).</summary>
    public bool WardrobeButton { get; init; } = true;
    /// <summary>
    /// Install the window's overlays (<see cref="GameOverlays"/>) and map world labels onto the screen, as a game played
    /// in a window does; null for neither (headless play, tests).
    /// </summary>
    public OverlayOptions? Overlays { get; init; }
    /// <summary>The clock the daily challenge reads the date from; null: the system's (tests set the day).</summary>
    public TimeProvider? Clock { get; init; }
    /// <summary>Load build index 0 at once (off for tests that load scenes themselves).</summary>
    public bool LoadBootScene { get; init; } = true;
}
