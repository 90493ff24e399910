/*
 * Tests the layer between the analytics providers and the service clients. The Facebook wrapper is
 * driven through a client whose initialisation the test completes by hand and a focus stream that
 * the test pushes into. The GameAnalytics wrapper is checked for the scene component it keeps and
 * for the calls it forwards. The last tests use the local clients, which append JSON lines to
 * files in a temporary directory.
 */
using System.Reactive.Subjects;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Framework.Tests.Support;
using Newtonsoft.Json.Linq;
using Quorvalle.Analytics;
using Quorvalle.Analytics.Clients;

namespace Framework.Tests.Analytics;

public sealed class WrapperTests
{
    private readonly PendingSocialClient _social = new();
    /// <summary>
    /// A Subject delivers each value synchronously, so the effect of a focus change can be asserted
    /// on the next line.
    /// </summary>
    private readonly Subject<bool> _focus = new();

    [Fact]
    public void Facebook_events_carry_the_user_id_first_and_drop_absent_values()
    {
        var wrapper = new FacebookAnalyticsWrapper(_social, _focus);
        wrapper.Initialize("u-1");
        wrapper.SendEvent("game_completed", new Dictionary<string, object?> { ["level_number"] = "4", ["score"] = null });
        wrapper.SendEvent("tap", null);

        var (name, parameters) = _social.Events[0];
        Assert.Equal("game_completed", name);
        // The order of the keys matters here: the wrapper puts the user id ahead of the caller's
        // parameters and removes the null score.
        Assert.Equal(new[] { "custom_user_id", "level_number" }, parameters.Keys);
        Assert.Equal("u-1", parameters["custom_user_id"]);
        // Even an event sent with null parameters reaches the client with a dictionary that holds
        // the user id.
        Assert.Equal(new[] { "custom_user_id" }, _social.Events[1].Parameters.Keys);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Facebook_events_without_a_user_id_have_no_id_parameter(string? id)
    {
        var wrapper = new FacebookAnalyticsWrapper(_social, _focus);
        wrapper.Initialize(id);
        wrapper.SendEvent("e", new Dictionary<string, object?> { ["event_value"] = 300f });
        Assert.Equal(new[] { "event_value" }, _social.Events[0].Parameters.Keys);
    }

    [Fact]
    public void Focus_changes_during_initialisation_start_it_once_and_later_ones_activate()
    {
        var wrapper = new FacebookAnalyticsWrapper(_social, _focus);
        // Before Initialize is called, a focus change must not start the client.
        _focus.OnNext(true);
        Assert.Equal(0, _social.InitCalls);

        wrapper.Initialize("u");
        // Initialisation is now pending, and neither losing nor gaining focus may start it a
        // second time or activate the app early.
        _focus.OnNext(false);
        _focus.OnNext(true);
        Assert.Equal(1, _social.InitCalls);
        Assert.Equal(0, _social.Activations);

        _social.Complete();
        // Completion activates the app once, not once for each focus change that came in while
        // waiting.
        Assert.Equal(1, _social.Activations);
        // Once the client is initialised, losing focus activates as well, so the count rises on
        // false just as it does on true.
        _focus.OnNext(false);
        Assert.Equal(2, _social.Activations);
        Assert.Equal(1, _social.InitCalls);

        wrapper.Dispose();
        // The stream itself is still live after Dispose, so an unchanged count shows that the
        // wrapper has let go of its subscription.
        _focus.OnNext(true);
        Assert.Equal(2, _social.Activations);
    }

    [Fact]
    public void Game_analytics_component_is_created_once_then_found_and_renamed()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.CreateScene("Level");
        var client = new RecordingGaClient();
        var wrapper = new GameAnalyticsWrapper(runtime.Scenes, client);

        wrapper.Instantiate("u");
        var components = runtime.Scenes.FindAll<GameAnalyticsComponent>(true);
        Assert.Single(components);
        Assert.Equal("GameAnalytics", components[0].GameObject.Name);
        Assert.True(components[0].GameObject.ActiveInHierarchy);

        // With the name changed, a lookup by name would miss the object and create a second one.
        // The wrapper has to find it by its component and then restore the name.
        components[0].GameObject.Name = "Renamed";
        wrapper.Instantiate("u2");
        Assert.Single(runtime.Scenes.FindAll<GameAnalyticsComponent>(true));
        Assert.Equal("GameAnalytics", components[0].GameObject.Name);
        // The id is handed over before each init, and the second Instantiate repeats both calls
        // although the component already exists.
        Assert.Equal(new[] { "id u", "init", "id u2", "init" }, client.Calls);
        _ = scene;
    }

