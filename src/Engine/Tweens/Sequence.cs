namespace Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline. The sequence drives its children, which stop running
/// on their own; each child's start value is read when the timeline first reaches it. Plays linearly
/// unless given an ease. Callbacks run when the timeline passes their time going forward.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public float Last = float.NaN;
    }

    private readonly List<Entry> _entries = new();
    private float _lastPosition;
    private float _lastAppendStart;

    internal Sequence() : base(0f) { }

    internal override Ease FallbackEase => Ease.Linear;

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => _entries.Count;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start of the tween appended or inserted last, so they play together.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds on the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.Loops < 0)
        {
            Diagnostics.Log.Warning("An endless tween cannot be nested in a sequence; it plays one round.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        time = MathF.Max(0f, time);
        Add(new Entry { Start = time, Tween = tween });
        _lastAppendStart = time;
        Duration = MathF.Max(Duration, time + tween.TotalDuration);
        return this;
    }

    /// <summary>Adds an empty gap of <paramref name="interval"/> seconds at the end of the timeline.</summary>
    public Sequence AppendInterval(float interval)
    {
        Duration += MathF.Max(0f, interval);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        time = MathF.Max(0f, time);
        Add(new Entry { Start = time, Callback = callback });
        Duration = MathF.Max(Duration, time);
        return this;
    }

    private void Add(Entry entry)
    {
        // Kept ordered by start time (stable), so later entries win when they animate the same value.
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    protected override void Begin() { }

    protected override void Render(float t)
    {
        float position = t >= 1f ? Duration : Eased(t) * Duration;
        bool forward = position >= _lastPosition;
        _lastPosition = position;
        if (forward)
            for (int i = 0; i < _entries.Count; i++) Visit(_entries[i], position - _entries[i].Start, true);
        else
            for (int i = _entries.Count - 1; i >= 0; i--) Visit(_entries[i], position - _entries[i].Start, false);
    }

    private static void Visit(Entry e, float local, bool forward)
    {
        if (e.Callback != null)
        {
            bool reached = local >= -Epsilon;
            bool wasReached = e.Last >= -Epsilon;
            e.Last = local;
            if (reached && !wasReached && forward) RunCallback(e.Callback);
            return;
        }
        var tween = e.Tween!;
        if (!tween.IsActive) return;
        if (tween.LinkDestroyed) { tween.Kill(); return; }
        float span = tween.TotalDuration;
        if (local < 0f)
        {
            if (float.IsNaN(e.Last)) return;
            local = 0f;
        }
        if (local > span) local = span;
        if (local == e.Last) return;
        bool wasDone = e.Last >= span - Epsilon;
        e.Last = local;
        bool done = tween.GotoElapsed(local);
        if (done && !wasDone && forward && tween.CompleteCallback != null) RunCallback(tween.CompleteCallback);
    }

    private static void RunCallback(Action callback)
    {
        try { callback(); }
        catch (Exception ex) { Diagnostics.Log.Error($"Sequence callback failed: {ex}"); }
    }
}
