namespace Ostrevane;

/// <summary>The finish line and the prince's area behind it.</summary>
public sealed class FinishData
{
    /// <summary>Distance of the finish line along the track.</summary>
    public float z = 90f;
    /// <summary>Members needed at the finish, the heroine counted among them.</summary>
    public int requiredDwarfs = 7;
    /// <summary>Seconds from the cage breaking to the prince speaking.</summary>
    public float princeActionAfter = 1f;
    /// <summary>What the prince may say; one is chosen at random.</summary>
    public List<string> comments = new();
    public EndSequenceData endSequence = new();
}
