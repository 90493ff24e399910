/*
 * Builds a small running level for tests of scene content: a runtime with bus, storage, tweens,
 * physics and one empty active scene. Signals are declared and the bindings installed before the
 * scene loads, so components added later find both in place. Tests add objects to the scene, then
 * advance time through Host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Physics;
using Engine.Scenes;
using Engine.Signals;
using Engine.Tweens;
using Tovik;

namespace Kit.Tests.Content;

/// <summary>A live level scene with the kit signals on a bus, tweens and physics, stepped at 50 frames per second.</summary>
internal sealed class ContentScene
{
    private sealed class BusInstaller(SignalBus bus, StorageManager storage) : Installer
    {
        public override void InstallBindings()
        {
            Container.BindInstance(bus);
            Container.BindInstance(storage);
        }
    }

    public ContentScene(float frameTime = GameTime.DefaultFixedDeltaTime)
    {
        Runtime = new Runtime();
        Bus = new SignalBus();
        Bus.DeclareSignal<LevelStartSignal>();
        Bus.DeclareSignal<LevelCompleteSignal>();
        Bus.DeclareSignal<LevelFailSignal>();
        // From here on the signals are marked as having optional subscribers, so content may fire
        // them in a test that doesn't listen.
        Bus.DeclareSignal<CurrencyAddPopupSignal>().OptionalSubscriber();
        Bus.DeclareSignal<ScoreUpdateSignal>().OptionalSubscriber();
        Bus.DeclareSignal<ProgressUpdateSignal>().OptionalSubscriber();
        Bus.DeclareSignal<CrossedWinSignal>().OptionalSubscriber();
        Bus.DeclareSignal<EntityUpdateSignal>().OptionalSubscriber();
        Storage = new StorageManager(new Engine.Storage.PreferencesStore(), Bus);
        ProjectContext.Install(Runtime, new BusInstaller(Bus, Storage));
        Tweens = Runtime.AddSystem(new TweenManager());
        Physics = Runtime.AddSystem(new PhysicsWorld());
        Runtime.Scenes.AddToBuild(new SceneDefinition("Level", _ => { }));
        Runtime.Scenes.LoadScene("Level");
        // Read straight after the load, without a step in between, so the scene is ready for
        // objects when the constructor returns.
        Scene = Runtime.Scenes.ActiveScene!;
        Host = new HeadlessHost(Runtime, frameTime);
    }

    public Runtime Runtime { get; }
    public SignalBus Bus { get; }
    public StorageManager Storage { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    public GameObject Object(string name, Vector3 position = default, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name, Scene) : new GameObject(name, parent);
        // Set after the parent, so a child created without a position has zero written here too.
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Counts the fires of a signal.</summary>
    public List<T> Record<T>()
    {
        // The list itself is the handler and grows with each later fire; earlier fires are missing
        // from it.
        var list = new List<T>();
        Bus.Subscribe<T>(list.Add);
        return list;
    }
}
