namespace Ostrevane.Crowd;

/// <summary>
/// A step of the end of a level, kept as a settings asset shared by every level; per-run state is
/// reset by <see cref="Initialize"/>, always called before <see cref="StartSequence"/>.
/// </summary>
public abstract class EndSequenceBase<T>
{
    /// <summary>Invoked when the sequence declares itself finished. Callers add to it.</summary>
    public Action? onSequenceEnd;

    /// <summary>Seconds the placement walks take.</summary>
    public float time = 1f;

    public virtual void Initialize(T t) { }

    public virtual void StartSequence() { }

    /// <summary>Invokes the completion callbacks, if any.</summary>
    protected void InvokeSequenceEnd() => onSequenceEnd?.Invoke();
}
