using System.Reactive.Linq;
using Engine.Injection;
using Engine.Scenes;
using Quorvalle.Analytics;
using Quorvalle.Analytics.Clients;
using Quorvalle.Debug;
using Quorvalle.Lite.Utils;
using Quorvalle.Platform;
using Quorvalle.Reactive;

namespace Quorvalle.GameName;

/// <summary>The bindings shared by the framework's scene and project installers.</summary>
internal static class FrameworkBindings
{
    /// <summary>The game's save file: "SaveData", cooldown 1.0 s, no hash.</summary>
    public const string SaveFileName = "SaveData";

    public static FrameworkEnvironment Environment(DiContainer container) =>
        container.TryResolve<FrameworkEnvironment>()
        ?? throw new InjectionException("The framework installers need a FrameworkEnvironment bound in an enclosing container (the app binds it with the data directory).");

    /// <summary>The game's debug options: the one an enclosing container holds, else a new one bound here.</summary>
    public static DebugOptions DebugOptionsOf(DiContainer container)
    {
        var options = container.TryResolve<DebugOptions>();
        if (options != null) return options;
        options = new DebugOptions();
        container.BindInstance(options);
        return options;
    }

    /// <summary>Creates the game's save system, binds it as <see cref="ISaveSystem"/> with the default message broker, and hands it to the debug options.</summary>
    public static SaveSystemJson BindSaveSystem(DiContainer container)
    {
        var saveSystem = new SaveSystemJson(Environment(container).SaveSettings, SaveFileName, true, 1.0f, false, _ => { });
        container.Bind<ISaveSystem>().FromInstance(saveSystem);
        container.Bind<IMessageBroker>().FromInstance(MessageBroker.Default);
        DebugOptionsOf(container).AddFrameworkLiteDependencies(saveSystem);
        return saveSystem;
    }

    /// <summary>Creates the analytics manager with both wrappers, binds it, and initialises it with consent and the user id.</summary>
    public static AnalyticsManager BindAnalytics(DiContainer container)
    {
        var environment = Environment(container);
        var settings = AnalyticsSettings.Instance;
        var gameAnalytics = new GameAnalyticsWrapper(container.Resolve<SceneManager>(), new LocalGameAnalyticsClient(new AnalyticsEventLog(Path.Combine(environment.DataDirectory, LocalGameAnalyticsClient.FileName)) { Off = environment.SaveSettings.ReadOnly }));
        var consent = environment.Statistics;
        // The app-events service is re-activated on focus changes only while statistics are shared.
        var focus = environment.Focus.Changed.Where(_ => consent.Shared);
        var facebook = new FacebookAnalyticsWrapper(new LocalSocialAppEventsClient(new AnalyticsEventLog(Path.Combine(environment.DataDirectory, LocalSocialAppEventsClient.FileName)) { Off = environment.SaveSettings.ReadOnly }), focus);
        var manager = new AnalyticsManager(settings, gameAnalytics, facebook) { Consent = consent };
        container.BindInstance(manager);
        DebugOptionsOf(container).AddAnalyticsDependencies(manager);
        void Start()
        {
            var userId = new UserIdManager(environment.SaveSettings, () => environment.Device.Value);
            manager.QuorvalleInitialize(true, userId.GetUserId());
        }
        // Statistics off: no user id is made and no service is started until the player switches them on.
        if (consent.Shared) Start();
        else
        {
            Action<bool>? once = null;
            once = shared =>
            {
                if (!shared) return;
                consent.Changed -= once;
                Start();
            };
            consent.Changed += once;
        }
        return manager;
    }
}
