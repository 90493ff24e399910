using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>
/// The check every generated level passes before it is played: it validates as a level file does (bounds, kinds,
/// frame cost), every row of still blocks leaves the crowd room, a careful path brings comfortably more members
/// to the finish than the level asks for, and a player who never steers loses it (unless it is a breather).
/// Runs on the level's data alone, in a few milliseconds.
/// </summary>
public static class GeneratedLevelCheck
{
    /// <summary>Members the careful path must bring beyond the requirement: the real crowd loses one or two on the way.</summary>
    public const int RequiredSlack = 2;

    /// <summary>Checks <paramref name="level"/> against the kinds of <paramref name="registry"/>; <paramref name="breather"/> levels may be won holding straight.</summary>
    public static LevelCheckResult Check(LevelData level, bool breather, LevelObjectRegistry registry) => Check(level, breather, registry, null);

    /// <summary>As <see cref="Check(LevelData, bool, LevelObjectRegistry)"/>, with the path search already run (its best crowd and where it stuck).</summary>
    internal static LevelCheckResult Check(LevelData level, bool breather, LevelObjectRegistry registry, CrowdPathSearch? searched)
    {
        int required = level.finish.requiredDwarfs;
        try { new LevelValidator(level.SourceFile ?? "(generated)", registry).Check(level); }
        catch (LevelFileException e) { return new LevelCheckResult(e.Message, 0, required, false, 0); }
        long frameCost = LevelCost.Of(level).FrameCost;
        var misfits = CrowdGaps.Misfits(level);
        if (misfits.Count > 0) return new LevelCheckResult("the crowd does not fit: " + misfits[0], 0, required, false, frameCost);
        var search = searched ?? new CrowdPathSearch(level);
        int best = searched?.Best ?? search.BestCrowd();
        var (survives, straightCrowd) = StraightRun.Play(level);
        bool straightWins = survives && straightCrowd >= required;
        string? fault = best == 0 ? $"no careful path gets past z {search.StuckAt:0.#}"
            : best < required + RequiredSlack ? $"a careful path brings {best} members, too few for the {required} asked with room to spare"
            : straightWins && !breather ? "a player who holds straight and never steers wins it"
            : null;
        return new LevelCheckResult(fault, best, required, straightWins, frameCost);
    }
}
