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
}
