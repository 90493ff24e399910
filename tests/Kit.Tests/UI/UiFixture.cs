/*
 * Builds the environment the UI tests run in. The constructor creates the runtime, lets the caller
 * adjust settings, installs the container, declares the signals, loads a level with the UI scene
 * on top and runs one step; the order matters, because later steps use what earlier ones made. A
 * test then changes Storage or fires on Bus, advances time with Frames, Seconds or Tap, and reads
 * components through Find.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Engine.Storage;
using Engine.UI;
using Tovik;

namespace Kit.Tests.UI;

/// <summary>A runtime with the project services the UI needs and the "UI" scene loaded, run headless.</summary>
public sealed class UiFixture
{
    /// <summary>
    /// Binds the fixture's own settings and preferences objects, so tests and services work on the
    /// same instances. StorageManager is made by the container instead, which is why the
    /// constructor resolves it.
    /// </summary>
    private sealed class TestProjectInstaller(UiFixture f) : Installer
    {
        public override void InstallBindings()
        {
            SignalBusInstaller.Install(Container);
            Container.BindInstance(f.Settings);
            Container.BindInstance(f.General);
            Container.BindInstance(f.Preferences);
            Container.Bind<StorageManager>().FromNew().AsSingle();
            Container.BindInstance(new HapticsManager(f.Settings, null));
        }
    }

    public UiFixture(int width = 1080, int height = 1920, Action<UiFixture>? configure = null)
    {
        Runtime = new Runtime();
        // Runs before the install and the scene load, so changed settings are in place when the UI
        // is created. Bus, Storage, Host and Scene are still null here; Runtime, Settings, General
        // and Preferences can be used.
        configure?.Invoke(this);
        var project = ProjectContext.Install(Runtime, new TestProjectInstaller(this));
        Bus = project.Container.Resolve<SignalBus>();
        // DeclareSignal is generic, so reflection closes it over each type in the list. A new
        // signal that the UI uses has to be added to this list or the next, which also marks its
        // signals OptionalSubscriber.
        foreach (var t in new[] { typeof(LevelLoadSignal), typeof(LevelStartSignal), typeof(LevelCompleteSignal), typeof(LevelFailSignal), typeof(LevelLoadNextSignal), typeof(LevelLoadSameSignal) })
            typeof(SignalBus).GetMethod(nameof(SignalBus.DeclareSignal))!.MakeGenericMethod(t).Invoke(Bus, null);
        foreach (var t in new[] { typeof(ProgressUpdateSignal), typeof(GameMessageSignal), typeof(GamePopupSignal), typeof(ScoreUpdateSignal), typeof(CurrencyUpdateSignal), typeof(EntityUpdateSignal), typeof(GameGestureSignal), typeof(CurrencyAddPopupSignal), typeof(CrossedWinSignal), typeof(LevelFailCauseSignal) })
            ((SignalDeclaration)typeof(SignalBus).GetMethod(nameof(SignalBus.DeclareSignal))!.MakeGenericMethod(t).Invoke(Bus, null)!).OptionalSubscriber();
        Storage = project.Container.Resolve<StorageManager>();
        Host = new HeadlessHost(Runtime, 1f / 60f, width, height);
        Runtime.Scenes.AddToBuild(new SceneDefinition("Level", s => new GameObject("Level Root", s)));
        Runtime.Scenes.AddToBuild(UiScene.Definition);
        Runtime.Scenes.LoadScene("Level");
        // Additive keeps the level loaded beside the UI scene.
        Runtime.Scenes.LoadScene(UiScene.Name, LoadSceneMode.Additive);
        Host.Step();
        Scene = Runtime.Scenes.GetSceneByName(UiScene.Name)!;
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public SignalBus Bus { get; }
    public StorageManager Storage { get; }
    public Scene Scene { get; }
    public GameSettings Settings { get; } = new();
    public GeneralSettings General { get; } = new();
    public PreferencesStore Preferences { get; } = new();

    /// <summary>
    /// Inactive objects count too, so a hidden view can be found; a missing one fails with its type
    /// name instead of a later null reference.
    /// </summary>
    public T Find<T>() where T : class => Scene.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the UI scene.");

    public void Frames(int n) => Host.RunFrames(n);
    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Presses and releases the pointer on a canvas point, one frame each.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        var screen = UiSystem.Of(Runtime).CanvasToScreen(canvasPoint);
        Host.PointerDown(screen); Host.Step();
        Host.PointerUp(screen); Host.Step();
    }

    public static Vector2 CenterOf(UiButton b) => b.Rect.WorldRect().Center;
}
