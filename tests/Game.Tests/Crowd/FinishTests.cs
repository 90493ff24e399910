/*
 * Checks that crossing the finish is handled once: the crowd runs over a line at z 8, then the
 * crossing is reported again by hand.
 */
using System.Numerics;
using Ostrevane.Crowd;
using Ostrevane.LevelFormat;

namespace Game.Tests.Crowd;

public class FinishTests
{
    [Fact]
    public void TouchingTheFinishTwiceStartsTheEndOnce()
    {
        var game = GameHarness.ForCrowd(GameHarness.CrowdStrip(l =>
        {
            l.finish.z = 8f;
            l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 2f) });
        }));
        game.Press();
        Assert.True(game.Until(() => game.Count("CrossedWin") > 0, 3f));
        // Stands in for a second touch. The half second after it leaves time for a repeated signal
        // to reach the log before the count.
        game.Crowd.SetCrossedWin();
        game.Seconds(0.5f);

        Assert.Equal(1, game.Count("CrossedWin"));
        var mover = game.Session.Runtime.Scenes.FindFirst<PlayerTransformMover>()!;
        Assert.False(mover.IsRunEnabled);
        // Both the members walk: the end sequence started once, for this crowd.
        Assert.Equal(0, game.Count("Complete"));
        Assert.Equal(0, game.Count("Fail"));
    }
}
