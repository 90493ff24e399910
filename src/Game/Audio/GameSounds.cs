/*
 * Plays a named sound for each win, lose and coin signal while the component is enabled, through
 * the sound player that Awake looks up once.
 */
using Engine.Feedback;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Audio;

/// <summary>The level's sounds that no feedback player carries: win, lose and coins.</summary>
public sealed class GameSounds : Component
{
    [Inject] private SignalBus _signalBus = null!;
    /// <summary>
    /// While this is null the handlers skip their sound, so signals still arrive without error.
    /// </summary>
    private ISoundPlayer? _sounds;

    protected override void Awake() => _sounds = Runtime.GetService<ISoundPlayer>();

    protected override void OnEnable()
    {
        ListenWhileEnabled<LevelCompleteSignal>(_signalBus, OnWin);
        ListenWhileEnabled<LevelFailSignal>(_signalBus, OnLose);
        ListenWhileEnabled<CurrencyAddPopupSignal>(_signalBus, OnCoin);
    }

    private void OnWin() => _sounds?.Play("win");
    private void OnLose() => _sounds?.Play("lose");
    /// <summary>
    /// The second argument is the volume.
    /// </summary>
    private void OnCoin() => _sounds?.Play("coin", 0.6f);
}
