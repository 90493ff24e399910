namespace Engine.Tweens;

/// <summary>
/// Animates one value from what the getter reads when the tween begins (after its delay) to an end value,
/// writing it through the setter every frame. Start and end are written exactly, never through the curve.
/// </summary>
public sealed class Tweener<T> : Tween
{
    // Either closures, or shared functions of a state object (a transform, a colour target): the engine's own
    // tweens use the second form, so starting one allocates the tween alone.
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly object? _state;
    private readonly Func<object, T>? _stateGetter;
    private readonly Action<object, T>? _stateSetter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
    }

    internal Tweener(object state, Func<object, T> getter, Action<object, T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
        _lerp = lerp;
        EndValue = end;
    }

    /// <summary>The value the tween lands on.</summary>
    public T EndValue { get; }
    /// <summary>The value read when the tween began.</summary>
    public T StartValue => _start;

    protected override void Begin() => _start = _stateGetter != null ? _stateGetter(_state!) : _getter!();

    protected override void Render(float t)
    {
        if (t >= 1f) Write(EndValue);
        else if (t <= 0f) Write(_start);
        else Write(_lerp(_start, EndValue, Eased(t)));
    }

    private void Write(T value)
    {
        if (_stateSetter != null) _stateSetter(_state!, value);
        else _setter!(value);
    }
}
