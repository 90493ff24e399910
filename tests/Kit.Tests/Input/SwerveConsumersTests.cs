/*
 * Checks the two components that turn a swerve factor into motion, SwerveInputMovement and
 * SwerveInputRotate. FixedSwerve takes the place of pointer input, so a test sets MoveFactor
 * directly and then lets frames run. Make puts each component on an object of its own, which is
 * also its target. Level signals fired on the bus decide whether the factor is applied.
 */
using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Scenes;
using Tovik;

namespace Kit.Tests.Input;

public class SwerveConsumersTests
{
    /// <summary>
    /// The factor stays as set until a test changes it, so it counts again in each further frame.
    /// </summary>
    private sealed class FixedSwerve : ISwerveInput { public Vector2 MoveFactor { get; set; } }

    private sealed class FixedSwerveInstaller(FixedSwerve swerve) : Installer
    {
        public override void InstallBindings() => Container.Bind<ISwerveInput>().FromInstance(swerve);
    }

    private static (InputFixture f, Transform mover, Transform turner, FixedSwerve swerve) Make(float startX)
    {
        var swerve = new FixedSwerve();
        Transform mover = null!, turner = null!;
        var f = new InputFixture(1080, 1920, new Installer[] { new FixedSwerveInstaller(swerve) }, scene =>
        {
            var m = new GameObject("Mover", scene);
            m.Transform.LocalPosition = new Vector3(startX, 0f, 5f);
            m.AddComponent(new SwerveInputMovement { target = m.Transform });
            mover = m.Transform;
            var r = new GameObject("Turner", scene);
            r.AddComponent(new SwerveInputRotate { target = r.Transform });
            turner = r.Transform;
        });
        return (f, mover, turner, swerve);
    }

    /// <summary>
    /// A step past the bound is dropped, not shortened: 1.9 + 0.2 stays 1.9, and 0 + 2.5 stays 0
    /// instead of stopping at the edge. Stepping back inside works, 1.9 - 0.2 = 1.7, and the third
    /// row mirrors the first on the left side.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0.2f, 1.9f)]
    [InlineData(1.7f, 0.2f, 1.9f)]
    [InlineData(-1.9f, -0.2f, -1.9f)]
    [InlineData(1.9f, -0.2f, 1.7f)]
    [InlineData(0f, 2.5f, 0f)]
    public void AStepThatWouldCrossTheBoundIsDroppedWhole(float startX, float step, float expectedX)
    {
        var (f, mover, _, swerve) = Make(startX);
        f.Bus.Fire<LevelStartSignal>();
        // step = factor × frame time × sensitivity (0.5)
        swerve.MoveFactor = new Vector2(step / (f.Host.FrameTime * 0.5f), 0f);
        // Exactly one frame, because a second would apply the step again and take the fourth row
        // from 1.7 to 1.5.
        f.Idle();
        Assert.Equal(expectedX, mover.LocalPosition.X, 4);
        Assert.Equal(5f, mover.LocalPosition.Z, 4);
    }

    [Fact]
    public void NothingMovesOrTurnsBeforeTheLevelStartsOrAfterItEnds()
    {
        var (f, mover, turner, swerve) = Make(0f);
        // At 60 frames a second this is 60 / 60 × 0.5 = 0.5 per frame, in units for the mover and
        // in degrees for the turner.
        swerve.MoveFactor = new Vector2(60f, 0f);
        f.Idle(3);
        Assert.Equal(0f, mover.LocalPosition.X);
        Assert.Equal(Quaternion.Identity, turner.LocalRotation);

        f.Bus.Fire<LevelStartSignal>();
        f.Idle();
        Assert.Equal(0.5f, mover.LocalPosition.X, 4);
        Assert.Equal(0.5f, MathX.ToEuler(turner.LocalRotation).Y, 3);

        f.Bus.Fire<LevelCompleteSignal>();
        f.Idle(3);
        Assert.Equal(0.5f, mover.LocalPosition.X, 4);
    }

    [Fact]
    public void TheMoverSlidesAlongTheTargetsOwnRightAxis()
    {
        var (f, mover, _, swerve) = Make(0f);
        // A quarter turn about y puts the target's right axis along world z, so a mover that slid
        // along world x would miss the expected point. The expectation uses mover.Right, read
        // after the turn, and so needs no assumption about its sign.
        mover.LocalRotation = MathX.FromEuler(0f, 90f, 0f);
        f.Bus.Fire<LevelStartSignal>();
        swerve.MoveFactor = new Vector2(60f, 0f);
        f.Idle();
        var expected = new Vector3(0f, 0f, 5f) + mover.Right * 0.5f;
        Assert.True(Vector3.Distance(expected, mover.Position) < 1e-4f, $"at {mover.Position}");
    }
}
