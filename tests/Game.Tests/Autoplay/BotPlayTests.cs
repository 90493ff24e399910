using System.Numerics;
using Engine.UI;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Tovik;

namespace Game.Tests.Autoplay;

public class BotPlayTests
{
    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        string[] Run(int seed)
        {
            using var run = GameHarness.WithBot(seed);
            return run.Play(3);
        }
        var first = Run(9);
        Assert.Equal(3, first.Length);
        Assert.Equal(first, Run(9));
    }

    [Fact]
    public void FromAFreshDataDirectoryTheBotCompletesTheFirstLevel()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using var run = GameHarness.WithBot(7, dataDirectory: dir);
        var line = Assert.Single(run.Play(1));
        Assert.StartsWith("level 1 Complete ", line);
        // The win screen's button, pressed by the bot, takes the game on to level 2.
        Assert.True(run.Host.RunUntil(() => { run.Bot.Drive(run.Host); return run.Session.Storage.CurrentLevel == 2; }, 60 * 20));
    }

    [Fact]
    public void TheBotAnswersThePrinceByPressingHisButtonsOnScreen()
    {
        using var run = GameHarness.WithBot(7);
        var runtime = run.Session.Runtime;
        GameSignals.Decision? decision = null;
        bool releasedOverIt = false;
        bool listening = false;
        run.AfterFrame = _ =>
        {
            var prince = runtime.Scenes.FindFirst<PrinceUi>();
            if (listening || prince?.goodButton == null || prince.badButton == null) return;
            listening = true;
            foreach (var (button, answer) in new[] { (prince.goodButton, GameSignals.Decision.Good), (prince.badButton, GameSignals.Decision.Bad) })
                button.AddListener(() =>
                {
                    // Delivered by the UI on the frame the finger was lifted over the button, not called from code.
                    decision = answer;
                    var ui = UiSystem.Of(runtime);
                    releasedOverIt = runtime.Input.PointerUp && button.Rect.WorldRect().Contains(ui.ScreenToCanvas(runtime.Input.PointerPosition));
                });
        };
        run.Play(1);
        Assert.NotNull(decision);
        Assert.True(releasedOverIt);
        Assert.StartsWith("level 1 Complete ", Assert.Single(run.Lines));
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(0.5f)]
    [InlineData(2.2f)]
    public void TheBotSteersThroughTheGapInAWallOfBlocks(float gapX)
    {
        const float gap = 1.6f, z = 30f;
        var level = StraightLevel();
        float half = level.crowd.moveMax + 1f;
        // Blocks from the lane's left edge to the gap and from the gap to the right edge.
        void Block(float from, float to)
        {
            if (to - from < 0.05f) return;
            level.obstacles.Add(new ObstacleData { kind = "block", position = new Vector3((from + to) / 2f, 0.5f, z), size = new Vector3(to - from, 1f, 1f) });
        }
        Block(-half, gapX - gap / 2f);
        Block(gapX + gap / 2f, half);
        var catalog = new LevelCatalog();
        catalog.Add(level);
        using var run = GameHarness.WithBot(4, catalog);
        var line = Assert.Single(run.Play(1, seconds: 60f));
        // Both figures must reach the finish: a block that knocked the ally out would fail the level.
        Assert.StartsWith("level 1 Complete ", line);
    }

    [Fact]
    public void TheBotFetchesTheKeyBeforeTheLockedDoorAndCollectsTheAlliesOffToTheSide()
    {
        var level = StraightLevel();
        level.allies.Add(new PlacedData { position = new Vector3(-2.5f, 0f, 15f) });
        level.allies.Add(new PlacedData { position = new Vector3(2.5f, 0f, 45f) });
        level.keys.Add(new KeyData { id = "gate", position = new Vector3(2.8f, 0.5f, 28f) });
        level.doors.Add(new DoorData { id = "gate", position = new Vector3(0f, 1.5f, 38f), size = new Vector3(8f, 3f, 0.5f) });
        level.finish.requiredDwarfs = 4;
        var catalog = new LevelCatalog();
        catalog.Add(level);
        using var run = GameHarness.WithBot(6, catalog);
        // Four at the finish: the heroine, her companion and both allies; the door opened with the key.
        Assert.StartsWith("level 1 Complete ", Assert.Single(run.Play(1, seconds: 60f)));
    }

    /// <summary>A 70-unit straight track, the heroine with one ally beside her, the finish at 60.</summary>
    private static LevelData StraightLevel()
    {
        var level = new LevelData
        {
            name = "Bot Strip",
            track = new TrackData { length = 70f, width = 8f, moveMax = 3.5f },
            crowd = new CrowdData { speed = 9f, maxMoveFactor = 60f, slideSensitivity = 0.1f, moveMax = 3.5f, sensorRadius = 0.6f },
            finish = new FinishData { z = 60f, requiredDwarfs = 2, comments = { "Well?" } },
        };
        level.crowd.members.Add(new CrowdMemberData { kind = "ally", offset = new Vector3(0.8f, 0f, -0.8f) });
        return level;
    }
}
