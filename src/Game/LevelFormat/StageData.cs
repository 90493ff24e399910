namespace Ostrevane.LevelFormat;

/// <summary>A stage block after the finish with its score multiplier.</summary>
public sealed class StageData
{
    /// <summary>Distance of the block from the finish line, along the track.</summary>
    public float offset;
    public float multiplier = 1f;
}
