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
        var a = LevelGenerator.Generate(seed, number, GameLevelObjects.CreateRegistry());
        var b = LevelGenerator.Generate(seed, number, GameLevelObjects.CreateRegistry());
        Assert.Equal(LevelFile.Serialize(a.Data), LevelFile.Serialize(b.Data));
        Assert.Equal(a.Attempt, b.Attempt);
    }

    [Fact]
    public void Generate_OtherNumbersOrSeeds_GiveOtherLevels()
    {
        var registry = GameLevelObjects.CreateRegistry();
        var texts = new HashSet<string>();
        for (int n = 21; n <= 40; n++) Assert.True(texts.Add(LevelFile.Serialize(LevelGenerator.Generate(1, n, registry).Data)), $"level {n} repeats an earlier one");
        Assert.True(texts.Add(LevelFile.Serialize(LevelGenerator.Generate(2, 21, registry).Data)), "seed 2 gives seed 1's level 21");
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
            var watch = Stopwatch.StartNew();
            var level = LevelGenerator.Generate(1, n, registry);
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (!level.Check.Passed || level.Attempt < 0) failed.Add($"{n}: {level.Check.Fault}");
            if (level.Breather) breathers++;
            if (level.Attempt > 0) retried++;
            if (level.Check.StraightWins) straight++;
            foreach (var s in level.Segments.Distinct()) kinds[s.ToString()] = kinds.GetValueOrDefault(s.ToString()) + 1;
            // What the loader reads back from the text is the same level.
            var again = LevelFile.Parse(LevelFile.Serialize(level.Data), "generated.json", registry);
            Assert.Equal(LevelFile.Serialize(level.Data), LevelFile.Serialize(again));
            _output.WriteLine($"level {n}: attempt {level.Attempt}, best {level.Check.BestCrowd}, asks {level.Check.Required}, straight {(level.Check.StraightWins ? "wins" : "loses")}, {level.Data.finish.z} long, {string.Join(" ", level.Segments)}");
        }
        times.Sort();
        _output.WriteLine($"made and checked {180 - failed.Count} of 180; {retried} needed more than one candidate; {breathers} breathers; straight wins {straight}");
        _output.WriteLine($"time per level: min {times[0]:0.0} ms, median {times[times.Count / 2]:0.0} ms, max {times[^1]:0.0} ms");
        _output.WriteLine("levels with each segment: " + string.Join(", ", kinds.Select(k => $"{k.Key} {k.Value}")));
        Assert.True(failed.Count == 0, "levels that fell back: " + string.Join("; ", failed));
    }
}
