namespace Ostrevane.Replays;

/// <summary>Names of the header values of the game's replays (see docs/replays.md).</summary>
public static class ReplayKeys
{
    public const string BUILD = "build";
    public const string SEED = "seed";
    public const string LEVEL = "level";
    public const string CURRENCY = "currency";
    public const string HIGH_SCORE = "highscore";
    /// <summary>The stored haptics switch (0 or 1).</summary>
    public const string HAPTICS = "haptics";
    /// <summary>Whether --haptics was given (0 or 1).</summary>
    public const string HAPTICS_OPTION = "haptics-option";
    /// <summary>"window" or "headless".</summary>
    public const string HOST = "host";
}
