using Engine.Diagnostics;
using Engine.Replays;
using Engine.Scenes;
using Ostrevane.Boot;
using Tovik;

namespace Ostrevane.Replays;

/// <summary>
/// The ghosts of one game: the heroine's path noted every level, the best runs kept in the data folder, and on each
/// level played again from the level map (or any level <see cref="Slot"/> says so) the best run's ghost played out in
/// a game of its own, ahead of time on another thread, and walked beside the player. Off when the player switched
/// ghosts off in the settings. Install once per game, after composing it and before its first frame.
/// </summary>
public sealed class GhostSystem : IDisposable
{
    private readonly GameSession _session;
    private readonly IDisposable _loads;

    private GhostSystem(GameSession session, GhostStore store)
    {
        _session = session;
        Store = store;
        Slot = LevelSlot;
        Path = session.Runtime.AddSystem(new HeroinePathRecorder(session.Runtime, session.SignalBus));
        Keeper = new GhostKeeper(session, Path, store, () => Slot());
        var holder = new GameObject("Ghost", session.Runtime.Scenes.PersistentScene);
        Runner = holder.AddComponent(new GhostRunner { bus = session.SignalBus });
        _loads = session.SignalBus.Listen<LevelLoadSignal>(OnLoad);
    }

    /// <summary>Adds ghosts to <paramref name="session"/>, kept under <paramref name="dataDirectory"/> for build <paramref name="build"/>.</summary>
    public static GhostSystem Install(GameSession session, string dataDirectory, string build, bool readOnly = false) =>
        new(session, new GhostStore(dataDirectory, build, readOnly));

    public GhostStore Store { get; }
    public HeroinePathRecorder Path { get; }
    public GhostKeeper Keeper { get; }
    public GhostRunner Runner { get; }

    /// <summary>What the level being played is for ghosts; the default knows the level map's replays (the daily challenge sets its own).</summary>
    public Func<GhostSlot> Slot { get; set; }

    /// <summary>Whether the player lets ghosts show (the settings screen's switch).</summary>
    public bool Enabled => _session.Preferences.GetInt(PreferenceKeys.GHOSTS, 1) != 0;

    /// <summary>
    /// A level played again from the level map shows its ghost, its best the level's best score; the daily challenge
    /// shows the ghost of the day's best run.
    /// </summary>
    private GhostSlot LevelSlot()
    {
        var storage = _session.Storage;
        if (storage.PlayingDaily && _session.Project.Container.TryResolve<DailyChallenge>() is { } daily)
            return new GhostSlot(GhostStore.DailyName(daily.Day), daily.Best, ShowsGhost: true);
        int level = storage.PlayingLevel;
        var records = _session.Project.Container.TryResolve<LevelRecords>();
        return new GhostSlot(GhostStore.LevelName(level), records?.Best(level)?.Score, storage.ReplayLevel > 0);
    }

    private void OnLoad()
    {
        var slot = Slot();
        if (!slot.ShowsGhost || !Enabled)
        {
            Runner.Clear();
            return;
        }
        var ghost = Store.Load(slot.Name);
        if (ghost == null)
        {
            Runner.Clear();
            return;
        }
        var template = _session.Options ?? new GameStartOptions();
        string name = Store.PathOf(slot.Name);
        Runner.Prepare(Task.Run(() => Play(ghost, name, template)));
    }

    // On a worker: a ghost that cannot be played is reported and simply not shown, whatever went wrong.
    private static HeroinePath? Play(GhostRecording ghost, string name, GameStartOptions template)
    {
        try
        {
            return GhostSimulation.Run(ghost, name, template);
        }
        catch (ReplayException e)
        {
            Log.Warning(e.Message);
        }
        catch (Exception e)
        {
            Log.Warning($"Ghost '{name}' could not be played ({e.GetType().Name}: {e.Message}); no ghost.");
        }
        return null;
    }

    public void Dispose()
    {
        _loads.Dispose();
        Keeper.Dispose();
        Path.Dispose();
    }
}
