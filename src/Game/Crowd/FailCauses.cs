using System.Globalization;
using Tovik;

namespace Ostrevane.Crowd;

/// <summary>The lose screen's words for each way a level is lost, with a tip chosen from the cause.</summary>
public static class FailCauses
{
    /// <summary>Too few arrived at the finish, counted in allies as the HUD counts them: "2 OF 7 ARRIVED — 5 NEEDED".</summary>
    public static LevelFailCauseSignal TooFew(int arrived, int offered, int needed) => new()
    {
        Cause = $"{N(arrived)} OF {N(offered)} ARRIVED — {N(needed)} NEEDED",
        Tip = arrived == 0 ? "Run into the waiting allies: they join you." : "Steer into more allies on the way.",
    };

    /// <summary>The heroine ran into an obstacle of the level kind <paramref name="kind"/> ("obstacle.block", "door", …).</summary>
    public static LevelFailCauseSignal KnockedOut(string? kind) => new()
    {
        Cause = "KNOCKED OUT BY " + ObstacleName(kind),
        Tip = "Steer her to the open side.",
    };

    /// <summary>A guard engaged the heroine.</summary>
    public static LevelFailCauseSignal Caught() => new()
    {
        Cause = "CAUGHT BY THE GUARDS",
        Tip = "Bring more allies than guards, or go round.",
    };

    /// <summary>The crowd was spent on a boss that still had <paramref name="left"/> to take: "THE GIANT STOOD — 3 MORE NEEDED".</summary>
    public static LevelFailCauseSignal GiantStood(int left) => new()
    {
        Cause = $"THE GIANT STOOD — {N(left)} MORE NEEDED",
        Tip = "Every ally takes one from the giant's count: gather more on the way.",
    };

    /// <summary>"A BLOCK", "A HAMMER", …: what the player saw hit her.</summary>
    public static string ObstacleName(string? kind) => kind switch
    {
        "obstacle.spinner" => "A WINDMILL",
        "obstacle.hammer" => "A HAMMER",
        "obstacle.mover" => "A SLIDING STONE",
        "obstacle.pulser" => "A BUBBLE",
        "door" => "A LOCKED GATE",
        _ => "A BLOCK",
    };

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
