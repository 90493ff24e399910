/*
 * Measures what the analytics manager itself spends on an event. Setup joins it to two wrappers
 * with empty methods, so no provider work enters the timings, and initializes it before the
 * benchmarks send a completed game or a custom event through it.
 */
using BenchmarkDotNet.Attributes;
using Quorvalle.Analytics;

namespace Bench.Framework;

/// <summary>Cost of reporting one event through the manager to both providers (wrappers that do nothing).</summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private AnalyticsManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _manager = new AnalyticsManager(new AnalyticsSettings("app", "key", "secret", false), new NullGameAnalytics(), new NullFacebook());
        _manager.QuorvalleInitialize(true, "user");
    }

    [Benchmark]
    public void GameCompletedWithScore() => _manager.OnGameCompleted(12.9f, "12");

    [Benchmark]
    public void CustomEvent() => _manager.OnCustomEvent("Analytics:TestEvent");

    /// <summary>
    /// Must stay empty: work done in these methods would be counted as the manager's cost.
    /// </summary>
    private sealed class NullGameAnalytics : IGameAnalyticsWrapper
    {
        public void Instantiate(string? customUserId) { }
        public void SendProgressEvent(GAProgression status, string progress, int? score = null) { }
        public void SendDesignEvent(string eventName, float? eventValue = null) { }
    }

    private sealed class NullFacebook : IFacebookAnalyticsWrapper
    {
        public void Initialize(string? customUserId) { }
        public void SendEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) { }
    }
}
