/*
 * Checks small scene components (random turning, a swinging hand, a face that follows the camera,
 * a mass setter) in a GameContentScene whose frames last 0.02 s. Each test builds its own scene,
 * adds the component, sets its public fields and steps the host. Expected poses are worked out
 * from elapsed time, so the frame counts and the asserted numbers have to change together.
 */
using System.Numerics;
using Engine;
using Fennick;

namespace Game.Tests.Content;

public class AmbientTests
{
    /// <summary>Always the largest turn and always to the right.</summary>
    private sealed class LargestTurns : Random
    {
        /// <summary>
        /// Next excludes its upper bound, so maxValue - 1 is the largest result it may give; the 44
        /// degree turns expected below rest on that.
        /// </summary>
        public override int Next(int minValue, int maxValue) => maxValue - 1;
        public override double NextDouble() => 0.9;
    }

    private static float Yaw(Engine.Scenes.Transform t) => MathX.ToEuler(t.LocalRotation).Y;

    [Fact]
    public void RandomRotationTurnsFifteenToFortyFourDegreesAtATime()
    {
        var s = new GameContentScene();
        var go = s.Object("Wanderer");
        var rotation = go.AddComponent<RandomRotation>();
        rotation.Random = new Random(7);
        rotation.rotateSpeed = 90f;
        var steps = new List<float>();
        // The first turn is chosen on enabling, so its target is the baseline and is not counted
        // among the steps.
        float last = rotation.yRot;
        // 3000 frames are 60 s. At 90 degrees per second even a 44 degree turn takes about half a
        // second, which leaves ample room for more than 50 turns in both directions.
        for (int i = 0; i < 3000; i++)
        {
            s.Host.Step();
            if (rotation.yRot != last) { steps.Add(rotation.yRot - last); last = rotation.yRot; }
        }
        Assert.True(steps.Count > 50);
        Assert.All(steps, d => Assert.InRange(MathF.Abs(d), 15f, 44f));
        Assert.Contains(steps, d => d > 0);
        Assert.Contains(steps, d => d < 0);
    }

    [Fact]
    public void AFortyFourDegreeTurnTakesFourPointFourSecondsAtTheDefaultSpeed()
    {
        var s = new GameContentScene();
        var go = s.Object("Wanderer");
        var rotation = go.AddComponent<RandomRotation>();
        rotation.Random = new LargestTurns();
        // The first turn was chosen when the component was enabled, before the stub: restart it.
        rotation.Enabled = false;
        // yRot is a running target that turns add to, so it must be back at 0 for the restarted
        // turn to end at 44 and the next at 88.
        rotation.yRot = 0f;
        rotation.right = true;
        rotation.Enabled = true;
        Assert.Equal(44f, rotation.yRot);
        s.Host.RunSeconds(2.2f);
        // 2.2 s is half of the 4.4 s turn, so about 22 degrees; the range allows a few frames of
        // lag at 0.2 degrees per frame.
        Assert.InRange(Yaw(go.Transform), 21f, 22f);
        // Starts at the 110 frames (2.2 s) already run. The limit of 1000 ends the loop if the
        // target never changes.
        int frames = 110;
        while (rotation.yRot == 44f && frames < 1000) { s.Host.Step(); frames++; }
        // The next turn begins once the 4.4 s one is done (a frame or two of routine latency allowed).
        Assert.Equal(88f, rotation.yRot);
        Assert.InRange(frames * 0.02f, 4.4f, 4.47f);
        // Rounded to whole degrees, because the next turn may already have moved the object by a
        // fraction.
        Assert.Equal(44f, Yaw(go.Transform), 0);
    }

