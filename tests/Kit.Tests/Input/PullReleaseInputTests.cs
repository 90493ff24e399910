/*
 * Exercises PullReleaseInput with simulated presses on a 1080 by 1920 screen. Make subscribes to
 * the gesture signal and the pulling event before any input is sent, so its lists hold what the
 * test's own frames caused. The tests cover the minimum pull distance, what a release handler can
 * still read, and how a press starts the level and a level end stops the input.
 */
using System.Numerics;
using Tovik;

namespace Kit.Tests.Input;

public class PullReleaseInputTests
{
    private static (InputFixture f, PullReleaseInput pull, List<GameGestureSignal> gestures, List<(Vector2, Vector2)> pulling) Make(float minDistance = 1f)
    {
        var f = new InputFixture(1080, 1920, new PullReleaseInputInstaller { minDistance = minDistance });
        var pull = f.Container.Resolve<PullReleaseInput>();
        var gestures = new List<GameGestureSignal>();
        var pulling = new List<(Vector2, Vector2)>();
        f.Bus.Subscribe<GameGestureSignal>(gestures.Add);
        pull.PullingEvent += (p, d) => pulling.Add((p, d));
        return (f, pull, gestures, pulling);
    }

    [Fact]
    public void APullBelowTheMinimumReportsNothingThatFrame()
    {
        var (f, pull, gestures, pulling) = Make(minDistance: 1f);
        f.Down(500, 500);
        // The press may fire a gesture of its own, so the count is taken after it and the short
        // move of 0.5 is judged alone.
        int afterPress = gestures.Count;
        f.Move(500.5f, 500);
        Assert.Empty(pulling);
        Assert.Equal(afterPress, gestures.Count);

        f.Move(400, 380);
        // The event's second value is press minus current, (500 - 400, 500 - 380) = (100, 120).
        // MoveFactor holds the same pull with the opposite sign.
        Assert.Equal((new Vector2(400, 380), new Vector2(100, 120)), pulling.Single());
        Assert.Equal(GameGestureUI.GestureType.Cursor, gestures[^1].GestureType);
        Assert.Equal(new Vector2(-100, -120), pull.MoveFactor);
    }

    [Fact]
    public void ReleaseSeesTheLastPullThenClearsItAndHidesTheHint()
    {
        var (f, pull, gestures, _) = Make();
        Vector2? seenAtRelease = null, releasedAt = null;
        // MoveFactor has to be copied inside the handler, because it is zero again by the time Up
        // returns.
        pull.ReleaseEvent += p => { releasedAt = p; seenAtRelease = pull.MoveFactor; };
        f.Down(500, 500);
        f.Move(450, 500);
        f.Up();
        Assert.Equal(new Vector2(450, 500), releasedAt);
        Assert.Equal(new Vector2(-50, 0), seenAtRelease);
        Assert.Equal(Vector2.Zero, pull.MoveFactor);
        Assert.Equal(GameGestureUI.GestureType.None, gestures[^1].GestureType);
    }

    [Fact]
    public void TheFirstPressStartsTheLevelOnceAndALevelEndStopsInput()
    {
        var (f, pull, _, pulling) = Make();
        int starts = 0;
        f.Bus.Subscribe<LevelStartSignal>(() => starts++);
        // The test fires no start signal itself: the first press does it, and the second must not
        // repeat it.
        f.Down(500, 500);
        f.Up();
        f.Down(500, 500);
        f.Up();
        Assert.Equal(1, starts);
        Assert.True(pull.LevelStarted);

        f.Bus.Fire<LevelCompleteSignal>();
        f.Down(500, 500);
        f.Move(300, 300);
        // The earlier presses never moved, so an empty list shows that the 200 pixel pull after
        // the level end was ignored.
        Assert.Empty(pulling);
    }
}
