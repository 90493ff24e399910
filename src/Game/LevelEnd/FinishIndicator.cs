using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Ostrevane.Avatar;
using Tovik;

namespace Ostrevane.LevelEnd;

/// <summary>A coloured pad with the count text ("5/7"): green once enough members arrived, red otherwise.</summary>
public sealed class FinishIndicator : Component
{
    public Color satisfiedColor = new(0f, 1f, 0f, 1f);
    public Color disSatisfiedColor = new(1f, 0f, 0f, 1f);
    /// <summary>The colour the board turns once the level is lost for a short count at the finish.</summary>
    public Color shortfallColor = new(0.9f, 0.22f, 0.22f, 1f);
    private bool _shortfall;
    public MeshRenderer? meshRenderer;
    public TextRenderer? requiredText;
    /// <summary>Names what the count counts, under it; hidden with the count. Optional.</summary>
    public TextRenderer? unitText;
    /// <summary>The caption under the count: the heroine is among the members it counts.</summary>
    public const string UnitCaption = "HEROINE + ALLIES";
    [Inject] private SignalBus _signalBus = null!;
    private Tween? _tween;
    private TeamColors? _team;
    private bool? _met;
    private (Color Satisfied, Color Unsatisfied)? _own;

    protected override void OnEnable()
    {
        // The pad's own colours are what the standard choice shows; the safe choice replaces them.
        _own ??= (satisfiedColor, disSatisfiedColor);
        _team = TeamColors.Of(Runtime);
        WhileEnabled(_team.OnChanged(FollowTeamColors));
        if (_team.Choice != TeamColorChoice.Standard) FollowTeamColors();
    }

    // The player's colour choice replaces the pad's two colours; a pad already showing one takes the new one at once.
    private void FollowTeamColors()
    {
        if (_team == null || _own is not { } own) return;
        bool safe = _team.Choice == TeamColorChoice.ColorBlindSafe;
        satisfiedColor = safe ? _team.Satisfied : own.Satisfied;
        disSatisfiedColor = safe ? _team.Unsatisfied : own.Unsatisfied;
        if (_met is bool met && meshRenderer?.Material is Material material && _tween is not { IsActive: true })
            material.Color = met ? satisfiedColor : disSatisfiedColor;
    }

    public void UpdateIndicator(int required, int current, Action? onComplete)
    {
        if (requiredText != null) requiredText.Text = $"{current}/{required}";
        if (current < required) Deactivated(onComplete);
        else Activated(onComplete);
    }

    public void Activated(Action? onComplete)
    {
        _met = true;
        _signalBus.Fire(new GameSignals.EndConditionMetSignal());
        TweenColor(satisfiedColor, () =>
        {
            if (requiredText != null) requiredText.Enabled = false;
            if (unitText != null) unitText.Enabled = false;
            onComplete?.Invoke();
        });
    }

    public void Deactivated(Action? onComplete)
    {
        _met = false;
        TweenColor(disSatisfiedColor, () =>
        {
            onComplete?.Invoke();
            if (_shortfall) TweenShortfall();
        });
    }

    /// <summary>The level is lost for a short count: once the board has settled on its unsatisfied colour, it turns red.</summary>
    public void ShowShortfall()
    {
        _shortfall = true;
        if (_tween is not { IsActive: true }) TweenShortfall();
    }

    private void TweenShortfall()
    {
        var color = _team?.Choice == TeamColorChoice.ColorBlindSafe ? _team.Unsatisfied : shortfallColor;
        TweenColor(color, () => { });
    }

    private void TweenColor(Color to, Action done)
    {
        _tween?.Kill();
        if (meshRenderer == null) { done(); return; }
        // The renderer's own material: the pad's colour is this level's alone.
        var material = meshRenderer.Material!;
        _tween = TweenManager.For(Runtime).To(() => material.Color, c => material.Color = c, to, 0.5f).SetLink(this).OnComplete(done);
    }
}
