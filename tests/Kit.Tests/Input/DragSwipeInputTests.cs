/*
 * Checks the swipe input that reports a direction while the pointer is still being dragged. Make
 * installs it in an input fixture and records the directions sent over the bus. Tests press and
 * move the pointer, then read the recorded list, the haptics played and the frozen flag. After
 * each swipe the input freezes for a while and then measures from a new origin.
 */
using System.Numerics;
using Engine.Haptics;
using Engine.Injection;
using Engine.Signals;
using Engine.UI;
using Tovik;

namespace Kit.Tests.Input;

public class DragSwipeInputTests
{
    private sealed class DragSwipeLevelInstaller : Installer
    {
        /// <summary>
        /// NonLazy creates the input with the container, so it is already listening before a test
        /// resolves it.
        /// </summary>
        public override void InstallBindings() => Container.BindInterfacesAndSelfTo<DragSwipeInput>().AsSingle().NonLazy();
    }

    private static (InputFixture f, DragSwipeInput swipe, List<SwipeDirection> seen) Make()
    {
        var f = new InputFixture(1080, 1920, new SwipeInputInstaller(), new DragSwipeLevelInstaller());
        var seen = new List<SwipeDirection>();
        f.Bus.Subscribe<SwipeInputInstaller.SwipeGestureSignal>(s => seen.Add(s.SwipeDirection));
        return (f, f.Container.Resolve<DragSwipeInput>(), seen);
    }

    /// <summary>
    /// The tolerance is on squared length: 101 gives 10201 and 80 by 80 gives 12800, both above
    /// 10000. Diagonal drags report their own quadrant, and those along a single axis are expected
    /// to report UpRight.
    /// </summary>
    [Theory]
    [InlineData(101, 0, SwipeDirection.UpRight)]
    [InlineData(-101, 0, SwipeDirection.UpRight)]
    [InlineData(0, 101, SwipeDirection.UpRight)]
    [InlineData(0, -101, SwipeDirection.UpRight)]
    [InlineData(-80, -80, SwipeDirection.DownLeft)]
    [InlineData(80, -80, SwipeDirection.DownRight)]
    [InlineData(-80, 80, SwipeDirection.UpLeft)]
    [InlineData(80, 80, SwipeDirection.UpRight)]
    public void ADragPastTheToleranceReportsItsDirection(float dx, float dy, SwipeDirection expected)
    {
        var (f, _, seen) = Make();
        f.Down(500, 500);
        f.Move(500 + dx, 500 + dy);
        Assert.Equal(new[] { expected }, seen);
        // One haptic for one swipe, played at the moment it is reported and without the pointer
        // being lifted.
        Assert.Equal(new[] { HapticType.Success }, f.Haptics.Played);
    }

    [Fact]
    public void ExactlyTheToleranceIsNotASwipe()
    {
        var (f, _, seen) = Make();
        f.Down(500, 500);
        f.Move(600, 500); // 100 pixels: squared length 10000 is not above 10 × 1000
        Assert.Empty(seen);
    }

    [Fact]
    public void AfterASwipeItFreezesThenTracksAgainFromWhereThePointerIs()
    {
        var (f, swipe, seen) = Make();
        f.Down(500, 500);
        f.Move(650, 500);
        Assert.True(swipe.Frozen);
        f.Move(900, 500); // frozen: a long drag reports nothing
        Assert.Single(seen);

        f.Idle(29); // 0.5 s at 60 frames per second ends the freeze, origin = pointer at that frame
        Assert.False(swipe.Frozen);
        // Only 50 pixels from the new origin at 900, so nothing is reported. Measured from the old
        // position at 650 it would have been 300 and a swipe.
        f.Move(950, 500);
        Assert.Single(seen);
        // Now 120 pixels from 900, and 14400 is above 10000, so the second swipe is reported
        // without a new press.
        f.Move(780, 500);
        Assert.Equal(new[] { SwipeDirection.UpRight, SwipeDirection.UpRight }, seen);
    }

    [Fact]
    public void DisposeWithoutSubscriptionsDoesNotComplain()
    {
        var swipe = new DragSwipeInput(new Engine.Input.InputState(), new Engine.Core.GameTime());
        var bus = new SignalBus();
        bus.DeclareSignal<LevelStartSignal>();
        bus.DeclareSignal<LevelFailSignal>();
        bus.DeclareSignal<LevelCompleteSignal>();
        // Construct is called by hand on a bare bus, with no container and no pointer activity, so
        // Dispose runs on an input that was never used.
        swipe.Construct(bus, new HapticsManager(null, null));
        swipe.Dispose();
    }
}
