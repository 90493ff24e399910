namespace Ostrevane.Editor;

/// <summary>How a test-play ended: completed or failed (or stopped with Esc), who played, the members at the end and the score.</summary>
public sealed record PlaytestResult(PlaytestOutcome Outcome, bool ByBot, int Members, int Score, float Seconds)
{
    public override string ToString() =>
        $"{(ByBot ? "Bot" : "You")}: {Outcome switch { PlaytestOutcome.Complete => "complete", PlaytestOutcome.Fail => "fail", _ => "stopped" }}, {Members} member{(Members == 1 ? "" : "s")}, score {Score}, {Seconds:0.0} s";
}

public enum PlaytestOutcome { Complete, Fail, Stopped }
