namespace Ostrevane.LevelFormat;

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
    /// <summary>End the level on its stage run-out instead of at the prince: the crowd runs over the stages and the one it stops on multiplies the score.</summary>
    public bool runOut;
    /// <summary>Members who stay behind on each stage after the first of a run-out; the crowd stops when it cannot pay.</summary>
    public int runOutCost = 1;
}
