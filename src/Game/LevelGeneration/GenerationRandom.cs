namespace Ostrevane.LevelGeneration;

/// <summary>
/// The integer generator behind generated levels (SplitMix64). It uses only integer arithmetic, so a level
/// drawn from the same seed, level number and attempt is the same on every machine and every runtime;
/// <see cref="System.Random"/> makes no such promise across versions. Fractions are drawn as whole tenths.
/// </summary>
public sealed class GenerationRandom
{
    private ulong _state;

    /// <summary>A generator for one attempt at one level of one seed; nearby inputs give unrelated sequences.</summary>
    public GenerationRandom(int seed, int levelNumber, int attempt)
    {
        _state = (uint)seed;
        _state = Mix(_state ^ ((ulong)(uint)levelNumber << 32));
        _state = Mix(_state ^ (uint)attempt * 0x9E3779B97F4A7C15UL);
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextBits()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min + 1);
        return (int)(min + (long)(NextBits() % span));
    }

    /// <summary>True <paramref name="percent"/> times in a hundred.</summary>
    public bool Chance(int percent) => Range(0, 99) < percent;

    /// <summary>-1 or +1, for the side of the lane something stands on.</summary>
    public int Side() => Chance(50) ? -1 : 1;

    /// <summary>A number of tenths from <paramref name="minTenths"/> to <paramref name="maxTenths"/>, as a float (1.5 for 15).</summary>
    public float Tenths(int minTenths, int maxTenths) => Range(minTenths, maxTenths) / 10f;

    /// <summary>One of <paramref name="items"/>.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count - 1)];

    /// <summary>An index drawn with the given whole-number weights.</summary>
    public int Weighted(IReadOnlyList<int> weights)
    {
        int total = 0;
        foreach (int w in weights) total += Math.Max(0, w);
        int roll = Range(1, Math.Max(1, total));
        for (int i = 0; i < weights.Count; i++)
        {
            roll -= Math.Max(0, weights[i]);
            if (roll <= 0) return i;
        }
        return weights.Count - 1;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
