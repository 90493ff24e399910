using Engine.Signals;

namespace Tovik;

/// <summary>Declarations made by the input installers.</summary>
public static class InputSignals
{
    /// <summary>
    /// Declares T unless the bus (or a parent bus) already knows it: an installer on a scene that is
    /// loaded again, or two modules sharing a signal, must not make the bus refuse a second declaration.
    /// </summary>
    public static void DeclareOnce<T>(SignalBus bus, bool optionalSubscriber)
    {
        if (bus.IsDeclared<T>()) return;
        var declaration = bus.DeclareSignal<T>();
        if (optionalSubscriber) declaration.OptionalSubscriber();
    }
}
