using Engine.Signals;

namespace Tovik;

/// <summary>
/// Where the current level stands, for everything that acts only while it runs: waiting after its load, running
/// from its start, complete or failed at its end. One value per game, bound in the project container and injected
/// wherever "between level start and level fail or complete" is asked; it subscribes before any component, so a
/// component's own handler of a level signal already reads the new phase.
/// </summary>
public sealed class LevelPhase : IDisposable
{
    private readonly SignalBus _bus;

    /// <summary>Follows the level signals of <paramref name="bus"/>; a bus without the load signal (a scene without a level loop) starts in the waiting phase and stays there until a start.</summary>
    public LevelPhase(SignalBus bus)
    {
        _bus = bus;
        if (bus.IsDeclared<LevelLoadSignal>()) bus.Subscribe<LevelLoadSignal>(OnLoad);
        bus.Subscribe<LevelStartSignal>(OnStart);
        bus.Subscribe<LevelCompleteSignal>(OnComplete);
        bus.Subscribe<LevelFailSignal>(OnFail);
    }

    /// <summary>The phase: <see cref="GameState.WaitingToStart"/> until the first start.</summary>
    public GameState State { get; private set; } = GameState.WaitingToStart;

    /// <summary>True between a level start and the level's fail or complete.</summary>
    public bool IsRunning => State == GameState.Running;

    /// <summary>True once the level has failed or completed (until the next load or start).</summary>
    public bool HasEnded => State is GameState.Complete or GameState.Fail;

    /// <summary>
    /// Raised inside the fire of every level signal, with the phase it set, even when the phase was already that
    /// one: a second start restarts what a first start started, as the signals themselves would.
    /// </summary>
    public event Action<GameState>? Changed;

    /// <summary>Calls <paramref name="handler"/> on every level signal until the returned handle is disposed (tie it to a component with <c>WhileEnabled</c>).</summary>
    public IDisposable OnChanged(Action<GameState> handler)
    {
        Changed += handler;
        return new Handle(this, handler);
    }

    /// <summary>
    /// Calls <paramref name="started"/> at every level start, <paramref name="completed"/> at a completion and
    /// <paramref name="failed"/> at a failure, inside the signal's fire, until the returned handle is disposed:
    /// the one place that turns the phase into "the level started" and "the level ended".
    /// </summary>
    public IDisposable OnLevel(Action? started = null, Action? completed = null, Action? failed = null) => OnChanged(state =>
    {
        switch (state)
        {
            case GameState.Running: started?.Invoke(); break;
            case GameState.Complete: completed?.Invoke(); break;
            case GameState.Fail: failed?.Invoke(); break;
        }
    });

    private sealed class Handle(LevelPhase phase, Action<GameState> handler) : IDisposable
    {
        private LevelPhase? _phase = phase;

        public void Dispose()
        {
            if (_phase != null) _phase.Changed -= handler;
            _phase = null;
        }
    }

    private void OnLoad() => Set(GameState.WaitingToStart);
    private void OnStart() => Set(GameState.Running);
    private void OnComplete() => Set(GameState.Complete);
    private void OnFail() => Set(GameState.Fail);

    private void Set(GameState state)
    {
        State = state;
        Changed?.Invoke(state);
    }

    public void Dispose()
    {
        _bus.TryUnsubscribe<LevelLoadSignal>(OnLoad);
        _bus.TryUnsubscribe<LevelStartSignal>(OnStart);
        _bus.TryUnsubscribe<LevelCompleteSignal>(OnComplete);
        _bus.TryUnsubscribe<LevelFailSignal>(OnFail);
    }
}
