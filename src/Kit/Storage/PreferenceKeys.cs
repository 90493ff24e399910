namespace Tovik;

/// <summary>
/// Every key of the player's preferences file, listed once, so a reader sees what the file holds and no two
/// features take the same name. The progress keys keep their kit names on <see cref="StorageManager"/> as well.
/// </summary>
public static class PreferenceKeys
{
    // Progress, kept by the storage manager.
    public const string LEVEL = "LEVELKEY";
    public const string CURRENCY = "CURRENCYKEY";
    public const string HIGHSCORE = "HIGHSCOREKEY";
    public const string GAMEDATA = "GAMEDATAKEY";
    /// <summary>The level won and paid for whose win card the player has not yet gone on from.</summary>
    public const string WON_LEVEL = "WONLEVELKEY";
    /// <summary>Set once the player has seen a finish sequence in full; later ones can be skipped.</summary>
    public const string FINISH_SEEN = "FINISHSEENKEY";

    // The level map.
    /// <summary>Best result of every won level as "level:stars:score" entries separated by commas.</summary>
    public const string LEVEL_BESTS = "LEVELBESTSKEY";
    /// <summary>What every won level brought as "level:crowd:coins" entries separated by commas: its largest crowd in allies, and all the coins its wins paid.</summary>
    public const string LEVEL_TALLIES = "LEVELTALLIESKEY";
    /// <summary>Chapters whose closing screen the player has seen.</summary>
    public const string CHAPTERS_SEEN = "CHAPTERSSEENKEY";

    // The daily challenge, one entry a value so a damaged one costs only itself.
    /// <summary>The challenge's day, "yyyy-MM-dd" (UTC).</summary>
    public const string DAILY_DAY = "DAILYDAYKEY";
    /// <summary>The level number the day's level is made for.</summary>
    public const string DAILY_LEVEL = "DAILYLEVELKEY";
    /// <summary>The day's best winning score (absent before the day's first win).</summary>
    public const string DAILY_BEST = "DAILYBESTKEY";
    /// <summary>The last day whose first win was paid, "yyyy-MM-dd".</summary>
    public const string DAILY_WON = "DAILYWONKEY";
    /// <summary>Days in a row won, up to the last won day.</summary>
    public const string DAILY_STREAK = "DAILYSTREAKKEY";

    // The pause menu's switches.
    public const string SOUND_MUTED = "SOUNDMUTEDKEY";
    /// <summary>Keeps the haptics stand-in on between runs.</summary>
    public const string HAPTICS = "HAPTICSKEY";

    // The wardrobe.
    /// <summary>Ids of the owned items, separated by commas.</summary>
    public const string WARDROBE_OWNED = "WARDROBEOWNEDKEY";
    /// <summary>Worn items as "slot:id" pairs separated by commas.</summary>
    public const string WARDROBE_EQUIPPED = "WARDROBEEQUIPPEDKEY";

    // The settings screen.
    public const string MASTER_VOLUME = "MASTERVOLUMEKEY";
    public const string EFFECTS_VOLUME = "EFFECTSVOLUMEKEY";
    public const string MUSIC_VOLUME = "MUSICVOLUMEKEY";
    public const string RENDER_QUALITY = "RENDERQUALITYKEY";
    public const string FRAME_CAP = "FRAMECAPKEY";
    public const string VSYNC = "VSYNCKEY";
    public const string CAMERA_SHAKE = "CAMERASHAKEKEY";
    public const string SCREEN_FLASH = "SCREENFLASHKEY";
    /// <summary>1 (the default) while a level played again shows the ghost of its best run, 0 once switched off.</summary>
    public const string GHOSTS = "GHOSTSKEY";
    public const string PALETTE = "TEAMPALETTEKEY";
    public const string TEXT_SIZE = "TEXTSIZEKEY";
    public const string KEY_BINDINGS = "KEYBINDINGSKEY";
    /// <summary>1 while sounds and music play on at full volume behind other windows; 0 (the default): they fall silent.</summary>
    public const string SOUND_IN_BACKGROUND = "SOUNDINBACKGROUNDKEY";
    /// <summary>1 (the default) while the player shares anonymous statistics, 0 once switched off.</summary>
    public const string SHARE_STATISTICS = "SHARESTATISTICSKEY";

    // The window, as the next start reopens it.
    public const string WINDOW_WIDTH = "WINDOWWIDTHKEY";
    public const string WINDOW_HEIGHT = "WINDOWHEIGHTKEY";
    public const string FULLSCREEN = "FULLSCREENKEY";
}
