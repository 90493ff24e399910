using Engine.Diagnostics;
using Engine.Replays;
using Ostrevane.Boot;
using Tovik;

namespace Ostrevane.Replays;

/// <summary>
/// Plays a ghost's recorded input in a game of its own, composed as the player's game was but with nothing stored,
/// and notes where its heroine went: the path the ghost then walks beside the player. The game is silent (its log
/// lines are dropped) and touches nothing of the player's. It must end on the path the run walked, point for point,
/// or it is refused: a ghost never shows a run that did not happen.
/// </summary>
public static class GhostSimulation
{
    /// <summary>Frames the level may take to load before the ghost is given up.</summary>
    public const int MaxLoadFrames = 600;

    /// <summary>
    /// Plays <paramref name="ghost"/> (named <paramref name="name"/> in messages) in a game composed from
    /// <paramref name="template"/>; returns its heroine's path, or throws <see cref="ReplayException"/> with the reason.
    /// </summary>
    public static HeroinePath Run(GhostRecording ghost, string name, GameStartOptions template)
    {
        using var quiet = Log.Mute();
        var start = ghost.Start;
        var options = template with
        {
            DataDirectory = null,
            ReadOnlyData = false,
            Seed = start.Seed,
            Framework = false,
            Overlays = start.FromWindow ? new OverlayOptions() : null,
            BootScene = GameComposition.QuickBootScene,
            LoadBootScene = true,
        };
        var session = GameComposition.Create(options);
        session.Storage.FinishSeen = start.FinishSeen;
        if (start.Daily is { } day)
        {
            // The day's level, whatever today is here: the boot opens the daily scene.
            session.Project.Container.Resolve<DailyChallenge>().Pin(day, start.Level);
            session.Storage.PlayingDaily = true;
        }
        else session.Storage.CurrentLevel = start.Level;
        var runtime = session.Runtime;
        runtime.Input.SetScreenSize(start.ScreenWidth, start.ScreenHeight);
        using var recorder = runtime.AddSystem(new HeroinePathRecorder(runtime, session.SignalBus));
        bool loaded = false;
        using (session.SignalBus.Listen<LevelLoadSignal>(() =>
        {
            if (loaded) return;
            loaded = true;
            // From here on the game stands where the player's stood when the level loaded.
            runtime.Clock = start.Clock;
            runtime.Input.SetScreenSize(start.ScreenWidth, start.ScreenHeight);
            runtime.Input.SetPointer(start.PointerHeld, start.Pointer, start.PointerFromFinger);
        }))
        {
            float dt = ghost.Frames.Count > 0 ? ghost.Frames[0].DeltaTime : 1f / 60f;
            for (int i = 0; !loaded && i < MaxLoadFrames; i++) runtime.Step(dt);
        }
        if (!loaded) throw new ReplayException($"Ghost '{name}': level {start.Level} did not load.");
        var player = new ReplayPlayer(ghost.Frames);
        while (player.Feed(runtime.Input) is float frameTime) runtime.Step(frameTime);
        var path = recorder.Path;
        if (path.Points.Count != ghost.PathPoints || path.Digest() != ghost.PathDigest)
            throw new ReplayException($"Ghost '{name}' does not play its run again in this game (its heroine takes another path), so it is not shown.");
        return path;
    }
}
