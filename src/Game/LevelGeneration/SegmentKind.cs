namespace Ostrevane.LevelGeneration;

/// <summary>One stretch of a generated track, named by what it brings.</summary>
public enum SegmentKind
{
    /// <summary>A group of allies waiting at one side.</summary>
    Allies,
    /// <summary>A block on the centre line, both sides open: the stretch that a player who never steers runs into.</summary>
    CentreBlock,
    /// <summary>A spinning bar at one side.</summary>
    SpinnerBar,
    Hammer,
    Mover,
    Pulser,
    /// <summary>A single guard or a group of them across the middle.</summary>
    Enemies,
    /// <summary>A row of two or three gates.</summary>
    Gates,
    /// <summary>A powerup at one side with gems after it.</summary>
    Powerup,
    /// <summary>A key at one side and the door it opens across the whole lane.</summary>
    KeyAndDoor,
    /// <summary>The boss before the finish.</summary>
    Boss,
}
