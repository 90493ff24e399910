namespace Ostrevane.Bot;

/// <summary>
/// How the bot plays: the planner sees the whole track ahead and steers at once and exactly; a person-like
/// player sees only what is on screen, acts on what it saw a reaction time ago, and steers with some noise.
/// </summary>
public sealed record BotStyle
{
    /// <summary>The planner: sees every level object ahead, reacts at once, steers exactly.</summary>
    public static BotStyle Planner { get; } = new();

    /// <summary>A player who reacts after 200 ms, sees only what the screen shows, and misjudges a little.</summary>
    public static BotStyle Person { get; } = new()
    {
        Name = "person",
        OnScreenOnly = true,
        ReactionSeconds = 0.2f,
        AimNoise = 0.18f,
        AimHoldSeconds = 0.5f,
        SlideNoise = 0.25f,
    };

    /// <summary>Name used in messages.</summary>
    public string Name { get; init; } = "planner";
    /// <summary>Whether only level objects drawn inside the screen are seen.</summary>
    public bool OnScreenOnly { get; init; }
    /// <summary>Seconds between seeing and acting: the lane chosen is applied this long after it was chosen.</summary>
    public float ReactionSeconds { get; init; }
    /// <summary>Standard deviation, in track units, of the error in where across the lane the player aims.</summary>
    public float AimNoise { get; init; }
    /// <summary>How long one aiming error lasts before the next is drawn, in seconds.</summary>
    public float AimHoldSeconds { get; init; } = 0.5f;
    /// <summary>Relative standard deviation of each frame's slide (0.25: a slide is often a quarter too long or short).</summary>
    public float SlideNoise { get; init; }
}
