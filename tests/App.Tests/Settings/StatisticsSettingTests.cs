/*
 * Runs the whole app in a harness over a temporary data folder and checks what the statistics
 * setting lets reach the two event files there. Each test taps to start a level, runs a few frames
 * and then reads those files back as one string. The setting is changed through the overlays'
 * applier while the app runs, or by a preferences file written before it starts.
 */
using App.Tests.Pause;
using Quorvalle.Analytics;
using Quorvalle.Platform;
using Tovik;
using AnalyticsManager = Quorvalle.Analytics.AnalyticsManager;

namespace App.Tests.Settings;

/// <summary>"Share anonymous statistics": on as shipped (every level start is written for the services); off, no event is written or queued.</summary>
public class StatisticsSettingTests
{
    private const string GameEvents = "analytics-game.jsonl", SocialEvents = "analytics-social.jsonl";

    /// <summary>
    /// A file that was never created counts as empty, so a run that wrote nothing gives "" instead
    /// of an exception.
    /// </summary>
    private static string Events(string dir) =>
        string.Concat(new[] { GameEvents, SocialEvents }.Select(f => Path.Combine(dir, f)).Where(File.Exists).Select(File.ReadAllText));

    [Fact]
    public void Statistics_OnAsShipped_WritesTheLevelStart()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using var app = new AppHarness(dir);
        Assert.True(app.Overlays.Applier.Current.ShareStatistics);
        var row = app.Overlays.Settings.View.Rows.Single(r => r.Title == "SHARE ANONYMOUS STATISTICS");
        Assert.Equal(StatisticsConsent.WhatIsCollected, row.Note!.Text);

        app.Tap();
        app.Host.RunFrames(5);

        Assert.Contains("\"status\":\"Start\"", Events(dir));
    }

    [Fact]
    public void Statistics_SwitchedOff_WritesAndQueuesNothingFromThenOn()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        using (var first = new AppHarness(dir))
            first.Overlays.Applier.Change(s => s with { ShareStatistics = false });
        // Read after the first app is disposed, so the baseline holds whatever that run wrote.
        var before = Events(dir);

        // The next start reads the stored choice before its first event.
        using var app = new AppHarness(dir);
        Assert.False(app.Session.Project.Container.Resolve<FrameworkEnvironment>().Statistics.Shared);
        // The count is static, so it is compared with its value here and not with zero.
        int queued = AnalyticsManager.QueuedEventCount;
        app.Tap();
        app.Host.RunFrames(5);
        // Shows that the tap did start a level; otherwise the missing Start event would prove
        // nothing.
        Assert.Equal(GameState.Running, app.Session.Project.Container.Resolve<LevelPhase>().State);
        app.Session.Project.Container.Resolve<AnalyticsManager>().OnCustomEvent("test_event", 1f);

        Assert.Equal(before, Events(dir));
        Assert.DoesNotContain("\"status\":\"Start\"", Events(dir));
        Assert.Equal(queued, AnalyticsManager.QueuedEventCount);

        // Switched on again, the services start and the next level start is written.
        app.Overlays.Applier.Change(s => s with { ShareStatistics = true });
        // The level is already running, so it is loaded again to give the next tap a level to
        // start.
        app.Session.SignalBus.Fire(new LevelLoadSameSignal());
        app.Host.RunFrames(10);
        app.Tap();
        app.Host.RunFrames(5);
        Assert.Contains("\"status\":\"Start\"", Events(dir));
    }

    [Fact]
    public void Statistics_OffFromTheStart_MakesNoUserIdAndStartsNoService()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        // Must be written before the harness is built; the integer 0, kept as a string, means off.
        File.WriteAllText(Path.Combine(dir, "preferences.json"), "{\"int\":{\"SHARESTATISTICSKEY\":\"0\"},\"float\":{},\"string\":{}}");
        using var app = new AppHarness(dir);
        app.Tap();
        app.Host.RunFrames(5);
        Assert.Equal("", Events(dir));
        Assert.False(File.Exists(Path.Combine(dir, "Analytics")));
    }
}
