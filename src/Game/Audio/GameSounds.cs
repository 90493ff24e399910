using Engine.Feedback;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane;

/// <summary>The level's sounds that no feedback player carries: win, lose and coins.</summary>
public sealed class GameSounds : Component
{
    [Inject] private SignalBus _signalBus = null!;
    private ISoundPlayer? _sounds;

    protected override void Awake() => _sounds = Runtime.GetService<ISoundPlayer>();

    protected override void OnEnable()
    {
        _signalBus.Subscribe<LevelCompleteSignal>(OnWin);
        _signalBus.Subscribe<LevelFailSignal>(OnLose);
        _signalBus.Subscribe<CurrencyAddPopupSignal>(OnCoin);
    }

    protected override void OnDisable()
    {
        _signalBus.Unsubscribe<LevelCompleteSignal>(OnWin);
        _signalBus.Unsubscribe<LevelFailSignal>(OnLose);
        _signalBus.Unsubscribe<CurrencyAddPopupSignal>(OnCoin);
    }

    private void OnWin() => _sounds?.Play("win");
    private void OnLose() => _sounds?.Play("lose");
    private void OnCoin() => _sounds?.Play("coin", 0.6f);
}
