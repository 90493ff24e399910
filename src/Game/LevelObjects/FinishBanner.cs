using System.Numerics;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Tovik;

namespace Ostrevane.LevelObjects;

/// <summary>
/// The FINISH ribbon over the line: cut away when the crowd crosses, so that it never hangs between the
/// end camera and the crowd walking into the circle, the prince or the win card.
/// </summary>
public sealed class FinishBanner : Component
{
    public TextRenderer? label;
    [Inject] private SignalBus _signalBus = null!;
    private bool _cut;

    /// <summary>True once the crowd has crossed and the ribbon is going or gone.</summary>
    public bool IsCut => _cut;

    protected override void OnEnable() => ListenWhileEnabled<CrossedWinSignal>(_signalBus, Cut);

    /// <summary>Cuts the ribbon away (at the crossing, or when a run-out's crowd passes its gate); once.</summary>
    public void Cut()
    {
        if (_cut) return;
        _cut = true;
        if (label != null) label.Enabled = false;
        Transform.ScaleTo(new Vector3(0f, 1f, 1f), 0.3f).SetEase(Ease.InCirc).SetLink(this)
            .OnComplete(() => GameObject.SetActive(false));
    }
}
