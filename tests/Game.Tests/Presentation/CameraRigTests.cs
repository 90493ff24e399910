/*
 * Drives the camera components through a bare PresentationScene, by firing signals on its bus or
 * moving a target and then stepping frames. The results are read from the animator's parameters or
 * the rig's transform. Each test makes its own scene, so no camera state passes between them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Scenes;
using Tovik;

namespace Game.Tests.Presentation;

public class CameraRigTests
{
    [Fact]
    public void TheCameraParametersOnlyEverGoFromFalseToTrue()
    {
        var s = new PresentationScene();
        var rig = new GameObject("Rig", s.Scene);
        var controller = rig.AddComponent<AnimatorController>();
        rig.AddComponent<CameraAnimator>();
        // One frame runs before the first signal, so the components have been through their first
        // update when it arrives.
        s.Step();
        s.Bus.Fire(new LevelStartSignal());
        Assert.Equal("Normal", controller.CurrentState);
        s.Bus.Fire(new CrossedWinSignal());
        s.Bus.Fire(new LevelFailSignal());
        // A second start after the win line and the failure shows that starting again clears
        // neither flag.
        s.Bus.Fire(new LevelStartSignal());
        Assert.True(controller.GetBool("CrossedWin"));
        Assert.True(controller.GetBool("Lose"));
        Assert.False(controller.GetBool("Win"));
        s.Bus.Fire(new LevelCompleteSignal());
        Assert.True(controller.GetBool("Win"));
        Assert.True(controller.GetBool("CrossedWin"));
    }

    [Fact]
    public void TheFollowTargetIsClearedOnFailureAndTheCameraHoldsStill()
    {
        var s = new PresentationScene();
        var target = new GameObject("Crowd", s.Scene);
        var cam = new GameObject("Rig", s.Scene);
        // Damping is zero so that smoothing lag cannot blur the comparison of positions.
        var vcam = cam.AddComponent(new VirtualCamera { PositionDamping = 0f });
        vcam.Follow = target.Transform;
        cam.AddComponent(new CameraTarget { virtualCamera = vcam });
        s.Step();
        s.Bus.Fire(new LevelFailSignal());
        Assert.Null(vcam.Follow);
        var held = cam.Transform.Position;
        // The target jumps 50 units away; a camera still following it would have moved within the
        // five frames.
        target.Transform.Position = new Vector3(0, 0, 50);
        s.Step(5);
        Assert.Equal(held, cam.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LocksPinTheirAxesWhateverTheFollowOffsetSays(bool alsoX)
    {
        var s = new PresentationScene();
        var target = new GameObject("Crowd", s.Scene);
        var cam = new GameObject("Rig", s.Scene);
        var vcam = cam.AddComponent(new VirtualCamera { PositionDamping = 0f, FollowOffset = new Vector3(3f, 4f, -6f) });
        vcam.Follow = target.Transform;
        cam.AddComponent(new LockCameraY());
        if (alsoX) cam.AddComponent(new LockCameraX());
        for (int i = 0; i < 5; i++)
        {
            // At i = 2 the target is at (2, 4, 20) and the offset alone would give (5, 8, 14). The
            // lock holds Y at 10, X is 5 or pinned to 0, and Z stays 14.
            target.Transform.Position = new Vector3(i, i * 2f, i * 10f);
            s.Step();
            Assert.Equal(10f, cam.Transform.Position.Y, 4);
            Assert.Equal(alsoX ? 0f : i + 3f, cam.Transform.Position.X, 4);
            Assert.Equal(i * 10f - 6f, cam.Transform.Position.Z, 4);
        }
    }
}
