/*
 * Builds a headless runtime for the input tests: project-wide services go in first, then one scene
 * named Level is registered and loaded, with a SceneContext that runs the caller's installers.
 * Tests resolve services from Container, fire signals on Bus and feed the pointer through Down,
 * Move, Up and Idle, which also advance frames. Haptic calls end up in a list that tests can
 * compare.
 */
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Kit.Tests.Input;

/// <summary>Records haptics instead of vibrating.</summary>
internal sealed class RecordingHaptics : IHapticsDevice
{
    public readonly List<HapticType> Played = new();
    public bool IsSupported => true;
    public void Play(HapticType type) => Played.Add(type);
}

/// <summary>The project-wide bits the input modules need: a bus with the kit's level signals and the haptics service.</summary>
internal sealed class KitBasicsInstaller(RecordingHaptics haptics) : Installer
{
    public override void InstallBindings()
    {
        SignalBusInstaller.Install(Container);
        // The bus can be resolved only after its installer has run, and the declarations and
        // LevelPhase below need the instance.
        var bus = Container.Resolve<SignalBus>();
        bus.DeclareSignal<LevelStartSignal>();
        bus.DeclareSignal<LevelCompleteSignal>();
        bus.DeclareSignal<LevelFailSignal>();
        // Optional, because a gesture may be fired in a test that never subscribes to it.
        bus.DeclareSignal<GameGestureSignal>().OptionalSubscriber();
        Container.BindInstance(new LevelPhase(bus));
        Container.BindInstance(new GameSettings());
        Container.BindInstance(new HapticsManager(new GameSettings(), haptics));
    }
}

/// <summary>A headless runtime with one live scene whose context runs the given installers.</summary>
internal sealed class InputFixture
{
    public readonly Runtime Runtime = new();
    public readonly HeadlessHost Host;
    public readonly RecordingHaptics Haptics = new();
    public Scene Scene = null!;
    public DiContainer Container = null!;

    public InputFixture(int width = 1080, int height = 1920, params Installer[] sceneInstallers)
        : this(width, height, sceneInstallers, _ => { }) { }

    public InputFixture(int width, int height, Installer[] sceneInstallers, Action<Scene> build)
    {
        // Must come before LoadScene, since the scene's services use the signal bus installed
        // here.
        ProjectContext.Install(Runtime, new KitBasicsInstaller(Haptics));
        Host = new HeadlessHost(Runtime, 1f / 60f, width, height);
        // The callback runs again on a later load, so Scene then points to the newest scene, while
        // Container keeps the context of the first load.
        Runtime.Scenes.AddToBuild(new SceneDefinition("Level", scene =>
        {
            var ctx = new GameObject("Context", scene).AddComponent<SceneContext>();
            ctx.Installers.AddRange(sceneInstallers);
            build(scene);
            Scene = scene;
        }));
        Runtime.Scenes.LoadScene("Level");
        Container = (DiContainer)Scene.Context!;
    }

    public SignalBus Bus => Container.Resolve<SignalBus>();

    /// <summary>
    /// The pointer is set before the step, so the frame sees it, and its effects can be asserted as
    /// soon as the call returns.
    /// </summary>
    public void Down(float x, float y) { Host.PointerDown(new Vector2(x, y)); Host.Step(); }
    public void Move(float x, float y) { Host.PointerMove(new Vector2(x, y)); Host.Step(); }
    public void Up() { Host.PointerUp(); Host.Step(); }
    public void Idle(int frames = 1) => Host.RunFrames(frames);
}
