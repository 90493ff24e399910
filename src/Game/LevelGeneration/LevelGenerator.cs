using System.Globalization;
using Engine.Diagnostics;
using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>
/// Makes the levels that follow the authored ones, from a seed and a level number alone: the same pair gives the
/// same level on every machine. Each candidate is laid out from its own integer random sequence (seed, number,
/// attempt), its finish requirement is set from the best crowd a careful path can bring, and it is checked
/// (<see cref="GeneratedLevelCheck"/>); a candidate that fails is replaced by the next attempt's, so the result
/// is still fixed by the seed and the number.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Candidates tried before the plain fallback level is made instead.</summary>
    public const int MaxAttempts = 40;

    /// <summary>
    /// Generated level <paramref name="levelNumber"/> (1 or more) of <paramref name="seed"/>, checked against the kinds
    /// of <paramref name="registry"/> (the game's: <c>GameLevelObjects.CreateRegistry()</c>). Takes a few milliseconds.
    /// </summary>
    public static GeneratedLevel Generate(int seed, int levelNumber, LevelObjectRegistry registry)
    {
        int number = Math.Max(1, levelNumber);
        var difficulty = new Difficulty(number);
        GeneratedLevel? last = null;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var layout = new LevelLayout(new GenerationRandom(seed, number, attempt), difficulty, registry.Has("boss"));
            var candidate = Finish(layout.Build(), seed, number, difficulty.IsBreather, registry, attempt, layout.Segments);
            if (candidate.Check.Passed) return candidate;
            last = candidate;
        }
        Log.Warning($"Generated level {number} (seed {seed}): no candidate passed its check in {MaxAttempts} attempts ({last?.Check.Fault}); a plain level is played instead.");
        var plain = new LevelLayout(new GenerationRandom(seed, number, MaxAttempts), difficulty, bossPiece: false) { Plain = true };
        return Finish(plain.Build(), seed, number, breather: true, registry, -1, plain.Segments);
    }

    /// <summary>A name for messages about generated level <paramref name="number"/> of <paramref name="seed"/>, in place of a file name.</summary>
    public static string SourceName(int seed, int number) => string.Create(CultureInfo.InvariantCulture, $"generated level {number} (seed {seed})");

    private static GeneratedLevel Finish(LevelData data, int seed, int number, bool breather, LevelObjectRegistry registry, int attempt, IReadOnlyList<SegmentKind> segments)
    {
        data.SourceFile = SourceName(seed, number);
        var difficulty = new Difficulty(number);
        if (data.bosses.Count > 0)
        {
            // The guard takes its share of the crowd that can reach it; what it leaves sets the requirement.
            data.bosses.ForEach(b => b.health = 1);
            int reaching = new CrowdPathSearch(data).BestCrowd() + data.bosses.Count;
            data.bosses.ForEach(b => b.health = Math.Clamp(reaching * difficulty.BossSharePercent / 100, 3, 60));
        }
        var search = new CrowdPathSearch(data);
        data.finish.requiredDwarfs = Required(search.BestCrowd(), difficulty, breather);
        var check = GeneratedLevelCheck.Check(data, breather, registry, search);
        return new GeneratedLevel(seed, number, attempt, breather, data, check, segments);
    }

    /// <summary>
    /// What the level asks for at the finish: the difficulty's share of the best crowd (less on a breather), always
    /// at least three short of it, and at least 2.
    /// </summary>
    public static int Required(int bestCrowd, Difficulty difficulty, bool breather)
    {
        int percent = difficulty.RequiredPercent - (breather ? 15 : 0);
        int asked = Math.Min(bestCrowd * percent / 100, bestCrowd - GeneratedLevelCheck.RequiredSlack - 1);
        return Math.Max(2, asked);
    }
}
