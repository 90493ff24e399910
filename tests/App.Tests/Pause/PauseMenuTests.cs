/*
 * Plays the real game through AppHarness and checks the menu that Esc opens: what happens to game
 * time, the pointer, restart, quit and the two switches. Each test builds a harness over a new
 * data folder, sends keys and clicks, and reads the result from the session, the overlays or the
 * current level manager. Where an effect needs frames to show, the test runs them before it
 * asserts. The switch test alone opens one folder with several harnesses in turn, as it checks
 * what is kept between runs.
 */
using Engine.Haptics;
using Engine.Input;
using Engine.UI;
using Tovik;
using Key = Engine.Input.Key;

namespace App.Tests.Pause;

public class PauseMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// no two cases share this parent folder.
    /// </summary>
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    private string NewDataDir() => _folder.NewFolder();

    [Fact]
    public void PauseMenu_Esc_StopsGameTimeAndResumeGivesBackThePreviousScaleWithoutClicksReachingTheGame()
    {
        using var app = new AppHarness(NewDataDir());
        var time = app.Session.Runtime.Time;
        var pause = app.Overlays.Pause;
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);
        // Half speed, not 1, so that the check after Resume can tell a restored scale from one
        // merely reset to normal.
        time.TimeScale = 0.5f;

        app.PressKey(Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.True(pause.View.Root.ActiveInHierarchy);
        Assert.Equal(0f, time.TimeScale);
        // Taken at scale 0 and compared exactly below: the frames spent on the two clicks must add
        // nothing to it.
        float frozen = time.Time;

        // A click on the menu (and one on its backdrop) is the menu's: the waiting level must not start.
        app.Click(pause.View.Sound);
        app.Tap();
        Assert.Equal(frozen, time.Time);
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);

        app.Click(pause.View.Resume);
        Assert.False(pause.IsPaused);
        Assert.False(pause.View.Root.ActiveInHierarchy);
        Assert.Equal(0.5f, time.TimeScale);
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);
        app.Host.RunFrames(2);
        Assert.True(time.Time > frozen);

        // The pointer is the game's again: a tap starts the level.
        app.Tap();
        Assert.Equal(GameState.Running, app.Manager.GameState);
    }

    [Fact]
    public void PauseMenu_EscAndAPressHeldThroughResume_TogglesAndHidesThePressFromTheGameUntilReleased()
    {
        using var app = new AppHarness(NewDataDir());
        var input = app.Session.Runtime.Input;
        app.PressKey(Key.Escape);
        // The press starts on the open menu and is still down when the second Esc closes it.
        app.Host.PointerDown(AppHarness.Centre);
        app.Host.RunFrames(2);
        app.PressKey(Key.Escape);
        Assert.False(app.Overlays.Pause.IsPaused);
        Assert.Equal(1f, app.Session.Runtime.Time.TimeScale);
        app.Host.RunFrames(3);
        // The host still holds the pointer here, yet the game must see no press; otherwise
        // resuming would start the level.
        Assert.False(input.PointerHeld);
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);
        app.Host.PointerUp();
        // The release needs a frame of its own to be seen, so that the tap after it counts as a
        // new press.
        app.Host.RunFrames(1);
        app.Tap();
        Assert.Equal(GameState.Running, app.Manager.GameState);
    }

    [Fact]
    public void PauseMenu_RestartOrALevelLoadedWhilePaused_ReloadsUnpausedAndClosesTheMenu()
    {
        using var app = new AppHarness(NewDataDir());
        var pause = app.Overlays.Pause;
        app.Tap();
        // Kept to prove the reload: a level only reset in place would still have this same
        // manager.
        var before = app.Manager;
        Assert.Equal(GameState.Running, before.GameState);

        app.PressKey(Key.Escape);
        app.Click(pause.View.Restart);
        app.Host.RunFrames(3);
        Assert.False(pause.IsPaused);
        Assert.NotSame(before, app.Manager);
        Assert.Equal(GameState.WaitingToStart, app.Manager.GameState);
        Assert.Equal(1f, app.Session.Runtime.Time.TimeScale);

        // The debug key R reloads the level under the menu; the new level runs its own time, so the menu goes.
        app.PressKey(Key.Escape);
        app.PressKey(Key.R);
        app.Host.RunFrames(3);
        Assert.False(pause.IsPaused);
        Assert.False(pause.View.Root.ActiveInHierarchy);
        // A capture left over from the menu would keep the pointer from the new level.
        Assert.False(app.Session.Runtime.Input.PointerCaptured);
    }

    [Fact]
    public void PauseMenu_Quit_AsksTheHostToClose()
    {
        using var app = new AppHarness(NewDataDir());
        app.PressKey(Key.Escape);
        app.Click(app.Overlays.Pause.View.Quit);
        Assert.Equal(1, app.QuitAsked);
    }

    public enum Switch { Sound, Haptics }

    [Theory]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Haptics)]
    public void PauseMenu_Switch_ActsAtOnceAndIsKeptAcrossARestartOfTheGame(Switch which)
    {
        var dir = NewDataDir();
        // The first harness is disposed before the second opens the folder, so the second starts
        // from what was stored there.
        using (var first = new AppHarness(dir))
        {
            Assert.False(State(first, which));
            first.PressKey(Key.Escape);
            first.Click(Button(first, which));
            Assert.True(State(first, which));
            Assert.EndsWith(": " + (which == Switch.Sound ? "OFF" : "ON"), Caption(Button(first, which)));
            if (which == Switch.Haptics)
            {
                first.Session.HapticsDevice.Play(HapticType.HeavyImpact);
                // An amplitude above zero shows that the switch reaches the device itself, not
                // only its caption.
                Assert.True(((ScreenShakeHaptics)first.Session.HapticsDevice).Amplitude > 0f);
            }
        }
        using (var second = new AppHarness(dir))
        {
            Assert.True(State(second, which));
            second.PressKey(Key.Escape);
            Assert.EndsWith(": " + (which == Switch.Sound ? "OFF" : "ON"), Caption(Button(second, which)));
            second.Click(Button(second, which));
            Assert.False(State(second, which));
        }
        // The folder held true after the first run, so false here proves that switching back was
        // stored too.
        using var third = new AppHarness(dir);
        Assert.False(State(third, which));
    }

    /// <summary>
    /// True means opposite things for the two: sound is muted, haptics are on. Both start false,
    /// and one click gives true, so the caption then ends in OFF for sound and ON for haptics.
    /// </summary>
    private static bool State(AppHarness app, Switch which) => which == Switch.Sound
        ? app.Sounds.Muted
        : ((ScreenShakeHaptics)app.Session.HapticsDevice).Enabled;

    private static UiButton Button(AppHarness app, Switch which) =>
        which == Switch.Sound ? app.Overlays.Pause.View.Sound : app.Overlays.Pause.View.Haptics;

    private static string Caption(UiButton button) => button.GameObject.GetComponentInChildren<UiText>()!.Text;
}
