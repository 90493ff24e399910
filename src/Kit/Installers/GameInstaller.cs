/*
 * Builds the project-wide services and binds them in one container, so that scene components such
 * as the level loader and the game manager share the same objects. Storage, records and the daily
 * challenge are constructed by hand over a single preferences store, while the two components are
 * looked up in the hierarchy. The bus has to be installed before it is resolved, and the kit
 * signals declared before the level phase subscribes to them.
 */
using Engine.Injection;
using Engine.Signals;
using Engine.Storage;

namespace Tovik;

/// <summary>
/// Project-wide kit installer: the signal bus, both settings assets, the progress store and the
/// level bests, the haptics service, the game manager, the level loader and the kit signals.
/// </summary>
public sealed class GameInstaller : Installer
{
    public GameSettings gameSettings;
    public GeneralSettings generalSettings;
    private readonly PreferencesStore _preferences;
    private readonly TimeProvider? _clock;

    /// <param name="clock">The daily challenge's clock; null: the system's.</param>
    public GameInstaller(GameSettings gameSettings, GeneralSettings generalSettings, PreferencesStore preferences, TimeProvider? clock = null)
    {
        this.gameSettings = gameSettings;
        this.generalSettings = generalSettings;
        _preferences = preferences;
        _clock = clock;
    }

    public override void InstallBindings()
    {
        // Created up front because the daily challenge below takes this same instance in its
        // constructor.
        var storageManager = new StorageManager(_preferences);
        var hapticsManager = new HapticsManager();
        SignalBusInstaller.Install(Container);
        Container.BindInstance(gameSettings);
        Container.BindInstance(generalSettings);
        Container.Bind<LevelLoader>().FromComponentInHierarchy().AsSingle();
        Container.BindInstance(storageManager);
        // The container did not construct this object, so it is queued to have its injected
        // members filled; the haptics manager is treated likewise.
        Container.QueueForInject(storageManager);
        Container.BindInstance(new LevelRecords(_preferences));
        Container.BindInstance(new DailyChallenge(_preferences, storageManager, _clock));
        Container.BindInstance(hapticsManager);
        Container.QueueForInject(hapticsManager);
        Container.Bind<GameManager>().FromComponentInHierarchy().AsSingle();
        var bus = Container.Resolve<SignalBus>();
        DeclareKitSignals(bus);
        // Must follow the declarations: LevelPhase subscribes to the load signal only if it is
        // already declared, and otherwise a new load would not return the phase from Complete or
        // Fail to WaitingToStart.
        Container.BindInstance(new LevelPhase(bus));
    }

    /// <summary>Level signals warn when nobody listens; the display updates may go unheard.</summary>
    public static void DeclareKitSignals(SignalBus bus)
    {
        bus.DeclareSignal<LevelLoadSignal>();
        bus.DeclareSignal<LevelStartSignal>();
        bus.DeclareSignal<LevelCompleteSignal>();
        bus.DeclareSignal<LevelFailSignal>();
        // Optional, unlike the level signals around it: the phase changes on LevelFailSignal
        // alone, so a cause can go unheard without affecting it.
        bus.DeclareSignal<LevelFailCauseSignal>().OptionalSubscriber();
        bus.DeclareSignal<LevelLoadNextSignal>();
        bus.DeclareSignal<LevelLoadSameSignal>();
        bus.DeclareSignal<ProgressUpdateSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameMessageSignal>().OptionalSubscriber();
        bus.DeclareSignal<GamePopupSignal>().OptionalSubscriber();
        bus.DeclareSignal<ScoreUpdateSignal>().OptionalSubscriber();
        bus.DeclareSignal<CurrencyUpdateSignal>().OptionalSubscriber();
        bus.DeclareSignal<EntityUpdateSignal>().OptionalSubscriber();
        bus.DeclareSignal<EntityRecountSignal>().OptionalSubscriber();
        bus.DeclareSignal<GameGestureSignal>().OptionalSubscriber();
        bus.DeclareSignal<CurrencyAddPopupSignal>().OptionalSubscriber();
        bus.DeclareSignal<CrossedWinSignal>().OptionalSubscriber();
    }
}
