namespace Engine.Feedback;

/// <summary>One effect of a feedback player, started after its own delay with its own strength.</summary>
public abstract class FeedbackEffect
{
    /// <summary>Seconds of game time after the player starts.</summary>
    public float Delay;
    /// <summary>Scales the effect; 1 is its designed size.</summary>
    public float Strength = 1f;

    /// <summary>Runs the effect now, on the main thread, for the player's object.</summary>
    public abstract void Play(FeedbackPlayer player);
}
