using Engine.Injection;
using Engine.Signals;
using Engine.UI;

namespace Tovik;

/// <summary>Settings-asset installer that declares the swipe signal of <see cref="SwipeInput"/> and <see cref="DragSwipeInput"/>.</summary>
public sealed class SwipeInputInstaller : Installer
{
    /// <summary>A swipe was recognised; a fire without subscribers logs the bus's warning.</summary>
    public sealed class SwipeGestureSignal { public SwipeDirection SwipeDirection; }

    /// <inheritdoc />
    public override void InstallBindings() =>
        InputSignals.DeclareOnce<SwipeGestureSignal>(Container.Resolve<SignalBus>(), optionalSubscriber: false);
}
