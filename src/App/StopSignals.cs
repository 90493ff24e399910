using System.Runtime.InteropServices;

namespace Ostrevane.App;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP end a run the way closing the window does: the frame being run (and the line being
/// printed) finishes, everything is saved, and the process exits with the run's code. A second signal while the
/// first is still being handled ends the process at once, so a run that cannot stop can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private StopSignals(Action stop)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // Runs on a thread of its own: only ask the run to stop; it saves on its own thread.
                    if (Interlocked.Increment(ref _received) > 1) return;
                    context.Cancel = true;
                    stop();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }
    }

    /// <summary>Calls <paramref name="stop"/> on the first stop signal until disposed.</summary>
    public static StopSignals Watch(Action stop) => new(stop);

    /// <summary>Whether a stop signal has arrived.</summary>
    public bool Received => Volatile.Read(ref _received) > 0;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
