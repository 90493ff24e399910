using Engine.Audio;

namespace Ostrevane.Boot;

/// <summary>What the host hands the window's overlays (<see cref="GameOverlays"/>): the sound device, the quit action and the replay saver.</summary>
public sealed record OverlayOptions
{
    /// <summary>The sounds the pause menu mutes, the settings screen sets and the music plays on; null without sound (a headless replay of a window run).</summary>
    public SoundBank? Sounds { get; init; }
    /// <summary>Run by the pause menu's quit button; null where there is no window to close.</summary>
    public Action? Quit { get; init; }
    /// <summary>The command line turned the haptics stand-in on, whatever the stored switch says.</summary>
    public bool HapticsFromCommandLine { get; init; }
    /// <summary>When given, backs the debug panel's SaveReplay button: writes the run so far and returns the file (null when it failed).</summary>
    public Func<string?>? SaveReplay { get; init; }
}
