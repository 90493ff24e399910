/*
 * Exercises ModalScreen through a small subclass whose overrides return values set by the test, so
 * each behaviour can be switched on alone. Make puts that screen into a fresh headless runtime and
 * steps it once. The tests then open and close it, directly or by a key press, and read the
 * effects back from the runtime's clock, input and focus. Some effects arrive at once and others
 * only after a host step, so where a test steps is part of what it checks.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Ostrevane.Screens;

namespace Game.Tests.Screens;

/// <summary>What every screen over the game gets from its base: time, pointer, focus and back.</summary>
public class ModalScreenTests
{
    private sealed class TestScreen : ModalScreen
    {
        public bool Stops { get; init; }
        public bool Returns { get; init; }
        public bool Late { get; init; }
        /// <summary>
        /// Settable after construction, unlike the flags, because a button needs the runtime that
        /// Make creates around the screen.
        /// </summary>
        public UiButton? First { get; set; }
        /// <summary>
        /// Counts rather than flags, so a hook that ran twice shows as 2.
        /// </summary>
        public int Shown, Hidden;

        protected override bool StopsTime => Stops;
        protected override bool ReturnsFocus => Returns;
        protected override bool ReleasesPointerLate => Late;
        protected override UiButton? FirstFocus => First;
        protected override void OnOpening() => Shown++;
        protected override void OnClosed() => Hidden++;
    }

    private static (Runtime Runtime, HeadlessHost Host, TestScreen Screen) Make(TestScreen screen)
    {
        var runtime = new Runtime();
        runtime.AddSystem(UiSystem.Create(runtime));
        new GameObject("Screen", runtime.Scenes.PersistentScene).AddComponent(screen);
        var host = new HeadlessHost(runtime);
        host.Step();
        return (runtime, host, screen);
    }

    /// <summary>
    /// Each button gets a canvas object of its own, so focus has to cross from one canvas to
    /// another.
    /// </summary>
    private static UiButton Button(Runtime runtime, string name)
    {
        var canvas = new GameObject(name + " Canvas", runtime.Scenes.PersistentScene);
        canvas.AddComponent(new UiCanvas());
        var rect = canvas.AddComponent(new UiRect());
        var child = rect.AddChild(name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100));
        return child.GameObject.AddComponent(new UiButton());
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.5f)]
    public void OpenHoldsThePointerAndStopsTimeWhenAskedAndBackGivesBothBack(bool stops, float scaleWhileOpen)
    {
        var (runtime, host, screen) = Make(new TestScreen { Stops = stops });
        // Starting from 0.5 rather than 1 tells restoring the old scale apart from resetting it to
        // 1.
        runtime.Time.TimeScale = 0.5f;

        screen.Open();
        // The second call must do nothing: Shown stays 1, and the remembered scale stays 0.5
        // instead of being overwritten by the 0 already in force.
        screen.Open();
        Assert.True(screen.IsOpen);
        Assert.Equal(1, screen.Shown);
        Assert.True(runtime.Input.PointerCaptured);
        Assert.Equal(scaleWhileOpen, runtime.Time.TimeScale);

        // The key press only reaches the screen during the next step.
        runtime.Input.PressKey(Key.Escape);
        host.Step();
        Assert.False(screen.IsOpen);
        Assert.Equal(1, screen.Hidden);
        Assert.False(runtime.Input.PointerCaptured);
        Assert.Equal(0.5f, runtime.Time.TimeScale);
    }

    [Fact]
    public void ALevelLoadThatRestartsTimeWhileOpenIsHeldStillUntilTheScreenCloses()
    {
        var (runtime, host, screen) = Make(new TestScreen { Stops = true });
        screen.Open();
        // What a newly loaded level does to the clock.
        runtime.Time.TimeScale = 1f;
        // The step gives the screen its chance to push the scale back to 0. Closing must then
        // yield the level's 1, so the screen has to remember a scale set while it was open.
        host.Step();
        Assert.Equal(0f, runtime.Time.TimeScale);
        screen.Close();
        Assert.Equal(1f, runtime.Time.TimeScale);
    }

    [Fact]
    public void TheFocusMovesOntoTheScreenAndComesBackToTheButtonThatHeldIt()
    {
        var (runtime, host, screen) = Make(new TestScreen { Returns = true });
        var before = Button(runtime, "Before");
        screen.First = Button(runtime, "Inside");
        // The buttons were added after the step inside Make, so they get a frame of their own
        // before focus is used.
        host.Step();
        var focus = UiSystem.Of(runtime).Focus;
        focus.Focus(before);

        screen.Open();
        Assert.Same(screen.First, focus.Focused);
        screen.Close();
        Assert.Same(before, focus.Focused);
    }

    [Fact]
    public void AScreenThatReleasesLateKeepsThePointerUntilTheEndOfTheFrameItClosedIn()
    {
        var (runtime, host, screen) = Make(new TestScreen { Late = true });
        screen.Open();
        screen.Close();
        // No step has run since Close, so the capture is still held; the step below lets it go.
        Assert.True(runtime.Input.PointerCaptured);
        host.Step();
        Assert.False(runtime.Input.PointerCaptured);
    }
}
