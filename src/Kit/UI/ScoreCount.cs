using System.Collections;
using Engine.Core;

namespace Tovik;

/// <summary>
/// The counting routine of <see cref="UIUtils.IncrementScore"/>: reports <c>From</c> first, one value per frame on the
/// way, exactly <see cref="To"/> last, then the completion callback. Its target can be moved before its first frame has
/// passed (<see cref="Retarget"/>), which is how a HUD merges the counts that several changes of one frame would start.
/// </summary>
public sealed class ScoreCount : IEnumerator
{
    private readonly GameTime _time;
    private readonly int _from;
    private readonly float _duration;
    private readonly Action<int>? _onUpdate;
    private readonly Action? _onComplete;
    private float _timer;
    private bool _started, _done;

    internal ScoreCount(GameTime time, int from, int to, float duration, Action<int>? onUpdate, Action? onComplete)
    {
        _time = time;
        _from = from;
        To = to;
        _duration = duration;
        _onUpdate = onUpdate;
        _onComplete = onComplete;
    }

    /// <summary>The value the count ends on.</summary>
    public int To { get; private set; }

    /// <summary>Whether the count still has to report anything but its start: until then a new target changes nothing already shown.</summary>
    public bool AtStart => _started && !_done && _timer == 0f;

    /// <summary>Ends the count on <paramref name="to"/> instead; allowed while <see cref="AtStart"/> only.</summary>
    public void Retarget(int to)
    {
        if (!AtStart) throw new InvalidOperationException("A count can take a new target only before its first frame has passed.");
        To = to;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        if (_done) return false;
        if (_started) _timer += _time.DeltaTime;
        _started = true;
        if (_timer < _duration)
        {
            _onUpdate?.Invoke((int)(_from + (To - _from) * (_timer / _duration)));
            return true;
        }
        _done = true;
        _onUpdate?.Invoke(To);
        _onComplete?.Invoke();
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
