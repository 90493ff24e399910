namespace Engine.Tweens;

/// <summary>How a looping tween begins its next round.</summary>
public enum LoopType
{
    /// <summary>Each round starts again from the start value.</summary>
    Restart,
    /// <summary>Rounds alternate forward and backward, so an even number of rounds ends on the start value.</summary>
    Yoyo,
}
