using System.Collections;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Routines;

/// <summary>Waits the given seconds of game time inside a routine.</summary>
public sealed class WaitForSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Waits the given real seconds inside a routine, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }

/// <summary>A running per-frame routine. Yield null for one frame, a wait object, another enumerator or a routine to nest.</summary>
public sealed class Routine
{
    // The innermost running enumerator, and the ones it is nested in: most routines never nest, so they need no stack.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private float _waitGame, _waitReal;
    private Func<bool>? _waitUntil;
    private Routine? _waitRoutine;

    internal Routine(IEnumerator body) { _top = body; }

    public bool IsDone { get; private set; }
    internal int StartedFrame;

    internal void Stop() { IsDone = true; _top = null; _outer?.Clear(); }

    /// <summary>Advances by one frame; returns false when finished.</summary>
    internal bool Advance(GameTime time)
    {
        if (IsDone) return false;
        if (_waitGame > 0f) { _waitGame -= time.DeltaTime; if (_waitGame > 1e-6f) return true; }
        if (_waitReal > 0f) { _waitReal -= time.UnscaledDeltaTime; if (_waitReal > 1e-6f) return true; }
        if (_waitUntil != null) { if (!_waitUntil()) return true; _waitUntil = null; }
        if (_waitRoutine != null) { if (!_waitRoutine.IsDone) return true; _waitRoutine = null; }

        while (_top != null)
        {
            var top = _top;
            if (!top.MoveNext()) { _top = _outer != null && _outer.Count > 0 ? _outer.Pop() : null; continue; }
            switch (top.Current)
            {
                case null: return true;
                case WaitForSeconds w: _waitGame = w.Seconds; if (_waitGame <= 0f) return true; return true;
                case WaitForSecondsRealtime w: _waitReal = w.Seconds; return true;
                case WaitUntil w: if (w.Condition()) continue; _waitUntil = w.Condition; return true;
                case IEnumerator nested: (_outer ??= new Stack<IEnumerator>()).Push(top); _top = nested; continue;
                case Routine r: if (r.IsDone) continue; _waitRoutine = r; return true;
                default: return true;
            }
        }
        IsDone = true;
        return false;
    }
}

/// <summary>The routines owned by one component.</summary>
internal sealed class RoutineSet
{
    private readonly Component _owner;
    private readonly List<Routine> _running = new();

    public RoutineSet(Component owner) { _owner = owner; }

    public Routine Start(IEnumerator body)
    {
        // Between frames the counter already names the next frame, which must advance the routine.
        var routine = new Routine(body) { StartedFrame = _owner.Runtime.InFrame ? _owner.Time.FrameCount : -1 };
        if (!_owner.IsActiveAndEnabled) { routine.Stop(); return routine; }
        _running.Add(routine);
        // Like a nested call, a routine runs up to its first yield at once.
        if (!routine.Advance(_owner.Time)) _running.Remove(routine);
        return routine;
    }

    /// <summary>Routines started and not yet done.</summary>
    public int Count => _running.Count;

    public void Stop(Routine routine) { routine.Stop(); _running.Remove(routine); }

    public void StopAll()
    {
        foreach (var r in _running) r.Stop();
        _running.Clear();
    }

    public void Advance(GameTime time)
    {
        if (_running.Count == 0) return;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            // A routine started this frame already ran up to its first yield.
            if (r.StartedFrame == time.FrameCount) continue;
            if (!r.Advance(time)) r.Stop();
        }
        _running.RemoveAll(r => r.IsDone);
    }
}
