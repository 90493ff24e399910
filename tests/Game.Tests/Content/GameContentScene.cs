/*
 * Sets up a runtime with one empty "Level" scene so that content components can be tested without
 * the composed game. The constructor creates the bus, phase and storage, installs them for
 * injection, adds the tween and physics systems, and only then loads the scene and wraps the
 * runtime in a host. Tests add objects with Object, listen with Record and advance time through
 * Host.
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

namespace Game.Tests.Content;

/// <summary>A live level scene with kit and game signals on one bus, a progress store, tweens and physics, stepped at 50 frames per second.</summary>
internal sealed class GameContentScene
{
    /// <summary>
    /// Hands the container the very instances the owner exposes, so a test and the injected
    /// components share one bus, phase and storage. Extra bindings come last.
    /// </summary>
    private sealed class LevelBindings(GameContentScene owner) : Installer
    {
        public override void InstallBindings()
        {
            Container.BindInstance(owner.Bus);
            Container.BindInstance(owner.Phase);
            Container.BindInstance(owner.Storage);
            foreach (var bind in owner._extraBindings) bind(Container);
        }
    }

    private readonly List<Action<DiContainer>> _extraBindings = new();

    /// <summary>The level phase the scene's components are given, following <see cref="Bus"/>.</summary>
    public LevelPhase Phase { get; }

    /// <summary>
    /// The callback runs once Bus, Phase and Storage exist but before installation, which is when
    /// bindings are read. Tweens, Physics, Scene and Host are still null at that point.
    /// </summary>
    public GameContentScene(Action<GameContentScene>? beforeInstall = null)
    {
        Runtime = new Runtime();
        Bus = new SignalBus();
        Bus.DeclareSignal<LevelStartSignal>();
        Bus.DeclareSignal<LevelCompleteSignal>();
        Bus.DeclareSignal<LevelFailSignal>();
        // The method groups become delegates so that one loop can mark each declaration's
        // subscriber as optional; the three level signals above are declared without that.
        foreach (var declare in new Func<SignalDeclaration>[]
        {
            Bus.DeclareSignal<CurrencyAddPopupSignal>, Bus.DeclareSignal<ScoreUpdateSignal>, Bus.DeclareSignal<EntityUpdateSignal>,
            Bus.DeclareSignal<ProgressUpdateSignal>, Bus.DeclareSignal<CrossedWinSignal>,
            Bus.DeclareSignal<GameSignals.EntityCollectSignal>, Bus.DeclareSignal<GameSignals.EntityClashSignal>,
        }) declare().OptionalSubscriber();
        Phase = new LevelPhase(Bus);
        Storage = new StorageManager(new Engine.Storage.PreferencesStore(), Bus);
        beforeInstall?.Invoke(this);
        ProjectContext.Install(Runtime, new LevelBindings(this));
        Tweens = Runtime.AddSystem(new TweenManager());
        Physics = Runtime.AddSystem(new PhysicsWorld());
        Runtime.Scenes.AddToBuild(new SceneDefinition("Level", _ => { }));
        Runtime.Scenes.LoadScene("Level");
        Scene = Runtime.Scenes.ActiveScene!;
        Host = new HeadlessHost(Runtime, GameTime.DefaultFixedDeltaTime);
    }

    public Runtime Runtime { get; }
    public SignalBus Bus { get; }
    public StorageManager Storage { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    /// <summary>Adds a binding to the container; call from the constructor's callback.</summary>
    public void Bind(Action<DiContainer> bind) => _extraBindings.Add(bind);

    /// <summary>
    /// Position is set after parenting, so a child given the same point as its parent sits exactly
    /// on it.
    /// </summary>
    public GameObject Object(string name, Vector3 position = default, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name, Scene) : new GameObject(name, parent);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>
    /// The returned list keeps growing as signals fire, but holds nothing fired before this call.
    /// </summary>
    public List<T> Record<T>()
    {
        var list = new List<T>();
        Bus.Subscribe<T>(list.Add);
        return list;
    }
}
