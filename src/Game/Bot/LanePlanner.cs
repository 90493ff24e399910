namespace Ostrevane.Bot;

/// <summary>
/// Chooses where across the lane the crowd should be over the next few seconds. The track ahead is
/// cut into slices along z and cells across x; each cell costs what the crowd would touch there
/// (every member, the heroine weighted so heavily that she is never risked while a way round
/// exists) less what it would pick up; a sweep from the far end finds the cheapest path the crowd
/// can follow at its sideways speed.
/// </summary>
public sealed class LanePlanner
{
    /// <summary>Length of one slice along the track, in units.</summary>
    public float SliceLength { get; init; } = 0.5f;
    /// <summary>Width of one cell across the track, in units.</summary>
    public float CellWidth { get; init; } = 0.2f;
    /// <summary>How far ahead the plan reaches, in units.</summary>
    public float Horizon { get; init; } = 28f;

    private const float HeroineCost = 10_000f;
    private const float MemberObstacleCost = 20f;
    private const float MemberWallCost = 20f;
    private const float MemberEnemyCost = 1.5f;
    private const float MoveCost = 0.05f;
    private const float CentreCost = 0.01f;
    private const float HazardMargin = 0.2f;
    private const float HeroineMargin = 0.45f;
    /// <summary>How far before and after a prize (along the track) the crowd must be level with it to touch it.</summary>
    private const float PrizeDepth = 1f;

    /// <summary>Slice times, seconds from now, of the last plan.</summary>
    public float[] Times { get; private set; } = Array.Empty<float>();

    /// <summary>The number of slices a plan covers at the crowd's speed.</summary>
    public int Slices => (int)(Horizon / SliceLength) + 1;

    /// <summary>
    /// The planned x a little ahead (<paramref name="leadSlices"/> slices) for a crowd at <paramref name="x"/>, <paramref name="z"/>
    /// running at <paramref name="speed"/> and able to slide <paramref name="sideSpeed"/> units per second within ±<paramref name="laneHalf"/>.
    /// </summary>
    public float Plan(TrackSight sight, float x, float z, float speed, float sideSpeed, float laneHalf, int leadSlices = 3)
    {
        int slices = Slices;
        float sliceTime = SliceLength / MathF.Max(speed, 0.5f);
        Times = new float[slices];
        for (int k = 0; k < slices; k++) Times[k] = k * sliceTime;
        foreach (var h in sight.Hazards) h.Prepare(Times);

        int cells = Math.Max(1, (int)MathF.Floor(2f * laneHalf / CellWidth) + 1);
        float left = -(cells - 1) * CellWidth / 2f;
        int reach = Math.Max(1, (int)MathF.Floor(sideSpeed * sliceTime / CellWidth));
        var cost = Costs(sight, z, slices, cells, left);

        // value[k, j]: the cheapest total from slice k at cell j to the end of the plan.
        var value = new float[slices, cells];
        for (int j = 0; j < cells; j++) value[slices - 1, j] = cost[slices - 1, j];
        for (int k = slices - 2; k >= 0; k--)
            for (int j = 0; j < cells; j++)
                value[k, j] = cost[k, j] + BestNext(value, k + 1, j, reach, cells, MoveCost * (1f + 0.05f * k), out _);

        int at = Math.Clamp((int)MathF.Round((x - left) / CellWidth), 0, cells - 1);
        int lead = Math.Min(leadSlices, slices - 1);
        for (int k = 0; k < lead; k++) BestNext(value, k + 1, at, reach, cells, MoveCost * (1f + 0.05f * k), out at);
        return left + at * CellWidth;
    }

