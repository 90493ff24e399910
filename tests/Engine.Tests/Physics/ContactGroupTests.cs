using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>Bodies that share a contact group never meet, through any of their colliders; the others still do.</summary>
public class ContactGroupTests
{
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
        var wall = s.Object("Wall", new Vector3(0.25f, 0, 0.8f));
        PhysicsScene.AddBox<Recorder>(wall, new Vector3(2, 2, 0.2f), false);
        int group = s.World.NewContactGroup();
        a.body.ContactGroup = group; b.body.ContactGroup = group;
        s.Host.RunFrames(3);
        Assert.DoesNotContain(a.rec.Events, e => e.EndsWith(":B") || e.EndsWith(":BSensor"));
        Assert.Contains("TriggerEnter:Wall", a.rec.Events);

        b.body.ContactGroup = 0;
        s.Host.RunFrames(2);
        Assert.Contains(a.rec.Events, e => e.StartsWith("TriggerEnter:") && e.EndsWith(":B"));
    }
}
