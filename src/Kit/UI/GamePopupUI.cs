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

    /// <summary>Seconds within which popups of one merge key add up into the one already showing.</summary>
    public float mergeWindow = 0.6f;
    /// <summary>Share of a followed popup's time it stays fully opaque before it fades.</summary>
    public float opaqueShare = 0.7f;

    private int _lastIndex;
    // Per slot: what a followed or merged popup needs between frames.
    private Transform?[] _follow = Array.Empty<Transform?>();
    private Vector3[] _followOffset = Array.Empty<Vector3>();
    private string?[] _mergeKey = Array.Empty<string?>();
    private int[] _count = Array.Empty<int>();
    private float[] _shownAt = Array.Empty<float>();
    private Color? _outline;

    /// <summary>The edge of a followed or merged popup: a strong colour, so the count reads as the crowd's gain.</summary>
    public Color gainOutline = new(0.1f, 0.62f, 0.36f, 1f);

    /// <summary>The slot the next popup uses.</summary>
    public int LastIndex => _lastIndex;

    protected override void Awake()
    {
        foreach (var cg in popupCgs) cg.Alpha = 0f;
        int n = popupTexts.Length;
        (_follow, _followOffset, _mergeKey, _count, _shownAt) = (new Transform?[n], new Vector3[n], new string?[n], new int[n], new float[n]);
    }

    protected override void OnEnable() => ListenWhileEnabled<GamePopupSignal>(_signalBus, Popup);

    private void Popup(GamePopupSignal s)
    {
        if (_outline == null && popupTexts.Length > 0) _outline = popupTexts[0].OutlineColor;
        if (s.MergeKey == null && s.Follow == null)
        {
            if (popupTexts.Length > 0 && _outline is Color plain) popupTexts[_lastIndex].OutlineColor = plain;
            ShowPopup(s.WorldPosition, s.Message, s.TextColor, s.PopupAnimation);
            return;
        }
        if (s.MergeKey != null && MergeInto(s.MergeKey)) return;
        int slot = _lastIndex;
        ShowPopup(s.WorldPosition, s.Message, s.TextColor, s.Follow != null ? PopupAnimation.ScalePop : s.PopupAnimation);
        if (!_gameSettings.visualSettings.showPopup || slot >= _follow.Length || popupCgs.Length < popupTexts.Length) return;
        popupTexts[slot].OutlineColor = gainOutline;
        _mergeKey[slot] = s.MergeKey;
        _count[slot] = 1;
        _shownAt[slot] = Time.Time;
        _follow[slot] = s.Follow;
        if (s.Follow != null)
        {
            _followOffset[slot] = s.WorldPosition - s.Follow.Position;
            // The followed popup's rise and fade are set every frame below; it starts at full size.
            popupTexts[slot].Transform.KillTweens();
            popupTexts[slot].Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Adds one to the popup of <paramref name="key"/> still rising, if any: "+1" becomes "+2"; false when there is none.</summary>
    private bool MergeInto(string key)
    {
        for (int i = 0; i < _mergeKey.Length; i++)
        {
            if (_mergeKey[i] != key || popupCgs[i].Alpha <= 0f || Time.Time - _shownAt[i] > mergeWindow) continue;
            _count[i]++;
            popupTexts[i].SetNumber(_count[i], "+");
            _shownAt[i] = Time.Time;
            popupTexts[i].Transform.LocalScale = Vector3.One;
            popupTexts[i].Transform.PunchScale(new Vector3(0.35f), 0.25f, 4, 0.5f);
            return true;
        }
        return false;
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < _follow.Length; i++)
        {
            var follow = _follow[i];
            if (follow == null) continue;
            float t = Math.Clamp((Time.Time - _shownAt[i]) / duration, 0f, 1f);
            if (follow.GameObject == null || t >= 1f)
            {
                popupCgs[i].Alpha = 0f;
                _follow[i] = null;
                _mergeKey[i] = null;
                continue;
            }
            popupTexts[i].Transform.Position = ScreenPoint(follow.Position + _followOffset[i]) + defaultOffset * t;
            popupCgs[i].Alpha = t < opaqueShare ? 1f : 1f - (t - opaqueShare) / (1f - opaqueShare);
        }
    }

    /// <summary>Shows a popup in the next slot, taking it over from whatever it showed.</summary>
    public void ShowPopup(Vector3 worldPosition, string message, Color textColor, PopupAnimation popupAnimation)
    {
        // A slot taken over stops following and merging for the popup it showed before.
        if (_lastIndex < _follow.Length) (_follow[_lastIndex], _mergeKey[_lastIndex]) = (null, null);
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
