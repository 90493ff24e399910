using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A state that blends the clips of a <see cref="MixerTransition2D"/> by a 2D <see cref="Parameter"/>,
/// with gradient-band weights: smooth everywhere, exact at each clip's point. The children share one
/// normalised time so gait cycles stay in step.
/// </summary>
public sealed class MixerState2D : AnimationState
{
    private readonly AnimationClip[] _clips;
    private readonly Vector2[] _points;
    private readonly float[] _weights;
    // Each child clip's bone binding in the player, kept so sampling looks nothing up.
    private readonly int[]?[] _bindings;
    private readonly int[] _bindingGenerations;
    private Vector2 _weightsFor = new(float.NaN);

    internal MixerState2D(AnimationPlayer player, MixerTransition2D transition) : base(player, null)
    {
        Transition = transition;
        _clips = transition.Children.Select(c => c.Clip).ToArray();
        _points = transition.Children.Select(c => c.Position).ToArray();
        _weights = new float[_clips.Length];
        _bindings = new int[]?[_clips.Length];
        _bindingGenerations = new int[_clips.Length];
    }

    public MixerTransition2D Transition { get; }
    /// <summary>The point on the plane that picks the blend.</summary>
    public Vector2 Parameter { get; set; }
    public override bool IsLooping => true;

    public override float Length
    {
        get
        {
            UpdateWeights();
            float len = 0f;
            for (int i = 0; i < _clips.Length; i++) len += _weights[i] * _clips[i].Length;
            return len > 1e-3f ? len : 1f;
        }
    }

    /// <summary>Blend weight of child <paramref name="index"/> at the current parameter.</summary>
    public float ChildWeight(int index) { UpdateWeights(); return _weights[index]; }

    private void UpdateWeights()
    {
        if (_weightsFor == Parameter) return;
        _weightsFor = Parameter;
        var p = Parameter;
        float total = 0f;
        for (int i = 0; i < _points.Length; i++)
        {
            float w = 1f;
            var pi = _points[i];
            for (int j = 0; j < _points.Length && w > 0f; j++)
            {
                if (i == j) continue;
                var d = _points[j] - pi;
                float len2 = d.LengthSquared();
                if (len2 < 1e-8f) continue;
                float h = 1f - Vector2.Dot(p - pi, d) / len2;
                w = MathF.Min(w, Math.Clamp(h, 0f, 1f));
            }
            _weights[i] = w;
            total += w;
        }
        if (total <= 0f) { for (int i = 0; i < _weights.Length; i++) _weights[i] = 1f / _weights.Length; return; }
        for (int i = 0; i < _weights.Length; i++) _weights[i] /= total;
    }

    internal override void Sample(AnimationPlayer player, float weight)
    {
        UpdateWeights();
        float nt = NormalizedTime;
        nt -= MathF.Floor(nt);
        for (int i = 0; i < _clips.Length; i++)
        {
            float w = _weights[i];
            if (w <= 1e-4f) continue;
            player.Accumulate(_clips[i], nt * _clips[i].Length, weight * w, ref _bindings[i], ref _bindingGenerations[i]);
        }
    }
}
