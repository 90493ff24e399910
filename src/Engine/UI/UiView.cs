using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A screen or panel that is shown and hidden, instantly or animated (fade, scale or both). A hidden view
/// stays active as an object (its components keep listening) but draws nothing and takes no pointer.
/// </summary>
public sealed class UiView : Component
{
    private CanvasGroup? _group;
    private float _t;

    /// <summary>Whether the view starts shown when its scene goes live.</summary>
    public bool StartVisible { get; set; }

    public UiTransition Transition { get; set; } = UiTransition.FadeAndScale;

    /// <summary>Seconds a show or hide transition lasts (real time, so a paused game still animates its screens).</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Scale at which a scaling view starts when shown and ends when hidden.</summary>
    public float HiddenScale { get; set; } = 0.85f;

    /// <summary>When set, the view hides itself (animated) <see cref="AutoHideDelay"/> seconds after its show ends.</summary>
    public bool AutoHide { get; set; }

    public float AutoHideDelay { get; set; } = 1.5f;

    public UiViewState State { get; private set; } = UiViewState.Hidden;

    /// <summary>The show transition is still running.</summary>
    public bool IsShowing => State == UiViewState.Showing;

    /// <summary>Shown or being shown.</summary>
    public bool IsVisible => State is UiViewState.Showing or UiViewState.Visible;

    /// <summary>Progress of the view from hidden (0) to shown (1).</summary>
    public float Amount { get; private set; }

    /// <summary>Raised when a show transition ends (or an instant show happens).</summary>
    public event Action<UiView>? Shown;
    /// <summary>Raised when a hide transition ends (or an instant hide happens).</summary>
    public event Action<UiView>? Hidden;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());

    protected override void Awake()
    {
        if (State == UiViewState.Hidden && Amount == 0f) SetAmount(StartVisible ? 1f : 0f, StartVisible ? UiViewState.Visible : UiViewState.Hidden);
    }

    /// <summary>Shows the view, animated unless <paramref name="instant"/>.</summary>
    public void Show(bool instant = false)
    {
        _t = 0f;
        if (instant || Transition == UiTransition.None || Duration <= 0f) { SetAmount(1f, UiViewState.Visible); Shown?.Invoke(this); return; }
        if (State == UiViewState.Visible) return;
        State = UiViewState.Showing;
        Group.Interactable = true;
    }

    /// <summary>Hides the view, animated unless <paramref name="instant"/>.</summary>
    public void Hide(bool instant = false)
    {
        _t = 0f;
        if (instant || Transition == UiTransition.None || Duration <= 0f) { SetAmount(0f, UiViewState.Hidden); Hidden?.Invoke(this); return; }
        if (State == UiViewState.Hidden) return;
        State = UiViewState.Hiding;
        Group.Interactable = false;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        switch (State)
        {
            case UiViewState.Showing:
                SetAmount(MathF.Min(1f, Amount + dt / Duration), UiViewState.Showing);
                if (Amount >= 1f) { State = UiViewState.Visible; _t = 0f; Shown?.Invoke(this); }
                break;
            case UiViewState.Hiding:
                SetAmount(MathF.Max(0f, Amount - dt / Duration), UiViewState.Hiding);
                if (Amount <= 0f) { State = UiViewState.Hidden; Hidden?.Invoke(this); }
                break;
            case UiViewState.Visible when AutoHide:
                _t += dt;
                if (_t >= AutoHideDelay) Hide();
                break;
        }
    }

    private void SetAmount(float amount, UiViewState state)
    {
        Amount = amount;
        State = state;
        float eased = 1f - (1f - amount) * (1f - amount);
        Group.Alpha = Transition.HasFlag(UiTransition.Fade) ? eased : (amount > 0f ? 1f : 0f);
        Group.Interactable = state is UiViewState.Visible or UiViewState.Showing;
        // The view's own transform carries the scale, so drawing and hit testing agree.
        if (Transition.HasFlag(UiTransition.Scale))
            Transform.LocalScale = Vector3.One * (HiddenScale + (1f - HiddenScale) * EaseOutBack(amount));
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
