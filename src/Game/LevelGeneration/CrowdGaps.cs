using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>
/// The rule the authored levels keep for their gaps: at every row of still blocks and walls, the crowd the level
/// can have given the player by then, gathered as the level gathers it, is at least <see cref="Slack"/> narrower
/// than the widest opening in the row. A row with no opening at all (a full-width wall) is not a gap.
/// </summary>
public static class CrowdGaps
{
    /// <summary>Half a member's body across.</summary>
    public const float Body = 0.35f;
    /// <summary>Room a crowd needs beyond its own width to go through without a perfect line.</summary>
    public const float Slack = 0.4f;

    /// <summary>The rows the crowd does not fit through, described; empty when every gap is wide enough.</summary>
    public static List<string> Misfits(LevelData level)
    {
        var misfits = new List<string>();
        var pieces = StillPieces(level);
        foreach (var (zMin, zMax) in pieces.Select(p => (p.zMin, p.zMax)).Distinct())
        {
            float opening = WidestOpening(level, pieces, zMin, zMax);
            if (opening < 0.5f) continue;
            int members = MembersBefore(level, zMin);
            float width = CrowdWidth(level.crowd.gatherWidth, members);
            if (width + Slack > opening) misfits.Add($"the row at z {zMin:0.#} leaves {opening:0.00} open for a crowd of {members} that is {width:0.00} wide");
        }
        return misfits;
    }

    /// <summary>Distance between neighbouring members in the crowd's formation.</summary>
    public const float Spacing = 0.62f;

    /// <summary>
    /// Width across of a crowd of <paramref name="members"/> gathered in rows <paramref name="gatherWidth"/> wide, body
    /// edges included: the heroine in the middle of the front row, members filling each row from the middle out.
    /// Without a gather width the crowd spreads in a fan, taken here as wide as the whole crowd in one row.
    /// </summary>
    public static float CrowdWidth(float gatherWidth, int members)
    {
        int columns = gatherWidth <= 0f ? members : 1 + 2 * (int)MathF.Floor(gatherWidth / (2f * Spacing) + 1e-4f);
        int inWidestRow = Math.Min(columns, Math.Max(1, members));
        int left = inWidestRow / 2, right = (inWidestRow - 1) / 2;
        return (left + right) * Spacing + 2f * Body;
    }

    /// <summary>The widest opening across the track left by the <paramref name="pieces"/> that reach into the rows from <paramref name="zMin"/> to <paramref name="zMax"/>.</summary>
    public static float WidestOpening(LevelData level, List<(float xMin, float xMax, float zMin, float zMax)> pieces, float zMin, float zMax)
    {
        float half = level.track.width / 2f;
        var blocked = pieces.Where(p => p.zMax >= zMin && p.zMin <= zMax).Select(p => (p.xMin, p.xMax)).OrderBy(p => p.xMin).ToList();
        float widest = 0f, from = -half;
        foreach (var (lo, hi) in blocked)
        {
            widest = MathF.Max(widest, lo - from);
            from = MathF.Max(from, hi);
        }
        return MathF.Max(widest, half - from);
    }

    /// <summary>The footprints of the level's still blocks and walls, the pieces whose gaps never change.</summary>
    public static List<(float xMin, float xMax, float zMin, float zMax)> StillPieces(LevelData level)
    {
        var list = new List<(float, float, float, float)>();
        foreach (var o in level.obstacles.Where(o => o.kind == "block"))
            list.Add((o.position.X - o.size.X / 2f, o.position.X + o.size.X / 2f, o.position.Z - o.size.Z / 2f, o.position.Z + o.size.Z / 2f));
        foreach (var w in level.walls)
            list.Add((w.position.X - w.size.X / 2f, w.position.X + w.size.X / 2f, w.position.Z - w.size.Z / 2f, w.position.Z + w.size.Z / 2f));
        return list;
    }

    private static int MembersBefore(LevelData level, float z) =>
        level.crowd.members.Count + level.allies.Count(a => a.position.Z < z) + level.allyGroups.Where(g => g.position.Z < z).Sum(g => g.count);
}
