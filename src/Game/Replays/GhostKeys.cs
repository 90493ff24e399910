namespace Ostrevane.Replays;

/// <summary>Names of the header values a ghost adds to a replay's (see docs/replays.md).</summary>
public static class GhostKeys
{
    /// <summary>"1": the file holds one level's best run, not a whole session.</summary>
    public const string GHOST = "ghost";
    public const string SCORE = "score";
    /// <summary>The day ("yyyy-MM-dd") of a daily challenge's run; absent for a level's.</summary>
    public const string DAILY = "daily";
    /// <summary>Whether the player had seen a finish in full (a press may then skip it), 0 or 1.</summary>
    public const string FINISH_SEEN = "finish-seen";
    /// <summary>Game time, real time, frame count and physics time carried, when the level loaded.</summary>
    public const string CLOCK = "clock";
    /// <summary>Screen width and height when the level loaded.</summary>
    public const string SCREEN = "screen";
    /// <summary>Held (0/1), x, y and stand-in (0/1) of the pointer when the level loaded.</summary>
    public const string POINTER = "pointer";
    /// <summary>Fingerprint and number of points of the heroine's path in the run.</summary>
    public const string PATH = "path";
}
