namespace Engine.Animation;

/// <summary>
/// One playing (or idle) state of an <see cref="AnimationPlayer"/>: a clip with its own time, speed and
/// blend weight. End callbacks run on the main thread inside the player's frame update; they may
/// start other states.
/// </summary>
public class AnimationState
{
    // The clip's bone binding in the player, kept here so sampling looks nothing up.
    private int[]? _binding;
    private int _bindingGeneration;
    private readonly List<Action> _onEnd = new();
    private float _fadeRate = float.PositiveInfinity;

    internal AnimationState(AnimationPlayer player, AnimationClip? clip)
    {
        Player = player; Clip = clip;
    }

    public AnimationPlayer Player { get; }
    /// <summary>The clip; none for a mixer.</summary>
    public AnimationClip? Clip { get; }
    /// <summary>Playback rate; 1 is the clip's own pace.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Current blend weight, 0 to 1.</summary>
    public float Weight { get; set; }
    /// <summary>The weight the state is fading towards.</summary>
    public float TargetWeight { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }
    public virtual float Length => Clip?.Length ?? 1f;
    public virtual bool IsLooping => Clip?.IsLooping ?? true;

    /// <summary>Time as a fraction of the length (may pass 1 for a looping state).</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>True while the state is playing and not fading out.</summary>
    public bool IsPlaying => TargetWeight > 0f;

    /// <summary>Adds a callback for the next end of this state (each callback runs once).</summary>
    public void AddEndCallback(Action callback) => _onEnd.Add(callback);

    public void ClearEndCallbacks() => _onEnd.Clear();

    internal void FadeTo(float target, float duration)
    {
        TargetWeight = target;
        _fadeRate = duration > 0f ? 1f / duration : float.PositiveInfinity;
        if (float.IsPositiveInfinity(_fadeRate)) Weight = target;
    }

    internal void Halt()
    {
        TargetWeight = 0f; Weight = 0f; Time = 0f;
        _onEnd.Clear();
    }

    /// <summary>Advances weight and time; true when this state reached its end in this frame.</summary>
    internal bool Advance(float dt)
    {
        if (Weight != TargetWeight)
        {
            float step = _fadeRate * dt;
            Weight = Weight < TargetWeight ? MathF.Min(TargetWeight, Weight + step) : MathF.Max(TargetWeight, Weight - step);
        }
        if (Weight <= 0f && TargetWeight <= 0f) return false;
        float before = Time;
        Time += dt * Speed;
        float len = Length;
        if (!IsLooping)
        {
            if (Time >= len) { Time = len; return before < len; }
            return false;
        }
        return Speed > 0f && MathF.Floor(Time / len) > MathF.Floor(before / len);
    }

    internal void TakeEndCallbacks(List<Action> into)
    {
        into.AddRange(_onEnd);
        _onEnd.Clear();
    }

    internal virtual void Sample(AnimationPlayer player, float weight) => player.Accumulate(Clip!, Time, weight, ref _binding, ref _bindingGeneration);
}
