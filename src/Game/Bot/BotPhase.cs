namespace Ostrevane.Bot;

/// <summary>Where the bot is in a level's loop.</summary>
public enum BotPhase
{
    /// <summary>No level loaded yet, or a new one is on its way.</summary>
    Away,
    /// <summary>The level waits for its start: the bot looks for PLAY.</summary>
    Waiting,
    /// <summary>The crowd runs: the bot holds and steers.</summary>
    Running,
    /// <summary>The finish was crossed: the finger is off, the bot waits for the prince's question.</summary>
    AtFinish,
    /// <summary>The level ended: the bot looks for the win or lose screen's button.</summary>
    Ended,
}
