using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>Bodies that share a contact group never meet, through any of their colliders; the others still do.</summary>
public class ContactGroupTests
{
    /// <summary>
    /// Builds a kinematic capsule with a child trigger sphere of radius 1. The Recorder sits on the
    /// body's object and also hears the child's contacts, so a group that covered only the capsule
    /// would show up in the tests.
    /// </summary>
    private static (GameObject obj, Rigidbody body, Recorder rec) Member(PhysicsScene s, string name, float x)
    {
        var go = s.Object(name, new Vector3(x, 0, 0));
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        go.AddComponent<CapsuleCollider>();
        var sensor = s.Object(name + "Sensor", new Vector3(x, 0, 0), go.Transform);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true; sphere.Radius = 1f;
        return (go, body, go.AddComponent<Recorder>());
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(7, 7, false)]
    [InlineData(7, 8, true)]
    [InlineData(7, 0, true)]
    public void OverlappingMembersReportEachOtherUnlessTheyShareAGroup(int groupA, int groupB, bool meet)
    {
        var s = new PhysicsScene();
        var a = Member(s, "A", 0f);
        var b = Member(s, "B", 0.5f);
        // Zero means no group: 0 with 0 still meets, and so does 7 with 0. Only an equal number
        // other than zero keeps the two apart.
        a.body.ContactGroup = groupA;
        b.body.ContactGroup = groupB;
        s.Host.RunFrames(3);
        Assert.Equal(meet, a.rec.Events.Count > 0);
        Assert.Equal(meet, b.rec.Events.Count > 0);
    }

    [Fact]
    public void LeavingTheGroupBringsTheContactsBackAndAStaticWallIsSeenThroughout()
    {
        var s = new PhysicsScene();
        var a = Member(s, "A", 0f);
        var b = Member(s, "B", 0.5f);
        // The near face is at z = 0.8 - 0.1 = 0.7, within the sensors' radius of 1.
        var wall = s.Object("Wall", new Vector3(0.25f, 0, 0.8f));
        PhysicsScene.AddBox<Recorder>(wall, new Vector3(2, 2, 0.2f), false);
        int group = s.World.NewContactGroup();
        a.body.ContactGroup = group; b.body.ContactGroup = group;
        s.Host.RunFrames(3);
        Assert.DoesNotContain(a.rec.Events, e => e.EndsWith(":B") || e.EndsWith(":BSensor"));
        Assert.Contains("TriggerEnter:Wall", a.rec.Events);

        // Neither body moves, so the enter that follows comes from the change of group alone.
        b.body.ContactGroup = 0;
        s.Host.RunFrames(2);
        Assert.Contains(a.rec.Events, e => e.StartsWith("TriggerEnter:") && e.EndsWith(":B"));
    }

    /// <summary>
    /// A big group (found with one query over the whole group) sees a static wall and a moving stranger exactly
    /// as ungrouped colliders do, step by step, apart from the contacts among its own members.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(24)]
    public void AGroupSeesStrangersStepByStepLikeUngroupedColliders(int size)
    {
        List<string> Run(bool grouped)
        {
            var s = new PhysicsScene();
            // Members stand six to a row, 0.7 apart from x = -2, and the next line sets each
            // further row 0.7 back. Member 7 stands at x = -1.3, z = -0.7.
            var members = Enumerable.Range(0, size).Select(i => Member(s, "M" + i, (i % 6) * 0.7f - 2f)).ToList();
            for (int i = 0; i < size; i++) members[i].obj.Transform.Position += new Vector3(0, 0, -(i / 6) * 0.7f);
            int group = grouped ? s.World.NewContactGroup() : 0;
            foreach (var m in members) m.body.ContactGroup = group;
            var wall = s.Object("Wall", new Vector3(0, 0, 4f));
            PhysicsScene.AddBox<Recorder>(wall, new Vector3(8, 2, 0.5f), false);
            var stranger = s.Object("Stranger", new Vector3(-6f, 0, 1.2f));
            stranger.AddComponent<Rigidbody>().IsKinematic = true;
            var sphere = stranger.AddComponent<SphereCollider>();
            sphere.IsTrigger = true; sphere.Radius = 0.6f;
            var log = new List<string>();
            // In 60 steps the members travel 7.2 along Z, through the wall at 4, and the stranger
            // crosses their path from x = -6 to 6.
            for (int step = 0; step < 60; step++)
            {
                foreach (var m in members) m.obj.Transform.Position += new Vector3(0, 0, 0.12f);
                stranger.Transform.Position += new Vector3(0.2f, 0, 0);
                s.Host.Step();
                foreach (var m in members)
                {
                    foreach (var e in m.rec.Events)
                        if (!e.Contains(":M")) log.Add($"{step} {m.obj.Name} {e}");
                    // Emptied after each step, so an event is logged once, under the step that
                    // raised it.
                    m.rec.Events.Clear();
                }
            }
            // Sorting takes the order of events within a step out of the comparison; the step
            // number in each line keeps the timing in.
            log.Sort(StringComparer.Ordinal);
            return log;
        }

        var plain = Run(grouped: false);
        // Without this check and the next, two empty logs would compare equal and prove nothing.
        Assert.Contains(plain, e => e.Contains("CollisionEnter:Wall"));
        Assert.Contains(plain, e => e.Contains(":Stranger"));
        Assert.Equal(plain, Run(grouped: true));
    }

