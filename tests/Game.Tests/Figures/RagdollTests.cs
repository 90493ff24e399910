/*
 * Checks how a figure changes from an animated body into a ragdoll once AvatarAnimation.SetDead is
 * called. Each test spawns a template into its own FigureScene, steps the headless host so that
 * components and physics run, then reads the collider and rigidbody arrays of PlayerRagdoll. The
 * parts are absent while the figure lives and appear with its fall, so what is asserted depends on
 * which side of SetDead it stands. OnValidate is called directly, because filling the lists needs
 * no frames.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Ostrevane.Avatar;
using Ostrevane.Figures;
using Tovik;

namespace Game.Tests.Figures;

public class RagdollTests
{
    /// <summary>
    /// Counts trigger entries as well as collisions, so a contact of either kind makes the total
    /// non-zero.
    /// </summary>
    private sealed class Touches : Component
    {
        public int Count;
        protected override void OnCollisionEnter(Collision c) => Count++;
        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    [Fact]
    public void SetDeadDropsTheBonesOntoTheFloorAndTheFiguresOwnColliderStopsTouching()
    {
        var s = new FigureScene();
        var go = s.Spawn(FigureTemplates.Ally, Vector3.Zero);
        s.Host.RunFrames(5);
        var ragdoll = go.GetComponent<PlayerRagdoll>()!;
        var headBone = Find(go.Transform, "Head")!;
        // Copied as a number before the death, because the bone's transform goes on moving while
        // the ragdoll falls.
        float headBefore = headBone.Position.Y;
        // Assert.All also accepts an empty array, so these two lines only rule out solid or
        // simulated parts; the count of eleven is checked after the fall in the last test.
        Assert.All(ragdoll.rigidbodies, rb => Assert.True(rb.IsKinematic));
        Assert.All(ragdoll.colliders, c => Assert.True(c.IsTrigger));

        go.GetComponent<AvatarAnimation>()!.SetDead();
        s.Host.RunSeconds(3f);

        Assert.All(ragdoll.rigidbodies, rb => Assert.False(rb.IsKinematic));
        Assert.All(ragdoll.colliders, c => Assert.False(c.IsTrigger));
        Assert.False(go.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Null(go.GetComponent<AnimatorController>());
        // The drop must exceed 0.3 units: a head that began at 1.5 has to end below 1.2, which a
        // small sway would not reach.
        Assert.True(headBone.Position.Y < headBefore - 0.3f, $"head fell from {headBefore} to {headBone.Position.Y}");
        foreach (var c in ragdoll.colliders)
            Assert.True(c.Bounds.Min.Y > -0.15f, $"{c.Name} sank through the floor to {c.Bounds.Min.Y}");

        // A kinematic mover walked through the root finds no solid body there any more.
        var probe = new GameObject("Probe", s.Scene);
        probe.Transform.Position = go.Transform.Position + new Vector3(0, 1f, 0);
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        probe.AddComponent<SphereCollider>().Radius = 0.05f;
        var touches = probe.AddComponent<Touches>();
        s.Host.RunFrames(3);
        Assert.Equal(0, touches.Count);
    }

    [Fact]
    public void EmptyBoneListsAreFilledFromTheChildrenOnValidation()
    {
        var s = new FigureScene();
        var go = s.Spawn(FigureTemplates.Enemy, Vector3.Zero);
        var ragdoll = go.GetComponent<PlayerRagdoll>()!;
        ragdoll.colliders = Array.Empty<Collider>();
        ragdoll.rigidbodies = Array.Empty<Rigidbody>();
        ragdoll.animator = null;
        ragdoll.OnValidate();
        // The root's capsule must stay out of the refilled list, since death disables that
        // collider while it makes the listed ones solid.
        Assert.Equal(11, ragdoll.colliders.Length);
        Assert.Equal(11, ragdoll.rigidbodies.Length);
        Assert.DoesNotContain(go.GetComponent<CapsuleCollider>(), ragdoll.colliders);
        Assert.NotNull(ragdoll.animator);
    }

    [Fact]
    public void ALivingFigureCarriesNoRagdollPartsAndItsFallBuildsThemAllOnce()
    {
        var s = new FigureScene();
        var go = s.Spawn(FigureTemplates.Ally, Vector3.Zero);
        s.Host.RunFrames(3);
        var ragdoll = go.GetComponent<PlayerRagdoll>()!;
        var bones = go.GetComponentsInChildren<Engine.Scenes.Component>(true).Where(c => c.GameObject != go).ToList();
        // A collider on a child is allowed as long as it is not on the Ragdoll layer; a body or a
        // joint is not allowed on any layer.
        Assert.DoesNotContain(bones, c => c is Rigidbody or Joint || (c is Collider col && col.GameObject.Layer == PhysicsLayers.NameToLayer("Ragdoll")));
        Assert.True(ragdoll.PartsPending);

        go.GetComponent<AvatarAnimation>()!.SetDead();
        s.Host.RunSeconds(1f);

        Assert.False(ragdoll.PartsPending);
        Assert.Equal(11, ragdoll.rigidbodies.Length);
        Assert.Equal(11, ragdoll.colliders.Length);
        // Eleven bodies linked as one tree need ten joints, one for each body but the topmost.
        Assert.Equal(10, go.GetComponentsInChildren<Joint>(true).Count);
        Assert.All(ragdoll.rigidbodies, rb => Assert.True(rb.IsSimulated));
        Assert.All(ragdoll.colliders, c => Assert.Equal("Ragdoll", PhysicsLayers.LayerToName(c.GameObject.Layer)));
        Assert.All(go.GetComponentsInChildren<Joint>(true), j => Assert.True(j.IsBuilt));
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first match
    /// or null when no name fits.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.Name == name) return t;
        foreach (var c in t.Children) { var f = Find(c, name); if (f != null) return f; }
        return null;
    }
}
