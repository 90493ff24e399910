using Ostrevane.Settings;

namespace Ostrevane.App;

/// <summary>Everything the command line can set.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>Exit after this many frames (0: run until closed).</summary>
    public int Frames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool WindowSizeGiven { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public int Levels { get; init; }
    public bool Haptics { get; init; }
    /// <summary>Step the window's game by a fixed 1/60 s a frame instead of the measured frame time (<c>--fixed-step</c>).</summary>
    public bool FixedStep { get; init; }
    public bool Bench { get; init; }
    /// <summary>Crowd size of the crowd stress level (<c>--scene crowd-stress</c>, <c>--bench</c>); 0: not given.</summary>
    public int Members { get; init; }
    /// <summary>Open the level editor on "new", a level number or a level file.</summary>
    public string? Editor { get; init; }
    /// <summary>Play this level file instead of the game's levels.</summary>
    public string? Level { get; init; }
    /// <summary>Write the run's seed, settings and per-frame input to this file on exit.</summary>
    public string? Record { get; init; }
    /// <summary>Play this recorded run back instead of reading the player's input.</summary>
    public string? Replay { get; init; }
    /// <summary>Render quality for this run (the window and the bench), over the settings screen's; null: not given.</summary>
    public RenderQuality? RenderQuality { get; init; }
}
