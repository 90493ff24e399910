using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>
/// A player who holds the button and never steers, played out on the level's data and given every benefit of
/// the doubt: allies and keys count from well off the centre line, the better gate is taken at a gate's edge,
/// only enemies near the middle take members, a powerup near the line makes the crowd safe for as far as a
/// boosted crowd can run, and only still pieces across the centre line (blocks, walls, a locked door) stop the heroine.
/// A level this player loses is lost by a real player who never steers.
/// </summary>
internal static class StraightRun
{
    /// <summary>How far off the centre line a straight crowd is granted an ally, a key or a powerup.</summary>
    public const float GenerousReach = 1.9f;
    /// <summary>How far off the centre line an enemy is granted to miss the straight crowd.</summary>
    public const float EnemyReach = 2.5f;
    /// <summary>Half the heroine's body: a still piece this near the centre line stops her.</summary>
    public const float HeroineHalfWidth = 0.35f;
    /// <summary>The powerup's speed-up, so its safe stretch is never underestimated.</summary>
    public const float BoostFactor = 2f;

    /// <summary>Whether the straight crowd reaches the finish, and with how many members at most.</summary>
    public static (bool Survives, int Crowd) Play(LevelData level)
    {
        var stops = new List<(float z, bool door)>();
        foreach (var h in PathPieces.Hazards(level))
        {
            if (h.Still && h.XMin < HeroineHalfWidth && h.XMax > -HeroineHalfWidth) stops.Add((h.ZMin, h.Door));
        }
        var events = PathPieces.Events(level);
        int count = level.crowd.members.Count;
        bool key = false;
        float safeUntil = float.NegativeInfinity;
        int e = 0;
        foreach (var (z, door) in stops.OrderBy(s => s.z).Append((level.finish.z, false)))
        {
            for (; e < events.Count && events[e].Z < z; e++)
            {
                var ev = events[e];
                bool near = MathF.Abs(ev.X) <= GenerousReach;
                switch (ev.Kind)
                {
                    case PathEventKind.Ally when near: count++; break;
                    case PathEventKind.Key when near: key = true; break;
                    case PathEventKind.Powerup when near:
                        safeUntil = MathF.Max(safeUntil, ev.Z + ev.Count * level.crowd.speed * BoostFactor + 2f);
                        break;
                    case PathEventKind.Enemies or PathEventKind.Boss when MathF.Abs(ev.X) <= EnemyReach || ev.Kind == PathEventKind.Boss:
                        if (count <= ev.Count) return (false, 0);
                        count -= ev.Count;
                        break;
                    case PathEventKind.Gates:
                        count = PathPieces.GateFor(level, ev.GateIndex, 0f, worse: false, count).Apply(count);
                        break;
                }
            }
            if (z >= level.finish.z) break;
            if (z <= safeUntil || (door && key)) continue;
            return (false, count);
        }
        return (true, count);
    }
}
