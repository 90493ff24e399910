using System.Numerics;
using Engine.Replays;
using Game.Tests.Levels;
using Ostrevane.Crowd;
using Ostrevane.LevelEnd;
using Ostrevane.Replays;

namespace Game.Tests.Determinism;

/// <summary>One seed and one input make one game, however many games share the process.</summary>
public class SeededGameTests
{
    /// <summary>A finger that holds, sweeps left and right and lets go now and then, the same for every game it drives.</summary>
    private static (bool held, Vector2 at) Finger(int frame)
    {
        bool held = frame % 400 < 370;
        float x = 540f + 300f * MathF.Sin(frame * 0.035f);
        return (held, new Vector2(x, 1500f));
    }

    private static void Feed(GameHarness run, int frame)
    {
        var (held, at) = Finger(frame);
        if (held) run.Host.PointerDown(at); else run.Host.PointerUp(at);
    }

    private static Vector3[] Members(GameHarness run) =>
        run.Session.Runtime.Scenes.FindFirst<PlayerCrowd>()?.CrowdEntities.Select(e => e.Transform.Position).ToArray() ?? [];

    [Theory]
    [InlineData(2, 9)]
    [InlineData(4, 1)]
    public void TwoGamesInOneProcessWithOneSeedMatchFrameByFrame(int level, int seed)
    {
        var a = GameHarness.ForShippedLevel(level, seed: seed);
        var b = GameHarness.ForShippedLevel(level, seed: seed);
        int moved = 0;
        for (int frame = 0; frame < 1500; frame++)
        {
            // Stepped in turn on one thread: anything one game left in a shared place would show in the other.
            Feed(a, frame); a.Host.Step();
            Feed(b, frame); b.Host.Step();
            var (ma, mb) = (Members(a), Members(b));
            Assert.True(ma.SequenceEqual(mb), $"frame {frame}: crowd positions differ");
            if (frame % 50 == 0)
                Assert.True(StateDigest.Of(a.Session.Runtime) == StateDigest.Of(b.Session.Runtime), $"frame {frame}: the games' states differ");
            if (ma.Length > 0 && ma[0].Z > 1f) moved++;
        }
        Assert.True(moved > 100, "the crowd hardly ran, so the comparison proves little");
    }

    private static string[] PrinceComments(int seed, int count = 8)
    {
        var run = GameHarness.ForShippedLevel(1, seed: seed);
        var prince = run.Session.Runtime.Scenes.FindFirst<PrinceUi>(includeInactive: true)!;
        Assert.True(prince.princeComments.Count > 1, "the level's prince has a single comment");
        return Enumerable.Range(0, count).Select(_ => { prince.Show(); return prince.princeText!.Text; }).ToArray();
    }

    [Fact]
    public void TheSeedDecidesThePrincesCommentSequence()
    {
        Assert.Equal(PrinceComments(5), PrinceComments(5));
        Assert.NotEqual(PrinceComments(5), PrinceComments(6));
    }

    [Fact]
    public void AReplayOfAScriptedRunMatchesItFrameByFrame()
    {
        var original = GameHarness.ForShippedLevel(3, seed: 4, warmUp: false);
        using var recorder = new RunRecorder(original.Session, "test", "headless", haptics: false);
        var positions = new List<Vector3[]>();
        for (int frame = 0; frame < 900; frame++)
        {
            Feed(original, frame);
            original.Host.Step();
            positions.Add(Members(original));
        }
        var file = ReplayFile.Parse(recorder.ToFile().ToText(), "scripted");

        // The replay starts where the recording started: a fresh game with the same seed and level, fed only by the file.
        var again = GameHarness.ForShippedLevel(3, seed: 4, warmUp: false);
        var player = new ReplayPlayer(file.Frames);
        for (int frame = 0; frame < 900; frame++)
        {
            var dt = player.Feed(again.Session.Runtime.Input);
            Assert.NotNull(dt);
            again.Session.Runtime.Step(dt.Value);
            Assert.True(positions[frame].SequenceEqual(Members(again)), $"frame {frame}: the replay's crowd is elsewhere");
        }
        Assert.Equal(StateDigest.Of(original.Session.Runtime), StateDigest.Of(again.Session.Runtime));
    }
}
