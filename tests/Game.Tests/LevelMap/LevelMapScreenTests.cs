using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Ostrevane.Boot;
using Ostrevane.LevelMap;
using Tovik;
using Key = Engine.Input.Key;

namespace Game.Tests.LevelMap;

/// <summary>The level map in the composed game, driven frame by frame with a scripted pointer, keys and pad.</summary>
public class LevelMapScreenTests
{
    /// <summary>A player on level 6 with levels 1 to 5 won.</summary>
    private const string Progress = """
        { "int": { "LEVELKEY": "6", "CURRENCYKEY": "100" },
          "string": { "LEVELBESTSKEY": "1:3:50,2:2:40,3:1:30,4:3:60,5:2:20" } }
        """;

    private sealed class Game
    {
        public Game()
        {
            File.WriteAllText(Path.Combine(Dir.Path, "preferences.json"), Progress);
            Session = GameComposition.Create(new GameStartOptions { Seed = 3, DataDirectory = Dir.Path, Framework = false, BootScene = GameComposition.QuickBootScene });
            Host = new HeadlessHost(Session.Runtime) { Preferences = Session.Preferences };
            Session.SignalBus.Subscribe<LevelStartSignal>(() => Starts++);
            Session.SignalBus.Subscribe<LevelLoadSignal>(() => Loads++);
            WaitForMap();
        }

        public TempDirectory Dir { get; } = new();
        public GameSession Session { get; }
        public HeadlessHost Host { get; }
        public int Starts, Loads;
        public LevelMapScreen Map => Session.Runtime.Scenes.FindFirst<LevelMapScreen>()!;
        public StorageManager Storage => Session.Storage;
        public InputState Input => Session.Runtime.Input;
        public string? Scene => Session.Runtime.Scenes.ActiveScene?.Name;
        public string LevelText => Session.Runtime.Scenes.FindFirst<PreGameUI>()!.levelText.Text;

        public void WaitForMap()
        {
            Assert.True(Host.RunUntil(() => Map != null && Map.IsActiveAndEnabled, 300), "no level map");
            Host.RunFrames(30);
        }

        public void Click(UiButton button) => Host.Click(button);

        public void Key(Key key)
        {
            Input.PressKey(key);
            Host.RunFrames(2);
        }

        public void Pad(GamepadButton button)
        {
            Input.Gamepad.PressButton(button);
            Host.RunFrames(2);
        }

        public LevelMapRow Row(int level) => Map.rows.First(r => r.Level == level);

        /// <summary>Stored values as the file on disk holds them now.</summary>
        public PreferencesStore OnDisk() => new(Path.Combine(Dir.Path, "preferences.json"), readOnly: true);
    }

    [Theory]
    [InlineData(new[] { -1f }, 2)]
    [InlineData(new[] { -1f, -1f, -1f }, 2)]
    [InlineData(new[] { -1f, 1f }, 1)]
    [InlineData(new[] { -0.5f, -0.5f }, 2)]
    [InlineData(new[] { -0.4f }, 1)]
    public void LevelMap_MouseWheel_ScrollsTheListARowANotch(float[] notches, int firstShown)
    {
        // Towards the player scrolls down to later levels, no further than the last locked one; a touchpad's
        // fractions add up to a row, and less than a row moves nothing yet.
        var g = new Game();
        g.Click(g.Map.openButton!);
        foreach (var n in notches)
        {
            g.Input.AddScroll(n);
            g.Host.RunFrames(1);
        }
        Assert.Equal(firstShown, g.Map.FirstShown);
        Assert.InRange(g.Map.Selected, g.Map.FirstShown, g.Map.FirstShown + g.Map.rows.Count - 1);
        Assert.True(g.Map.IsOpen);
        Assert.Equal(0, g.Starts);
    }

    [Fact]
    public void LevelsButton_PressAndReleaseInOneFrame_OpensTheMapWithoutStartingTheLevel()
    {
        var g = new Game();
        var at = UiSystem.Of(g.Session.Runtime).CanvasToScreen(g.Map.openButton!.Rect.WorldRect().Center);
        g.Host.PointerMove(at);
        g.Input.Tap(at);
        g.Host.RunFrames(2);
        Assert.True(g.Map.IsOpen);
        Assert.Equal(0, g.Starts);
    }

    [Fact]
    public void LevelMap_MouseWheelWhileClosed_MovesNothing()
    {
        var g = new Game();
        g.Input.AddScroll(-3f);
        g.Host.RunFrames(1);
        g.Click(g.Map.openButton!);
        Assert.Equal(1, g.Map.FirstShown);
        Assert.Equal(0, g.Starts);
    }

