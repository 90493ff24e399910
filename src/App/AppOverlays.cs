using Engine.Audio;
using Ostrevane.App.Pause;
using Ostrevane.App.Settings;
using Ostrevane.Boot;
using Ostrevane.Debug;
using Quorvalle.Debug;

namespace Ostrevane.App;

/// <summary>
/// The app's own overlays on a composed game: the Esc pause menu, the settings screen (with the settings it
/// applies and the music it picks) and the F1 debug options panel.
/// </summary>
public sealed record AppOverlays(PauseMenu Pause, DebugPanel Debug, SettingsMenu Settings, SettingsApplier Applier)
{
    /// <summary>
    /// Adds both overlays to the persistent scene of <paramref name="session"/>: the pause menu switches
    /// <paramref name="sounds"/> and the haptics stand-in and calls <paramref name="quit"/>; the debug panel lists the
    /// framework's options and the level manager's.
    /// </summary>
    /// <param name="saveReplay">When given, backs the panel's SaveReplay button.</param>
    public static AppOverlays Install(GameSession session, SoundBank? sounds, Action? quit, bool hapticsFromCommandLine = false, Func<string?>? saveReplay = null)
    {
        var pause = PauseMenu.Install(session, sounds, quit, hapticsFromCommandLine);
        var applier = new SettingsApplier(session.Runtime, session.Preferences, sounds);
        applier.ApplyAll();
        var settings = SettingsMenu.Install(session, applier);
        pause.SettingsMenu = settings;
        if (sounds != null) MusicDirector.Install(session, sounds);
        var options = new DebugOptionsSet(session.Project.Container.TryResolve<DebugOptions>() ?? new DebugOptions(), new LevelDebugOptions(session.Runtime, session.Storage, saveReplay));
        return new AppOverlays(pause, DebugPanel.Install(session.Runtime, options), settings, applier);
    }
}
