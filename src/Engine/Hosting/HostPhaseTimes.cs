using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// The time and the bytes allocated of each phase of a host's last frame, so a bench can measure one phase (the
/// step) while its own work (the bot, the level restarts, the sampling) stays in the others.
/// </summary>
public sealed class HostPhaseTimes
{
    private static readonly int Count = Enum.GetValues<HostPhase>().Length;
    private readonly long[] _startTicks = new long[Count];
    private readonly long[] _startBytes = new long[Count];
    private readonly double[] _milliseconds = new double[Count];
    private readonly long[] _bytes = new long[Count];

    /// <summary>Milliseconds the phase took in the last frame.</summary>
    public double Milliseconds(HostPhase phase) => _milliseconds[(int)phase];

    /// <summary>Bytes the main thread allocated during the phase in the last frame.</summary>
    public long AllocatedBytes(HostPhase phase) => _bytes[(int)phase];

    internal void Begin(HostPhase phase)
    {
        _startBytes[(int)phase] = GC.GetAllocatedBytesForCurrentThread();
        _startTicks[(int)phase] = Stopwatch.GetTimestamp();
    }

    internal void End(HostPhase phase)
    {
        _milliseconds[(int)phase] = Stopwatch.GetElapsedTime(_startTicks[(int)phase]).TotalMilliseconds;
        _bytes[(int)phase] = GC.GetAllocatedBytesForCurrentThread() - _startBytes[(int)phase];
    }
}
