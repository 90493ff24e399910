using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>
/// Finds the largest crowd a careful player can bring to the finish without touching anything, by a sweep over
/// the track in slices along it and cells across it (the planner's grid, searched to the end instead of a few
/// seconds ahead). It is cautious everywhere: every moving piece but the hammer counts as everything it can ever
/// reach, the crowd is taken at its full gathered width for its whole length, sideways moves are slower than a
/// real slide, every enemy on the track takes a member wherever the crowd passes, an ally counts only when a
/// member runs right over it, and the hammer must be passed at whatever point of its swing the level was started.
/// </summary>
internal sealed class CrowdPathSearch
{
    /// <summary>Length of a slice along the track.</summary>
    public const float SliceLength = 0.5f;
    /// <summary>Width of a cell across the lane.</summary>
    public const float CellWidth = 0.15f;
    /// <summary>The gathered crowd's half width with the bodies, plus room for members easing into place.</summary>
    public const float CrowdHalfWidth = 0.97f + 0.25f;
    /// <summary>How far behind the heroine the crowd must be clear as well: her row and the three behind it. A longer crowd may lose a straggler or two, which the requirement's slack allows.</summary>
    public const float CrowdLength = 2f;
    /// <summary>Sideways speed the search allows, units a second: well under the 10 of a natural slide.</summary>
    public const float SideSpeed = 6f;
    /// <summary>How far across from an ally's centre a member's centre runs over it.</summary>
    public const float CollectReach = 0.97f;
    /// <summary>Points of the hammer's swing at which the level may have been started; the path must pass at all of them.</summary>
    public const int HammerPhases = 12;
    /// <summary>Members the crowd must keep beyond an enemy group's size, so the heroine is never the one taken.</summary>
    public const int EnemyMargin = 2;

    private readonly LevelData _level;
    private readonly List<PathHazard> _hazards;
    private readonly List<PathEvent> _events;
    private readonly int _slices, _cells;
    private readonly float _left;
    private readonly bool[,] _still;
    private readonly bool[] _door;

    public CrowdPathSearch(LevelData level)
    {
        _level = level;
        _hazards = PathPieces.Hazards(level);
        _events = PathPieces.Events(level);
        float lane = level.crowd.moveMax;
        _cells = Math.Max(1, (int)MathF.Floor(2f * lane / CellWidth) + 1);
        _left = -(_cells - 1) * CellWidth / 2f;
        _slices = (int)MathF.Ceiling(level.finish.z / SliceLength) + 1;
        _still = new bool[_slices, _cells];
        _door = new bool[_slices];
        MarkStill();
    }

    /// <summary>Whether a hammer is on the track, so the search runs once for every start of its swing.</summary>
    public bool HasHammer => _hazards.Any(h => h.IsHammer);

    /// <summary>
    /// The largest crowd that reaches the finish untouched whatever point of the hammers' swing the level starts at,
    /// the heroine included; 0 when some start leaves no way through.
    /// </summary>
    public int BestCrowd()
    {
        int phases = HasHammer ? HammerPhases : 1;
        int worst = int.MaxValue;
        for (int p = 0; p < phases; p++)
        {
            int best = Search(p / (float)phases, out float stuck);
            if (best < worst) { worst = best; StuckAt = stuck; }
        }
        Best = Math.Max(0, worst);
        return Best.Value;
    }

    /// <summary>What the last <see cref="BestCrowd"/> found; null before it ran.</summary>
    public int? Best { get; private set; }

    /// <summary>After <see cref="BestCrowd"/> found no way through: the distance along the track where every path ended.</summary>
    public float StuckAt { get; private set; } = float.NaN;

    private float CellX(int j) => _left + j * CellWidth;

    private void MarkStill()
    {
        for (int k = 0; k < _slices; k++)
        {
            float z = k * SliceLength;
            foreach (var h in _hazards)
            {
                if (h.IsHammer || !Overlaps(h, z)) continue;
                if (h.Door) { _door[k] = true; continue; }
                for (int j = 0; j < _cells; j++)
                    if (CellX(j) + CrowdHalfWidth > h.XMin && CellX(j) - CrowdHalfWidth < h.XMax) _still[k, j] = true;
            }
        }
    }

