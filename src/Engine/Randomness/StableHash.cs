namespace Engine.Randomness;

/// <summary>
/// A hash of text that is the same in every process and on every machine (FNV-1a over the UTF-16
/// code units). <see cref="string.GetHashCode()"/> is randomised per process and must never seed anything.
/// </summary>
public static class StableHash
{
    private const uint Offset = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>The hash of <paramref name="text"/>.</summary>
    public static uint Of(string text) => Mix(Offset, text);

    /// <summary>The hash of <paramref name="text"/> under <paramref name="seed"/>: other seeds give unrelated values.</summary>
    public static uint Of(int seed, string text)
    {
        uint h = Offset;
        for (int i = 0; i < 4; i++) h = (h ^ (uint)((seed >> (8 * i)) & 0xFF)) * Prime;
        return Mix(h, text);
    }

    /// <summary>A non-negative seed for <see cref="Random"/> from <paramref name="text"/> under <paramref name="seed"/>.</summary>
    public static int SeedOf(int seed, string text) => (int)(Finish(Of(seed, text)) & 0x7FFFFFFF);

    private static uint Mix(uint h, string text)
    {
        foreach (char c in text)
        {
            h = (h ^ (byte)c) * Prime;
            h = (h ^ (byte)(c >> 8)) * Prime;
        }
        return h;
    }

    // FNV leaves nearby inputs in nearby low bits; an avalanche step spreads them before they seed a generator.
    private static uint Finish(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352D;
        h ^= h >> 15;
        h *= 0x846CA68B;
        h ^= h >> 16;
        return h;
    }
}
