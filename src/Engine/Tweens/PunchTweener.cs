using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Shakes a vector around the value it had when the punch began and comes back exactly to it:
/// first toward start + punch, then swinging back and forth with a fading amplitude.
/// </summary>
public sealed class PunchTweener : Tween
{
    // Closures, or shared functions of a state object (the engine's transform punches), as in Tweener.
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3>? _setter;
    private readonly object? _state;
    private readonly Func<object, Vector3>? _stateGetter;
    private readonly Action<object, Vector3>? _stateSetter;
    private readonly float _swings;
    private readonly float _elasticity;
    private Vector3 _start;

    /// <param name="vibrato">Swings per second of punch (at least one swing in all).</param>
    /// <param name="elasticity">0..1: how far the value overshoots past the start on the way back (0 never, 1 as far as the punch).</param>
    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : this(punch, duration, vibrato, elasticity)
    {
        _getter = getter;
        _setter = setter;
    }

    internal PunchTweener(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : this(punch, duration, vibrato, elasticity)
    {
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
    }

    private PunchTweener(Vector3 punch, float duration, int vibrato, float elasticity) : base(duration)
    {
        Punch = punch;
        _swings = MathF.Max(1f, MathF.Round(MathF.Max(0, vibrato) * MathF.Max(duration, 0f)));
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Ease = Ease.Linear;
    }

    /// <summary>The offset of the first swing.</summary>
    public Vector3 Punch { get; }

    protected override void Begin() => _start = _stateGetter != null ? _stateGetter(_state!) : _getter!();

    protected override void Render(float t)
    {
        if (t <= 0f || t >= 1f) { Write(_start); return; }
        float e = Eased(t);
        float wave = MathF.Sin(e * _swings * MathF.PI);
        if (wave < 0f) wave *= _elasticity;
        Write(_start + Punch * (wave * (1f - e)));
    }

    private void Write(Vector3 value)
    {
        if (_stateSetter != null) _stateSetter(_state!, value);
        else _setter!(value);
    }
}
