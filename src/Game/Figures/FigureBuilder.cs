using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Tovik;

namespace Ostrevane;

/// <summary>
/// Builds a figure's object tree in code: a root with the character's own kinematic body and solid
/// capsule, a skeleton of named bones, and per bone a kinematic body, a trigger capsule (switched off
/// until the ragdoll falls) and a joint, ready to fall as a ragdoll. All colliders of one figure share a collision group so its bones never
/// touch each other or the figure itself.
/// </summary>
public static class FigureBuilder
{
    /// <summary>The next free collision group of one game's figures.</summary>
    private sealed class Groups { public int Next = 1000; }

    /// <summary>Body proportions of one kind of figure.</summary>
    public readonly record struct Build(float Height, float Width);

    public static GameObject Create(Scene scene, string name, Build build, string tag)
    {
        int group = ++scene.Runtime.GetOrAddService(() => new Groups()).Next;
        float h = build.Height, w = build.Width;
        var root = new GameObject(name, scene) { Tag = tag };
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f * w; body.Height = h; body.Center = new Vector3(0, h / 2, 0); body.CollisionGroup = group;

        var hips = Bone(root.Transform, "Hips", new Vector3(0, 0.5f * h, 0), 0.16f * w, 0.2f * h, group, null);
        var spine = Bone(hips, "Spine", new Vector3(0, 0.08f * h, 0), 0.2f * w, 0.3f * h, group, Character(30, 15));
        var head = Bone(spine, "Head", new Vector3(0, 0.3f * h, 0), 0.14f * w * 1.2f, 0.2f * h, group, Character(40, 30));
        var armL = Bone(spine, "ArmL", new Vector3(-0.24f * w, 0.26f * h, 0), 0.06f * w, 0.17f * h, group, Character(70, 30), down: true);
        var armR = Bone(spine, "ArmR", new Vector3(0.24f * w, 0.26f * h, 0), 0.06f * w, 0.17f * h, group, Character(70, 30), down: true);
        Bone(armL, "ForearmL", new Vector3(0, -0.17f * h, 0), 0.05f * w, 0.15f * h, group, Hinge(Vector3.UnitX, 0, 130), down: true);
        Bone(armR, "ForearmR", new Vector3(0, -0.17f * h, 0), 0.05f * w, 0.15f * h, group, Hinge(Vector3.UnitX, 0, 130), down: true);
        var legL = Bone(hips, "LegL", new Vector3(-0.1f * w, 0, 0), 0.08f * w, 0.25f * h, group, Character(50, 20), down: true);
        var legR = Bone(hips, "LegR", new Vector3(0.1f * w, 0, 0), 0.08f * w, 0.25f * h, group, Character(50, 20), down: true);
        Bone(legL, "ShinL", new Vector3(0, -0.25f * h, 0), 0.07f * w, 0.25f * h, group, Hinge(Vector3.UnitX, -130, 0), down: true);
        Bone(legR, "ShinR", new Vector3(0, -0.25f * h, 0), 0.07f * w, 0.25f * h, group, Hinge(Vector3.UnitX, -130, 0), down: true);
        _ = head;

        root.AddComponent<AnimationPlayer>();
        root.AddComponent<AnimatorController>().AddState("Alive");
        var ragdoll = root.AddComponent<PlayerRagdoll>();
        ragdoll.GetReferences();
        return root;
    }

    private static Func<Joint> Character(float swing, float twist) => () => new CharacterJoint { SwingLimit = swing, TwistLow = -twist, TwistHigh = twist };
    private static Func<Joint> Hinge(Vector3 axis, float min, float max) => () => new HingeJoint { Axis = axis, MinAngle = min, MaxAngle = max };

    /// <summary>A bone whose capsule hangs below it (limbs) or stands above it (torso, head).</summary>
    private static Transform Bone(Transform parent, string name, Vector3 localPos, float radius, float length, int group, Func<Joint>? joint, bool down = false)
    {
        var go = new GameObject(name, parent) { Layer = PhysicsLayers.NameToLayer("Ragdoll") };
        go.Transform.LocalPosition = localPos;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true; rb.Mass = MathF.Max(0.5f, 20f * radius * length); rb.Drag = 0.3f; rb.AngularDrag = 0.3f;
        var col = go.AddComponent<CapsuleCollider>();
        col.IsTrigger = true; col.Radius = radius; col.Height = MathF.Max(length, 2 * radius);
        col.Center = new Vector3(0, down ? -length / 2 : length / 2, 0);
        col.CollisionGroup = group;
        // Off until the ragdoll falls: a living figure's bones must not be in the physics world.
        col.Enabled = false;
        if (joint != null)
        {
            var j = go.AddComponent(joint());
            j.ConnectedBody = parent.GameObject.GetComponent<Rigidbody>();
            j.Axis = down ? -Vector3.UnitY : Vector3.UnitY;
            if (j is HingeJoint) j.Axis = Vector3.UnitX;
        }
        return go.Transform;
    }
}
