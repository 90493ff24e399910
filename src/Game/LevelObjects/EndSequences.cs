using Ostrevane.Crowd;
using Ostrevane.LevelEnd;
using Ostrevane.LevelFormat;

namespace Ostrevane.LevelObjects;

/// <summary>The end-sequence assets: one set shared by every level, its walk times tuned by each level file.</summary>
public static class EndSequences
{
    /// <summary>The top sequence with its four steps: circle placement, the heroine's walk, the check, the blow.</summary>
    public static GameEndSequence CreateDefault() => new()
    {
        unitsMoveSequence = new CircularPlacementSequence { time = 1f },
        velmoraMoveSequence = new MainPlacementSequence { time = 1f },
        conditionSequence = new ConditionSequence { time = 0.5f },
        breakSequence = new BreakSequence { time = 0.5f },
    };

    /// <summary>Applies a level's walk times to the shared asset before its run starts.</summary>
    public static EndSequenceBase<PlayerCrowd>? Tune(EndSequenceBase<PlayerCrowd>? sequence, EndSequenceData data)
    {
        if (sequence is not GameEndSequence top) return sequence;
        if (top.unitsMoveSequence != null) top.unitsMoveSequence.time = data.unitsMoveTime;
        if (top.velmoraMoveSequence != null) top.velmoraMoveSequence.time = data.velmoraMoveTime;
        if (top.conditionSequence != null) top.conditionSequence.time = data.conditionTime;
        if (top.breakSequence != null) top.breakSequence.time = data.breakTime;
        return top;
    }
}
