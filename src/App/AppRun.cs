using Ostrevane.App.Replays;
using Ostrevane.Boot;
using Ostrevane.LevelFormat;
using Ostrevane.Replays;

namespace Ostrevane.App;

/// <summary>One run as the mode's code gets it: the options, the frames to run, and the data folder as it was opened.</summary>
public sealed record AppRun
{
    public required AppOptions Options { get; init; }
    public required RunMode Mode { get; init; }
    /// <summary>Frames to run: <c>--frames</c>, or the mode's default when it is not given (0: no limit).</summary>
    public required int Frames { get; init; }
    public required string DataDir { get; init; }
    /// <summary>True when the data folder cannot be written: the run reads it but saves nothing.</summary>
    public bool ReadOnly { get; init; }
    /// <summary>What is wrong with the data folder, shown on screen by the window game; null when nothing is.</summary>
    public string? Notice { get; init; }

    /// <summary>
    /// What the game of this run is composed with, in a window or headless: a replay's seed and haptics in its own data
    /// folder, or the command line's seed and haptics, with the one level of <c>--level</c> (which leaves the player's data alone).
    /// </summary>
    public GameStartOptions GameStart(ReplayStart? replay, LevelCatalog? level) => replay != null
        ? ReplayGame.StartOptions(replay, DataDir) with { ReadOnlyData = ReadOnly }
        : new GameStartOptions { DataDirectory = level == null ? DataDir : null, ReadOnlyData = ReadOnly, Catalog = level, NameLevels = level != null, Seed = Options.Seed, Haptics = Options.Haptics };
}
