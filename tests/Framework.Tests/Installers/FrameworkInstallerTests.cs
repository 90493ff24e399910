/*
 * Installs the framework's bindings into a headless runtime and checks the resulting services by
 * the files they write. EnvironmentInstaller supplies the FrameworkEnvironment that the other
 * installers depend on, with its save path set to a temporary folder. Project-wide tests resolve
 * services from the returned context, while the scene test lets installers on a SceneContext
 * object serve a component elsewhere in the scene. Analytics results are read from the last line
 * of each event log, because earlier lines may come from start-up.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Framework.Tests.Support;
using Newtonsoft.Json.Linq;
using Quorvalle.Analytics;
using Quorvalle.Analytics.Samples;
using Quorvalle.Debug;
using Quorvalle.GameName;
using Quorvalle.Lite.Utils;
using Quorvalle.Platform;
using Quorvalle.Reactive;

namespace Framework.Tests.Installers;

public sealed class FrameworkInstallerTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly FrameworkEnvironment _environment;

    public FrameworkInstallerTests()
    {
        // Each test gets its own folder for saves, event logs and the device identifier, so no
        // state passes between tests.
        _environment = new FrameworkEnvironment(new SaveSystemSettings(_dir.Path)) { Device = new DeviceIdentifier(_dir.Path, _dir.File("none")) };
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Takes the place of the game's own start-up code by binding the prepared environment for the
    /// installers listed after it.
    /// </summary>
    private sealed class EnvironmentInstaller(FrameworkEnvironment environment) : Installer
    {
        public override void InstallBindings() => Container.BindInstance(environment);
    }

    [Fact]
    public void Project_installers_bind_the_save_system_and_an_initialised_analytics_manager()
    {
        var runtime = new Runtime();
        var context = ProjectContext.Install(runtime, new EnvironmentInstaller(_environment), new QuorvalleLiteInstaller(), new QuorvalleAnalyticsInstaller());

        var save = context.Container.Resolve<ISaveSystem>();
        Assert.IsType<SaveSystemJson>(save);
        // The save file exists as soon as the system is installed, and the absent side file shows
        // that hashing is off in this setup.
        Assert.True(File.Exists(_dir.File("SaveData")));
        Assert.False(File.Exists(_dir.File("SaveData_hash")));
        Assert.Same(MessageBroker.Default, context.Container.Resolve<IMessageBroker>());

        var manager = context.Container.Resolve<AnalyticsManager>();
        Assert.True(manager.ProvidersInitialized);
        var userId = (string)JObject.Parse(File.ReadAllText(_dir.File("Analytics")))["userId"]!;
        // Saved values are themselves JSON text, so a string keeps its own quotes inside the outer
        // JSON string. The stored id is the hash of the device value between two quote characters.
        Assert.Equal("\"" + SHA256Util.Hash(_environment.Device.Value) + "\"", userId);

        // One call reaches both logs in different shapes: the social log keeps the score as an
        // event parameter, the game log has a whole-number score and the level as its progression.
        manager.OnGameCompleted(340f, "12");
        var social = File.ReadAllLines(_dir.File("analytics-social.jsonl")).Select(JObject.Parse).Last();
        Assert.Equal("game_completed", (string?)social["name"]);
        Assert.Equal(340f, (float)social["parameters"]!["score"]!);
        var game = File.ReadAllLines(_dir.File("analytics-game.jsonl")).Select(JObject.Parse).Last();
        Assert.Equal(340, (int)game["score"]!);
        Assert.Equal("12", (string?)game["progression"]);
        // Scans the whole log, start-up lines included, and not just the last event.
        Assert.DoesNotContain("secret", File.ReadAllText(_dir.File("analytics-game.jsonl")));
        Assert.NotNull(runtime.Scenes.FindFirst<Quorvalle.Analytics.Clients.GameAnalyticsComponent>(true));
    }

    [Fact]
    public void Debug_options_receive_the_installed_services()
    {
        var runtime = new Runtime();
        var context = ProjectContext.Install(runtime, new EnvironmentInstaller(_environment), new QuorvalleLiteInstaller(), new QuorvalleAnalyticsInstaller());
        var save = context.Container.Resolve<ISaveSystem>();
        // Forced so that the value is stored at once; the erase through DebugOptions then has to
        // act on this same save system for the key to vanish.
        save.SetValue("x", 1, SaveMode.Force);
        var options = context.Container.Resolve<DebugOptions>();
        options.RemoveAllSavedData();
        Assert.False(save.HasKey("x"));
        options.SendCustomEventWithValue();
        var last = File.ReadAllLines(_dir.File("analytics-game.jsonl")).Select(JObject.Parse).Last();
        Assert.Equal("Analytics:TestEvent:Value", (string?)last["eventId"]);
        // The button's fixed value of 300 arrives in the log, so the options hold the analytics
        // manager that was installed here.
        Assert.Equal(300f, (float)last["value"]!);
    }

    [Fact]
    public void Scene_installers_serve_injected_components_of_their_scene()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        // Only the environment is bound for the whole project. The save system and analytics have
        // to come from the installers in the scene itself.
        ProjectContext.Install(runtime, new EnvironmentInstaller(_environment));
        runtime.Scenes.AddToBuild(new SceneDefinition("Test", scene =>
        {
            var context = new GameObject("Context", scene);
            context.AddComponent<SceneContext>();
            context.AddComponent<GameInstaller>();
            context.AddComponent<AnalyticsInstaller>();
            // Sits on a separate object from the context, so it can send events only if injection
            // reaches the whole scene.
            new GameObject("Buttons", scene).AddComponent<SendTestEvents>();
        }));
        runtime.Scenes.LoadScene(0);
        host.Step();

        var installer = runtime.Scenes.ActiveScene!.FindFirst<AnalyticsInstaller>()!;
        Assert.NotNull(installer.AnalyticsManager);
        Assert.NotNull(runtime.Scenes.ActiveScene!.FindFirst<GameInstaller>()!.SaveSystem);
        runtime.Scenes.ActiveScene!.FindFirst<SendTestEvents>()!.SendGameFailedEvent();
        var last = File.ReadAllLines(_dir.File("analytics-social.jsonl")).Select(JObject.Parse).Last();
        Assert.Equal("game_failed", (string?)last["name"]);
        Assert.Equal(0f, (float)last["parameters"]!["score"]!);
    }

    [Fact]
    public void Missing_environment_is_a_clear_install_error()
    {
        // Leaves out EnvironmentInstaller, so the install itself must fail, and the message has to
        // name the missing type.
        var error = Assert.Throws<InjectionException>(() => ProjectContext.Install(new Runtime(), new QuorvalleLiteInstaller()));
        Assert.Contains("FrameworkEnvironment", error.Message);
    }

    private sealed class NullGa : IGameAnalyticsWrapper
    {
        public void Instantiate(string? customUserId) { }
        public void SendProgressEvent(GAProgression status, string progress, int? score = null) { }
        public void SendDesignEvent(string eventName, float? eventValue = null) { }
    }

    private sealed class NullFb : IFacebookAnalyticsWrapper
    {
        public void Initialize(string? customUserId) { }
        public void SendEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) { }
    }
}
