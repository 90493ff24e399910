namespace Ostrevane.App;

/// <summary>One row of <see cref="RunModes.All"/>: how a mode is picked, what it refuses, its frames default and how it runs.</summary>
public sealed record RunModeRow
{
    public required RunMode Mode { get; init; }
    /// <summary>The option that picks the mode; null for the modes picked by <c>--headless</c> or by default. Two such options cannot be given together.</summary>
    public string? Option { get; init; }
    /// <summary>Whether the options ask for this mode (the first row that answers yes is the run's).</summary>
    public required Func<AppOptions, bool> IsPicked { get; init; }
    /// <summary>Why the mode cannot run with <c>--headless</c>, or null when it can.</summary>
    public Func<AppOptions, string?> HeadlessRefusal { get; init; } = _ => null;
    /// <summary>Whether <c>--members</c> sizes something in this mode.</summary>
    public Func<AppOptions, bool> TakesMembers { get; init; } = _ => false;
    /// <summary>Whether <c>--record</c> can record this mode's run.</summary>
    public bool Records { get; init; } = true;
    /// <summary>Options the mode refuses, each named in <see cref="RefusalMessage"/>.</summary>
    public IReadOnlyList<string> Refuses { get; init; } = [];
    /// <summary>The usage error for a refused option, given its name.</summary>
    public Func<string, string> RefusalMessage { get; init; } = name => $"{name} cannot be used here.";
    /// <summary>Frames a run of the mode lasts when <c>--frames</c> is not given (0: until it ends or is closed).</summary>
    public Func<AppOptions, int> DefaultFrames { get; init; } = _ => 0;
    /// <summary>Runs the mode once the data folder and the log are open; returns the exit code.</summary>
    public required Func<AppRun, int> Run { get; init; }
}
