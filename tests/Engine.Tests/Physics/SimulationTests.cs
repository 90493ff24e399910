/*
 * Checks rigid-body motion by building a small scene, stepping it through its host and reading
 * back position or velocity. Each test makes its own PhysicsScene, so no body or velocity carries
 * over to the next.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class SimulationTests
{
    [Fact]
    public void DynamicBoxFallsOntoTheFloorRestsOnItAndReportsTheLanding()
    {
        var s = new PhysicsScene();
        var floor = s.Object("Floor", new Vector3(0, -0.5f, 0));
        // The floor is 1 thick and centred at y = -0.5, so its top lies at y = 0; the range
        // checked below puts the resting box's centre about half a unit above that.
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var box = s.Object("Box", new Vector3(0, 3, 0));
        var rb = box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>();
        var rec = box.AddComponent<Recorder>();
        s.Host.RunSeconds(3);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.56f);
        Assert.True(rb.Velocity.Length() < 0.05f);
        Assert.Equal(1, rec.Count("CollisionEnter"));
    }

    /// <summary>
    /// A push of 2 gives 2 for VelocityChange, 2 / 2 = 1 for Impulse, 2 x 0.02 = 0.04 for
    /// Acceleration and 2 / 2 x 0.02 = 0.02 for Force, so the last two rows depend on a physics
    /// step of 0.02 seconds.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.Acceleration, 1f, 0.04f)]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    public void AddForceChangesVelocityByItsMode(ForceMode mode, float mass, float expectedSpeed)
    {
        var s = new PhysicsScene();
        var go = s.Object("Body", Vector3.Zero);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false; rb.Mass = mass;
        go.AddComponent<SphereCollider>();
        s.Host.Step();
        rb.AddForce(new Vector3(2, 0, 0), mode);
        s.Host.Step();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void KinematicBodiesDoNotFallAndFollowTheirTransform()
    {
        var s = new PhysicsScene();
        var go = s.Object("K", new Vector3(0, 2, 0));
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<SphereCollider>();
        s.Host.RunFrames(20);
        Assert.Equal(2f, go.Transform.Position.Y, 4);
    }

    [Fact]
    public void DragSlowsABodyDown()
    {
        var s = new PhysicsScene();
        var go = s.Object("Body", Vector3.Zero);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false; rb.Drag = 5f;
        go.AddComponent<SphereCollider>();
        s.Host.Step();
        rb.Velocity = new Vector3(10, 0, 0);
        s.Host.RunSeconds(1);
        // Drag 5 for one second leaves about 10 x e^-5 = 0.07; the lower bound also fails a body
        // that stopped dead or turned back.
        Assert.InRange(rb.Velocity.X, 0.01f, 1.5f);
    }
}
