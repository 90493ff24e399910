/*
 * Covers two swipe components: SwipeInput, which turns a gesture from a listener on its object
 * into a bus signal, and SwipeGestureView, which hides its UiView when the level ends. Each test
 * builds its object in the fixture's scene callback, then drives it with pointer input or a level
 * signal.
 */
using Engine.Scenes;
using Engine.UI;
using Tovik;

namespace Kit.Tests.Input;

public class SwipeInputTests
{
    [Fact]
    public void AQuickSwipeOnTheListenerBecomesASwipeSignalOnlyWhileEnabled()
    {
        SwipeInput swipe = null!;
        var f = new InputFixture(1080, 1920, new Engine.Injection.Installer[] { new SwipeInputInstaller() }, scene =>
        {
            var go = new GameObject("Swipe", scene);
            go.AddComponent<SwipeGestureListener>();
            swipe = go.AddComponent<SwipeInput>();
        });
        var seen = new List<SwipeDirection>();
        f.Bus.Subscribe<SwipeInputInstaller.SwipeGestureSignal>(s => seen.Add(s.SwipeDirection));
        // The test never hands the listener over, so SwipeInput has to find it on its own.
        Assert.Single(swipe.Listeners);

        f.Down(500, 500);
        // Screen y grows upwards, so going from 500 to 700 is a swipe up.
        f.Move(500, 700);
        f.Up();
        Assert.Equal(new[] { SwipeDirection.Up }, seen);

        swipe.Enabled = false;
        // This swipe is as long and as quick as the first, so disabling is what keeps it from
        // being reported.
        f.Down(500, 500);
        f.Move(300, 500);
        f.Up();
        Assert.Single(seen);
    }

    [Fact]
    public void TheHintViewHidesAtOnceWhenTheLevelEnds()
    {
        UiView view = null!;
        var f = new InputFixture(1080, 1920, new Engine.Injection.Installer[0], scene =>
        {
            var go = new GameObject("Hint", scene);
            view = go.AddComponent(new UiView { StartVisible = true });
            go.AddComponent<SwipeGestureView>();
        });
        Assert.True(view.IsVisible);
        f.Bus.Fire<LevelFailSignal>();
        // Read without running a frame, so the view must go straight to Hidden with no hide
        // transition in between.
        Assert.Equal(UiViewState.Hidden, view.State);
    }
}
