using System.Security.Cryptography;

namespace Engine.Randomness;

/// <summary>
/// The one random source of a running game, made from its seed. Each purpose ("prince comments",
/// "figure looks") draws from its own stream, derived from the seed and the purpose's name, so a new
/// draw for one purpose never shifts the sequence of another. Main thread only, like the rest of the frame.
/// </summary>
public sealed class RandomSource
{
    /// <summary>The seed of a game started without one: the same game every time.</summary>
    public const int DefaultSeed = 1;

    private readonly Dictionary<string, Random> _streams = new(StringComparer.Ordinal);

    public RandomSource(int seed = DefaultSeed) => Seed = seed;

    public int Seed { get; }

    /// <summary>
    /// The stream for <paramref name="purpose"/>: the same object for the same name for the whole game, so
    /// successive draws continue one sequence.
    /// </summary>
    public Random Stream(string purpose)
    {
        if (!_streams.TryGetValue(purpose, out var random))
        {
            random = new Random(StableHash.SeedOf(Seed, purpose));
            _streams.Add(purpose, random);
        }
        return random;
    }

    /// <summary>Starts the stream for <paramref name="purpose"/> over from its first draw (a view rebuilt from the same data draws the same again).</summary>
    public void Restart(string purpose) => _streams[purpose] = new Random(StableHash.SeedOf(Seed, purpose));

    /// <summary>A fresh generator for <paramref name="purpose"/>, starting its sequence from the beginning each time.</summary>
    public Random Derive(string purpose) => new(StableHash.SeedOf(Seed, purpose));

    /// <summary>
    /// A generator of its own for one part of something built from <paramref name="parent"/>'s draws (a figure's
    /// accessory slot): it takes one draw of the parent, so the parts of one build never share a sequence.
    /// </summary>
    public static Random Fork(Random parent) => new(parent.Next());

    /// <summary>A seed nobody chose, for a run that should differ from the last (the command line's "random").</summary>
    public static int NewSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);
}
