using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.UI;
using Tovik;

namespace Ostrevane.LevelEnd;

/// <summary>
/// Lets a player who has seen the finish once hurry it: after the crossing, a press (anywhere but on a
/// button) runs the sequence fast up to the prince's Good/Bad question; after the answer, a press runs it
/// fast up to the win card. The first finish a player sees plays in full; the win card marks it seen.
/// Running fast is game time sped up, so every step of the sequence still happens, in its order.
/// </summary>
public sealed class FinishSkip : Component
{
    /// <summary>How much faster the skipped part runs.</summary>
    public float skipTimeScale = 8f;
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager _storageManager = null!;
    private Phase _phase;
    private bool _skippable;
    private bool _fast;
    // The screens the finish watches, kept while they are up.
    private PrinceUi? _princeUi;
    private WinUI? _winUi;

    private enum Phase { None, BeforeAnswer, Answering, AfterAnswer }

    /// <summary>Whether the sequence is running fast now.</summary>
    public bool Skipping => _fast;

    protected override void OnEnable()
    {
        ListenWhileEnabled<CrossedWinSignal>(_signalBus, OnCrossedWin);
        ListenWhileEnabled<GameSignals.PlayerDecisionSignal>(_signalBus, () => Enter(Phase.AfterAnswer));
        // A level that completes without the question (no prince to answer) goes straight to waiting for its card.
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, () => { if (_phase is Phase.BeforeAnswer or Phase.Answering) Enter(Phase.AfterAnswer); });
        ListenWhileEnabled<LevelFailSignal>(_signalBus, () => Enter(Phase.None));
    }

    protected override void OnDisable() => Slow();

    private void OnCrossedWin()
    {
        // Levels that end on the stages run on after the line; only a finish with the prince is a sequence to watch.
        if (Runtime.Scenes.FindFirst<PrinceHolder>() == null) return;
        _skippable = _storageManager.FinishSeen;
        Enter(Phase.BeforeAnswer);
    }

    private void Enter(Phase phase)
    {
        Slow();
        _phase = phase;
    }

    protected override void Update()
    {
        switch (_phase)
        {
            case Phase.BeforeAnswer:
                if (Shown(ref _princeUi)?.IsAwaitingDecision == true) Enter(Phase.Answering);
                else if (Pressed()) Fast();
                break;
            case Phase.AfterAnswer:
                if (WinCardShows())
                {
                    _storageManager.FinishSeen = true;
                    Enter(Phase.None);
                }
                else if (Pressed()) Fast();
                break;
        }
    }

    /// <summary>A press this frame that is not on a button (a button press is its own answer).</summary>
    private bool Pressed() => _skippable && Input.PointerDown && UiInput.Of(Runtime).PressedButton == null;

    private bool WinCardShows() => Shown(ref _winUi) is { view: { } view, winButton: { } button } && view.IsVisible && button.GameObject.ActiveInHierarchy;

    // Asked every frame of the finish: a screen found once is kept while it is up, and searched for only when it is not.
    private T? Shown<T>(ref T? cached) where T : Component
    {
        if (cached is { IsDestroyed: false } kept && kept.GameObject.ActiveInHierarchy) return kept;
        return cached = Runtime.Scenes.FindFirst<T>();
    }

    private void Fast()
    {
        if (_fast || Time.TimeScale == 0f) return;
        _fast = true;
        Time.TimeScale = skipTimeScale;
    }

    private void Slow()
    {
        if (!_fast) return;
        _fast = false;
        // A pause taken while running fast keeps its stop; it gives back the normal pace when it closes.
        if (Time.TimeScale != 0f) Time.TimeScale = 1f;
    }
}
