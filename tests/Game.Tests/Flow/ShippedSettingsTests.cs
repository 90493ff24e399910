using System.Numerics;
using Engine.Hosting;
using Ostrevane.Boot;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.Flow;

/// <summary>The game with the settings files it ships with, as a player gets it.</summary>
public class ShippedSettingsTests
{
    /// <summary>A strip with a block right in the heroine's way: holding the button kills her.</summary>
    private static LevelCatalog Deadly()
    {
        var level = new LevelData
        {
            name = "Wall Ahead",
            track = new TrackData { length = 60f, width = 8f, moveMax = 3f },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 3f },
            finish = new FinishData { z = 50f, requiredDwarfs = 1 },
        };
        level.obstacles.Add(new ObstacleData { kind = "block", position = new Vector3(0f, 0f, 8f), size = new Vector3(8f, 2f, 1f) });
        var catalog = new LevelCatalog();
        catalog.Add(level);
        return catalog;
    }

    [Fact]
    public void ShippedSettings_Failure_ShowsTheFallThenTheLoseScreenAndWritesEveryPlayedLevelToTheAnalytics()
    {
        using var dataTemp = new TempDirectory();
        var data = dataTemp.Path;
        var session = GameComposition.Create(new GameStartOptions
        {
            DataDirectory = data,
            Seed = 3,
            Catalog = Deadly(),
            Registry = GameLevelObjects.CreateRegistry(),
            BootScene = GameComposition.QuickBootScene,
        });
        Assert.False(session.GeneralSettings.levelSettings.instantRestart);
        var host = new HeadlessHost(session.Runtime);
        int fails = 0, loads = 0, failFrame = -1;
        session.SignalBus.Subscribe<LevelFailSignal>(() => { fails++; failFrame = session.Runtime.Time.FrameCount; });
        session.SignalBus.Subscribe<LevelLoadSignal>(() => loads++);
        host.RunFrames(5);
        int loadsBefore = loads;

        host.PointerDown(new Vector2(540, 1500));
        Assert.True(host.RunUntil(() => fails > 0, 300), "the heroine never hit the block");
        host.PointerUp();

        // The fall stays on screen for the lose delay: no reload, no lose screen yet.
        var lose = session.Runtime.Scenes.FindFirst<LoseUI>()!;
        float delay = session.GameSettings.visualSettings.showLoseUIAfter;
        Assert.True(delay > 0f);
        host.RunFrames((int)(delay * 60f) - 3);
        Assert.Equal(loadsBefore, loads);
        Assert.False(lose.view.IsVisible);
        Assert.False(session.Runtime.Scenes.FindFirst<PlayerCrowd>()!.MainEntity!.Alive);

        // Then the lose screen, whose retry button reloads the level.
        Assert.True(host.RunUntil(() => lose.view.IsVisible, 10), "no lose screen");
        Assert.True(host.RunUntil(() => lose.loadNextButton.GameObject.ActiveInHierarchy, 60), "no retry button");
        Assert.Equal(loadsBefore, loads);

        string game = File.ReadAllText(Path.Combine(data, "analytics-game.jsonl"));
        string social = File.ReadAllText(Path.Combine(data, "analytics-social.jsonl"));
        Assert.Contains("\"status\":\"Start\"", game);
        Assert.Contains("\"status\":\"Fail\",\"progression\":\"1\"", game);
        Assert.Contains("\"name\":\"game_started\"", social);
        Assert.Contains("\"name\":\"game_failed\"", social);
        // The service keys configured for the providers never reach a file of the data folder.
        foreach (var file in Directory.GetFiles(data))
            Assert.DoesNotContain("secret", File.ReadAllText(file), StringComparison.OrdinalIgnoreCase);
    }
}
