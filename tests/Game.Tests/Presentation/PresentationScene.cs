/*
 * Builds a runtime with one empty scene and the signal and haptics bindings, without starting a
 * whole game. The constructor does the wiring in one pass; a test then fires signals on Bus,
 * advances frames with Step and reads Log. Haptic plays and popup signals append to that same
 * list, so their order relative to each other can be asserted.
 */
using Engine.Core;
using Engine.Haptics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Ostrevane.Installers;
using Tovik;

namespace Game.Tests.Presentation;

/// <summary>A bare runtime with the bus, the kit and game signals, haptics and a log of what happened in which order.</summary>
internal sealed class PresentationScene
{
    public readonly List<string> Log = new();

    private sealed class RecordingDevice(List<string> log) : IHapticsDevice
    {
        public bool IsSupported => true;
        public void Play(HapticType type) => log.Add("haptic " + type);
    }

    public PresentationScene(bool hapticsOn = true)
    {
        Settings.moduleSettings.enableHaptics = hapticsOn;
        var context = ProjectContext.Install(Runtime);
        var c = context.Container;
        SignalBusInstaller.Install(c);
        // Resolved at this point because the signal declarations and LevelPhase below are all
        // handed this bus.
        Bus = c.Resolve<SignalBus>();
        GameInstaller.DeclareKitSignals(Bus);
        c.BindInstance(new LevelPhase(Bus));
        LevelInstaller.DeclareGameSignals(Bus);
        c.BindInstance(Settings);
        c.BindInstance(new HapticsManager(Settings, new RecordingDevice(Log)));
        c.Bind<ConfettiTag>().FromComponentInHierarchy().AsSingle();
        Scene = Runtime.Scenes.CreateScene("Presentation");
        Bus.Subscribe<GamePopupSignal>(s => Log.Add("popup " + s.Message));
    }

    public Runtime Runtime { get; } = new();
    public GameSettings Settings { get; } = new();
    public SignalBus Bus { get; }
    public Scene Scene { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(1f / 60f);
    }
}