    [Fact]
    public void TheMapListsTheReachedLevelsWithTheirBestsMarksTheStoredOneAndLocksTheNext()
    {
        var g = new Game();
        g.Click(g.Map.openButton!);
        Assert.True(g.Map.IsOpen);
        Assert.Equal(0, g.Starts);
        Assert.True(g.Input.PointerCaptured);
        Assert.Equal((6, 1, 9), (g.Map.Selected, g.Map.FirstShown, g.Map.LastShown));
        Assert.Equal(("LEVEL 4", "BEST 60", "PLAY"), (g.Row(4).Title.Text, g.Row(4).Best.Text, g.Row(4).Tag.Text));
        Assert.Equal(new[] { UiPicture.StarFilled, UiPicture.StarEmpty, UiPicture.StarEmpty }, g.Row(3).Stars.Select(s => s.Picture));
        Assert.Equal(("NOW", ""), (g.Row(6).Tag.Text, g.Row(6).Best.Text));
        Assert.Equal("LOCKED", g.Row(7).Tag.Text);
        Assert.False(g.Row(8).Button.Interactable);
        Assert.Equal("11 of 15 STARS", g.Map.summaryText.Text);

        // Down scrolls past the last row to the last locked level, and no further.
        for (int i = 0; i < 5; i++) g.Key(Key.Down);
        Assert.Equal((9, 2), (g.Map.Selected, g.Map.FirstShown));
        Assert.Equal("LOCKED", g.Row(9).Tag.Text);
        // A locked level does not play.
        g.Key(Key.Enter);
        Assert.True(g.Map.IsOpen);
        g.Click(g.Map.upButton);
        Assert.Equal(1, g.Map.FirstShown);
        g.Click(g.Map.downButton);
        Assert.Equal(2, g.Map.FirstShown);

        // Back closes the map and gives the pre-game screen back; the level still waits for its first touch.
        g.Pad(GamepadButton.FaceRight);
        Assert.False(g.Map.IsOpen);
        g.Host.RunFrames(3);
        Assert.False(g.Input.PointerCaptured);
        Assert.Equal((0, 6, "6"), (g.Starts, g.Storage.CurrentLevel, g.Scene));
    }

    [Fact]
    public void AWonLevelPlayedAgainPaysOnlyItsImprovementAndTheStoredLevelNeverMovesBack()
    {
        var g = new Game();
        g.Click(g.Map.openButton!);
        // The pad picks level 3 and plays it.
        for (int i = 0; i < 3; i++) g.Pad(GamepadButton.DpadUp);
        Assert.Equal(3, g.Map.Selected);
        g.Pad(GamepadButton.FaceDown);
        g.WaitForMap();
        Assert.Equal(("3", 6, 3, "LEVEL 3"), (g.Scene, g.Storage.CurrentLevel, g.Storage.ReplayLevel, g.LevelText));
        Assert.Equal(6, g.OnDisk().GetInt("LEVELKEY"));

        // The replay wins with 45 against a best of 30: 15 coins, and the best and the coins are on disk at once.
        g.Storage.TotalEntities = 10;
        g.Storage.CurrentEntity = 10;
        g.Storage.CurrentScore = 45;
        g.Session.SignalBus.Fire(new LevelCompleteSignal());
        Assert.Equal(115, g.Storage.Currency);
        var disk = g.OnDisk();
        Assert.Equal((115, 6), (disk.GetInt("CURRENCYKEY"), disk.GetInt("LEVELKEY")));
        Assert.Contains("3:3:45", disk.GetString(PreferenceKeys.LEVEL_BESTS));

        // The win screen's next goes back to the stored level, which the replay did not move.
        g.Session.SignalBus.Fire(new LevelLoadNextSignal());
        g.WaitForMap();
        Assert.Equal(("6", 6, 0, "LEVEL 6"), (g.Scene, g.Storage.CurrentLevel, g.Storage.ReplayLevel, g.LevelText));

        // A replay left from the map by the mouse, on the stored level's row, comes back to it too.
        g.Click(g.Map.openButton!);
        g.Click(g.Row(2).Button);
        g.WaitForMap();
        Assert.Equal(("2", 2), (g.Scene, g.Storage.ReplayLevel));
        g.Click(g.Map.openButton!);
        Assert.Equal(2, g.Map.Selected);
        Assert.Equal("NOW", g.Row(2).Tag.Text);
        g.Click(g.Row(6).Button);
        g.WaitForMap();
        Assert.Equal(("6", 6, 0), (g.Scene, g.Storage.CurrentLevel, g.Storage.ReplayLevel));
        Assert.Equal(6, g.OnDisk().GetInt("LEVELKEY"));
        Assert.Equal(0, g.Starts);
    }
}
