/*
 * Records a headless bot run in one child process, replays it in a second one that opens a window,
 * and compares their closing lines.
 */
namespace App.Tests.Replays;

/// <summary>A replay played in a real window ends exactly where the headless run it recorded ended.</summary>
public class WindowReplayDisplayTests
{
    [DisplayFact]
    public void DisplayAHeadlessRecordingReplayedInAWindowEndsInTheSameState()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var file = Path.Combine(dir, "run.replay");
        var recorded = AppProcess.Run("--headless", "--autoplay", "--levels", "1", "--frames", "420", "--seed", "6", "--data-dir", Path.Combine(dir, "a"), "--record", file);
        Assert.Equal(0, recorded.Code);
        // Single also fails when the line is missing or printed twice.
        var last = Assert.Single(AppProcess.Lines(recorded.Output, "run frames "));

        var shot = Path.Combine(AppContext.BaseDirectory, "replay-shots", "window-replay.png");
        // The limit of 420 frames matches the recording's, so the window cannot stop earlier than
        // the recorded run did.
        var replayed = AppProcess.Run("--replay", file, "--data-dir", Path.Combine(dir, "w"), "--frames", "420", "--screenshot", shot);
        Assert.True(replayed.Code == 0, replayed.Error);
        Assert.Equal(last, Assert.Single(AppProcess.Lines(replayed.Output, "run frames ")));
        Assert.True(File.Exists(shot), "the window's last frame was not saved");
    }
}
