/*
 * Runs the app as child processes, one recording and one replaying, and compares what they print
 * and the progress they store. Folder "a" or "player" belongs to the recording and "b" to the
 * replay, so the replay file is what links the two runs. The later tests alter a good recording,
 * or aim it at a folder already in use, and expect exit code 1 with a reason and no change to
 * progress.
 */
using Engine.Replays;
using Newtonsoft.Json.Linq;

namespace App.Tests.Replays;

/// <summary>A run recorded by one process plays back, line for line and to the same stored progress, in another.</summary>
public class ReplayRoundTripTests
{
    /// <summary>Runs the app in a child process; its level lines and its closing "run frames N state D" line come back as lines.</summary>
    private static (int code, string[] levels, string errors) Run(params string[] args)
    {
        var (code, output, errors) = AppProcess.Run(args);
        // Level lines are put first and the closing line after them, whatever order they were
        // printed in, so the closing line is the last element.
        return (code, AppProcess.Lines(output, "level ").Concat(AppProcess.Lines(output, "run frames ")).ToArray(), errors);
    }

    private static JObject Progress(string dataDir)
    {
        // Only these three integers are compared, so other preferences may differ between the
        // folders. A key missing from the file is simply left out of the result.
        var ints = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json")))["int"]!;
        return new JObject(ints.Properties().Where(p => p.Name is "LEVELKEY" or "CURRENCYKEY" or "HIGHSCOREKEY"));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(11, 3)]
    [InlineData(27, 2)]
    public void BotRun_ReplayedInANewProcess_GivesTheSameLinesAndProgress(int seed, int levels)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var file = Path.Combine(dir, "run.replay");
        var recorded = Run("--headless", "--autoplay", "--levels", levels.ToString(), "--seed", seed.ToString(), "--data-dir", Path.Combine(dir, "a"), "--record", file);
        Assert.Equal(0, recorded.code);
        // One line for each level and the closing one: 2 levels give 3 lines.
        Assert.Equal(levels + 1, recorded.levels.Length);
        Assert.StartsWith("run frames ", recorded.levels[^1]);

        // Neither seed, level count nor autoplay is passed, so the replay has to take the run from
        // the file.
        var replayed = Run("--headless", "--replay", file, "--data-dir", Path.Combine(dir, "b"));
        Assert.True(replayed.code == 0, replayed.errors);
        Assert.Equal(recorded.levels, replayed.levels);
        Assert.Equal(Progress(Path.Combine(dir, "a")), Progress(Path.Combine(dir, "b")));
    }

    [Fact]
    public void GeneratedLevels_ReplayedInANewProcess_AreBuiltAndPlayedTheSame()
    {
        // Past the authored levels every level is generated from the seed and its number: the replay must
        // rebuild the same layouts from the progress it recorded, not from the replaying folder's.
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var file = Path.Combine(dir, "run.replay");
        // The recording's folder must exist before the app starts, because the stored level is
        // written into it first.
        Directory.CreateDirectory(Path.Combine(dir, "a"));
        File.WriteAllText(Path.Combine(dir, "a", "preferences.json"), "{\"int\": {\"LEVELKEY\": \"21\"}}");
        var recorded = Run("--headless", "--autoplay", "--levels", "2", "--seed", "5", "--data-dir", Path.Combine(dir, "a"), "--record", file);
        Assert.Equal(0, recorded.code);
        // Proves that the stored 21 was read; without this check, a run from level 1 could still
        // match its own replay.
        Assert.StartsWith("level 21 ", recorded.levels[0]);
        Assert.StartsWith("level 22 ", recorded.levels[1]);

        var replayed = Run("--headless", "--replay", file, "--data-dir", Path.Combine(dir, "b"));
        Assert.True(replayed.code == 0, replayed.errors);
        Assert.Equal(recorded.levels, replayed.levels);
        Assert.Equal(Progress(Path.Combine(dir, "a")), Progress(Path.Combine(dir, "b")));
    }

    /// <summary>
    /// The first value picks the damage done in the switch below, the second is a part of the error
    /// expected for it.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "damaged", "is damaged" },
        { "cut", "is cut short" },
        { "other build", "was recorded by build" },
        { "not a replay", "is not a replay" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Replay_ThatCannotBePlayed_IsRefusedWithItsReason(string fault, string message)
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var file = Path.Combine(dir, "run.replay");
        // Every case starts from a good recording of 90 frames, so a refusal comes from the change
        // made afterwards.
        Assert.Equal(0, Run("--headless", "--frames", "90", "--data-dir", Path.Combine(dir, "a"), "--record", file).code);
        var text = File.ReadAllText(file);
        switch (fault)
        {
            // Needs a "seed 1" line in the recording: Replace changes nothing when the text is
            // absent, and the replay would then play. Seed 2 is just as well formed, so the change
            // has to be noticed by other means.
            case "damaged": File.WriteAllText(file, text.Replace("\nseed 1\n", "\nseed 2\n")); break;
            case "cut": File.WriteAllText(file, text[..(text.Length / 2)]); break;
            case "not a replay": File.WriteAllText(file, "{ \"level\": 1 }"); break;
            case "other build":
                var replay = ReplayFile.Parse(text, file);
                // Parsed and saved again instead of edited as text, since an edit like the one to
                // the seed is reported as damage, not as another build.
                new ReplayFile(replay.Header.Select(h => h.Key == "build" ? new KeyValuePair<string, string>("build", "0000000000000000") : h).ToList(), replay.Frames, replay.Marks).Save(file);
                break;
        }
        var (code, lines, errors) = Run("--headless", "--replay", file, "--data-dir", Path.Combine(dir, "b"));
        Assert.Equal(1, code);
        // The refusal must come before any level is played: no level line and no closing line may
        // appear.
        Assert.Empty(lines);
        Assert.Contains(message, errors);
        Assert.Contains(file, errors);
        Assert.False(File.Exists(Path.Combine(dir, "b", "preferences.json")), "a refused replay wrote progress");
    }

    [Fact]
    public void Replay_OverAPlayersData_NeverTouchesTheirProgress()
    {
        using var temp = new TempDirectory();
        var dir = temp.Path;
        var file = Path.Combine(dir, "run.replay");
        var player = Path.Combine(dir, "player");
        Assert.Equal(0, Run("--headless", "--autoplay", "--levels", "1", "--data-dir", player, "--record", file).code);
        // The whole file is compared as text, so even a rewrite with the same progress in another
        // layout would fail.
        var before = File.ReadAllText(Path.Combine(player, "preferences.json"));
        var (code, _, errors) = Run("--headless", "--replay", file, "--data-dir", player);
        Assert.Equal(1, code);
        Assert.Contains("needs a data folder without progress", errors);
        Assert.Equal(before, File.ReadAllText(Path.Combine(player, "preferences.json")));
    }
}
