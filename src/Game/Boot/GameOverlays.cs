using Ostrevane.Audio;
using Ostrevane.Debug;
using Ostrevane.Pause;
using Ostrevane.Settings;
using Quorvalle.Debug;
using Tovik;

namespace Ostrevane.Boot;

/// <summary>
/// The overlays of a game played in a window: the Esc pause menu, the settings screen (with the settings it
/// applies and the music it picks) and the F1 debug options panel. Installed by <see cref="GameComposition.Create"/>
/// when <see cref="GameStartOptions.Overlays"/> asks for them, so a headless replay of a window run gets them alike.
/// </summary>
public sealed record GameOverlays(PauseMenu Pause, DebugPanel Debug, SettingsMenu Settings, SettingsApplier Applier)
{
    /// <summary>
    /// Adds the overlays to the persistent scene of <paramref name="session"/> and applies the stored settings: the
    /// pause menu switches the sounds and the haptics stand-in and runs the quit action; the debug panel lists the
    /// framework's options and the level manager's. Once per game: a second call throws.
    /// </summary>
    public static GameOverlays Install(GameSession session, OverlayOptions options)
    {
        if (session.Overlays != null) throw new InvalidOperationException("The overlays of this game are already installed; they are installed once per game.");
        var runtime = session.Runtime;
        var pause = PauseMenu.Install(runtime, session.Preferences, session.SignalBus, session.HapticsDevice, options.Sounds, options.Quit, options.HapticsFromCommandLine);
        var applier = new SettingsApplier(runtime, session.Preferences, options.Sounds);
        applier.ApplyAll();
        var settings = SettingsMenu.Install(runtime, applier);
        pause.SettingsMenu = settings;
        if (options.Sounds != null) MusicDirector.Install(runtime, session.Project.Container.Resolve<LevelPhase>(), options.Sounds);
        var debug = new DebugOptionsSet(session.Project.Container.TryResolve<DebugOptions>() ?? new DebugOptions(), new LevelDebugOptions(runtime, session.Storage, options.SaveReplay));
        var overlays = new GameOverlays(pause, DebugPanel.Install(runtime, debug), settings, applier);
        session.Overlays = overlays;
        return overlays;
    }
}
