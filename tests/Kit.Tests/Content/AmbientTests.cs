using System.Numerics;
using Engine.Physics;
using Engine.Tweens;
using Tovik;

namespace Kit.Tests.Content;

public class AmbientTests
{
    [Fact]
    public void MoveLoopWithoutDelaysGoesBackAndForthWithoutPause()
    {
        var s = new ContentScene();
        var go = s.Object("Mover", new Vector3(1, 0, 0));
        var loop = go.AddComponent<MoveLoop>();
        loop.moveOffset = new Vector3(0, 0, 4);
        loop.duration = 1f;
        s.Host.Step(); // starts the loop
        var seen = new List<float>();
        for (int i = 0; i < 200; i++) { s.Host.Step(); seen.Add(go.Transform.Position.Z); }
        // Linear, one second each way: there and back every two seconds, never standing still.
        Assert.Equal(4f, seen.Max(), 1);
        Assert.Equal(0f, seen.Min(), 1);
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        Assert.Equal(1f, go.Transform.Position.X);
    }

    [Fact]
    public void MoveLoopPausesAtBothEnds()
    {
        var s = new ContentScene();
        var go = s.Object("Mover");
        var loop = go.AddComponent<MoveLoop>();
        loop.moveOffset = new Vector3(2, 0, 0);
        loop.delay1 = 0.5f;
        loop.delay2 = 0.5f;
        s.Host.Step();
        s.Host.RunSeconds(0.4f);
        Assert.Equal(0f, go.Transform.Position.X, 3);
        s.Host.RunSeconds(1.2f); // 1.6 s: waiting at the far end
        Assert.Equal(2f, go.Transform.Position.X, 3);
        s.Host.RunSeconds(0.3f); // 1.9 s: the forward half has ended, the backward one starts with the far pause
        Assert.Equal(2f, go.Transform.Position.X, 3);
        s.Host.RunSeconds(0.5f); // 2.4 s: still pausing at the far end
        Assert.Equal(2f, go.Transform.Position.X, 3);
        s.Host.RunSeconds(0.6f); // 3.0 s: halfway back
        Assert.Equal(1f, go.Transform.Position.X, 0);
        s.Host.RunSeconds(0.5f); // 3.5 s: back at the start, pausing there
        Assert.Equal(0f, go.Transform.Position.X, 2);
    }

    [Fact]
    public void AutoScalePulsesByItsFactor()
    {
        var s = new ContentScene();
        var go = s.Object("Pulse");
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var scale = go.AddComponent<AutoScale>();
        scale.useScaleFactor = true;
        scale.scaleFactor = 1.5f;
        scale.duration = 0.5f;
        s.Host.RunSeconds(0.5f); // the first frame starts the pulse and plays its first step
        Assert.Equal(3f, go.Transform.LocalScale.X, 2);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void RepeatedPunchesAlwaysReturnToTheOriginalScale()
    {
        var s = new ContentScene();
        var go = s.Object("Puncher");
        var part = s.Object("Part", parent: go.Transform);
        var puncher = go.AddComponent<ScalePuncher>();
        puncher.root = part.Transform;
        puncher.scalePunchAmount = new Vector3(0.5f, 0.5f, 0.5f);
        puncher.PunchScale();
        s.Host.RunFrames(3);
        Assert.NotEqual(Vector3.One, part.Transform.LocalScale);
        puncher.PunchScale();
        s.Host.RunFrames(2);
        puncher.PunchScale();
        s.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, part.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(20f)]
    public void CustomGravityAcceleratesEveryBodyAlikeWhateverItsMass(float mass)
    {
        var s = new ContentScene();
        Rigidbody body;
        CustomGravity gravity;
        // Fields are set before the object comes alive, as a scene file would.
        using (s.Runtime.Lifecycle.DeferActivation())
        {
            var go = s.Object("Ball", new Vector3(0, 100, 0));
            body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            go.AddComponent<SphereCollider>();
            gravity = go.AddComponent<CustomGravity>();
            gravity.g = -2f;
        }
        s.Host.RunSeconds(1f);
        Assert.Same(body, gravity.thisRigid);
        Assert.False(body.UseGravity);
        Assert.Equal(-2f, body.Velocity.Y, 1);
        Assert.Equal(0f, body.Velocity.X, 3);
    }
}
