using Engine.Core;

namespace Quorvalle.Lite.AntiPattern;

/// <summary>
/// The run that global-access helpers work in: the runtime whose scenes on-demand singletons are
/// created in, and whether the application is quitting. Set by the app at start and shutdown.
/// </summary>
public static class GlobalAccess
{
    /// <summary>The runtime on-demand singletons are created in; null before the app sets it.</summary>
    public static Runtime? Runtime { get; set; }

    /// <summary>True from <see cref="NotifyQuitting"/> on: singletons are no longer created.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>The application starts quitting (window closed, process exiting).</summary>
    public static void NotifyQuitting() => IsQuitting = true;

    /// <summary>Starts a fresh run with <paramref name="runtime"/> (app start, tests).</summary>
    public static void Begin(Runtime? runtime)
    {
        Runtime = runtime;
        IsQuitting = false;
    }

    static GlobalAccess()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => NotifyQuitting();
    }
}
