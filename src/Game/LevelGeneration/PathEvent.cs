namespace Ostrevane.LevelGeneration;

/// <summary>What the crowd meets at one place along the track, as the path search and the straight run count it.</summary>
internal enum PathEventKind
{
    /// <summary>One waiting ally, joined when the crowd passes over it.</summary>
    Ally,
    /// <summary>A row of gates; the heroine's x picks the gate.</summary>
    Gates,
    /// <summary>Waiting enemies; each takes one member.</summary>
    Enemies,
    Key,
    Powerup,
    /// <summary>A boss that takes members until its health is spent.</summary>
    Boss,
}

/// <summary>One thing met along the track: at <see cref="Z"/>, across at <see cref="X"/> (allies, keys, powerups).</summary>
internal readonly record struct PathEvent(PathEventKind Kind, float Z, float X, int Count = 0, int GateIndex = -1);
