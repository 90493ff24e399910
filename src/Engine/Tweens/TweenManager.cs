using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Runs the tweens of one runtime, once per frame after the frame hooks, routines and delayed calls.
/// The composition root registers it (<c>runtime.AddSystem(new TweenManager())</c>); a bare runtime gets one from <see cref="For"/> on first use, in its phase.
/// A tween plays from the game time it was created at; stepping allocates nothing.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    SystemPhase IFrameSystem.Phase => SystemPhase.Tweens;

    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private GameTime? _time;

    /// <summary>
    /// The manager of the game stepping on this thread, used by the static factories on <see cref="Tween"/>; null
    /// outside a frame. Following the stepping game, and nothing else, keeps two games on one thread apart: a
    /// tween made between frames names its manager (<see cref="For"/>) or its target's component.
    /// </summary>
    public static TweenManager? Current => Runtime.Stepping?.GetService<TweenManager>();

    /// <summary>The curve of tweens whose ease is unset.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens running or waiting to run (children of sequences not counted).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.IsActive && t.Parent == null) n++;
            foreach (var t in _added) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>
    /// Tweens running or waiting to run that will end (those that loop forever are left out); with
    /// <paramref name="unscaledOnly"/>, only those that play on real time (what still moves while game time stands still).
    /// </summary>
    public int CountEnding(bool unscaledOnly = false)
    {
        int n = 0;
        foreach (var t in _active) if (Ending(t, unscaledOnly)) n++;
        foreach (var t in _added) if (Ending(t, unscaledOnly)) n++;
        return n;
    }

    private static bool Ending(Tween t, bool unscaledOnly) =>
        t.IsActive && t.Parent == null && t.Loops >= 0 && (!unscaledOnly || t.IgnoreTimeScale);

    /// <summary>The runtime's manager, added to it when it has none yet.</summary>
    public static TweenManager For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService<TweenManager>() ?? runtime.AddSystem(new TweenManager());
    }

    /// <summary>Tweens any float from its current value to <paramref name="end"/>.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new Tweener<float>(getter, setter, end, duration, TweenLerp.Float));

    /// <summary>Tweens any vector from its current value to <paramref name="end"/>.</summary>
    public Tweener<System.Numerics.Vector3> To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        Register(new Tweener<System.Numerics.Vector3>(getter, setter, end, duration, TweenLerp.Vector));

    /// <summary>Tweens a rotation the shortest way to <paramref name="end"/>.</summary>
    public Tweener<System.Numerics.Quaternion> To(Func<System.Numerics.Quaternion> getter, Action<System.Numerics.Quaternion> setter, System.Numerics.Quaternion end, float duration) =>
        Register(new Tweener<System.Numerics.Quaternion>(getter, setter, end, duration, TweenLerp.Rotation));

    /// <summary>Tweens a colour, all four channels, to <paramref name="end"/>.</summary>
    public Tweener<Rendering.Color> To(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color end, float duration) =>
        Register(new Tweener<Rendering.Color>(getter, setter, end, duration, TweenLerp.Color));

    /// <summary>Shakes a vector around its current value; see <see cref="PunchTweener"/>.</summary>
    public PunchTweener Punch(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(new PunchTweener(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>An empty sequence, running from the next step on.</summary>
    public Sequence Sequence() => Register(new Sequence());

    /// <summary>Starts running a tween made elsewhere; a tween already owned by a manager or a sequence is refused.</summary>
    public T Register<T>(T tween) where T : Tween
    {
        if (tween.Manager != null && tween.Manager != this) throw new InvalidOperationException("The tween already runs on another manager.");
        if (tween.Manager == this) return tween;
        tween.Manager = this;
        tween.Fresh = true;
        tween.BornTime = _time?.Time ?? float.NegativeInfinity;
        tween.BornRealtime = _time?.RealtimeSinceStartup ?? float.NegativeInfinity;
        _added.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween whose <see cref="Tween.Target"/> is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = KillIn(_active, target, complete);
        return n + KillIn(_added, target, complete);
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive && t.Parent == null && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    /// <summary>Kills every tween of this manager.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _active.Count; i++) if (_active[i].Parent == null) _active[i].Kill(complete);
        for (int i = 0; i < _added.Count; i++) if (_added[i].Parent == null) _added[i].Kill(complete);
    }

    /// <summary>Takes the runtime's clock, so tweens made before the first frame know when they were made.</summary>
    public void Attached(Runtime runtime) => _time = runtime.Time;

    /// <summary>Steps every tween. A tween plays from the game time it was created at: one made earlier in this frame waits for the next.</summary>
    public void Update(GameTime time)
    {
        _time = time;
        for (int i = 0; i < _added.Count; i++) _active.Add(_added[i]);
        _added.Clear();
        float scaled = time.DeltaTime, real = time.UnscaledDeltaTime;
        // Counted once: tweens registered by callbacks during this loop wait in the added list.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Parent != null || !t.IsActive) continue;
            float delta = t.IgnoreTimeScale ? real : scaled;
            if (t.Fresh)
            {
                t.Fresh = false;
                float since = t.IgnoreTimeScale ? time.RealtimeSinceStartup - t.BornRealtime : time.Time - t.BornTime;
                delta = Math.Clamp(since, 0f, delta);
            }
            t.Step(delta);
        }
        Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.IsActive && t.Parent == null) _active[write++] = t;
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }
}
