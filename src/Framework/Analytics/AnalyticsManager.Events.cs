using Engine.Diagnostics;

namespace Quorvalle.Analytics;

public sealed partial class AnalyticsManager
{
    /// <summary>A level started; a null level is reported as "game".</summary>
    public void OnGameStarted(string? levelNumber)
    {
        var level = levelNumber ?? _noGameLevel;
        Report(() => _onGameStartedEvent.OnNext(level), "GameStarted");
    }

    /// <summary>A level completed, without a score.</summary>
    public void OnGameCompleted(string? levelNumber) => Finished(levelNumber, true, null);

    /// <summary>A level completed with a score.</summary>
    public void OnGameCompleted(float score, string? levelNumber) => Finished(levelNumber, true, score);

    /// <summary>A level failed, without a score.</summary>
    public void OnGameFailed(string? levelNumber) => Finished(levelNumber, false, null);

    /// <summary>A level failed with a score.</summary>
    public void OnGameFailed(float score, string? levelNumber) => Finished(levelNumber, false, score);

    /// <summary>A custom event without a value.</summary>
    public void OnCustomEvent(string eventName) => Report(() => _onCustomEvent.OnNext(eventName), eventName);

    /// <summary>A custom event with a value.</summary>
    public void OnCustomEvent(string eventName, float eventValue) =>
        Report(() => _onCustomValueEvent.OnNext(new CustomValueEvent(eventName, eventValue)), eventName);

    private void Finished(string? levelNumber, bool success, float? score)
    {
        var finished = new GameFinishedEvent(levelNumber ?? _noGameLevel, success, score);
        Report(() => _onGameFinishedEvent.OnNext(finished), "GameFinished");
    }

    private void Report(Action send, string queuedName)
    {
        if (Consent is { Shared: false }) return;
        if (_providersInitialized)
        {
            send();
            return;
        }
        _queuedEvents.Enqueue(new QueuedEventWrapper(send));
        if (_loggingEnabled) Log.Info(Prefix + "Providers not initialized. Queuing event " + queuedName);
    }
}
