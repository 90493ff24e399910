using System.Diagnostics;
using Engine.Core;
using Engine.Scenes;

namespace Ostrevane.App.Bench;

/// <summary>
/// Times each physics step: the stopwatch starts in the fixed hook of a component made before the
/// level (so its hook runs ahead of the level's) and stops in a frame system added after the
/// physics world. A physics step therefore counts the game's fixed hooks (movement, sensors) and the
/// simulation with its contact events.
/// </summary>
public sealed class FixedStepProbe : Component
{
    private long _start;

    /// <summary>Milliseconds of every physics step since the last <see cref="Percentiles"/> reset.</summary>
    public Percentiles Steps { get; set; } = new();

    /// <summary>Adds the probe to the persistent scene and its closing half to the runtime's systems.</summary>
    public static FixedStepProbe Attach(Runtime runtime)
    {
        var probe = new GameObject("FixedStepProbe", runtime.Scenes.PersistentScene).AddComponent<FixedStepProbe>();
        runtime.AddSystem(new Stop(probe));
        return probe;
    }

    protected override void FixedUpdate() => _start = Stopwatch.GetTimestamp();

    private sealed class Stop(FixedStepProbe probe) : IFrameSystem
    {
        public void FixedStep(float fixedDeltaTime)
        {
            if (probe._start == 0) return;
            probe.Steps.Add(Stopwatch.GetElapsedTime(probe._start).TotalMilliseconds);
            probe._start = 0;
        }
    }
}
