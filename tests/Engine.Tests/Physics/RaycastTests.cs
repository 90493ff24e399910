/*
 * Checks which collider a ray from the origin along Z reports, given a layer mask, a maximum
 * distance, disabled colliders and the choice to skip triggers.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(PhysicsLayers.AllLayers, 100f, "Near", 4.5f)]
    [InlineData(1 << 0, 100f, "Far", 9.5f)]
    [InlineData(1 << 0, 8f, null, 0f)]
    [InlineData(0, 100f, null, 0f)]
    public void RayHitsTheNearestColliderOnTheMaskWithinTheDistance(int mask, float maxDistance, string? expected, float distance)
    {
        var s = new PhysicsScene();
        var near = s.Object("Near", new Vector3(0, 0, 5));
        // Near leaves layer 0 while Far stays on it, so the mask 1 << 0 sees only Far. The front
        // faces are half a unit before the centres, at 4.5 and 9.5, so a limit of 8 ends before
        // Far.
        near.Layer = PhysicsLayers.NameToLayer("Ragdoll");
        near.AddComponent<BoxCollider>();
        var far = s.Object("Far", new Vector3(0, 0, 10));
        far.AddComponent<BoxCollider>();
        s.Host.Step();

        bool hit = s.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var info, maxDistance, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 2);
        // The normal faces back along the ray, towards its origin.
        Assert.Equal(-1f, info.Normal.Z, 2);
    }

    [Fact]
    public void DisabledCollidersAndOptionallyTriggersAreNotHit()
    {
        var s = new PhysicsScene();
        var t = s.Object("Trigger", new Vector3(0, 0, 3));
        t.AddComponent<SphereCollider>().IsTrigger = true;
        var off = s.Object("Off", new Vector3(0, 0, 5));
        off.AddComponent<BoxCollider>().Enabled = false;
        var wall = s.Object("Wall", new Vector3(0, 0, 8));
        wall.AddComponent<BoxCollider>();
        s.Host.Step();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(s.World.Raycast(ray, out var a));
        Assert.Equal("Trigger", a.Collider.Name);
        // The same ray now passes the trigger at 3 and the disabled box at 5, and reaches the wall
        // at 8.
        Assert.True(s.World.Raycast(ray, out var b, hitTriggers: false));
        Assert.Equal("Wall", b.Collider.Name);
    }
}
