using Ostrevane.LevelFormat;

namespace Ostrevane.LevelGeneration;

/// <summary>Reads a level's pieces as the path search and the straight run see them: hazards to keep clear of, and what is met along the way.</summary>
internal static class PathPieces
{
    /// <summary>How close to the line between two gates the heroine may be and still be sure of the gate she is in.</summary>
    public const float GateMargin = 0.15f;

    /// <summary>Every hazard of the level, each covering all it can ever reach except the hammers, which swing.</summary>
    public static List<PathHazard> Hazards(LevelData level)
    {
        var list = new List<PathHazard>();
        foreach (var o in level.obstacles)
        {
            float x = o.position.X, z = o.position.Z, hx = o.size.X / 2f, hz = o.size.Z / 2f;
            switch (o.kind)
            {
                case "spinner":
                    // The bar turns about its post: everything within its half length (and half thickness) is swept.
                    float r = MathF.Max(hx, hz) + MathF.Min(hx, hz);
                    list.Add(new PathHazard(x - r, x + r, z - r, z + r, Still: false));
                    break;
                case "mover":
                    float across = MoverTravel(level, o);
                    list.Add(new PathHazard(MathF.Min(x, x + across) - hx, MathF.Max(x, x + across) + hx, z - hz, z + hz, Still: false));
                    break;
                case "pulser":
                    const float swell = 1.6f;
                    list.Add(new PathHazard(x - hx * swell, x + hx * swell, z - hz * swell, z + hz * swell, Still: false));
                    break;
                case "hammer":
                    list.Add(new PathHazard(x - hx, x + hx, z - hz, z + hz, Still: false, HammerReach: MathF.Max(0f, level.track.moveMax - hx), HammerSpeed: o.speed));
                    break;
                default:
                    list.Add(new PathHazard(x - hx, x + hx, z - hz, z + hz, Still: o.kind == "block"));
                    break;
            }
        }
        foreach (var w in level.walls)
            list.Add(new PathHazard(w.position.X - w.size.X / 2f, w.position.X + w.size.X / 2f, w.position.Z - w.size.Z / 2f, w.position.Z + w.size.Z / 2f, Still: true));
        foreach (var d in level.doors)
            list.Add(new PathHazard(d.position.X - d.size.X / 2f, d.position.X + d.size.X / 2f, d.position.Z - d.size.Z / 2f, d.position.Z + d.size.Z / 2f, Still: true, Door: true));
        return list;
    }

    /// <summary>How far a mover slides across, as the level's mover is built: towards the centre by its travel, else to the mirrored side.</summary>
    public static float MoverTravel(LevelData level, ObstacleData o) =>
        o.travel > 0f ? (o.position.X > 0f ? -o.travel : o.travel)
        : MathF.Abs(o.position.X) > 0.01f ? -2f * o.position.X : level.track.moveMax;

    /// <summary>What the crowd meets along the track, nearest first: each ally of a group on its own place.</summary>
    public static List<PathEvent> Events(LevelData level)
    {
        var list = new List<PathEvent>();
        foreach (var a in level.allies) list.Add(new PathEvent(PathEventKind.Ally, a.position.Z, a.position.X));
        foreach (var g in level.allyGroups)
        {
            int rows = (g.count + g.columns - 1) / g.columns;
            for (int i = 0; i < g.count; i++)
            {
                int row = i / g.columns, col = i % g.columns;
                int inRow = Math.Min(g.columns, g.count - row * g.columns);
                list.Add(new PathEvent(PathEventKind.Ally, g.position.Z + (row - (rows - 1) / 2f) * g.spacing, g.position.X + (col - (inRow - 1) / 2f) * g.spacing));
            }
        }
        for (int i = 0; i < level.gates.Count; i++) list.Add(new PathEvent(PathEventKind.Gates, level.gates[i].position.Z, level.gates[i].position.X, GateIndex: i));
        foreach (var e in level.enemies) list.Add(new PathEvent(PathEventKind.Enemies, e.position.Z, e.position.X, 1));
        foreach (var g in level.enemyGroups) list.Add(new PathEvent(PathEventKind.Enemies, g.position.Z, g.position.X, g.count));
        foreach (var b in level.bosses) list.Add(new PathEvent(PathEventKind.Boss, b.position.Z, b.position.X, b.health));
        foreach (var k in level.keys) list.Add(new PathEvent(PathEventKind.Key, k.position.Z, k.position.X));
        foreach (var p in level.pickups) list.Add(new PathEvent(PathEventKind.Powerup, p.position.Z, p.position.X, (int)MathF.Ceiling(p.duration)));
        return list.OrderBy(e => e.Z).ToList();
    }

    /// <summary>
    /// The gate of row <paramref name="row"/> that a heroine at <paramref name="x"/> takes. Within
    /// <see cref="GateMargin"/> of the line between two gates either may be taken: the worse one when
    /// <paramref name="worse"/>, else the better.
    /// </summary>
    public static GateEffect GateFor(LevelData level, int row, float x, bool worse, int count)
    {
        var g = level.gates[row];
        int n = g.effects.Count;
        float width = g.width > 0f ? g.width : level.track.width;
        float left = g.position.X - width / 2f, each = width / n;
        int Index(float at) => Math.Clamp((int)MathF.Floor((at - left) / each), 0, n - 1);
        GateEffect.TryParse(g.effects[Index(x - GateMargin)], out var a);
        GateEffect.TryParse(g.effects[Index(x + GateMargin)], out var b);
        bool aBetter = a.Apply(count) >= b.Apply(count);
        return worse ? (aBetter ? b : a) : (aBetter ? a : b);
    }
}
