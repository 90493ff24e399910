/*
 * Turns analytics calls into named records appended to an event log, each carrying the user id
 * held at that moment. SetCustomId writes no record itself, so it has to run before Initialize if
 * the first record is to carry the id. Nothing here checks IsInitialized: events sent before
 * Initialize are appended too.
 */
namespace Quorvalle.Analytics.Clients;

/// <summary>Our stand-in for the game-analytics library: records every call in "analytics-game.jsonl".</summary>
public sealed class LocalGameAnalyticsClient : IGameAnalyticsClient
{
    /// <summary>File name of the record in the data directory.</summary>
    public const string FileName = "analytics-game.jsonl";
    private readonly AnalyticsEventLog _log;
    private string? _customId;

    public LocalGameAnalyticsClient(string dataDirectory) : this(new AnalyticsEventLog(System.IO.Path.Combine(dataDirectory, FileName))) { }

    public LocalGameAnalyticsClient(AnalyticsEventLog log) { _log = log; }

    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    public void SetCustomId(string? customUserId) => _customId = customUserId;

    public void Initialize()
    {
        IsInitialized = true;
        _log.Append("initialize", new Dictionary<string, object?> { ["userId"] = _customId });
    }

    public void NewProgressionEvent(GAProgression status, string progression, int? score)
    {
        var fields = new Dictionary<string, object?> { ["userId"] = _customId, ["status"] = status.ToString(), ["progression"] = progression };
        // The key is left out when there is no score, so a missing score stays distinct from a
        // score of 0, which is written as 0.
        if (score.HasValue) fields["score"] = score.Value;
        _log.Append("progressionEvent", fields);
    }

    public void NewDesignEvent(string eventName, float? value)
    {
        var fields = new Dictionary<string, object?> { ["userId"] = _customId, ["eventId"] = eventName };
        if (value.HasValue) fields["value"] = value.Value;
        _log.Append("designEvent", fields);
    }
}
