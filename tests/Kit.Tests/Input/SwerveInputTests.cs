/*
 * Pins down how SwerveInput turns pointer movement into MoveFactor, frame by frame. Make loads a
 * fixture with the swerve installer and resolves the service; the runtime ticks it on each step,
 * so tests read the factor right after a simulated press, move or release. Further tests cover
 * scaling to the reference screen, the slide events and haptics, and the level signals that stop
 * and restart the input until its scene is unloaded.
 */
using System.Numerics;
using Engine.Haptics;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Input;

public class SwerveInputTests
{
    private static (InputFixture f, SwerveInput swerve) Make(int width = 1080, int height = 1920)
    {
        var f = new InputFixture(width, height, new SwerveInputInstaller());
        return (f, f.Container.Resolve<SwerveInput>());
    }

    [Fact]
    public void InstallerSharesOneInstanceUnderItsTypeAndItsInterfaceAndTicksIt()
    {
        var (f, swerve) = Make();
        Assert.Same(swerve, f.Container.Resolve<ISwerveInput>());
        Assert.Contains(swerve, f.Container.Services);
        // The test never calls the service to update it, so a factor of 10 after the move proves
        // that the runtime ticks it.
        f.Down(500, 500);
        f.Move(510, 500);
        Assert.Equal(new Vector2(10, 0), swerve.MoveFactor);
    }

    /// <summary>
    /// The factor is the pixel movement times 1080 / width: 10 pixels count as 20 at width 540, and
    /// -10 as -5 at width 2160. The rows share one aspect ratio, so they do not tell scaling by
    /// width from scaling by height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10f, 0f, 10f, 0f)]
    [InlineData(540, 960, 10f, 0f, 20f, 0f)]
    [InlineData(540, 960, 0f, -10f, 0f, -20f)]
    [InlineData(2160, 3840, -10f, 10f, -5f, 5f)]
    public void MovementIsScaledToTheReferenceScreen(int width, int height, float dx, float dy, float fx, float fy)
    {
        var (f, swerve) = Make(width, height);
        f.Down(200, 300);
        f.Move(200 + dx, 300 + dy);
        Assert.Equal(new Vector2(fx, fy), swerve.MoveFactor);
    }

    [Fact]
    public void PressFrameKeepsTheFactorReleaseFrameZeroesItAndAStillFingerReadsZero()
    {
        var (f, swerve) = Make();
        f.Down(100, 100);
        Assert.Equal(Vector2.Zero, swerve.MoveFactor);
        f.Move(130, 100);
        Assert.Equal(new Vector2(30, 0), swerve.MoveFactor);
        // The finger stays down without a new position, so the movement since the previous frame
        // is zero.
        f.Idle(2);
        Assert.Equal(Vector2.Zero, swerve.MoveFactor);
        f.Move(150, 100);
        // The move just before gave a factor of 20, so the zero below comes from the release
        // frame.
        f.Up();
        Assert.Equal(Vector2.Zero, swerve.MoveFactor);

        // A new press far away keeps the zero and does not count the jump as movement.
        f.Down(900, 900);
        Assert.Equal(Vector2.Zero, swerve.MoveFactor);
        // Movement is measured from the new press at 900, not from the last point at 150, which
        // gives 5.
        f.Move(905, 900);
        Assert.Equal(new Vector2(5, 0), swerve.MoveFactor);
    }

    [Fact]
    public void SelectionHapticAndStartHookOncePerPressEndHookOnRelease()
    {
        var (f, swerve) = Make();
        int starts = 0, ends = 0;
        swerve.slideStartEvent += () => starts++;
        swerve.slideEndEvent += () => ends++;
        f.Down(100, 100);
        f.Move(120, 100);
        f.Move(140, 100);
        f.Up();
        // A press that never moves also counts as a slide, so two presses give two starts and two
        // ends.
        f.Down(100, 100);
        f.Up();
        Assert.Equal(2, starts);
        Assert.Equal(2, ends);
        Assert.Equal(new[] { HapticType.Selection, HapticType.Selection }, f.Haptics.Played);
    }

    [Fact]
    public void PressAndReleaseInOneFrameIsSeenOnlyAsAPressStart()
    {
        var (f, swerve) = Make();
        int starts = 0, ends = 0;
        swerve.slideStartEvent += () => starts++;
        swerve.slideEndEvent += () => ends++;
        // Tap puts press and release into the same frame, which Down and Up cannot do because each
        // of them runs a frame.
        f.Runtime.Input.Tap(new Vector2(300, 300));
        f.Runtime.Step(1f / 60f);
        Assert.Equal(1, starts);
        Assert.Equal(0, ends);
        Assert.Single(f.Haptics.Played);
    }

    [Fact]
    public void LevelEndFreezesTheLastFactorUntilInputResumes()
    {
        var (f, swerve) = Make();
        f.Down(100, 100);
        f.Move(125, 100);
        // The factor is 125 - 100 = 25 at this point. The move and the release that follow are
        // both ignored, so even the usual zeroing on release does not happen.
        f.Bus.Fire<LevelFailSignal>();
        f.Move(400, 100);
        f.Up();
        Assert.Equal(new Vector2(25, 0), swerve.MoveFactor);
        Assert.False(swerve.CanTakeInput);

        f.Bus.Fire<LevelStartSignal>();
        f.Down(100, 100);
        f.Up();
        Assert.Equal(Vector2.Zero, swerve.MoveFactor);
    }

    [Fact]
    public void StartTakingInputMeasuresTheScreenAgain()
    {
        var (f, swerve) = Make(1080, 1920);
        // The size changes before the start signal, which makes the service measure again. At
        // width 540 the move of 10 counts as 20; with the old width it would stay 10.
        f.Runtime.Input.SetScreenSize(540, 960);
        f.Bus.Fire<LevelStartSignal>();
        f.Down(100, 100);
        f.Move(110, 100);
        Assert.Equal(new Vector2(20, 0), swerve.MoveFactor);
    }

    [Fact]
    public void ToleranceZeroesComponentsNotStrictlyAboveIt()
    {
        var (f, swerve) = Make();
        swerve.slideTolerance = 3f;
        f.Down(100, 100);
        // X moves by exactly the tolerance of 3 and becomes 0, while y moves by 4 and passes in
        // full, without the tolerance being taken off.
        f.Move(103, 104);
        Assert.Equal(new Vector2(0, 4), swerve.MoveFactor);
    }

    [Fact]
    public void DisposeRemovesTheLifecycleHandlers()
    {
        var (f, swerve) = Make();
        // Fail and start are first shown to work, since otherwise the last assertion would also
        // pass with handlers that were never attached.
        f.Bus.Fire(new LevelFailSignal());
        Assert.False(swerve.CanTakeInput);
        f.Bus.Fire(new LevelStartSignal());
        Assert.True(swerve.CanTakeInput);

        // The unload is asynchronous, so a frame runs before the next signal is fired.
        f.Runtime.Scenes.UnloadSceneAsync(f.Scene);
        f.Idle();
        // Once its scene is gone the service hears the level no more: a fail leaves it as it was.
        f.Bus.Fire(new LevelFailSignal());
        Assert.True(swerve.CanTakeInput);
    }
}
