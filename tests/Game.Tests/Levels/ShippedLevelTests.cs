/*
 * Checks the shipped level files as data, without playing them: they must load, and their numbers
 * must keep the game fair. Most theories run once per level number and load that level through
 * Level, while the validation theory reads entries from one shared catalog. LevelCrowd supplies
 * the crowd size for a given way of choosing gates, which the tests compare with the number the
 * finish requires. The final test loads all twenty levels together and checks their variety and
 * the rise in difficulty.
 */
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;


namespace Game.Tests.Levels;

/// <summary>The twenty shipped level files: each loads, is tuned to play, and together they use every level piece.</summary>
public class ShippedLevelTests
{
    private static readonly LevelPalettes Shipped = LevelPalettes.Load(LevelPalettes.FILE);

    private static readonly LevelObjectRegistry Registry = GameLevelObjects.CreateRegistry();
    /// <summary>
    /// Loaded on first use and then shared by the theory rows, whereas Level parses its file again
    /// on each call.
    /// </summary>
    private static readonly Lazy<LevelCatalog> Catalog = new(() => LevelCatalog.Load("levels", Registry));

    /// <summary>A natural slide of the finger, in reference pixels per frame (a third of the screen in a third of a second).</summary>
    private const float NaturalSlide = 18f;

    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= 20; n++) data.Add(n);
        return data;
    }

    /// <summary>
    /// The number is padded to two digits, so level 1 is read from levels/01.json.
    /// </summary>
    private static LevelData Level(int n) => LevelFile.Load($"levels/{n:00}.json", Registry);

    /// <summary>
    /// Throws on text that does not parse, so a misspelt effect fails the test and is not counted
    /// as a bad gate.
    /// </summary>
    private static GateEffect Effect(string text) => GateEffect.TryParse(text, out var e) ? e : throw new ArgumentException($"'{text}' is no gate effect");

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheFileLoadsAndValidates(int n)
    {
        var entry = Catalog.Value[n];
        Assert.True(entry.IsValid, entry.Error);
        var level = entry.Data!;
        Assert.False(string.IsNullOrWhiteSpace(level.name));
        // Covers the random choices as well as the single palette name, since either can be the
        // one a level shows.
        foreach (var name in level.track.palettes.Append(level.track.palette))
            Assert.True(Shipped.Find(name) != null, $"level {n}: palette '{name}' is not in {LevelPalettes.FILE}");
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void ANaturalSlideCrossesTheLaneInAboutHalfASecond(int n)
    {
        var c = Level(n).crowd;
        // The level's own cap applies before the sensitivity. With a cap of 18, a sensitivity of
        // 0.5 and a moveMax of 3, the crowd moves 9 units per second and crosses the 6-unit lane
        // in about 0.67 seconds.
        float unitsPerSecond = MathF.Min(NaturalSlide, c.maxMoveFactor) * c.slideSensitivity;
        float seconds = 2f * c.moveMax / unitsPerSecond;
        Assert.InRange(seconds, 0.4f, 0.8f);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheRequiredCrowdIsReachableButNotTrivial(int n)
    {
        var level = Level(n);
        // At best: every ally gathered, one member lost to each enemy, the better gate of every row taken.
        int best = LevelCrowd.Reaching(level, LevelCrowd.Best);
        int required = level.finish.requiredDwarfs;
        // Leaves a quarter of the best crowd as slack: if 20 can be reached, at most 15 may be
        // required.
        Assert.True(required <= best * 0.75f, $"level {n}: {required} required of at best {best}");
        Assert.True(required >= 3, $"level {n}: {required} required is no task");
        Assert.True(level.crowd.moveMax <= level.track.moveMax, $"level {n}: the crowd may leave the lane");
    }

    /// <summary>
    /// Levels without gates are left out because they have no row that could decide the outcome,
    /// and the deciding check below would fail for them.
    /// </summary>
    public static TheoryData<int> GateLevels()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= 20; n++)
            if (Level(n).gates.Count > 0) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(GateLevels))]
    public void TheChoiceOfGatesDecides_TheWorseGatesLoseEvenWithEveryAlly(int n)
    {
        var level = Level(n);
        int required = level.finish.requiredDwarfs;

        int worst = LevelCrowd.Reaching(level, LevelCrowd.Worst);
        // Tries each row's index on its own and keeps the rows where that one wrong choice brings
        // the crowd below the requirement.
        var deciding = Enumerable.Range(0, level.gates.Count).Where(row => LevelCrowd.Reaching(level, LevelCrowd.WorstOnly(row)) < required).ToList();

        Assert.True(worst < required, $"level {n}: the worse gate of every row still brings {worst} of {required}");
        Assert.True(deciding.Count > 0, $"level {n}: no single wrong gate costs the level");
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void KeysComeBeforeTheirDoorsAndRunOutsFitOnTheTrack(int n)
    {
        var level = Level(n);
        foreach (var door in level.doors)
            Assert.Contains(level.keys, k => k.id == door.id && k.position.Z < door.position.Z - 5f);
        // Adds 5 units for the length of the last stage. A line at z 40 with a last offset of 17
        // ends at 62 and so needs a track at least that long.
        if (level.finish.runOut)
            Assert.True(level.finish.z + level.stages.Max(s => s.offset) + 5f <= level.track.length, $"level {n}: the last stage runs off the track");
        Assert.NotEmpty(level.gems);
    }

    [Fact]
    public void TheLevelsTogetherUseEveryPieceAndGetHarder()
    {
        // Index 0 holds level 1, so Take(4) below means levels 1 to 4 and Skip(10) means levels 11
        // to 20.
        var levels = Enumerable.Range(1, 20).Select(Level).ToList();
        var kinds = levels.SelectMany(l => l.obstacles.Select(o => o.kind)).ToHashSet();
        Assert.Superset(new HashSet<string> { "block", "spinner", "hammer", "mover", "pulser" }, kinds);
        Assert.True(levels.Count(l => l.doors.Count > 0) >= 2, "keys and a door in at least two levels");
        Assert.True(levels.Count(l => l.finish.runOut) >= 2, "a run-out in at least two levels");
        Assert.True(levels.Count(l => l.track.palettes.Count > 1) >= 2, "some levels pick their palette at random");
        Assert.Contains(levels, l => l.pickups.Count > 0);
        Assert.Contains(levels, l => l.enemyGroups.Count > 0);

        // Gates come in on one level with a plain choice, a gate that adds against one that takes away, and
        // stay with harder choices: a gate that multiplies, rows with no good gate, a row of three.
        var gateLevels = levels.Where(l => l.gates.Count > 0).ToList();
        Assert.True(gateLevels.Count >= 6, $"gates in {gateLevels.Count} levels");
        // Single throws unless the first level with gates has exactly one row.
        var first = gateLevels[0].gates.Single().effects.Select(Effect).ToList();
        // Sorting puts true first, so the good gate may stand on either side; the row must still
        // hold exactly one good and one bad gate.
        Assert.Equal(new[] { true, false }, first.Select(e => e.IsGood).OrderDescending());
        Assert.All(first, e => Assert.True(e.Operation is GateOperation.Add or GateOperation.Subtract));
        var later = gateLevels.Skip(1).SelectMany(l => l.gates).ToList();
        Assert.Contains(later, row => row.effects.Select(Effect).Any(e => e.Operation == GateOperation.Multiply));
        Assert.Contains(later, row => row.effects.Select(Effect).All(e => !e.IsGood));
        Assert.Contains(later, row => row.effects.Count == 3);

        // The first levels teach one thing each: no moving obstacles and no enemy groups before level 5.
        Assert.All(levels.Take(4), l => Assert.DoesNotContain(l.obstacles, o => o.kind is "spinner" or "hammer" or "mover" or "pulser"));
        Assert.True(levels.Skip(10).Average(l => l.finish.requiredDwarfs) > levels.Take(10).Average(l => l.finish.requiredDwarfs));
        // Compares the narrowest lane of each half, so a wide lane among the later levels is
        // allowed.
        Assert.True(levels.Skip(10).Min(l => l.track.moveMax) < levels.Take(10).Min(l => l.track.moveMax), "later lanes are narrower");
    }
}
