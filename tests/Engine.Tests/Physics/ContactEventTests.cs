/*
 * Checks which contact events the physics world raises, on which object and in which step, for
 * kinematic bodies and for colliders that have no body. A test places objects in a scene by
 * writing their transforms, advances the host by steps or frames, and then reads what the
 * recorders logged. A log entry joins the event kind and the other object's name with a colon, as
 * in "TriggerEnter:Wall". Logs are not cleared during a test, so counts and exact lists cover
 * everything since the scene was built.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// The wall's box reaches 0.5 from the origin along X and the mover's sphere has radius 0.5, so
    /// the two overlap while the mover's X lies between -1 and 1. The mover starts at -3, clear of
    /// the wall, and the caller has to move it.
    /// </summary>
    private static (PhysicsScene s, GameObject mover, Recorder moverRec, GameObject wall, Recorder wallRec) KinematicThroughStatic(bool moverTrigger, bool wallTrigger)
    {
        var s = new PhysicsScene();
        var wall = s.Object("Wall", new Vector3(0, 0, 0));
        var wallRec = PhysicsScene.AddBox<Recorder>(wall, new Vector3(1, 2, 1), wallTrigger);
        var mover = s.Object("Mover", new Vector3(-3, 0, 0));
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = mover.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f; sphere.IsTrigger = moverTrigger;
        var moverRec = mover.AddComponent<Recorder>();
        return (s, mover, moverRec, wall, wallRec);
    }

    [Fact]
    public void KinematicTriggerCrossingStaticBoxEntersStaysEveryStepAndExits()
    {
        var (s, mover, moverRec, _, wallRec) = KinematicThroughStatic(moverTrigger: true, wallTrigger: false);
        int stepsInside = 0;
        // Sixty moves of 0.1 carry the mover from X = -3 to 3, right through the wall and out
        // again, so both enter and exit fall inside the loop.
        for (int i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            s.Host.Step();
            // The limit is 0.99 rather than 1 so that rounding at the exact touching distance does
            // not decide the count; X from -0.9 to 0.9 gives 19 steps.
            if (MathF.Abs(mover.Transform.Position.X) < 0.99f) stepsInside++;
        }
        Assert.Equal(1, moverRec.Count("TriggerEnter"));
        Assert.Equal(1, moverRec.Count("TriggerExit"));
        // The enter step, the exit step and the touching positions at X = -1 and 1 may fall either
        // way, hence the margin of two steps.
        Assert.InRange(moverRec.Count("TriggerStay"), stepsInside - 2, stepsInside + 2);
        // Only the kinds are compared, because the name after the colon differs: the mover logs
        // Wall and the wall logs Mover. Both sides must hear the same kinds in the same order.
        Assert.Equal(moverRec.Events.Select(e => e.Split(':')[0]), wallRec.Events.Select(e => e.Split(':')[0]));
        Assert.Equal(0, moverRec.Count("CollisionEnter"));
        Assert.Equal("TriggerEnter:Wall", moverRec.Events[0]);
        Assert.Equal("TriggerExit:Wall", moverRec.Events[^1]);
    }

    [Fact]
    public void KinematicSolidAgainstStaticSolidRaisesCollisionEnterOnceThenExit()
    {
        var (s, mover, moverRec, _, wallRec) = KinematicThroughStatic(moverTrigger: false, wallTrigger: false);
        for (int i = 0; i < 60; i++) { mover.Transform.Position += new Vector3(0.1f, 0, 0); s.Host.Step(); }
        // Comparing the whole list also rules out a second enter or any trigger event during the
        // many steps of overlap.
        Assert.Equal(new[] { "CollisionEnter:Wall", "CollisionExit:Wall" }, moverRec.Events);
        Assert.Equal(new[] { "CollisionEnter:Mover", "CollisionExit:Mover" }, wallRec.Events);
        Assert.NotNull(moverRec.LastCollision);
        // The mover comes from negative X, so a normal pointing from the wall towards it has a
        // negative X.
        Assert.True(moverRec.LastCollision!.Value.Normal.X < 0, "the normal points from the wall to the mover");
    }

    [Fact]
    public void TwoKinematicFiguresTouchingEachOtherCollide()
    {
        var s = new PhysicsScene();
        var a = s.Object("A", new Vector3(0, 0, 0));
        a.AddComponent<Rigidbody>().IsKinematic = true;
        a.AddComponent<CapsuleCollider>();
        var recA = a.AddComponent<Recorder>();
        var b = s.Object("B", new Vector3(3, 0, 0));
        b.AddComponent<Rigidbody>().IsKinematic = true;
        b.AddComponent<CapsuleCollider>();
        // At 3 apart the capsules must stay silent. At 0.8 they must meet, which relies on the two
        // default radii adding up to more than 0.8.
        s.Host.RunFrames(3);
        Assert.Empty(recA.Events);
        b.Transform.Position = new Vector3(0.8f, 0, 0);
        s.Host.RunFrames(3);
        // The overlap lasts for three frames but enter is logged once, and A hears it although
        // only B was moved.
        Assert.Equal(new[] { "CollisionEnter:B" }, recA.Events);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void TriggerExitIsRaisedWhenTheColliderInsideGoesAway(string how)
    {
        var (s, mover, moverRec, wall, wallRec) = KinematicThroughStatic(moverTrigger: true, wallTrigger: false);
        // The mover is put at the wall's centre, so nothing but the removal below can end the
        // overlap.
        mover.Transform.Position = Vector3.Zero;
        s.Host.RunFrames(3);
        Assert.Equal(1, wallRec.Count("TriggerEnter"));
        // The three ways differ in reach: the collider alone, the whole object, or its
        // destruction. The wall must see the same single exit in each case.
        switch (how)
        {
            case "disable": mover.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate": mover.SetActive(false); break;
            default: GameObject.Destroy(mover); break;
        }
        s.Host.RunFrames(3);
        Assert.Equal(1, wallRec.Count("TriggerExit"));
        Assert.Equal("TriggerExit:Mover", wallRec.Events[^1]);
        Assert.Equal(0, s.World.ColliderCount - 1); // only the wall is left registered
    }

    /// <summary>
    /// The bar has no body and turns only through its transform. The figure stands 2 from the
    /// pivot, within the bar's half length of 3, and is hit once the bar's centre line comes closer
    /// than 0.15 + 0.3 = 0.45.
    /// </summary>
    [Fact]
    public void MovingStaticObstacleWithoutBodyStillHitsAKinematicFigure()
    {
        var s = new PhysicsScene();
        var bar = s.Object("Bar", Vector3.Zero);
        bar.AddComponent<BoxCollider>().Size = new Vector3(6, 0.3f, 0.3f);
        var figure = s.Object("Figure", new Vector3(0, 0, 2));
        figure.AddComponent<Rigidbody>().IsKinematic = true;
        figure.AddComponent<CapsuleCollider>().Radius = 0.3f;
        var rec = figure.AddComponent<Recorder>();
        s.Host.RunFrames(2);
        Assert.Empty(rec.Events);
        for (int i = 0; i < 25; i++) { bar.Transform.Rotate(new Vector3(0, 4, 0)); s.Host.Step(); }
        // FirstOrDefault yields null for an empty log, so a missed hit shows as a failed
        // comparison and not as an exception.
        Assert.Equal("CollisionEnter:Bar", rec.Events.FirstOrDefault());
    }

    [Fact]
    public void ChildColliderReportsToItsOwnObjectAndToTheBodyItBelongsTo()
    {
        var s = new PhysicsScene();
        var root = s.Object("Figure", new Vector3(-3, 0, 0));
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var rootRec = root.AddComponent<Recorder>();
        // The root has no collider of its own, so whatever its recorder hears must come through
        // the child's sphere, by way of the body.
        var sensor = s.Object("Sensor", new Vector3(-3, 0, 0), root.Transform);
        var sphere = sensor.AddComponent<SphereCollider>(); sphere.IsTrigger = true;
        var sensorRec = sensor.AddComponent<Recorder>();
        var pickup = s.Object("Pickup", Vector3.Zero);
        pickup.AddComponent<BoxCollider>();
        // This step runs with the figure still 3 away; the next one, after the move, has to raise
        // the enter by itself.
        s.Host.Step();
        root.Transform.Position = Vector3.Zero;
        s.Host.Step();
        // Single also fails on a duplicate, so neither object may be told twice about the same
        // contact.
        Assert.Equal("TriggerEnter:Pickup", sensorRec.Events.Single());
        Assert.Equal("TriggerEnter:Pickup", rootRec.Events.Single());
    }

    [Fact]
    public void IgnoredLayersNeverMeetAndStaticPairsNeverReport()
    {
        var s = new PhysicsScene();
        int ragdoll = PhysicsLayers.NameToLayer("Ragdoll");
        // The layer must differ from 0, or ignoring the pair would switch off contacts within
        // layer 0 itself.
        Assert.True(ragdoll > 0);
        s.World.Layers.IgnoreLayerCollision(ragdoll, 0);
        var a = s.Object("A", Vector3.Zero);
        a.Layer = ragdoll;
        a.AddComponent<Rigidbody>().IsKinematic = true;
        a.AddComponent<BoxCollider>();
        var recA = a.AddComponent<Recorder>();
        var b = s.Object("B", Vector3.Zero);
        b.AddComponent<BoxCollider>();
        var c = s.Object("C", Vector3.Zero);
        c.AddComponent<BoxCollider>();
        var recC = c.AddComponent<Recorder>();
        // All three boxes share one place. A is silent because of its layer, while B and C are
        // silent towards each other because neither has a body.
        s.Host.RunFrames(3);
        Assert.Empty(recA.Events);
        Assert.Empty(recC.Events);
        s.World.Layers.IgnoreLayerCollision(ragdoll, 0, false);
        s.Host.RunFrames(1);
        // Lifting the rule takes effect in the next frame although nothing moved: A enters B and
        // C, which makes two.
        Assert.Equal(2, recA.Count("CollisionEnter"));
    }

    private class HearsEnterAndCollision : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnTriggerEnter(Collider other) => Calls.Add("TriggerEnter");
        protected override void OnCollisionEnter(Collision collision) => Calls.Add("CollisionEnter");
    }

    /// <summary>
    /// Overrides only the exit hook and inherits the other two, so a log with both kinds shows that
    /// inherited and own hooks are found together.
    /// </summary>
    private sealed class InheritsAndAddsExit : HearsEnterAndCollision
    {
        protected override void OnTriggerExit(Collider other) => Calls.Add("TriggerExit");
    }

    /// <summary>Contacts reach only the components that listen, however the listening hook is inherited.</summary>
    [Theory]
    [InlineData(true, "TriggerEnter,TriggerExit")]
    [InlineData(false, "CollisionEnter")]
    public void InheritedContactHooksAreHeardBesideComponentsThatDoNotListen(bool trigger, string expected)
    {
        var (s, mover, moverRec, _, _) = KinematicThroughStatic(moverTrigger: trigger, wallTrigger: false);
        var heard = mover.AddComponent<InheritsAndAddsExit>();
        for (int i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            s.Host.Step();
        }
        // With a solid mover the log ends at CollisionEnter, since no collision exit hook is
        // overridden here.
        Assert.Equal(expected.Split(','), heard.Calls);
        Assert.NotEmpty(moverRec.Events);
    }

    /// <summary>
    /// Pairs that stand still keep their last test; whichever side then moves, is switched off and back on
    /// elsewhere, or changes its shape, the pair is tested afresh in that step. The sphere waits by the box's
    /// corner, where their bounds overlap but the shapes do not, so the pair is tested every step.
    /// </summary>
    [Theory]
    [InlineData("mover moves")]
    [InlineData("wall moves")]
    [InlineData("mover re-enabled elsewhere")]
    [InlineData("wall grows")]
    public void StillPairsAreTestedAgainAsSoonAsEitherSideChanges(string how)
    {
        var (s, mover, moverRec, wall, _) = KinematicThroughStatic(moverTrigger: true, wallTrigger: false);
        // The box's corner is at (0.5, 0.5) in X and Z, so the sphere's centre is 0.4 away on both
        // axes: a distance of about 0.57, more than its radius of 0.5.
        var byTheCorner = new Vector3(0.9f, 0, 0.9f);
        mover.Transform.Position = byTheCorner;
        s.Host.RunFrames(5);
        Assert.Empty(moverRec.Events);

        // Now 0.3 from the corner on both axes, about 0.42 and inside the radius. Shifting the
        // wall by 0.1 or growing it to 1.2 brings the corner to 0.6 and gives the same distance.
        var touching = new Vector3(0.8f, 0, 0.8f);
        switch (how)
        {
            case "mover moves": mover.Transform.Position = touching; break;
            case "wall moves": wall.Transform.Position = new Vector3(0.1f, 0, 0.1f); break;
            case "mover re-enabled elsewhere":
                var sphere = mover.GetComponent<SphereCollider>()!;
                sphere.Enabled = false;
                // The step while disabled lets the world run without the collider before it
                // returns at another place.
                s.Host.Step();
                mover.Transform.Position = touching;
                sphere.Enabled = true;
                break;
            case "wall grows": wall.GetComponent<BoxCollider>()!.Size = new Vector3(1.2f, 2, 1.2f); break;
        }
        s.Host.Step();
        Assert.Equal("TriggerEnter:Wall", Assert.Single(moverRec.Events));
        s.Host.RunFrames(4);
        // The enter step logged no stay, and each of the four frames after it adds exactly one.
        Assert.Equal(4, moverRec.Count("TriggerStay"));

        // Undoes all the cases at once, whichever ran, so the pair is again about 0.57 apart and
        // must exit in the next step.
        mover.Transform.Position = byTheCorner;
        wall.Transform.Position = Vector3.Zero;
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(1, 2, 1);
        s.Host.Step();
        Assert.Equal("TriggerExit:Wall", moverRec.Events[^1]);
        s.Host.RunFrames(3);
        Assert.Equal("TriggerExit:Wall", moverRec.Events[^1]);
    }
}
