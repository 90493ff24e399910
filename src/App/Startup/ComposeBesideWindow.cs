using System.Runtime.ExceptionServices;

namespace Ostrevane.App.Startup;

/// <summary>
/// Composes the game on a worker thread while the main thread opens the window. Each takes a few hundred
/// milliseconds of a start (the display connection, the GL context and its driver on one side; settings, level
/// files, the kit and the screens on the other), and neither needs the other: the composition touches no window
/// or GPU, and the window needs only its size, which comes from the preferences read before.
/// </summary>
public static class ComposeBesideWindow
{
    // As deep as the main thread's stack: the settings and level files are parsed on this thread.
    private const int StackBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Runs <paramref name="compose"/> on a worker and <paramref name="openWindow"/> here at the same time, waits for
    /// both, and returns what the composition made; its exception, if any, is thrown here as it was thrown there.
    /// </summary>
    public static T Run<T>(Func<T> compose, Action openWindow)
    {
        T? made = default;
        ExceptionDispatchInfo? failure = null;
        ExecutionContext? flow = null;
        var worker = new Thread(() =>
        {
            try { made = compose(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            flow = ExecutionContext.Capture();
        }, StackBytes)
        { Name = "compose", IsBackground = true };
        worker.Start();
        try { openWindow(); }
        finally { worker.Join(); }
        // The game's run of the global helpers (GlobalAccess.Begin) belongs to the flow that composed it: this thread goes on in that flow.
        if (flow != null) ExecutionContext.Restore(flow);
        failure?.Throw();
        return made!;
    }
}