    /// <summary>Whether the crowd, heroine at <paramref name="z"/> and rows behind her, overlaps the hazard along the track.</summary>
    private static bool Overlaps(PathHazard h, float z) => z > h.ZMin - 0.3f && z - CrowdLength < h.ZMax + 0.3f;

    /// <summary>The cells a hammer's head covers at each slice, for one start of the swing.</summary>
    private bool[,] HammerCells(float phase)
    {
        var hit = new bool[_slices, _cells];
        for (int k = 0; k < _slices; k++)
        {
            float z = k * SliceLength;
            float seconds = z / _level.crowd.speed;
            foreach (var h in _hazards)
            {
                if (!h.IsHammer || !Overlaps(h, z)) continue;
                float half = (h.XMax - h.XMin) / 2f + CrowdHalfWidth;
                // A little either side in time: the crowd never runs exactly to the schedule.
                for (float dt = -0.1f; dt <= 0.101f; dt += 0.05f)
                {
                    float head = h.HammerX(seconds + dt, phase);
                    for (int j = 0; j < _cells; j++)
                        if (MathF.Abs(CellX(j) - head) < half) hit[k, j] = true;
                }
            }
        }
        return hit;
    }

    /// <summary>The best crowd at the finish for one start of the hammers' swing; -1 when none gets there.</summary>
    private int Search(float phase, out float stuck)
    {
        stuck = float.NaN;
        int reach = Math.Max(1, (int)MathF.Floor(SideSpeed * SliceLength / _level.crowd.speed / CellWidth));
        var hammer = HasHammer ? HammerCells(phase) : null;
        // best[key, cell]: the largest crowd at this slice in this cell, with or without the key taken; -1 if unreachable.
        var best = new int[2, _cells];
        var next = new int[2, _cells];
        Fill(best, -1);
        int start = Math.Clamp((int)MathF.Round((_level.crowd.position.X - _left) / CellWidth), 0, _cells - 1);
        best[0, start] = _level.crowd.members.Count;
        int e = 0;
        for (int k = 1; k < _slices; k++)
        {
            Fill(next, -1);
            int from = e;
            float z = k * SliceLength;
            while (e < _events.Count && _events[e].Z < z + SliceLength / 2f) e++;
            for (int key = 0; key < 2; key++)
            {
                for (int j = 0; j < _cells; j++)
                {
                    if (best[key, j] < 0) continue;
                    for (int n = Math.Max(0, j - reach); n <= Math.Min(_cells - 1, j + reach); n++)
                    {
                        if (_still[k, n] || (_door[k] && key == 0) || (hammer != null && hammer[k, n])) continue;
                        int count = best[key, j];
                        int hasKey = key;
                        for (int i = from; i < e && count > 0; i++) count = Meet(_events[i], CellX(n), count, ref hasKey);
                        if (count > next[hasKey, n]) next[hasKey, n] = count;
                    }
                }
            }
            (best, next) = (next, best);
            if (!Any(best)) { stuck = z; return -1; }
        }
        int result = -1;
        foreach (int v in best) result = Math.Max(result, v);
        return result;
    }

    /// <summary>The crowd after meeting <paramref name="ev"/> with its centre at <paramref name="x"/>; 0 when the heroine is lost.</summary>
    private int Meet(PathEvent ev, float x, int count, ref int hasKey)
    {
        float reach = count >= 3 ? CollectReach : 0.35f;
        switch (ev.Kind)
        {
            case PathEventKind.Ally:
                return MathF.Abs(ev.X - x) <= reach ? count + 1 : count;
            case PathEventKind.Key:
                if (MathF.Abs(ev.X - x) <= reach) hasKey = 1;
                return count;
            case PathEventKind.Enemies:
            case PathEventKind.Boss:
                return count >= ev.Count + EnemyMargin ? count - ev.Count : 0;
            case PathEventKind.Gates:
                return PathPieces.GateFor(_level, ev.GateIndex, x, worse: true, count).Apply(count);
            default:
                return count;
        }
    }

    private static bool Any(int[,] a)
    {
        foreach (int v in a) if (v > 0) return true;
        return false;
    }

    private static void Fill(int[,] a, int value)
    {
        for (int i = 0; i < a.GetLength(0); i++)
            for (int j = 0; j < a.GetLength(1); j++) a[i, j] = value;
    }
}