    private static float BestNext(float[,] value, int k, int j, int reach, int cells, float moveCost, out int best)
    {
        float min = float.MaxValue;
        best = j;
        int lo = Math.Max(0, j - reach), hi = Math.Min(cells - 1, j + reach);
        // Moves cost more the later they come, so the crowd lines up early. Staying put wins ties, then the nearer cell.
        for (int d = 0; d <= reach; d++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                int n = j + side * d;
                if (n < lo || n > hi || (d == 0 && side > 0)) continue;
                float v = value[k, n] + moveCost * d;
                if (v < min) { min = v; best = n; }
            }
        }
        return min;
    }

    private float[,] Costs(TrackSight sight, float z0, int slices, int cells, float left)
    {
        var cost = new float[slices, cells];
        for (int k = 0; k < slices; k++)
        {
            float z = z0 + k * SliceLength;
            var near = sight.Hazards.FindAll(h => h.ZMax + 3f > z - 4f && h.ZMin - 3f < z + 1f);
            for (int j = 0; j < cells; j++)
            {
                float x = left + j * CellWidth;
                float c = CentreCost * MathF.Abs(x);
                if (near.Count > 0)
                {
                    c += Touch(near, k, x + sight.Heroine.X, z + sight.Heroine.Y, TrackSight.BodyRadius + HeroineMargin, heroine: true, sight.MemberCount);
                    foreach (var m in sight.Members)
                        c += Touch(near, k, x + m.X, z + m.Y, TrackSight.BodyRadius + HazardMargin, heroine: false, sight.MemberCount);
                }
                cost[k, j] = c;
            }
        }
        // A prize counts when a member's centre runs into it, not when it merely grazes the crowd's edge.
        // Members behind the heroine reach it later; each row of the crowd earns its share of the prize,
        // so a path that brings the whole crowd over it is worth the full prize.
        var rows = new Dictionary<int, List<float>>();
        AddRow(rows, sight.Heroine);
        foreach (var m in sight.Members) AddRow(rows, m);
        // A sensor only touches a prize while level with it: the share is spread over the slices around the
        // prize, so a path that swerves away before reaching it earns only part of it.
        int spread = Math.Max(0, (int)MathF.Round(PrizeDepth / SliceLength));
        var leaderRow = new Dictionary<int, List<float>>();
        AddRow(leaderRow, sight.Heroine);
        foreach (var p in sight.Prizes)
        {
            var touching = p.LeaderOnly ? leaderRow : rows;
            // A gate is taken by the side the heroine's centre is on. Near a gate's side either gate may be taken:
            // a gain there is not counted on, a loss is feared, so the plan runs her well inside the better gate.
            float reach = !p.LeaderOnly ? TrackSight.PickupReach : p.Value < 0f ? TrackSight.GateMargin : -TrackSight.GateMargin;
            // Short of what a boss ahead and the finish need, recruits count for more than score.
            float worth = p.Recruits && p.Value > 0f ? p.Value * sight.RecruitWeight : p.Value;
            float share = worth / touching.Count / (2 * spread + 1);
            foreach (var (row, xs) in touching)
            {
                int centre = (int)MathF.Round((p.Z - z0) / SliceLength) - row;
                for (int k = centre - spread; k <= centre + spread; k++)
                {
                    if (k < 0 || k >= slices) continue;
                    for (int j = 0; j < cells; j++)
                    {
                        float x = left + j * CellWidth;
                        foreach (float ox in xs)
                        {
                            if (x + ox < p.XMin - reach || x + ox > p.XMax + reach) continue;
                            cost[k, j] -= share;
                            break;
                        }
                    }
                }
            }
        }
        return cost;
    }

    /// <summary>Files a member under its row: slices behind the heroine.</summary>
    private void AddRow(Dictionary<int, List<float>> rows, System.Numerics.Vector2 offset)
    {
        int row = (int)MathF.Round(offset.Y / SliceLength);
        if (!rows.TryGetValue(row, out var xs)) rows[row] = xs = new List<float>();
        xs.Add(offset.X);
    }

    private static float Touch(List<Hazard> near, int k, float x, float z, float pad, bool heroine, int members)
    {
        float c = 0f;
        foreach (var h in near)
        {
            if (!h.Covers(k, x, z, pad)) continue;
            c += h.Kind switch
            {
                HazardKind.Enemy => (h.Count >= members ? 4f : 1f) * MemberEnemyCost,
                HazardKind.Wall => heroine ? HeroineCost : MemberWallCost,
                _ => heroine ? HeroineCost : MemberObstacleCost,
            };
        }
        return c;
    }
}
