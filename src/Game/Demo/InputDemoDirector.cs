using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;
using Tovik;

namespace Ostrevane.Demo;

/// <summary>Starts the demo's "level" on its first frame so the swerve consumers act at once.</summary>
public sealed class InputDemoDirector : Component
{
    [Inject] private SignalBus _signalBus = null!;

    protected override void Start() => _signalBus.Fire(new LevelStartSignal());
}
