/*
 * Starts the composed game headlessly on a prepared preferences file and looks at the chapter's
 * closing screen. The nested Game writes the file, creates the session, and steps until both the
 * chapter screen and the pre-game screen exist; the tests then read the screen or close it. While
 * open, the screen captures the pointer and the level must not start. The seen mark lives in the
 * preferences on disk, so a second Game on the same directory shows whether it lasts.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Ostrevane.Boot;
using Ostrevane.LevelMap;
using Tovik;
using Key = Engine.Input.Key;

namespace Game.Tests.LevelMap;

/// <summary>The chapter's closing screen in the composed game: when it opens, what it adds up, how it closes, and that it is seen once.</summary>
public class ChapterScreenTests
{
    /// <summary>A player on level 21 with the first chapter won: 46 stars, 1,150 coins from the tallies, the best crowd 25 on level 20.</summary>
    private static readonly string Progress = """
        { "int": { "LEVELKEY": "21", "CURRENCYKEY": "300" },
          "string": { "LEVELBESTSKEY": "@BESTS@", "LEVELTALLIESKEY": "1:3:40,7:12:300,19:24:400,20:25:410,21:30:999" } }
        """.Replace("@BESTS@", string.Join(",", Enumerable.Range(1, 20).Select(l => $"{l}:{(l <= 6 ? 3 : 2)}:10")) + ",21:3:10");

    private sealed class Game
    {
        /// <summary>
        /// A null progress writes no file, so the session starts with whatever the directory
        /// already holds. With text, the file has to be in place before Create.
        /// </summary>
        public Game(TempDirectory dir, string? progress)
        {
            Dir = dir;
            if (progress != null) File.WriteAllText(Path.Combine(Dir.Path, "preferences.json"), progress);
            Session = GameComposition.Create(new GameStartOptions { Seed = 3, DataDirectory = Dir.Path, Framework = false, BootScene = GameComposition.QuickBootScene });
            Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
            // Subscribed before the first frame is run, so a level that started by itself during
            // start-up would be counted too.
            Session.SignalBus.Subscribe<LevelStartSignal>(() => Starts++);
            Assert.True(Host.RunUntil(() => Chapter != null && Chapter.IsActiveAndEnabled && Session.Runtime.Scenes.FindFirst<PreGameUI>() != null, 300), "no game");
            Host.RunFrames(40);
        }

        public TempDirectory Dir { get; }
        public GameSession Session { get; }
        public HeadlessHost Host { get; }
        public int Starts;
        public ChapterScreen Chapter => Session.Runtime.Scenes.FindFirst<ChapterScreen>()!;
        public InputState Input => Session.Runtime.Input;

        public void Click(UiButton button) => Host.Click(button);

        /// <summary>
        /// Opens a new read-only store on the file, so a test sees what was really saved and not
        /// the session's values in memory.
        /// </summary>
        public PreferencesStore OnDisk() => new(Path.Combine(Dir.Path, "preferences.json"), readOnly: true);
    }

    [Fact]
    public void AfterTheLastLevelOfAChapter_ItShowsTheChaptersStarsCoinsAndBestCrowd_OverTheNextLevel()
    {
        using var dir = new TempDirectory();
        var g = new Game(dir, Progress);

        Assert.True(g.Chapter.IsOpen);
        Assert.True(g.Input.PointerCaptured);
        // Six levels with 3 stars and fourteen with 2 give 46 of 20 x 3 = 60. The coins add up to
        // 1150. Level 21 belongs to the next chapter, so its 3 stars, its 999 coins and its crowd
        // of 30 are left out, and 25 on level 20 stays the best.
        Assert.Equal(new ChapterSummary(1, 6 * 3 + 14 * 2, 60, 40 + 300 + 400 + 410, 25, 20), g.Chapter.Summary);
        Assert.Equal(("CHAPTER 1", "46 / 60", "1,150", "25 ALLIES"), (g.Chapter.titleText.Text, g.Chapter.starsText.Text, g.Chapter.coinsText.Text, g.Chapter.crowdText.Text));
        Assert.Equal("BEST CROWD · LEVEL 20", g.Chapter.crowdLevelText.Text);
        Assert.Equal(0, g.Starts);
    }

    public static TheoryData<string> Ways => new() { "click", "enter", "pad", "back" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void ContinueClosesIt_TheGameGoesOnWithTheNextLevel_AndItIsSeenOnce(string way)
    {
        using var dir = new TempDirectory();
        var g = new Game(dir, Progress);
        Assert.True(g.Chapter.IsOpen);

        // Key and pad presses are only set on the input state, so frames must run before the
        // screen can react to them.
        switch (way)
        {
            case "click": g.Click(g.Chapter.closeButton); break;
            case "enter": g.Input.PressKey(Key.Enter); g.Host.RunFrames(2); break;
            case "pad": g.Input.Gamepad.PressButton(GamepadButton.FaceDown); g.Host.RunFrames(2); break;
            default: g.Input.PressKey(Key.Escape); g.Host.RunFrames(2); break;
        }
        g.Host.RunFrames(3);

        Assert.False(g.Chapter.IsOpen);
        Assert.False(g.Input.PointerCaptured);
        // Closing must neither start the level nor move the player on: no start is counted and
        // both level numbers remain 21.
        Assert.Equal((0, 21, 21), (g.Starts, g.Session.Storage.CurrentLevel, g.Session.Storage.PlayingLevel));
        // Read from disk while the session is still alive, so the mark must have been saved at
        // closing and not on exit.
        Assert.Equal(1, g.OnDisk().GetInt(PreferenceKeys.CHAPTERS_SEEN));
        // The pre-game screen is back, and its PLAY starts the level.
        var play = g.Session.Runtime.Scenes.FindFirst<PreGameUI>()!.startButton;
        g.Host.RunFrames(30);
        g.Click(play);
        Assert.Equal(1, g.Starts);

        // The next start does not show it again.
        var again = new Game(dir, progress: null);
        // The second game reads the file left by the first, with level 21 still stored, so only
        // the seen mark can keep the screen shut.
        Assert.False(again.Chapter.IsOpen);
    }

    /// <summary>
    /// Stored level 20 means the chapter's last level is still to be won. At 35 the first chapter
    /// is marked seen and the second, which ends at 40, is not done. Null is a new player without a
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": { \"LEVELKEY\": \"20\" } }")]
    [InlineData("{ \"int\": { \"LEVELKEY\": \"35\", \"CHAPTERSSEENKEY\": \"1\" } }")]
    [InlineData(null)]
    public void BeforeAChapterIsDone_OrOnceItWasSeen_ItStaysShut(string? progress)
    {
        using var dir = new TempDirectory();
        var g = new Game(dir, progress);

        Assert.False(g.Chapter.IsOpen);
        Assert.False(g.Input.PointerCaptured);
    }
}
