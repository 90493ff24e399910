namespace Engine.Tweens;

/// <summary>
/// Animates one value from what the getter reads when the tween begins (after its delay) to an end value,
/// writing it through the setter every frame. Start and end are written exactly, never through the curve.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
    }

    /// <summary>The value the tween lands on.</summary>
    public T EndValue { get; }
    /// <summary>The value read when the tween began.</summary>
    public T StartValue => _start;

    protected override void Begin() => _start = _getter();

    protected override void Render(float t)
    {
        if (t >= 1f) _setter(EndValue);
        else if (t <= 0f) _setter(_start);
        else _setter(_lerp(_start, EndValue, Eased(t)));
    }
}
