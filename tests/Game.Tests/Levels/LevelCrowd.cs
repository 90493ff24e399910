using Ostrevane.LevelFormat;

namespace Game.Tests.Levels;

/// <summary>
/// The crowd a level can bring along its track, counted from the file: every ally gathered where it waits, every enemy
/// taking one member where it stands, and at each row of gates the one gate a chooser picks.
/// </summary>
internal static class LevelCrowd
{
    /// <summary>Picks the crowd after a row (row index in track order, the size each gate of the row would give).</summary>
    internal delegate int Choice(int row, IReadOnlyList<int> sizes);

    /// <summary>The best gate of every row.</summary>
    internal static readonly Choice Best = (_, sizes) => sizes.Max();

    /// <summary>The worst gate of every row.</summary>
    internal static readonly Choice Worst = (_, sizes) => sizes.Min();

    /// <summary>The worst gate of row <paramref name="bad"/>, the best of every other.</summary>
    internal static Choice WorstOnly(int bad) => (row, sizes) => row == bad ? sizes.Min() : sizes.Max();

    /// <summary>Members, heroine included, that reach <paramref name="z"/> (the finish when null); enemies are left out unless <paramref name="meetEnemies"/>.</summary>
    internal static int Reaching(LevelData level, Choice choose, float? z = null, bool meetEnemies = true)
    {
        float end = z ?? level.finish.z;
        var changes = new List<(float z, Func<int, int> change)>();
        foreach (var a in level.allies) changes.Add((a.position.Z, n => n + 1));
        foreach (var g in level.allyGroups) changes.Add((g.position.Z, n => n + g.count));
        if (meetEnemies)
        {
            foreach (var e in level.enemies) changes.Add((e.position.Z, n => Math.Max(1, n - 1)));
            foreach (var g in level.enemyGroups) changes.Add((g.position.Z, n => Math.Max(1, n - g.count)));
        }
        int row = 0;
        foreach (var gates in level.gates.OrderBy(g => g.position.Z))
        {
            var effects = gates.effects.Select(text => GateEffect.TryParse(text, out var e) ? e : throw new ArgumentException($"'{text}' is no gate effect")).ToList();
            int index = row++;
            changes.Add((gates.position.Z, n => choose(index, effects.Select(e => e.Apply(n)).ToList())));
        }
        int count = level.crowd.members.Count;
        // A stable sort: what stands at one z is met in the order it was listed.
        foreach (var (at, change) in changes.OrderBy(c => c.z))
            if (at < end) count = change(count);
        return count;
    }
}
