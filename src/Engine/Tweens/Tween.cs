using Engine.Scenes;

namespace Engine.Tweens;

/// <summary>
/// An animation over time: a single value (<see cref="Tweener{T}"/>), a punch or a <see cref="Sequence"/>.
/// Runs on its manager's frame on the main thread; a tween bound to a scene object or component stops,
/// without completing, once that is destroyed. Settings are chained with the extensions in <see cref="TweenSettings"/>.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Timing slack so sums of frame times land on round durations.</summary>
    internal const float Epsilon = 1e-5f;

    private GameObject? _linkObject;
    private Component? _linkComponent;
    private float _elapsed;
    private int _renderedLoop;
    private bool _started;

    protected Tween(float duration) { Duration = MathF.Max(0f, duration); }

    /// <summary>Length of one round in seconds.</summary>
    public float Duration { get; protected set; }
    /// <summary>Seconds waited before the first round.</summary>
    public float Delay { get; internal set; }
    /// <summary>Number of rounds; -1 repeats without end.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    /// <summary>The curve; <see cref="Ease.Unset"/> takes the manager's default.</summary>
    public Ease Ease { get; internal set; } = Ease.Unset;
    /// <summary>When true the tween advances on real time, whatever the time scale.</summary>
    public bool IgnoreTimeScale { get; internal set; }
    /// <summary>What the tween animates (a transform, a component, any object); used by <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public object? Target { get; internal set; }
    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    /// <summary>True once the tween ran to its end (not when killed without completing).</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => _elapsed;
    /// <summary>Delay plus all rounds; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal TweenManager? Manager { get; set; }
    /// <summary>Set until the first step, which plays only the time since <see cref="BornTime"/>.</summary>
    internal bool Fresh;
    internal float BornTime, BornRealtime;
    /// <summary>The sequence that owns this tween, if any; the sequence then drives it instead of the manager.</summary>
    public Sequence? Parent { get; internal set; }
    internal Action? CompleteCallback { get; set; }
    /// <summary>Default curve of the manager, read when <see cref="Ease"/> is unset.</summary>
    internal virtual Ease FallbackEase => Manager?.DefaultEase ?? Ease.OutQuad;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its final value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_started) { _started = true; Begin(); }
            RenderFinal();
            Finish();
            return;
        }
        IsActive = false;
        OnKilled();
    }

    /// <summary>Jumps to the final value and completes (endless tweens land on the end of their current round).</summary>
    public void Complete() => Kill(complete: true);

    internal void BindLink(GameObject? obj, Component? component) { _linkObject = obj; _linkComponent = component; }

    /// <summary>True when the object or component this tween is bound to has been destroyed.</summary>
    internal bool LinkDestroyed => (_linkObject != null && _linkObject.IsDestroyed) || (_linkComponent != null && _linkComponent.IsDestroyed);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; called by the manager once per frame.</summary>
    internal void Step(float deltaTime)
    {
        if (!IsActive) return;
        if (LinkDestroyed) { Kill(); return; }
        _elapsed += deltaTime;
        if (GotoElapsed(_elapsed)) Finish();
    }

    /// <summary>Renders the value at <paramref name="time"/> seconds from the start (delay included); true at the very end.</summary>
    internal bool GotoElapsed(float time)
    {
        _elapsed = time;
        if (time < Delay - Epsilon && !_started) return false;
        if (!_started) { _started = true; Begin(); }
        float played = MathF.Max(0f, time - Delay);
        if (Loops >= 0 && played >= Duration * Loops - Epsilon)
        {
            CatchUpLoops(Math.Max(0, Loops - 1));
            RenderFinal();
            return true;
        }
        if (Duration <= 0f) { RenderRound(0, 1f); return false; }
        int round = (int)MathF.Floor((played + Epsilon) / Duration);
        float fraction = MathF.Max(0f, (played - round * Duration) / Duration);
        // A sequence playing backwards may move a child to an earlier round.
        if (round < _renderedLoop) _renderedLoop = round;
        CatchUpLoops(round);
        RenderRound(round, fraction);
        return false;
    }

    /// <summary>Finishes the rounds passed since the last frame so sequences see every end and restart.</summary>
    private void CatchUpLoops(int round)
    {
        if (round - _renderedLoop > 2) _renderedLoop = round - 2;
        while (_renderedLoop < round)
        {
            RenderRound(_renderedLoop, 1f);
            _renderedLoop++;
            if (LoopType == LoopType.Restart) RenderRound(_renderedLoop, 0f);
        }
    }

    private void RenderRound(int round, float fraction)
    {
        bool backward = LoopType == LoopType.Yoyo && (round & 1) == 1;
        Render(backward ? 1f - fraction : fraction);
    }

    /// <summary>Lands exactly on the value of the end of the last round.</summary>
    private void RenderFinal()
    {
        int lastRound = Loops < 0 ? _renderedLoop : Math.Max(0, Loops - 1);
        RenderRound(lastRound, 1f);
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        OnKilled();
        var callback = CompleteCallback;
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Diagnostics.Log.Error($"Tween completion callback failed: {e}"); }
    }

    /// <summary>Called once, when the delay has passed: capture start values here.</summary>
    protected abstract void Begin();

    /// <summary>Shows progress <paramref name="t"/> of one round (0 start, 1 end), before easing. 0 and 1 must render exact values.</summary>
    protected abstract void Render(float t);

    /// <summary>Called when the tween stops for any reason.</summary>
    protected virtual void OnKilled() { }

    /// <summary>Eases a progress with this tween's curve.</summary>
    protected float Eased(float t) => EaseCurve.Evaluate(Ease, t, FallbackEase);
}
