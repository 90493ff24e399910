using System.Numerics;

namespace Ostrevane.LevelFormat;

/// <summary>
/// What a level asks of every frame, estimated from where its waiting figures stand (allies and enemies, groups
/// included; the crowd's own members share one contact group and make no pairs with each other). Figures that
/// stand on top of each other touch in every physics step, so the cost grows with the square of a stack: a count
/// alone cannot tell a level that plays from one that freezes.
/// </summary>
public sealed class LevelCost
{
    /// <summary>Side of the square the density is counted in, units (one square metre).</summary>
    public const float Cell = 1f;
    /// <summary>Figures closer than this touch and cost a contact each step, units.</summary>
    public const float ContactDistance = 1f;
    /// <summary>Most figures one square metre may hold; a group at spacing 0.5 is at this bound.</summary>
    public const int MaxFiguresPerSquareMetre = 4;
    /// <summary>Most stages after the finish; each is a block, a label and a trigger.</summary>
    public const int MaxStages = 100;
    /// <summary>
    /// Touching pairs that cost as much as one waiting figure each frame. Measured headless: a waiting figure (its
    /// animation, sensor and body) costs about 25 times what one touching pair adds.
    /// </summary>
    public const int ContactsPerFigure = 25;
    /// <summary>
    /// Most frame cost a level may ask for, in waiting figures (touching pairs counted at <see cref="ContactsPerFigure"/>
    /// to one). Measured headless on the shared 15-core build machine under load: 440 waiting allies took about 90 ms a
    /// frame against 1.5 ms for none, so 200 (nearly seven times the busiest shipped level's 30) is the most that stays
    /// near frame rate there.
    /// </summary>
    public const int MaxFrameCost = 200;

    private LevelCost() { }

    /// <summary>Most figures found in one square metre, and where.</summary>
    public int DensestCount { get; private set; }
    /// <summary>Centre of the densest square, [x, z].</summary>
    public Vector2 DensestAt { get; private set; }
    /// <summary>The field of the figure that went over <see cref="MaxFiguresPerSquareMetre"/> there (or the densest one's).</summary>
    public string DensestField { get; private set; } = "allies";
    /// <summary>Pairs of waiting figures closer than <see cref="ContactDistance"/>.</summary>
    public long Contacts { get; private set; }
    /// <summary>Waiting figures (allies, enemies and bosses, groups included).</summary>
    public int Figures { get; private set; }
    /// <summary>The section (allies, allyGroups, enemies, enemyGroups) that holds the most figures.</summary>
    public string LargestField { get; private set; } = "allies";
    /// <summary>What each frame costs, in waiting figures: the figures plus their touching pairs.</summary>
    public long FrameCost => Figures + Contacts / ContactsPerFigure;

    /// <summary>Estimates the cost of <paramref name="level"/>; linear in its figures (a hash of square cells).</summary>
    public static LevelCost Of(LevelData level)
    {
        var figures = new List<(Vector2 At, string Field)>();
        for (int i = 0; i < level.allies.Count; i++) figures.Add((Flat(level.allies[i].position), $"allies[{i}].position"));
        for (int i = 0; i < level.enemies.Count; i++) figures.Add((Flat(level.enemies[i].position), $"enemies[{i}].position"));
        AddGroups(figures, level.allyGroups, "allyGroups");
        AddGroups(figures, level.enemyGroups, "enemyGroups");

        // A boss is one more animated figure each frame; it has no body, so it makes no contacts and no density.
        var cost = new LevelCost { Figures = figures.Count + level.bosses.Count };
        cost.LargestField = figures.Count == 0 ? "allies" : figures.GroupBy(f => f.Field[..f.Field.IndexOf('[')]).MaxBy(g => g.Count())!.Key;
        var cells = new Dictionary<(int, int), List<int>>();
        for (int n = 0; n < figures.Count; n++)
        {
            var key = CellOf(figures[n].At);
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(n);
            if (list.Count > cost.DensestCount)
            {
                cost.DensestCount = list.Count;
                cost.DensestAt = new Vector2((key.Item1 + 0.5f) * Cell, (key.Item2 + 0.5f) * Cell);
                cost.DensestField = figures[n].Field;
            }
        }
        float reach = ContactDistance * ContactDistance;
        foreach (var ((cx, cz), list) in cells)
        {
            // Each pair is counted once: from the lower-numbered figure, over its own and the neighbouring cells.
            foreach (int a in list)
                for (int dx = -1; dx <= 1; dx++)
                    for (int dz = -1; dz <= 1; dz++)
                    {
                        if (!cells.TryGetValue((cx + dx, cz + dz), out var near)) continue;
                        foreach (int b in near)
                        {
                            if (b <= a || Vector2.DistanceSquared(figures[a].At, figures[b].At) >= reach) continue;
                            cost.Contacts++;
                        }
                    }
        }
        return cost;
    }

    private static void AddGroups(List<(Vector2, string)> figures, List<GroupData> groups, string name)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            int columns = Math.Max(1, g.columns);
            int count = Math.Clamp(g.count, 0, LevelBounds.MaxGroupCount);
            int rows = (count + columns - 1) / columns;
            // The same rows the group builder lays out, centred on the group's point.
            for (int k = 0; k < count; k++)
            {
                int row = k / columns, col = k % columns;
                int inRow = row == rows - 1 ? count - row * columns : columns;
                var offset = new Vector2((col - (inRow - 1) / 2f) * g.spacing, (row - (rows - 1) / 2f) * g.spacing);
                figures.Add((Flat(g.position) + offset, $"{name}[{i}].spacing"));
            }
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));
}
