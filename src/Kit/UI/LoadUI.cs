using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.UI;
using Tovik;

namespace Sallowmere;

/// <summary>The loading cover that hides the scene until the level starts.</summary>
public class LoadUI : Component
{
    [Inject] private SignalBus m_signalBus = null!;
    [Inject] private GameSettings _mGameSettings = null!;

    public UiView view = null!;

    protected override void Awake()
    {
        view ??= GetComponent<UiView>()!;
        if (_mGameSettings.visualSettings.showLoadingUI) view.Show(instant: true);
    }

    protected override void OnEnable() => ListenWhileEnabled<LevelStartSignal>(m_signalBus, HideView);

    private void HideView()
    {
        // The cover is shown instantly, so it is never caught mid-transition: hide it whenever it is up,
        // otherwise it would cover the level for good.
        if (view.IsVisible) view.Hide();
    }
}
