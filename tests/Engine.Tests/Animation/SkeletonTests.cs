/*
 * Tests the handover of bone poses between plain transforms and the Skeleton that an
 * AnimationPlayer fills. Build makes a small figure, Walk gives it a clip, and Evaluate advances
 * the clip and writes the pose, which is then read both through the transforms and through the
 * skeleton by bone index. The other tests write to a bone while it is attached, release the bones
 * in three ways, take them back, and add bones to a skeleton that already exists. Bone indices run
 * parent first, which is why the checks can use 1 for the spine and 2 for the arm.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Animation;

/// <summary>The animation's pose goes into a skeleton's arrays; the bones' transforms still say exactly where the bones are.</summary>
public class SkeletonTests
{
    private sealed record Rig(Runtime Runtime, GameObject Root, Transform Hips, Transform Spine, Transform Arm, Transform Prop);

    // A root with hips, a spine and an arm below, and a prop (an accessory) on the arm that nothing animates.
    private static Rig Build(Scene scene, string name)
    {
        // Each part hangs below the one before, so at rest the arm is at (0.3, 1.5, 0), from
        // heights 0.9 + 0.2 + 0.4, and the prop at (0.3, 1.2, 0.1).
        var root = new GameObject(name, scene);
        var hips = new GameObject("Hips", root.Transform).Transform;
        hips.LocalPosition = new Vector3(0, 0.9f, 0);
        var spine = new GameObject("Spine", hips).Transform;
        spine.LocalPosition = new Vector3(0, 0.2f, 0);
        var arm = new GameObject("Arm", spine).Transform;
        arm.LocalPosition = new Vector3(0.3f, 0.4f, 0);
        var prop = new GameObject("Prop", arm).Transform;
        prop.LocalPosition = new Vector3(0, -0.3f, 0.1f);
        prop.LocalScale = new Vector3(0.5f);
        return new Rig(scene.Runtime, root, hips, spine, arm, prop);
    }

    /// <summary>
    /// The keys at 0 and 1 second are equal, so the pose at the end of the clip meets the one at
    /// its start. The spine has no track of its own, yet it lies between the two animated bones and
    /// has to join the skeleton with them.
    /// </summary>
    private static AnimationClip Walk() => new AnimationClip("walk", 1f, true)
        .Move("Hips", (0f, new Vector3(0, 0, 0), new Vector3(0, 0.9f, 0)), (0.5f, new Vector3(5, 10, 0), new Vector3(0, 0.95f, 0)), (1f, new Vector3(0, 0, 0), new Vector3(0, 0.9f, 0)))
        .Rotate("Arm", (0f, new Vector3(-40, 0, 0)), (0.5f, new Vector3(40, 0, 10)), (1f, new Vector3(-40, 0, 0)));

    /// <summary>
    /// The scene is loaded through the build list and read straight after LoadScene, with no step
    /// in between; its builder adds nothing, so a test starts with an empty scene.
    /// </summary>
    private static Scene NewScene()
    {
        var rt = new Runtime();
        rt.Scenes.AddToBuild(new SceneDefinition("A", _ => { }));
        rt.Scenes.LoadScene("A");
        return rt.Scenes.ActiveScene!;
    }

    [Fact]
    public void BonesReadLikePlainTransformsGivenTheSamePoses_BitForBit_WhileTheRootMoves()
    {
        var scene = NewScene();
        var animated = Build(scene, "Animated");
        var plain = Build(scene, "Plain");
        var player = animated.Root.AddComponent<AnimationPlayer>();
        player.Play(Walk());
        // Forty steps of 1/30 second make about 1.33 seconds, which carries the one-second clip
        // past its end.
        for (int frame = 0; frame < 40; frame++)
        {
            // Both roots move before the pose is evaluated, so a bone whose world matrix ignored
            // the root's move would differ from its twin at once.
            animated.Root.Transform.Position = new Vector3(0.1f * frame, 0, 0.37f * frame);
            plain.Root.Transform.Position = animated.Root.Transform.Position;
            player.Evaluate(1f / 30f);
            // The plain twin gets the poses the player wrote, through its transforms as before.
            plain.Hips.LocalPosition = animated.Hips.LocalPosition;
            // Spine and prop are not copied: no track touches them, so both figures still hold the
            // values from Build.
            plain.Hips.LocalRotation = animated.Hips.LocalRotation;
            plain.Arm.LocalRotation = animated.Arm.LocalRotation;
            foreach (var (a, p) in new[] { (animated.Hips, plain.Hips), (animated.Spine, plain.Spine), (animated.Arm, plain.Arm), (animated.Prop, plain.Prop) })
            {
                // These comparisons have no tolerance. The skeleton must reach its world values
                // with the same arithmetic as a plain transform, since another order of
                // multiplications could change the last bits.
                Assert.Equal(p.LocalToWorld, a.LocalToWorld);
                Assert.Equal(p.Rotation, a.Rotation);
                Assert.Equal(p.LocalRotation, a.LocalRotation);
                Assert.Equal(p.LossyScale, a.LossyScale);
            }
        }
        var skeleton = player.Skeleton!;
        Assert.True(skeleton.IsAttached);
        // The animated bones and the spine between them; the prop is no bone.
        Assert.Equal(["Hips", "Spine", "Arm"], Enumerable.Range(0, skeleton.Count).Select(i => skeleton.Bone(i).Name));
        Assert.Equal(animated.Arm.LocalToWorld, skeleton.GetWorld(2));
    }

    [Fact]
    public void AWriteThroughABonesTransformMovesItAndWhatHangsBelow()
    {
        var scene = NewScene();
        var rig = Build(scene, "Figure");
        var player = rig.Root.AddComponent<AnimationPlayer>();
        player.Play(Walk());
        player.Evaluate(0.1f);
        // Reading the prop's position here also gives it a world pose before the write, so the
        // later read shows that the change above it gets through.
        var before = rig.Prop.Position;
        rig.Spine.LocalPosition += new Vector3(0, 1f, 0);
        Assert.Equal(before.Y + 1f, rig.Prop.Position.Y, 4);
        // The write must land in the skeleton's own arrays as well, where the spine is bone 1.
        Assert.Equal(rig.Spine.LocalPosition, player.Skeleton!.GetLocalPosition(1));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("reparent")]
    public void ReleasedBonesKeepTheirPoseAndAreDrivenAsPlainTransformsAgain(string how)
    {
        var scene = NewScene();
        var rig = Build(scene, "Figure");
        var player = rig.Root.AddComponent<AnimationPlayer>();
        player.Play(Walk());
        for (int i = 0; i < 10; i++) player.Evaluate(1f / 30f);
        // Fetched before the release, because the skeleton is still questioned after its player
        // has been disabled or destroyed.
        var skeleton = player.Skeleton!;

        switch (how)
        {
            case "disable": player.Enabled = false; break;
            // One headless frame runs after Destroy so that the removal has gone through before
            // the checks.
            case "destroy": GameObject.Destroy(player); new HeadlessHost(rig.Runtime).Step(); break;
            case "reparent": rig.Arm.SetParent(rig.Hips); break;
        }

        Assert.False(skeleton.IsAttached);
        // SetParent keeps the world place by default and works out new local values against the
        // hips, so after reparenting the arm is compared by its world position alone.
        if (how != "reparent") Assert.Equal(skeleton.GetLocalRotation(2), rig.Arm.LocalRotation);
        Assert.True(Vector3.Distance(skeleton.GetWorld(2).Translation, rig.Arm.LocalToWorld.Translation) < 1e-5f);
        // A ragdoll or a script moves the bone from now on, and the animation no longer does.
        rig.Arm.Position = new Vector3(5, 5, 5);
        Assert.True(Vector3.Distance(new Vector3(5, 5, 5), rig.Arm.Position) < 1e-5f, $"arm at {rig.Arm.Position}");
        // The arm has scale 1, so the prop's offset is merely turned by the arm's rotation. The
        // prop's own scale of 0.5 does not affect where the prop itself sits.
        var propAt = new Vector3(5, 5, 5) + Vector3.Transform(new Vector3(0, -0.3f, 0.1f), rig.Arm.Rotation);
        Assert.True(Vector3.Distance(propAt, rig.Prop.Position) < 1e-5f, $"prop at {rig.Prop.Position}, expected {propAt}");
    }

    [Fact]
    public void AReEnabledPlayerTakesTheBonesBackWithThePoseTheyWereLeftIn()
    {
        var scene = NewScene();
        var rig = Build(scene, "Figure");
        var player = rig.Root.AddComponent<AnimationPlayer>();
        player.Play(Walk());
        player.Evaluate(0.2f);
        player.Enabled = false;
        // Set while the bones are released. If taking them back restored the skeleton's older
        // arrays, this turn would be lost.
        rig.Spine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        player.Enabled = true;
        player.Evaluate(0.1f);
        Assert.True(player.Skeleton!.IsAttached);
        // The spine is no animated bone: it keeps what was set while the player was off.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), rig.Spine.LocalRotation);
    }

    [Fact]
    public void AClipThatAnimatesAnotherBoneAddsItToTheSameSkeleton_AndForeignBonesAreRefused()
    {
        var scene = NewScene();
        var rig = Build(scene, "Figure");
        var player = rig.Root.AddComponent<AnimationPlayer>();
        // The clip names the arm alone, yet hips and spine join too: a bone needs its parent in
        // the skeleton, so the chain down from the root is filled in first.
        player.Play(new AnimationClip("arm", 1f, true).Rotate("Arm", (0f, new Vector3(30, 0, 0))));
        player.Evaluate(0.1f);
        var skeleton = player.Skeleton!;
        Assert.Equal(["Hips", "Spine", "Arm"], Enumerable.Range(0, skeleton.Count).Select(i => skeleton.Bone(i).Name));

        // Bones already in the skeleton keep their indices 0 to 2 and the prop is appended as 3,
        // so an index taken earlier still points to the same bone.
        player.Play(new AnimationClip("prop", 1f, true).Rotate("Prop", (0f, new Vector3(0, 45, 0))));
        player.Evaluate(0.1f);
        Assert.Same(skeleton, player.Skeleton);
        Assert.Equal(["Hips", "Spine", "Arm", "Prop"], Enumerable.Range(0, skeleton.Count).Select(i => skeleton.Bone(i).Name));
        Assert.Equal(skeleton.GetWorld(3), rig.Prop.LocalToWorld);

        var other = Build(scene, "Other");
        Assert.False(skeleton.TryAdd(other.Arm, out _)); // its parent is no bone of this skeleton
        // The hips hang directly below this skeleton's root, so they need no other bone above them
        // and become bone 0.
        var second = new Skeleton(other.Root.Transform);
        Assert.True(second.TryAdd(other.Hips, out int hips));
        Assert.Equal(0, hips);
        Assert.False(new Skeleton(rig.Root.Transform).TryAdd(rig.Hips, out _)); // the player's skeleton drives it
    }
}
