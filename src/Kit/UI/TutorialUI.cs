using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>The how-to-play panel (hold to run, slide to steer); goes away when the level starts.</summary>
public class TutorialUI : Component
{
    [Inject] private SignalBus m_signalBus = null!;

    public UiView view = null!;
    /// <summary>The hand that slides left and right while the panel shows (optional).</summary>
    public Transform? hand;
    /// <summary>How far the hand slides each way, in canvas units.</summary>
    public float slide = 170f;
    /// <summary>The hint's two lines, worded for the device the player last used (optional).</summary>
    public UiText? holdText;
    public UiText? steerText;

    protected override void Awake() => view ??= GetComponent<UiView>()!;

    protected override void Start()
    {
        if (hand == null) return;
        float x = hand.LocalPosition.X;
        hand.LocalPosition = hand.LocalPosition with { X = x - slide };
        hand.LocalMoveXTo(x + slide, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnEnable() => ListenWhileEnabled<LevelStartSignal>(m_signalBus, OnLevelStart);

    private void OnLevelStart() => view.Hide();

    protected override void LateUpdate()
    {
        if (holdText == null || !view.IsVisible) return;
        var (hold, steer) = HowToPlayWords.For(Input.LastPointerDevice, Input.Bindings);
        holdText.Text = hold;
        if (steerText != null) steerText.Text = steer;
    }
}
