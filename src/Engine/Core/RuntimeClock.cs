namespace Engine.Core;

/// <summary>Where a runtime's clocks stand (see <see cref="Runtime.Clock"/>).</summary>
/// <param name="FixedCarry">Scaled seconds waiting for the next physics step.</param>
public readonly record struct RuntimeClock(float Time, float RealtimeSinceStartup, int FrameCount, float FixedCarry);
