/*
 * Checks how AnalyticsManager queues events until it is initialised and then passes them to its
 * Facebook and GameAnalytics providers. Recording wrappers stand at the far end and write to one
 * journal, so a test can compare the exact order of calls across both services. The queue count is
 * static, so events queued through one manager are visible to the next until they are drained or a
 * new game begins. Initialisation through the publisher, missing consent, provider selection and
 * log messages are covered too.
 */
using Engine.Diagnostics;
using Framework.Tests.Support;
using Quorvalle.Analytics;
using Quorvalle.Platform;

namespace Framework.Tests.Analytics;

public sealed class AnalyticsManagerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with an empty
    /// journal. Wrappers made by Ga and Fb share it, which makes the interleaving of the two
    /// services visible.
    /// </summary>
    private readonly Journal _journal = new();

    private RecordingGameAnalyticsWrapper Ga() => new(_journal);
    private RecordingFacebookWrapper Fb() => new(_journal);

    /// <summary>
    /// GameAnalytics is passed before Facebook, yet the expected journals list Facebook first: the
    /// order of delivery is the manager's own and not that of the arguments.
    /// </summary>
    private AnalyticsManager Both(bool logging = false) =>
        new(new AnalyticsSettings("app-id", "game-key", "secret-key", logging), Ga(), Fb());

    [Fact]
    public void Events_reported_before_initialisation_are_sent_in_order_after_every_provider_started()
    {
        var manager = Both();
        manager.OnGameStarted("1");
        manager.OnCustomEvent("tap");
        manager.OnGameCompleted(40f, "1");
        Assert.Empty(_journal.Lines);
        // The count is static, so 3 holds only when the queue was empty as the test began.
        Assert.Equal(3, AnalyticsManager.QueuedEventCount);

        manager.QuorvalleInitialize(true, "user");

        // Both providers start before any queued event goes out. After that the events keep their
        // order, and each one reaches both providers before the next is sent.
        Assert.Equal(new[]
        {
            "fb init user", "ga init user",
            "fb game_started level_number=1", "ga Start 1",
            "fb tap", "ga design tap",
            "fb game_completed level_number=1,score=40", "ga Complete 1 40",
        }, _journal.Lines);
        Assert.Equal(0, AnalyticsManager.QueuedEventCount);

        manager.OnGameFailed("2");
        // Eight lines are already there, two for initialisation and two for each of three events.
        // Skipping them leaves just the event sent directly, without queueing.
        Assert.Equal(new[] { "fb game_failed level_number=2", "ga Fail 2" }, _journal.Lines.Skip(8));
    }

    [Fact]
    public void Null_level_is_reported_as_game()
    {
        var manager = Both();
        manager.QuorvalleInitialize(true, null);
        // Drops the two initialisation lines so that the comparison sees events only.
        _journal.Lines.Clear();
        manager.OnGameStarted(null);
        manager.OnGameFailed(null);
        manager.OnGameCompleted(1f, null);
        Assert.Equal(new[] { "fb game_started level_number=game", "ga Start game", "fb game_failed level_number=game", "ga Fail game",
            "fb game_completed level_number=game,score=1", "ga Complete game 1" }, _journal.Lines);
    }

    /// <summary>
    /// GameAnalytics takes an integer score, cut toward zero and not rounded or floored: 12.9
    /// becomes 12, -2.5 becomes -2 and -0.9 becomes 0. Facebook keeps the fraction.
    /// </summary>
    [Theory]
    [InlineData(12.9f, true, "fb game_completed level_number=3,score=12.9", "ga Complete 3 12")]
    [InlineData(-2.5f, false, "fb game_failed level_number=3,score=-2.5", "ga Fail 3 -2")]
    [InlineData(7.8f, false, "fb game_failed level_number=3,score=7.8", "ga Fail 3 7")]
    [InlineData(-0.9f, true, "fb game_completed level_number=3,score=-0.9", "ga Complete 3 0")]
    public void Scores_go_to_facebook_as_floats_and_to_game_analytics_truncated(float score, bool success, string facebook, string gameAnalytics)
    {
        var manager = Both();
        manager.QuorvalleInitialize(true, null);
        _journal.Lines.Clear();
        // The recording Facebook wrapper formats numbers in the current culture, so a machine that
        // uses a decimal comma would write 12,9. Fixing the culture keeps the expected text valid
        // everywhere.
        using (new Culture("en-US"))
        {
            if (success) manager.OnGameCompleted(score, "3"); else manager.OnGameFailed(score, "3");
        }
        Assert.Equal(new[] { facebook, gameAnalytics }, _journal.Lines);
    }

    /// <summary>
    /// Facebook needs an app id that is neither null nor empty. GameAnalytics needs both keys, and
    /// "ignore" in either one switches it off, as the fourth row shows with a usable game key
    /// beside an ignored secret.
    /// </summary>
    [Theory]
    [InlineData("app", "key", "secret", "Facebook,GameAnalytics")]
    [InlineData("app", "ignore", "ignore", "Facebook")]
    [InlineData(null, "key", "secret", "GameAnalytics")]
    [InlineData("", "key", "ignore", "")]
    [InlineData(null, "ignore", "ignore", "")]
    public void Providers_exist_only_for_configured_services(string? appId, string gameKey, string secretKey, string expected)
    {
        var manager = new AnalyticsManager(new AnalyticsSettings(appId, gameKey, secretKey, false), Ga(), Fb());
        var names = manager.Providers.Select(p => p is FacebookAnalyticsProvider ? "Facebook" : "GameAnalytics");
        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void Ios_keys_do_not_create_a_provider_and_other_platforms_have_no_keys()
    {
        // Only the iOS pair holds usable keys. They can be read back for IPhonePlayer but do not
        // count when the providers are chosen here.
        var settings = new AnalyticsSettings(null, "ignore", "ignore", false, iosGameKey: "ios-key", iosSecretKey: "ios-secret");
        Assert.Empty(new AnalyticsManager(settings, Ga(), Fb()).Providers);
        Assert.Equal("ios-key", settings.GetGameKey(RuntimePlatform.IPhonePlayer));
        Assert.Equal("", settings.GetGameKey(RuntimePlatform.LinuxPlayer));
        Assert.Equal("", settings.GetSecretKey(RuntimePlatform.Android));
    }

    [Fact]
    public void Publisher_initialisation_with_consent_drains_the_queue_without_starting_providers()
    {
        var manager = Both();
        manager.OnCustomEvent("a", 2f);
        manager.PublisherInitialize(true);
        // The event arrives at both services with no init line before it: this route releases the
        // queue but leaves starting the providers to other code.
        Assert.Equal(new[] { "fb a event_value=2", "ga design a 2" }, _journal.Lines);
    }

    [Fact]
    public void Publisher_initialisation_without_consent_silences_every_provider()
    {
        var manager = Both(logging: true);
        manager.OnGameStarted("1");
        // Capture starts after the first event because queueing with logging on writes a message,
        // which would break the empty check. From here on neither the refusal nor the second event
        // may log anything.
        using var log = Log.Capture();
        manager.PublisherInitialize(false);
        manager.OnGameStarted("2");
        Assert.Empty(_journal.Lines);
        Assert.Empty(log.Messages);
        Assert.All(manager.Providers, p => Assert.True(p is FacebookAnalyticsProvider f ? f.IsDisabled : ((GameAnalyticsProvider)p).IsDisabled));
    }

    [Fact]
    public void Logging_reports_queued_events_and_the_pending_count()
    {
        var manager = Both(logging: true);
        using var log = Log.Capture();
        manager.OnGameStarted("1");
        manager.OnGameFailed("1");
        manager.OnCustomEvent("Custom:Thing");
        manager.QuorvalleInitialize(true, "u");

        // Fixes the wording and the order: queueing, provider start, the pending count, then the
        // sends. A failed game is queued as GameFinished; Facebook reports it as GameFailed, while
        // GameAnalytics keeps GameFinished.
        Assert.Equal(new[]
        {
            "QUORVALLE ANALYTICS: Providers not initialized. Queuing event GameStarted",
            "QUORVALLE ANALYTICS: Providers not initialized. Queuing event GameFinished",
            "QUORVALLE ANALYTICS: Providers not initialized. Queuing event Custom:Thing",
            "QUORVALLE ANALYTICS | [FacebookAnalyticsProvider]: FacebookAnalytics Initialized",
            "QUORVALLE ANALYTICS | [GameAnalyticsProvider]: GameAnalytics Initialized",
            "QUORVALLE ANALYTICS: Tracking pending events: 3",
            "QUORVALLE ANALYTICS | [FacebookAnalyticsProvider]: Sending event GameStarted",
            "QUORVALLE ANALYTICS | [GameAnalyticsProvider]: Sending event GameStarted",
            "QUORVALLE ANALYTICS | [FacebookAnalyticsProvider]: Sending event GameFailed",
            "QUORVALLE ANALYTICS | [GameAnalyticsProvider]: Sending event GameFinished",
            "QUORVALLE ANALYTICS | [FacebookAnalyticsProvider]: Sending event Custom:Thing",
            "QUORVALLE ANALYTICS | [GameAnalyticsProvider]: Sending event Custom:Thing",
        }, log.Messages);
    }

    [Fact]
    public void Without_logging_nothing_is_logged()
    {
        var manager = Both();
        using var log = Log.Capture();
        manager.OnGameStarted("1");
        manager.QuorvalleInitialize(true, "u");
        manager.OnCustomEvent("x");
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_second_manager_drains_events_queued_by_the_first()
    {
        var first = Both();
        first.OnGameStarted("7");
        // Both managers write to the same journal, so the single pair of event lines below also
        // shows that the event is delivered once and not once per manager. The null user id adds
        // no text, which leaves the init lines ending in a space.
        var second = Both();
        _journal.Lines.Clear();
        second.QuorvalleInitialize(true, null);
        // The first manager's streams carry the event; only its own providers hear it.
        Assert.Equal(new[] { "fb init ", "ga init ", "fb game_started level_number=7", "ga Start 7" }, _journal.Lines);
    }

    [Fact]
    public void A_new_game_starts_with_an_empty_queue()
    {
        // The first Begin clears what earlier tests may have left in the static queue, so the
        // count of 1 is exact. The second one must discard the event that was just queued.
        Quorvalle.Lite.AntiPattern.GlobalAccess.Begin(null);
        Both().OnGameStarted("3");
        Assert.Equal(1, AnalyticsManager.QueuedEventCount);

        Quorvalle.Lite.AntiPattern.GlobalAccess.Begin(null);
        Assert.Equal(0, AnalyticsManager.QueuedEventCount);
        var next = Both();
        next.QuorvalleInitialize(true, null);
        // The two services write the level differently, so both forms are searched for.
        Assert.DoesNotContain(_journal.Lines, l => l.Contains("level_number=3") || l.Contains("Start 3"));
    }

    /// <summary>
    /// Switches the current culture for the length of a using block. The field initialiser runs
    /// before the constructor body, so _old holds the previous culture by the time the new one is
    /// set, and Dispose puts it back even when an assertion throws.
    /// </summary>
    private sealed class Culture : IDisposable
    {
        private readonly System.Globalization.CultureInfo _old = System.Globalization.CultureInfo.CurrentCulture;
        public Culture(string name) => System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);
        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = _old;
    }
}
