using Key = Engine.Input.Key;
using Engine.Injection;
using Engine.Input;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>
/// Base component of a level scene: the game state, the load announcement and the reaction to
/// the start and outcome signals. Signal handlers run on the main thread inside the fire.
/// </summary>
public class LevelManagerBase : Component
{
    /// <summary>The bus of the level scene (kit signals reach the project bus through it).</summary>
    [Inject] public SignalBus SignalBus = null!;
    [Inject] protected StorageManager _storageManager = null!;
    /// <summary>Start the level by itself 0.1 s after loading.</summary>
    public bool autoStart;
    protected GameState m_gameState;

    /// <summary>Phase of the level; informational.</summary>
    public GameState GameState => m_gameState;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        LevelLoad();
    }

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelStartSignal>(SignalBus, LevelStart);
        ListenWhileEnabled<LevelCompleteSignal>(SignalBus, LevelComplete);
        ListenWhileEnabled<LevelFailSignal>(SignalBus, LevelFail);
    }

    /// <summary>Enters <see cref="GameState.WaitingToStart"/> and announces the load.</summary>
    public virtual void LevelLoad()
    {
        m_gameState = GameState.WaitingToStart;
        SignalBus.Fire(new LevelLoadSignal());
    }

    /// <summary>On the start signal: play runs. No transition is refused.</summary>
    public virtual void LevelStart() => m_gameState = GameState.Running;
    /// <summary>On the completion signal.</summary>
    public virtual void LevelComplete() => m_gameState = GameState.Complete;
    /// <summary>On the failure signal.</summary>
    public virtual void LevelFail() => m_gameState = GameState.Fail;

    /// <summary>Asks for the next level (debug key E).</summary>
    public virtual void Debug_LoadNextLevel() => SignalBus.Fire(new LevelLoadNextSignal());

    protected override void Update()
    {
        if (Input.GetKeyDown(Engine.Input.Key.E)) Debug_LoadNextLevel();
    }
}