    /// <summary>
    /// Kinematic group members leave Jitter's tree (they move every step and the group pass finds their contacts),
    /// yet rays, overlap queries, enter and exit still see them, and leaving the group brings them back.
    /// </summary>
    [Fact]
    public void GroupMembersOutOfTheTreeAreStillHitByRaysAndOverlapsAndReportEnterAndExit()
    {
        var s = new PhysicsScene();
        var a = Member(s, "A", 0f);
        int group = s.World.NewContactGroup();
        a.body.ContactGroup = group;
        var wall = s.Object("Wall", new Vector3(0, 0, 3f));
        PhysicsScene.AddBox<Recorder>(wall, new Vector3(4, 2, 0.2f), false);
        s.Host.RunFrames(2);
        Assert.Equal(2, s.World.OffTreeCount);

        Assert.True(s.World.Raycast(new Ray(new Vector3(0, 0, -5f), Vector3.UnitZ), out var hit, hitTriggers: false));
        Assert.Equal("A", hit.Collider.GameObject.Name);
        var found = new List<Collider>();
        s.World.OverlapSphere(new Vector3(0.9f, 0, 0), 0.2f, found);
        Assert.Contains(found, c => c.GameObject.Name == "ASensor");

        for (int i = 0; i < 30 && a.rec.Count("TriggerEnter") == 0; i++) { a.obj.Transform.Position += new Vector3(0, 0, 0.1f); s.Host.Step(); }
        Assert.Contains("TriggerEnter:Wall", a.rec.Events);
        for (int i = 0; i < 60 && a.rec.Count("TriggerExit") == 0; i++) { a.obj.Transform.Position -= new Vector3(0, 0, 0.1f); s.Host.Step(); }
        Assert.Contains("TriggerExit:Wall", a.rec.Events);

        a.body.ContactGroup = 0;
        s.Host.Step();
        Assert.Equal(0, s.World.OffTreeCount);
    }

    /// <summary>A simulated body whose layer meets the members' keeps them in the tree, so the solver still pushes it off them.</summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void MembersStayInTheTreeWhileASimulatedBodyCanMeetThem(bool layersMeet, int membersInTree)
    {
        var s = new PhysicsScene();
        var a = Member(s, "A", 0f);
        a.body.ContactGroup = s.World.NewContactGroup();
        var ball = s.Object("Ball", new Vector3(0, 3f, 0));
        ball.Layer = 8;
        ball.AddComponent<Rigidbody>().UseGravity = false;
        ball.AddComponent<SphereCollider>();
        s.World.Layers.IgnoreLayerCollision(8, 0, ignore: !layersMeet);
        s.Host.RunFrames(2);
        // The sensor is a trigger and never takes part in the solve: it is out of the tree either way.
        Assert.Equal(2 - membersInTree, s.World.OffTreeCount);
    }

    /// <summary>A member moved while out of the tree comes back into it where it is now, not where it left it.</summary>
    [Fact]
    public void AMemberMovedOutOfTheTreeReturnsToItAtItsCurrentPlace()
    {
        var s = new PhysicsScene();
        var a = Member(s, "A", 0f);
        a.body.ContactGroup = s.World.NewContactGroup();
        s.Host.RunFrames(2);
        Assert.Equal(2, s.World.OffTreeCount);
        for (int i = 0; i < 10; i++) { a.obj.Transform.Position += new Vector3(0.5f, 0, 0); s.Host.Step(); }

        var ball = s.Object("Ball", new Vector3(5f, 4f, 0));
        ball.AddComponent<Rigidbody>().UseGravity = false;
        ball.AddComponent<SphereCollider>();
        s.Host.RunFrames(2);
        Assert.Equal(1, s.World.OffTreeCount);
        var down = new Ray(new Vector3(5f, 2.5f, 0), -Vector3.UnitY);
        Assert.True(s.World.Raycast(down, out var hit, 3f, hitTriggers: false));
        Assert.Equal("A", hit.Collider.GameObject.Name);
        Assert.False(s.World.Raycast(new Ray(new Vector3(0, 2.5f, 0), -Vector3.UnitY), out _, 3f, hitTriggers: false));
    }
}
