using Engine.Haptics;
using Engine.Injection;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Demo;

/// <summary>What the demo scene needs when the project context does not already give it: a bus with the level signals and the haptics service.</summary>
public sealed class InputDemoInstaller : Installer
{
    /// <inheritdoc />
    public override void InstallBindings()
    {
        if (Container.TryResolve<SignalBus>() == null) SignalBusInstaller.Install(Container);
        var bus = Container.Resolve<SignalBus>();
        InputSignals.DeclareOnce<LevelStartSignal>(bus, optionalSubscriber: false);
        InputSignals.DeclareOnce<LevelCompleteSignal>(bus, optionalSubscriber: false);
        InputSignals.DeclareOnce<LevelFailSignal>(bus, optionalSubscriber: false);
        if (Container.TryResolve<LevelPhase>() == null) Container.BindInstance(new LevelPhase(bus));
        if (Container.TryResolve<HapticsManager>() == null)
            Container.BindInstance(new HapticsManager(new GameSettings(), new UnsupportedHapticsDevice()));
    }
}
