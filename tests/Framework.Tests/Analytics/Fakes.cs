/*
 * Supplies test doubles for the analytics wrappers and for the social client. The two recording
 * wrappers turn each call into a line of text and append it to the Journal they were given;
 * sharing one Journal between them shows the order of calls across services. The pending client
 * works one level lower and holds its initialisation open until a test calls Complete.
 */
using Quorvalle.Analytics;
using Quorvalle.Analytics.Clients;

namespace Framework.Tests.Analytics;

/// <summary>Records every wrapper call as a line, in one shared journal so the order across services shows.</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = new();
    public void Add(string line) => Lines.Add(line);
}

public sealed class RecordingFacebookWrapper : IFacebookAnalyticsWrapper
{
    private readonly Journal _journal;
    public RecordingFacebookWrapper(Journal journal) { _journal = journal; }
    public List<(string Name, IReadOnlyDictionary<string, object?>? Parameters)> Events { get; } = new();

    public void Initialize(string? customUserId) => _journal.Add("fb init " + customUserId);

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        // Keeps the parameters as passed, nulls included, whereas the journal line below leaves
        // null values out.
        Events.Add((eventName, parameters));
        // A level of 4 with a null score gives "level_number=4" alone. Values are formatted in the
        // current culture, so tests with fractional numbers have to fix it.
        _journal.Add("fb " + eventName + (parameters == null ? "" : " " + string.Join(",", parameters.Where(p => p.Value != null).Select(p => $"{p.Key}={p.Value}"))));
    }
}

public sealed class RecordingGameAnalyticsWrapper : IGameAnalyticsWrapper
{
    private readonly Journal _journal;
    public RecordingGameAnalyticsWrapper(Journal journal) { _journal = journal; }

    public void Instantiate(string? customUserId) => _journal.Add("ga init " + customUserId);
    /// <summary>
    /// A missing score adds nothing to the line, while a score of 0 still prints, so the two can be
    /// told apart.
    /// </summary>
    public void SendProgressEvent(GAProgression status, string progress, int? score = null) =>
        _journal.Add($"ga {status} {progress}" + (score.HasValue ? " " + score.Value : ""));
    /// <summary>
    /// The value is written in the invariant culture, so 1.5 reads the same on any machine.
    /// </summary>
    public void SendDesignEvent(string eventName, float? eventValue = null) =>
        _journal.Add("ga design " + eventName + (eventValue.HasValue ? " " + eventValue.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));
}

/// <summary>An app-events client whose initialisation completes only when the test says so.</summary>
public sealed class PendingSocialClient : ISocialAppEventsClient
{
    private Action? _pending;
    public int InitCalls { get; private set; }
    public int Activations { get; private set; }
    public List<(string Name, IReadOnlyDictionary<string, object?> Parameters)> Events { get; } = new();
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Only stores the callback. A second Init would replace it, which is why InitCalls counts the
    /// attempts separately.
    /// </summary>
    public void Init(Action onInitComplete) { InitCalls++; _pending = onInitComplete; }
    /// <summary>
    /// The flag is set before the callback runs, so code called from it already sees an initialised
    /// client. Clearing the callback afterwards keeps a second Complete from running it again.
    /// </summary>
    public void Complete() { IsInitialized = true; _pending?.Invoke(); _pending = null; }
    public void ActivateApp() => Activations++;
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) => Events.Add((eventName, parameters));
}
