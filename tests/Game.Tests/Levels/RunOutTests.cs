/*
 * Plays levels whose finish line is followed by multiplier stages and checks where the crowd
 * stops, how many members remain and what the score becomes. RunOut builds the strip in code, with
 * the ally count, the required crowd and the cost per stage as the variables. Tests hold the
 * finger until a z position, note the score before the multiplier applies, then release or keep
 * holding. The last two tests turn to the shipped catalog and to the validation of a level file.
 */
using System.Numerics;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;
using Tovik;

namespace Game.Tests.Levels;

/// <summary>A run-out level ends on its stages: the stage the crowd comes to rest on multiplies the score.</summary>
public class RunOutTests
{
    /// <summary>A straight run-out: six allies on the centre line, the line at z 40, stages ×1 ×2 ×3 ×5, 5 units each.</summary>
    private static LevelData RunOut(int allies = 6, int required = 2, int cost = 1)
    {
        var level = new LevelData
        {
            name = "Run-out Strip",
            track = new TrackData { length = 70f, width = 8f, moveMax = 3f },
            crowd = new CrowdData { speed = 10f, maxMoveFactor = 18f, slideSensitivity = 0.5f, moveMax = 3f, sensorRadius = 0.6f },
            finish = new FinishData { z = 40f, requiredDwarfs = required, runOut = true, runOutCost = cost },
        };
        // Allies stand 4 units apart from z 6, so six of them end at z 26, well before the line at
        // 40.
        for (int i = 0; i < allies; i++) level.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 6f + i * 4f) });
        int[] multipliers = { 1, 2, 3, 5 };
        // Offsets count from the finish line: 2, 7, 12 and 17 put the stages at z 42, 47, 52 and
        // 57.
        for (int i = 0; i < multipliers.Length; i++) level.stages.Add(new StageData { offset = 2f + i * 5f, multiplier = multipliers[i] });
        return level;
    }

    [Theory]
    // Stages start at z 42, 47, 52 and 57; the end wall stands at 62.
    [InlineData(44f, 1)]
    [InlineData(49f, 2)]
    [InlineData(54f, 3)]
    public void ReleasingTheFingerOnAStageMultipliesTheScoreByItAndCompletesTheLevel(float releaseAt, int multiplier)
    {
        var run = GameHarness.ForLevel(RunOut());
        run.HoldUntil(releaseAt);
        // Crossing the line with enough members decides nothing yet; the level completes only once
        // the crowd rests.
        Assert.Equal(0, run.Completes + run.Fails);
        int score = run.Session.Storage.CurrentScore;
        // A score of 0 would equal itself times any multiplier and make the later comparison
        // meaningless.
        Assert.True(score > 0, "allies joined and scored on the way");
        run.Release(frames: 2);

        Assert.Equal(1, run.Completes);
        Assert.Equal(0, run.Fails);
        Assert.Equal(score * multiplier, run.Session.Storage.CurrentScore);
        Assert.InRange(run.Z, releaseAt, releaseAt + 0.5f);
        // Resting is final: holding again neither moves the crowd nor multiplies twice.
        run.Host.PointerDown(GameHarness.Finger);
        run.Host.RunFrames(30);
        Assert.InRange(run.Z, releaseAt, releaseAt + 0.5f);
        Assert.Equal(1, run.Completes);
        Assert.Equal(score * multiplier, run.Session.Storage.CurrentScore);
    }

    [Fact]
    public void HeldToTheEndTheCrowdStopsAtTheWallOnTheLastStageLeavingMembersBehind()
    {
        var run = GameHarness.ForLevel(RunOut());
        run.HoldUntil(39f);
        int members = run.Crowd.CrowdEntities.Count, score = run.Session.Storage.CurrentScore;
        // Six allies and the heroine. The count is taken at z 39, before any stage has cost a
        // member.
        Assert.Equal(7, members);
        // The target lies beyond the 70-unit track, so the crowd cannot reach it and the frame
        // limit bounds the wait.
        run.HoldUntil(100f, maxFrames: 60 * 10);

        Assert.Equal(1, run.Completes);
        Assert.Equal(score * 5, run.Session.Storage.CurrentScore);
        Assert.InRange(run.Z, 61f, 62f);
        // One member stayed behind on each of the three stages after the first.
        Assert.Equal(members - 3, run.Crowd.CrowdEntities.Count);
    }

    [Fact]
    public void ACrowdThatCannotPayForTheNextStageComesToRestBeforeIt()
    {
        // Two allies: the heroine and one ally pay for the second stage, then nobody is left to stay behind.
        var run = GameHarness.ForLevel(RunOut(allies: 1, required: 1));
        run.HoldUntil(39f);
        int score = run.Session.Storage.CurrentScore;
        run.HoldUntil(100f, maxFrames: 60 * 10);

        Assert.Equal(1, run.Completes);
        Assert.Equal(score * 2, run.Session.Storage.CurrentScore);
        // The second stage spans z 47 to 52. Two members minus its cost of one leaves one, who
        // cannot pay for the third stage, so the multiplier stays at 2.
        Assert.InRange(run.Z, 47f, 52f);
        Assert.Single(run.Crowd.CrowdEntities);
    }

    [Fact]
    public void TooFewMembersAtTheLineFailTheLevelWithoutAStage()
    {
        var run = GameHarness.ForLevel(RunOut(allies: 2, required: 5));
        run.HoldUntil(100f, maxFrames: 60 * 10);
        Assert.Equal(1, run.Fails);
        Assert.Equal(0, run.Completes);
        // Two allies and the heroine make three against five required. The failure comes at the
        // line, before the first stage at z 42.
        Assert.InRange(run.FailZ, 40f, 41f);
    }

    [Fact]
    public void TheShippedRunOutLevelsHaveNoPrinceAndEndOnTheirStages()
    {
        var registry = GameLevelObjects.CreateRegistry();
        var runOuts = LevelCatalog.Load("levels", registry).Entries.Where(e => e.Data!.finish.runOut).ToList();
        Assert.True(runOuts.Count >= 2, "at least two levels end on a run-out");
        var run = GameHarness.ForShippedLevel(runOuts[0].Number);
        Assert.Null(run.Session.Runtime.Scenes.FindFirst<PrinceHolder>());
        Assert.NotNull(run.Session.Runtime.Scenes.FindFirst<StagesGenerator>());
    }

    [Fact]
    public void ARunOutWithoutStagesIsRefusedWhenTheFileLoads()
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("{ \"finish\": { \"runOut\": true } }", "levels/99.json", GameLevelObjects.CreateRegistry()));
        Assert.Equal("finish.runOut", e.Field);
        Assert.Contains("99.json", e.Message);
    }
}
