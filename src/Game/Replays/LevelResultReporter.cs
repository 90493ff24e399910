using Engine.Signals;
using Ostrevane.Boot;
using Tovik;

namespace Ostrevane.Replays;

/// <summary>
/// Writes one line per level end: "level N Complete|Fail members C/T score S currency W". The level's figures
/// are taken in the outcome's fire, because a screen may restart the level within the same frame; the line
/// is written by <see cref="Flush"/> between frames, once every subscriber has paid into the wallet. Only
/// the first outcome after each level load counts. Main thread only.
/// </summary>
public sealed class LevelResultReporter : IDisposable
{
    private readonly GameSession _session;
    private readonly TextWriter _output;
    private readonly IDisposable[] _subscriptions;
    private bool _listening;
    private string? _pending;

    public LevelResultReporter(GameSession session, TextWriter output)
    {
        _session = session;
        _output = output;
        var bus = session.SignalBus;
        _subscriptions = [bus.Listen<LevelLoadSignal>(OnLevelLoad), bus.Listen<LevelCompleteSignal>(OnComplete), bus.Listen<LevelFailSignal>(OnFail)];
    }

    /// <summary>Lines written so far.</summary>
    public int Reported { get; private set; }

    private void OnLevelLoad() => _listening = true;
    private void OnComplete() => Note("Complete");
    private void OnFail() => Note("Fail");

    private void Note(string outcome)
    {
        if (!_listening) return;
        _listening = false;
        var s = _session.Storage;
        _pending = $"level {s.CurrentLevel} {outcome} members {s.CurrentEntity}/{s.TotalEntities} score {s.CurrentScore} currency ";
    }

    /// <summary>Writes the pending line, if any; call between frames. True when a line was written.</summary>
    public bool Flush()
    {
        if (_pending == null) return false;
        _output.WriteLine(_pending + _session.Storage.Currency);
        _output.Flush();
        _pending = null;
        Reported++;
        return true;
    }

    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
    }
}
