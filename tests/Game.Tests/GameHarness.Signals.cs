using Ostrevane.Crowd;
using Tovik;

namespace Game.Tests;

/// <summary>The counts of the kit's level signals and, for <see cref="GameHarness.ForCrowd"/>, the ordered log of every level signal.</summary>
internal sealed partial class GameHarness
{
    public int Loads, Starts, Completes, Fails;
    /// <summary>Where the crowd was when the level failed (NaN before, or on a level without a crowd).</summary>
    public float FailZ = float.NaN;

    /// <summary>Every signal of the level in firing order, with the frame it fired in (filled by <see cref="ForCrowd"/>).</summary>
    public List<(string Name, int Frame)> Log { get; } = new();

    public List<string> Names => Log.Select(e => e.Name).ToList();
    public int Count(string name) => Log.Count(e => e.Name == name);

    /// <summary>Records every signal of type <typeparamref name="T"/> on the level scene's bus.</summary>
    public List<T> Record<T>()
    {
        var list = new List<T>();
        Bus.Subscribe<T>(list.Add);
        return list;
    }

    private void CountLevelSignals()
    {
        Session.SignalBus.Subscribe<LevelLoadSignal>(() => Loads++);
        Session.SignalBus.Subscribe<LevelStartSignal>(() => Starts++);
        Session.SignalBus.Subscribe<LevelCompleteSignal>(() => Completes++);
        Session.SignalBus.Subscribe<LevelFailSignal>(() =>
        {
            Fails++;
            FailZ = Session.Runtime.Scenes.FindFirst<PlayerCrowd>()?.Transform.Position.Z ?? float.NaN;
        });
    }

    private void LogLevelSignals()
    {
        var bus = Bus;
        void Listen<T>(string name) where T : class => bus.Subscribe<T>(() => Log.Add((name, Frame)));
        Listen<LevelStartSignal>("Start");
        Listen<LevelFailSignal>("Fail");
        Listen<LevelCompleteSignal>("Complete");
        Listen<CrossedWinSignal>("CrossedWin");
        Listen<GameSignals.EntityCollectSignal>("Collect");
        Listen<GameSignals.EntityRemoveSignal>("Remove");
        Listen<GameSignals.EntityObstacleSignal>("Obstacle");
        Listen<GameSignals.ObstacleDestroySignal>("ObstacleDestroy");
        Listen<GameSignals.EntityClashSignal>("Clash");
        Listen<GameSignals.EndConditionMetSignal>("EndConditionMet");
        Listen<GameSignals.PlayerDecisionSignal>("Decision");
        Listen<GameSignals.PlayerReactionSignal>("Reaction");
        Listen<GameSignals.PowerupActivateSignal>("Powerup");
    }
}
