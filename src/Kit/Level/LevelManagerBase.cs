using Engine.Injection;
using Engine.Input;
using Engine.Scenes;
using Engine.Signals;
using Key = Engine.Input.Key;

namespace Tovik;

/// <summary>
/// Base component of a level scene: the game state, the load announcement and the reaction to
/// the start and outcome signals. The state is the game's <see cref="LevelPhase"/>, never a copy of it;
/// the handlers run on the main thread inside the signal's fire.
/// </summary>
public class LevelManagerBase : Component
{
    /// <summary>The bus of the level scene (kit signals reach the project bus through it).</summary>
    [Inject] public SignalBus SignalBus = null!;
    [Inject] protected StorageManager _storageManager = null!;
    [Inject] private LevelPhase _levelPhase = null!;
    /// <summary>Start the level by itself 0.1 s after loading.</summary>
    public bool autoStart;
    /// <summary>The level's phase as the game's <see cref="LevelPhase"/> follows it.</summary>
    protected GameState m_gameState => _levelPhase.State;

    /// <summary>Phase of the level; informational.</summary>
    public GameState GameState => m_gameState;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        LevelLoad();
    }

    protected override void OnEnable() => WhileEnabled(_levelPhase.OnLevel(LevelStart, LevelComplete, LevelFail));

    /// <summary>Announces the load, which puts the phase in <see cref="GameState.WaitingToStart"/>.</summary>
    public virtual void LevelLoad() => SignalBus.Fire(new LevelLoadSignal());

    /// <summary>At the level start (the phase is already <see cref="GameState.Running"/>). No transition is refused.</summary>
    public virtual void LevelStart() { }
    /// <summary>At the completion (the phase is already <see cref="GameState.Complete"/>).</summary>
    public virtual void LevelComplete() { }
    /// <summary>At the failure (the phase is already <see cref="GameState.Fail"/>).</summary>
    public virtual void LevelFail() { }

    /// <summary>Asks for the next level (debug key E).</summary>
    public virtual void Debug_LoadNextLevel() => SignalBus.Fire(new LevelLoadNextSignal());

    protected override void Update()
    {
        if (Input.GetKeyDown(Engine.Input.Key.E)) Debug_LoadNextLevel();
    }
}
