/*
 * Tests LevelGenerator without running a game: levels are made from a seed, a number and a
 * registry of object kinds, and compared as the text LevelFile.Serialize gives. Attempt tells how
 * a level came about: 0 is the first candidate, a higher number a later one, and -1 the plain
 * fallback. Some tests pass a reduced registry to force retries or the fallback. The rest use the
 * game's full registry over the range 21 to 200, for variety, difficulty, and a check and
 * read-back of each level.
 */
using System.Diagnostics;
using Ostrevane.LevelFormat;
using Ostrevane.LevelGeneration;
using Ostrevane.LevelObjects;
using Xunit.Abstractions;

namespace Game.Tests.LevelGeneration;

/// <summary>Generated levels: fixed by the seed and the number, every one of 21 to 200 made and passing its check.</summary>
public class LevelGeneratorTests
{
    private readonly ITestOutputHelper _output;

    public LevelGeneratorTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1, 21)]
    [InlineData(1, 30)]
    [InlineData(20261224, 57)]
    [InlineData(-5, 200)]
    public void Generate_TheSameSeedAndNumber_GiveIdenticalLevels(int seed, int number)
    {
        // Each call gets its own registry, so the two results cannot agree merely through state
        // left in a shared one.
        var a = LevelGenerator.Generate(seed, number, GameLevelObjects.CreateRegistry());
        var b = LevelGenerator.Generate(seed, number, GameLevelObjects.CreateRegistry());
        Assert.Equal(LevelFile.Serialize(a.Data), LevelFile.Serialize(b.Data));
        // Equal attempts show that both runs also turned down the same number of candidates.
        Assert.Equal(a.Attempt, b.Attempt);
    }

    [Fact]
    public void Generate_OtherNumbersOrSeeds_GiveOtherLevels()
    {
        var registry = GameLevelObjects.CreateRegistry();
        var texts = new HashSet<string>();
        // HashSet.Add returns false for a text already present, so each level is compared with all
        // those before it.
        for (int n = 21; n <= 40; n++) Assert.True(texts.Add(LevelFile.Serialize(LevelGenerator.Generate(1, n, registry).Data)), $"level {n} repeats an earlier one");
        // The set still holds the 20 levels of seed 1, so this text must differ from each of them,
        // not just from level 21.
        Assert.True(texts.Add(LevelFile.Serialize(LevelGenerator.Generate(2, 21, registry).Data)), "seed 2 gives seed 1's level 21");
    }

    [Fact]
    public void Generate_Levels21To200_BringEveryPieceABossEveryTenthLevelAndRunOuts()
    {
        var registry = GameLevelObjects.CreateRegistry();
        // The second argument of Range is a count: 180 numbers from 21 end at 200.
        var levels = Enumerable.Range(21, 180).Select(n => LevelGenerator.Generate(1, n, registry)).ToList();
        // Counts levels, not objects: a level with five blocks adds one.
        int With(Func<LevelData, bool> has) => levels.Count(l => has(l.Data));
        foreach (var kind in new[] { "block", "spinner", "hammer", "mover", "pulser" })
            Assert.True(With(d => d.obstacles.Any(o => o.kind == kind)) >= 20, $"few levels with a {kind}");
        Assert.True(With(d => d.enemies.Count > 0) >= 20 && With(d => d.enemyGroups.Count > 0) >= 20, "few levels with guards");
        Assert.True(With(d => d.keys.Count > 0 && d.doors.Count > 0) >= 20, "few levels with a key and door");
        // Ally groups are held to a stricter rule than the other pieces: all 180 levels must have
        // one.
        Assert.True(With(d => d.pickups.Count > 0) >= 20 && With(d => d.gates.Count > 0) >= 20 && With(d => d.allyGroups.Count > 0) == 180, "few powerups, gates or ally groups");
        // Comparing two booleans checks both directions: level 30 must have exactly one boss, and
        // level 31 must not.
        Assert.All(levels, l => Assert.Equal(l.Number % 10 == 0, l.Data.bosses.Count == 1));
        // The pattern reads as last digit 5 or 8. Those levels need both the run-out flag and at
        // least six stages, and on the other levels the two may not occur together.
        Assert.All(levels, l => Assert.Equal(l.Number % 10 is 5 or 8, l.Data.finish.runOut && l.Data.stages.Count >= 6));
        // Breathers are exactly the levels ending in 1, such as 21 and 31.
        Assert.All(levels, l => Assert.Equal(l.Number % 10 == 1, l.Breather));
    }

    [Fact]
    public void Generate_WhenACandidateFailsItsCheck_TheNextAttemptIsTakenTheSameWayEveryTime()
    {
        // The plain registry has no movers or pulsers: candidates that place one fail validation.
        var plain = Ostrevane.Level.BasicLevelObjects.CreateRegistry();
        // Searches levels 22 to 51 for one that needed a retry. The condition leaves out first
        // candidates at 0 and the fallback at -1, and First throws if no level qualifies.
        var retried = Enumerable.Range(22, 30).Select(n => LevelGenerator.Generate(1, n, plain)).First(l => l.Attempt > 0);
        Assert.True(retried.Check.Passed);
        Assert.DoesNotContain(retried.Data.obstacles, o => o.kind is "mover" or "pulser");
        var again = LevelGenerator.Generate(1, retried.Number, plain);
        // The attempt is compared as well as the text, so the retry must settle on the same
        // candidate again.
        Assert.Equal((retried.Attempt, LevelFile.Serialize(retried.Data)), (again.Attempt, LevelFile.Serialize(again.Data)));
    }

    [Fact]
    public void Generate_WhenNoCandidatePasses_APlainLevelIsPlayedAndTheLogSaysSo()
    {
        // Without blocks no level but a breather can pass: a player who never steers would win it.
        var registry = GameLevelObjects.CreateRegistry();
        // Takes over each kind name except obstacle.block. The factories return null, which is
        // enough here because the test puts no level into a scene.
        var noBlocks = new LevelObjectRegistry();
        foreach (var kind in registry.Kinds.Where(k => k != "obstacle.block")) noBlocks.Register<object>(kind, (_, _) => null);
        using var log = Engine.Diagnostics.Log.Capture();
        var level = LevelGenerator.Generate(1, 22, noBlocks);
        // The value -1 marks the fallback, which must still pass the check that the candidates
        // failed.
        Assert.Equal(-1, level.Attempt);
        Assert.True(level.Check.Passed, level.Check.Fault);
        Assert.Contains(log.Warnings, w => w.Contains("Generated level 22 (seed 1)") && w.Contains("plain level"));
    }

    [Fact]
    public void Generate_TheDifficultyKeepsRisingSlowly()
    {
        int last = 0;
        foreach (int n in new[] { 21, 40, 81, 120, 200, 1000 })
        {
            var d = new Difficulty(n);
            // Equal shares are allowed between samples, so the percentage may level off but may
            // not drop.
            Assert.True(d.RequiredPercent >= last, $"level {n} asks a smaller share than an earlier one");
            last = d.RequiredPercent;
        }
        Assert.InRange(new Difficulty(21).RequiredPercent, 35, 45);
        // Far beyond the tested range the share must still have grown by at least 1 over level
        // 200, yet stay at or under 60.
        Assert.InRange(new Difficulty(1000).RequiredPercent, new Difficulty(200).RequiredPercent + 1, 60);
        Assert.True(new Difficulty(200).Segments > new Difficulty(21).Segments);
    }

    [Fact]
    public void Generate_Levels21To200_AllPassTheirCheckAndReadBackAsLevelFiles()
    {
        var registry = GameLevelObjects.CreateRegistry();
        var failed = new List<string>();
        var times = new List<double>();
        int breathers = 0, retried = 0, straight = 0;
        var kinds = new Dictionary<string, int>();
        for (int n = 21; n <= 200; n++)
        {
            // Times the whole Generate call, including candidates that were turned down and their
            // checks.
            var watch = Stopwatch.StartNew();
            var level = LevelGenerator.Generate(1, n, registry);
            times.Add(watch.Elapsed.TotalMilliseconds);
            // Faults are collected, not asserted here, so one run reports on all 180 levels and
            // names each one that failed. A negative attempt counts as a failure even though the
            // plain level passes its check.
            if (!level.Check.Passed || level.Attempt < 0) failed.Add($"{n}: {level.Check.Fault}");
            if (level.Breather) breathers++;
            if (level.Attempt > 0) retried++;
            if (level.Check.StraightWins) straight++;
            // Distinct makes this a count of levels per segment: one that uses a segment three
            // times adds 1.
            foreach (var s in level.Segments.Distinct()) kinds[s.ToString()] = kinds.GetValueOrDefault(s.ToString()) + 1;
            // What the loader reads back from the text is the same level.
            var again = LevelFile.Parse(LevelFile.Serialize(level.Data), "generated.json", registry);
            Assert.Equal(LevelFile.Serialize(level.Data), LevelFile.Serialize(again));
            _output.WriteLine($"level {n}: attempt {level.Attempt}, best {level.Check.BestCrowd}, asks {level.Check.Required}, straight {(level.Check.StraightWins ? "wins" : "loses")}, {level.Data.finish.z} long, {string.Join(" ", level.Segments)}");
        }
        // The report below takes minimum, median and maximum by position, so the times must be in
        // order; with 180 entries the median is the one at index 90.
        times.Sort();
        _output.WriteLine($"made and checked {180 - failed.Count} of 180; {retried} needed more than one candidate; {breathers} breathers; straight wins {straight}");
        _output.WriteLine($"time per level: min {times[0]:0.0} ms, median {times[times.Count / 2]:0.0} ms, max {times[^1]:0.0} ms");
        _output.WriteLine("levels with each segment: " + string.Join(", ", kinds.Select(k => $"{k.Key} {k.Value}")));
        // Asserted after the report lines, so the statistics are written even when levels failed.
        Assert.True(failed.Count == 0, "levels that fell back: " + string.Join("; ", failed));
    }
}