    [Fact]
    public void StopRotationFreezesTheObjectForGoodEvenAcrossDisableAndEnable()
    {
        var s = new GameContentScene();
        var go = s.Object("Wanderer");
        var rotation = go.AddComponent<RandomRotation>();
        rotation.Random = new Random(3);
        rotation.rotateSpeed = 30f;
        s.Host.RunSeconds(1f);
        Assert.False(rotation.StopRotation());
        // The pose is captured one frame after the stop, and everything later is compared with
        // that frame.
        s.Host.Step();
        var frozen = go.Transform.LocalRotation;
        float target = rotation.yRot;
        s.Host.RunSeconds(3f);
        rotation.Enabled = false;
        rotation.Enabled = true;
        s.Host.RunSeconds(3f);
        Assert.Equal(frozen, go.Transform.LocalRotation);
        Assert.Equal(target, rotation.yRot);
    }

    [Fact]
    public void HandMovementSwingsBetweenItsTwoPointsWithoutEnd()
    {
        var s = new GameContentScene();
        var left = s.Object("L", new Vector3(-1, 2, 0));
        var right = s.Object("R", new Vector3(3, 2, 0));
        var hand = s.Object("Hand", new Vector3(50, 50, 50));
        var movement = hand.AddComponent<HandMovement>();
        movement.lPos = left.Transform;
        movement.rPos = right.Transform;
        s.Host.Step();
        // One swing covers 4 units in 0.5 s, so the first 0.02 s frame gives -1 + 0.16 = -0.84.
        // The hand's own start at 50 plays no part.
        Assert.Equal(-1f + 4f * 0.02f / 0.5f, hand.Transform.Position.X, 3);
        s.Host.RunSeconds(0.48f);
        Assert.Equal(3f, hand.Transform.Position.X, 3);
        s.Host.RunFrames(10); // 0.7 s: on the way back
        Assert.Equal(1.4f, hand.Transform.Position.X, 3);
        s.Host.RunFrames(15); // 1.0 s: back at the start
        Assert.Equal(-1f, hand.Transform.Position.X, 3);
        // 500 frames are 10 s, ten whole there-and-back cycles of 1 s, so the hand must be at the
        // left point again without drift.
        s.Host.RunFrames(500);
        Assert.Equal(-1f, hand.Transform.Position.X, 3);
        Assert.Equal(2f, hand.Transform.Position.Y, 3);
    }

    [Fact]
    public void LookAtCamKeepsFacingTheMainCameraAndFindsOneThatComesLater()
    {
        var s = new GameContentScene();
        var face = s.Object("Face", new Vector3(0, 0, 0)).AddComponent<LookAtCam>();
        // A frame without any camera must pass without harm and leave the field null, so that the
        // search can succeed later.
        s.Host.Step();
        Assert.Null(face.m_camera);
        var cam = s.Object("Main Camera", new Vector3(0, 0, -10));
        cam.Tag = Engine.Rendering.Camera.MainCameraTag;
        cam.AddComponent<Engine.Rendering.Camera>();
        s.Host.Step();
        Assert.Equal(-1f, face.Transform.Forward.Z, 3);
        cam.Transform.Position = new Vector3(10, 0, 0);
        s.Host.Step();
        Assert.Equal(1f, face.Transform.Forward.X, 3);
    }

    [Fact]
    public void QuickPhysicsSetupGivesEveryBodyOfTheTreeTheMassInactiveOnesIncluded()
    {
        var s = new GameContentScene();
        var root = s.Object("Figure");
        var setup = root.AddComponent<QuickPhysicsSetup>();
        setup.mass = 3f;
        var arm = s.Object("Arm", parent: root.Transform);
        var hand = s.Object("Hand", parent: arm.Transform);
        var bodies = new[] { root, arm, hand }.Select(o => o.AddComponent<Engine.Physics.Rigidbody>()).ToArray();
        // Deactivated after its body is added, so the count of 3 shows that inactive children are
        // reached too.
        hand.SetActive(false);
        Assert.Equal(3, setup.SetProperties());
        Assert.All(bodies, b => Assert.Equal(3f, b.Mass));
    }
}

