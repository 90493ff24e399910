namespace Ostrevane.App;

/// <summary>What one run of the app is; the command line picks exactly one (see <see cref="RunModes"/>).</summary>
public enum RunMode
{
    /// <summary>The game in a window, as a player starts it.</summary>
    Play,
    /// <summary>The game without a window (<c>--headless</c>), optionally played by the bot or recorded.</summary>
    Headless,
    /// <summary>A recorded run played back (<c>--replay FILE</c>), in a window or headless.</summary>
    Replay,
    /// <summary>Frame-time figures of a fixed level played by the bot (<c>--bench</c>).</summary>
    Bench,
    /// <summary>The level editor in a window (<c>--editor new|N|FILE</c>).</summary>
    Editor,
    /// <summary>A demo scene (<c>--scene NAME</c>); the crowd stress level also headless.</summary>
    Scene,
    /// <summary>One level file played instead of the game's levels (<c>--level FILE</c>).</summary>
    Level,
}