    [Fact]
    public void Game_analytics_wrapper_passes_scores_and_values_only_when_given()
    {
        var client = new RecordingGaClient();
        // No scene is created and Instantiate is not called, so the events must pass straight
        // through to the client without the component.
        var wrapper = new GameAnalyticsWrapper(new Runtime().Scenes, client);
        wrapper.SendProgressEvent(GAProgression.Fail, "3", 7);
        wrapper.SendProgressEvent(GAProgression.Start, "3");
        wrapper.SendDesignEvent("d", 1.5f);
        wrapper.SendDesignEvent("d");
        // A dash marks a null that arrived at the client; a missing score replaced by 0 would show
        // as "0" and fail.
        Assert.Equal(new[] { "progress Fail 3 7", "progress Start 3 -", "design d 1.5", "design d -" }, client.Calls);
    }

    [Fact]
    public void Local_clients_append_one_json_line_per_call_to_the_data_directory()
    {
        using var dir = new TempDirectory();
        var social = new LocalSocialAppEventsClient(dir.Path);
        var wrapper = new FacebookAnalyticsWrapper(social, _focus);
        // The local client finishes initialising without outside help, so the activation is
        // already written before the first event and the order of lines is fixed.
        wrapper.Initialize("user-9");
        wrapper.SendEvent("game_started", new Dictionary<string, object?> { ["level_number"] = "-1" });
        var game = new LocalGameAnalyticsClient(dir.Path);
        game.SetCustomId("user-9");
        game.Initialize();
        game.NewProgressionEvent(GAProgression.Complete, "12", 340);

        var socialLines = File.ReadAllLines(dir.File("analytics-social.jsonl")).Select(JObject.Parse).ToList();
        Assert.Equal(new[] { "init", "activateApp", "logAppEvent" }, socialLines.Select(l => (string)l["call"]!));
        Assert.Equal("-1", (string?)socialLines[2]["parameters"]!["level_number"]);
        Assert.Equal("user-9", (string?)socialLines[2]["parameters"]!["custom_user_id"]);

        var gameLines = File.ReadAllLines(dir.File("analytics-game.jsonl")).Select(JObject.Parse).ToList();
        // Index 1 because SetCustomId and Initialize together leave a single line before the
        // event. The id shows up as userId on the event's own line.
        Assert.Equal("Complete", (string?)gameLines[1]["status"]);
        Assert.Equal(340, (int)gameLines[1]["score"]!);
        Assert.Equal("user-9", (string?)gameLines[1]["userId"]);
    }

    [Fact]
    public void Unwritable_event_file_is_reported_once_and_never_raised()
    {
        using var dir = new TempDirectory();
        var blocker = dir.File("blocked");
        File.WriteAllText(blocker, "a file where a directory should be");
        // The path runs through an ordinary file, so the directory cannot be created, whatever
        // rights the test runs with.
        var client = new LocalGameAnalyticsClient(Path.Combine(blocker, "sub"));
        using var log = Log.Capture();
        client.NewDesignEvent("a", null);
        client.NewDesignEvent("b", null);
        // Both events fail to be written, but the second one adds no further warning. An exception
        // from either call would fail the test before this point.
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Turns each client call into one line, with a dash for a null score or value, so that the
    /// order and the absent arguments can be compared as text.
    /// </summary>
    private sealed class RecordingGaClient : IGameAnalyticsClient
    {
        public List<string> Calls { get; } = new();
        public void SetCustomId(string? customUserId) => Calls.Add("id " + customUserId);
        public void Initialize() => Calls.Add("init");
        public void NewProgressionEvent(GAProgression status, string progression, int? score) => Calls.Add($"progress {status} {progression} {score?.ToString() ?? "-"}");
        public void NewDesignEvent(string eventName, float? value) =>
            Calls.Add($"design {eventName} {value?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"}");
    }
}
