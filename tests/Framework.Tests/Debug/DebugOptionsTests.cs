/*
 * Covers the debug panel's actions and the content assets behind its values. DebugOptions finds
 * the save system through ServiceLocator and gets analytics by an explicit call, so the tests
 * supply, withhold or remove each one and watch the save file, a journal or the log. The asset
 * tests point ContentRoot at a temporary folder and must set it back to null, because the override
 * is global. A save fixture is made for each test and disposed after it.
 */
using Engine.Content;
using Engine.Diagnostics;
using Framework.Tests.Analytics;
using Framework.Tests.Save;
using Framework.Tests.Support;
using Quorvalle.Analytics;
using Quorvalle.Debug;
using Quorvalle.Lite.AntiPattern;
using Quorvalle.Lite.Utils;

namespace Framework.Tests.Debug;

public sealed class DebugOptionsTests : IDisposable
{
    private readonly SaveFixture _save = new();
    private readonly DebugOptions _options = new();

    // A fresh run: nothing registered in the locator.
    public DebugOptionsTests() => GlobalAccess.Begin(null);

    public void Dispose() => _save.Dispose();

    [Fact]
    public void Erase_finds_the_save_system_through_the_locator_once_and_keeps_it()
    {
        var save = _save.Open(cooldown: false);
        save.SetValue("coins", 50);
        ServiceLocator.Instance.RegisterService<ISaveSystem>(save);

        _options.RemoveAllSavedData();
        // Erasing does not leave an empty file: the two bookkeeping entries are written again,
        // with the version back at 0, and coins is gone.
        Assert.Equal(new[] { "_timestamp", "_v" }, _save.Json().Properties().Select(p => p.Name));
        Assert.Equal("0", (string?)_save.Json()["_v"]);

        // With the locator emptied, the second erase can only work through the reference kept from
        // the first. A new lookup would log a warning, which the empty list rules out.
        ServiceLocator.Instance.UnregisterService<ISaveSystem>();
        save.SetValue("coins", 60);
        using var log = Log.Capture();
        _options.RemoveAllSavedData();
        Assert.False(save.HasKey("coins"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Erase_without_a_save_system_warns_twice_and_does_nothing_else()
    {
        using var log = Log.Capture();
        _options.RemoveAllSavedData();
        // The first warning comes from the failed lookup in the locator, the second from the
        // options themselves.
        Assert.Equal(new[] { "Service of type Quorvalle.Lite.Utils.ISaveSystem not found!", "Save system not found" }, log.Warnings);
    }

    [Fact]
    public void Test_buttons_send_their_fixed_events()
    {
        var journal = new Journal();
        var manager = new AnalyticsManager(new AnalyticsSettings(null, "k", "s", false), new RecordingGameAnalyticsWrapper(journal), new RecordingFacebookWrapper(journal));
        manager.QuorvalleInitialize(true, null);
        // Initialising may write to the journal too, so it is cleared to leave only what the
        // buttons send.
        journal.Lines.Clear();
        _options.AddAnalyticsDependencies(manager);

        // Invokes the options in their listed order, which the expected lines follow. Both
        // wrappers write to the same journal, so the list also shows that these buttons add
        // nothing through the Facebook one.
        foreach (var option in _options.Options.Where(o => o.Category == "Analytics Utils")) option.Invoke();

        Assert.Equal(new[] { "ga Start 0", "ga Complete 0 100", "ga Fail 0", "ga design Analytics:TestEvent", "ga design Analytics:TestEvent:Value 300" }, journal.Lines);
    }

    [Fact]
    public void Test_buttons_before_analytics_is_set_only_warn()
    {
        using var log = Log.Capture();
        _options.SendCustomEvent();
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Panel_lists_categories_by_priority_with_read_only_values()
    {
        var groups = DebugOptionsLayout.Group(_options);
        // Options without a category form the first group, under a null name.
        Assert.Equal(new string?[] { null, "Framework Lite Utils", "Analytics Utils" }, groups.Select(g => g.Category));
        Assert.Equal(new[] { "VersionNumber", "BuildNumber" }, groups[0].Options.Select(o => o.Name));
        Assert.All(groups[0].Options, o => Assert.Equal(DebugOptionKind.ReadOnly, o.Kind));
        Assert.Equal(new[] { "SendGameStartEvent", "SendGameCompletedEvent", "SendGameFailedEvent", "SendCustomEvent", "SendCustomEventWithValue" },
            groups[2].Options.Select(o => o.Name));
        // These five share one priority, so the order of names checked above isn't decided by
        // priority.
        Assert.All(groups[2].Options, o => Assert.Equal(2, o.SortPriority));
        Assert.NotEqual("", groups[0].Options[0].ReadValue());
    }

    [Fact]
    public void Missing_build_number_asset_logs_and_gives_zero()
    {
        using var dir = new TempDirectory();
        ContentRoot.Override(dir.Path);
        try
        {
            using var log = Log.Capture();
            Assert.Equal(0, BuildNumberContainer.GetOrCreateInstance().BuildNumber);
            Assert.Contains("QUORVALLE LITE: There's no build number container. Creating a new one.", log.Messages);

            Directory.CreateDirectory(Path.Combine(dir.Path, "Quorvalle"));
            File.WriteAllText(Path.Combine(dir.Path, "Quorvalle", "BuildNumber.json"), "{\"_buildNumber\": 42}");
            // The same call now finds a file, so the blank container returned earlier must not
            // have been cached.
            Assert.Equal(42, BuildNumberContainer.GetOrCreateInstance().BuildNumber);
        }
        finally { ContentRoot.Override(null); }
    }

    /// <summary>
    /// A null content writes no file and covers the missing asset; the other row is JSON cut off
    /// after a property name. Both must end in the same blank settings, and only the logged line
    /// differs.
    /// </summary>
    [Theory]
    [InlineData(null, "QUORVALLE ANALYTICS: There's no analytics settings. Creating a new one.")]
    [InlineData("{\"_facebookAppId\": ", "could not be read")]
    public void Missing_or_broken_analytics_settings_give_a_blank_asset(string? content, string expectedLine)
    {
        using var dir = new TempDirectory();
        if (content != null)
        {
            Directory.CreateDirectory(Path.Combine(dir.Path, "Quorvalle"));
            File.WriteAllText(Path.Combine(dir.Path, "Quorvalle", "AnalyticsSettings.json"), content);
        }
        ContentRoot.Override(dir.Path);
        try
        {
            using var log = Log.Capture();
            var settings = AnalyticsSettings.GetOrCreateInstance();
            Assert.Contains(log.Messages, m => m.Contains(expectedLine));
            Assert.Null(settings.FacebookAppId);
            Assert.False(settings.LoggingEnabled);
            Assert.Equal("", settings.GetGameKey(Quorvalle.Platform.RuntimePlatform.Android));
        }
        finally { ContentRoot.Override(null); }
    }

    [Fact]
    public void Shipped_settings_load_without_revealing_credentials()
    {
        // No override is set here, so this reads the content that comes with the build. A filled
        // app id and a build number above zero tell it apart from the blank fallbacks.
        var settings = AnalyticsSettings.GetOrCreateInstance();
        Assert.False(string.IsNullOrEmpty(settings.FacebookAppId));
        Assert.DoesNotContain(settings.GetSecretKey(Quorvalle.Platform.RuntimePlatform.Android), settings.ToString());
        Assert.DoesNotContain(settings.FacebookAppId!, settings.ToString());
        Assert.True(BuildNumberContainer.GetOrCreateInstance().BuildNumber > 0);
    }
}
