namespace Framework.Tests.Support;

/// <summary>A real-time clock the test moves by hand.</summary>
public sealed class ManualClock
{
    public float Now { get; set; } = 10f;
    public void Advance(float seconds) => Now += seconds;
}
