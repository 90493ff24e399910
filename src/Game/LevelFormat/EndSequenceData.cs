namespace Ostrevane.LevelFormat;

/// <summary>The walk durations (the sequences' <c>time</c>) of the end sequence, in seconds.</summary>
public sealed class EndSequenceData
{
    /// <summary>Members walking into the circle around the prince.</summary>
    public float unitsMoveTime = 1f;
    /// <summary>The heroine walking to her stand.</summary>
    public float velmoraMoveTime = 1f;
    public float conditionTime = 0.5f;
    public float breakTime = 0.5f;
}
