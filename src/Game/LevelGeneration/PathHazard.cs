namespace Ostrevane.LevelGeneration;

/// <summary>
/// Something the crowd must not touch, as the path search sees it: a still box covering everything the piece can
/// reach (a spinner's whole turning circle, a mover's whole slide, a pulser at its largest), or a hammer whose
/// head is where its swing puts it at the time. A locked door is a box only until its key is taken. <c>Still</c>
/// marks what never moves (blocks, walls, doors), which stops a crowd that does not steer for certain.
/// </summary>
internal readonly record struct PathHazard(float XMin, float XMax, float ZMin, float ZMax, bool Still, bool Door = false, float HammerReach = 0f, float HammerSpeed = 0f)
{
    /// <summary>Whether this is a swinging hammer head (of half width (XMax - XMin) / 2 around its frame's x).</summary>
    public bool IsHammer => HammerSpeed != 0f;

    /// <summary>
    /// The hammer head's centre x at <paramref name="seconds"/> into the level when its swing started
    /// <paramref name="phase"/> of a swing earlier (0 to 1).
    /// </summary>
    public float HammerX(float seconds, float phase) =>
        (XMin + XMax) / 2f + DeterministicSine.OfTurns(phase + HammerSpeed * seconds) * HammerReach;
}
