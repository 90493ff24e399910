using System.Diagnostics;
using Engine.Core;
using Engine.Scenes;

namespace Ostrevane.App.Bench;

/// <summary>
/// Times each physics step: the stopwatch starts in the fixed hook of a component made before the
/// level (so its hook runs ahead of the level's) and stops in a frame system added after the
/// physics world. A physics step therefore counts the game's fixed hooks (movement, sensors) and the
/// simulation with its contact events. Inside the step the probe only keeps raw timestamps in a
/// fixed buffer; <see cref="Drain"/> turns them into samples after the frame, outside the measured step.
/// </summary>
public sealed class FixedStepProbe : Component
{
    // A frame runs at most a few physics steps; more than this are not timed.
    private const int MaxStepsPerFrame = 16;
    private readonly long[] _ticks = new long[MaxStepsPerFrame];
    private int _count;
    private long _start;

    /// <summary>Adds the probe to the persistent scene and its closing half to the runtime's systems.</summary>
    public static FixedStepProbe Attach(Runtime runtime)
    {
        var probe = new GameObject("FixedStepProbe", runtime.Scenes.PersistentScene).AddComponent<FixedStepProbe>();
        runtime.AddSystem(new Stop(probe));
        return probe;
    }

    /// <summary>Adds the physics steps timed since the last drain to <paramref name="steps"/> (null: drops them).</summary>
    public void Drain(Percentiles? steps)
    {
        if (steps != null)
            for (int i = 0; i < _count; i++) steps.Add(Stopwatch.GetElapsedTime(0, _ticks[i]).TotalMilliseconds);
        _count = 0;
    }

    protected override void FixedUpdate() => _start = Stopwatch.GetTimestamp();

    private sealed class Stop(FixedStepProbe probe) : IFrameSystem
    {
        public void FixedStep(float fixedDeltaTime)
        {
            if (probe._start == 0) return;
            long end = Stopwatch.GetTimestamp();
            if (probe._count < MaxStepsPerFrame) probe._ticks[probe._count++] = end - probe._start;
            probe._start = 0;
        }
    }
}
