using System.Numerics;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace Tovik;

/// <summary>Floating texts ("+1") over points of the world, from a fixed pool of slots used round-robin.</summary>
public partial class GamePopupUI : Component
{
    [Inject] private SignalBus _signalBus = null!;
    [Inject] private GameSettings _gameSettings = null!;

    /// <summary>The pool: one text per slot.</summary>
    public UiText[] popupTexts = Array.Empty<UiText>();
    /// <summary>The opacity of each slot, same order as <see cref="popupTexts"/>.</summary>
    public CanvasGroup[] popupCgs = Array.Empty<CanvasGroup>();
    /// <summary>How far a rising popup travels, in canvas units.</summary>
    public Vector3 defaultOffset = new(0f, 300f, 0f);
    /// <summary>Seconds a popup animates.</summary>
    public float duration = 1.5f;

    private int _lastIndex;

    /// <summary>The slot the next popup uses.</summary>
    public int LastIndex => _lastIndex;

    protected override void Awake()
    {
        foreach (var cg in popupCgs) cg.Alpha = 0f;
    }

    protected override void OnEnable() => ListenWhileEnabled<GamePopupSignal>(_signalBus, Popup);

    private void Popup(GamePopupSignal s) => ShowPopup(s.WorldPosition, s.Message, s.TextColor, s.PopupAnimation);

    /// <summary>Shows a popup in the next slot, taking it over from whatever it showed.</summary>
    public void ShowPopup(Vector3 worldPosition, string message, Color textColor, PopupAnimation popupAnimation)
    {
        if (!_gameSettings.visualSettings.showPopup) return;
        if (popupTexts.Length == 0 || popupCgs.Length < popupTexts.Length)
        {
            Engine.Diagnostics.Log.Error($"GamePopupUI on '{Name}': the popup pool needs as many canvas groups as texts, and at least one.");
            return;
        }
        var screen = ScreenPoint(worldPosition);
        int i = _lastIndex;
        var text = popupTexts[i];
        text.Transform.Position = screen;
        text.Text = message;
        popupCgs[i].Alpha = 1f;
        text.Color = textColor;

        switch (popupAnimation)
        {
            case PopupAnimation.MoveUpAndFade: MoveUpAndFade(i, screen); break;
            case PopupAnimation.ScalePop: ScalePop(i); break;
            case PopupAnimation.ScaleUpDownAndFade: ScaleUpDownAndFade(i, screen); break;
        }

        _lastIndex++;
        if (_lastIndex >= popupTexts.Length) _lastIndex = 0;
    }

    /// <summary>Shows "Debug" in black at the world origin; the argument is not used.</summary>
    public void ShowPopupDebug(Vector3 endPosOffset) => ShowPopup(Vector3.Zero, "Debug", Color.Black, PopupAnimation.MoveUpAndFade);

    // Without a camera the world point cannot be projected; the popup then rises from the screen centre.
    private Vector3 ScreenPoint(Vector3 world) =>
        UiSystem.Of(Runtime).WorldToCanvas(world) is Vector2 p ? new Vector3(p, 0f) : new Vector3(UiCanvas.ReferenceWidth / 2f, UiCanvas.ReferenceHeight / 2f, 0f);

    private void MoveUpAndFade(int i, Vector3 screenPos)
    {
        var t = popupTexts[i].Transform;
        // A slot last used by a pop ends at scale 0; a rising popup must be seen at full size.
        t.LocalScale = Vector3.One;
        t.MoveTo(screenPos + defaultOffset, duration);
        popupCgs[i].OpacityTo(0f, duration, this.Tweens()).SetLink(this);
    }

    private void ScalePop(int i)
    {
        var t = popupTexts[i].Transform;
        var cg = popupCgs[i];
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(Vector3.One, duration * 0.5f).SetEase(Ease.InBounce).OnComplete(() =>
            t.ScaleTo(Vector3.Zero, duration * 0.5f).SetEase(Ease.InBounce).OnComplete(() => cg.Alpha = 0f));
    }

    private void ScaleUpDownAndFade(int i, Vector3 screenPos)
    {
        var t = popupTexts[i].Transform;
        t.Position = screenPos + defaultOffset / 2f;
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1f, duration * 0.5f);
        popupCgs[i].OpacityTo(0f, duration, this.Tweens()).SetLink(this);
    }
}
