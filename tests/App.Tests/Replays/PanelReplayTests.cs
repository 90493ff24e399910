/*
 * Plays a run in this process, saves it through the debug panel's option and replays the saved
 * file in a second session, then compares the two end reports. The recorder is attached before the
 * overlays and before the first frame, so the recording covers the run from its start.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Replays;
using Ostrevane.App;
using Ostrevane.App.Replays;
using Ostrevane.Boot;
using Ostrevane.Debug;
using Ostrevane.Replays;
using Tovik;

namespace App.Tests.Replays;

/// <summary>The debug panel's SaveReplay writes the window's run so far, and that file replays it exactly.</summary>
public class PanelReplayTests
{
    [Fact]
    public void PanelRecording_Replayed_ReachesTheSameState()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var data = Path.Combine(dir, "player");
        var session = GameComposition.Create(new GameStartOptions { DataDirectory = data, Seed = 8, Haptics = true });
        using var recorder = ReplayGame.Record(session, "window", hapticsOption: false);
        GameOverlays.Install(session, new OverlayOptions());
        var options = new LevelDebugOptions(session.Runtime, session.Storage, () => WindowGame.SaveFromPanel(recorder, data, session));
        var host = new HeadlessHost(session.Runtime, frameTime: 1f / 45f) { Preferences = session.Preferences };
        host.RunFrames(120);
        host.PointerDown(new Vector2(540, 600));
        for (int i = 0; i < 500; i++)
        {
            // The held pointer swings between x 290 and 790; one swing takes about 126 steps (2π /
            // 0.05), so 500 steps make nearly four.
            host.PointerMove(new Vector2(540 + 250 * MathF.Sin(i * 0.05f), 600));
            host.Step();
        }

        options.Options.Single(o => o.Name == LevelDebugOptions.SAVE_REPLAY).Invoke();
        var saved = options.Options.Single(o => o.Name == "LastReplay").ReadValue();
        Assert.StartsWith(Path.Combine(data, ReplayGame.FOLDER), saved);
        // No frame runs between the save and this report, so both describe the same moment.
        var expected = new StringWriter();
        ReplayGame.ReportEnd(session.Runtime, expected);

        var replayData = Path.Combine(dir, "replay");
        var start = ReplayStart.Prepare(ReplayFile.Load(saved), saved, ReplayGame.Build, replayData);
        var again = GameComposition.Create(ReplayGame.StartOptions(start, replayData));
        var output = new StringWriter();
        ReplayGame.Play(again, start, output);
        // Play may write other lines first; only its last non-empty one is the end report.
        Assert.Equal(expected.ToString().Trim(), output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim());
    }
}
