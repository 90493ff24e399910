using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Tovik;

namespace Ostrevane.Figures;

/// <summary>
/// Builds a figure's object tree in code: a root with the character's own kinematic body and solid
/// capsule, and a skeleton of named bones. The ragdoll's parts (per bone a kinematic body, a trigger
/// capsule switched off until the fall, and a joint) are made by the ragdoll when the figure first falls:
/// a crowd of hundreds carries none of them while it runs. All colliders of one figure share a collision
/// group so its bones never touch each other or the figure itself.
/// </summary>
public static class FigureBuilder
{
    /// <summary>The next free collision group of one game's figures.</summary>
    private sealed class Groups { public int Next = 1000; }

    /// <summary>Body proportions of one kind of figure.</summary>
    public readonly record struct Build(float Height, float Width);

    /// <summary>One bone's ragdoll part, made when the ragdoll first needs it.</summary>
    private readonly record struct BonePart(Transform Bone, float Radius, float Length, bool Down, Func<Joint>? Joint);

    public static GameObject Create(Scene scene, string name, Build build, string tag)
    {
        int group = ++scene.Runtime.GetOrAddService(() => new Groups()).Next;
        float h = build.Height, w = build.Width;
        var root = new GameObject(name, scene) { Tag = tag };
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f * w; body.Height = h; body.Center = new Vector3(0, h / 2, 0); body.CollisionGroup = group;

        var parts = Skeleton(root.Transform, build);
        root.AddComponent<AnimationPlayer>();
        root.AddComponent<AnimatorController>().AddState("Alive");
        var ragdoll = root.AddComponent<PlayerRagdoll>();
        ragdoll.animator = root.GetComponent<AnimatorController>();
        ragdoll.partsBuilder = _ =>
        {
            var colliders = new List<Collider>(parts.Count);
            var bodies = new List<Rigidbody>(parts.Count);
            foreach (var part in parts) AddRagdollPart(part, group, colliders, bodies);
            return (colliders.ToArray(), bodies.ToArray());
        };
        return root;
    }

    /// <summary>
    /// A figure to look at only: the same bones and animation player, but no body, collider or ragdoll, so the
    /// physics world never sees it and nothing on the track can touch it (a ghost).
    /// </summary>
    public static GameObject CreateShape(Scene scene, string name, Build build)
    {
        var root = new GameObject(name, scene);
        Skeleton(root.Transform, build);
        root.AddComponent<AnimationPlayer>();
        return root;
    }

    private static List<BonePart> Skeleton(Transform root, Build build)
    {
        float h = build.Height, w = build.Width;
        var parts = new List<BonePart>(11);
        var hips = Bone(parts, root, "Hips", new Vector3(0, 0.5f * h, 0), 0.16f * w, 0.2f * h, null);
        var spine = Bone(parts, hips, "Spine", new Vector3(0, 0.08f * h, 0), 0.2f * w, 0.3f * h, Character(30, 15));
        Bone(parts, spine, "Head", new Vector3(0, 0.3f * h, 0), 0.14f * w * 1.2f, 0.2f * h, Character(40, 30));
        var armL = Bone(parts, spine, "ArmL", new Vector3(-0.24f * w, 0.26f * h, 0), 0.06f * w, 0.17f * h, Character(70, 30), down: true);
        var armR = Bone(parts, spine, "ArmR", new Vector3(0.24f * w, 0.26f * h, 0), 0.06f * w, 0.17f * h, Character(70, 30), down: true);
        Bone(parts, armL, "ForearmL", new Vector3(0, -0.17f * h, 0), 0.05f * w, 0.15f * h, Hinge(Vector3.UnitX, 0, 130), down: true);
        Bone(parts, armR, "ForearmR", new Vector3(0, -0.17f * h, 0), 0.05f * w, 0.15f * h, Hinge(Vector3.UnitX, 0, 130), down: true);
        var legL = Bone(parts, hips, "LegL", new Vector3(-0.1f * w, 0, 0), 0.08f * w, 0.25f * h, Character(50, 20), down: true);
        var legR = Bone(parts, hips, "LegR", new Vector3(0.1f * w, 0, 0), 0.08f * w, 0.25f * h, Character(50, 20), down: true);
        Bone(parts, legL, "ShinL", new Vector3(0, -0.25f * h, 0), 0.07f * w, 0.25f * h, Hinge(Vector3.UnitX, -130, 0), down: true);
        Bone(parts, legR, "ShinR", new Vector3(0, -0.25f * h, 0), 0.07f * w, 0.25f * h, Hinge(Vector3.UnitX, -130, 0), down: true);
        return parts;
    }

    private static Func<Joint> Character(float swing, float twist) => () => new CharacterJoint { SwingLimit = swing, TwistLow = -twist, TwistHigh = twist };
    private static Func<Joint> Hinge(Vector3 axis, float min, float max) => () => new HingeJoint { Axis = axis, MinAngle = min, MaxAngle = max };

    /// <summary>A bone (a plain transform on the "Ragdoll" layer); its capsule will hang below it (limbs) or stand above it (torso, head).</summary>
    private static Transform Bone(List<BonePart> parts, Transform parent, string name, Vector3 localPos, float radius, float length, Func<Joint>? joint, bool down = false)
    {
        var go = new GameObject(name, parent) { Layer = PhysicsLayers.NameToLayer("Ragdoll") };
        go.Transform.LocalPosition = localPos;
        parts.Add(new BonePart(go.Transform, radius, length, down, joint));
        return go.Transform;
    }

    private static void AddRagdollPart(BonePart part, int group, List<Collider> colliders, List<Rigidbody> bodies)
    {
        var go = part.Bone.GameObject;
        if (go.IsDestroyed) return;
        var rb = go.AddComponent<Rigidbody>();
        bodies.Add(rb);
        rb.IsKinematic = true; rb.Mass = MathF.Max(0.5f, 20f * part.Radius * part.Length); rb.Drag = 0.3f; rb.AngularDrag = 0.3f;
        var col = new CapsuleCollider { IsTrigger = true, Radius = part.Radius, Height = MathF.Max(part.Length, 2 * part.Radius) };
        col.Center = new Vector3(0, part.Down ? -part.Length / 2 : part.Length / 2, 0);
        col.CollisionGroup = group;
        // Off until the ragdoll falls: a living figure's bones must not be in the physics world.
        col.Enabled = false;
        go.AddComponent(col);
        colliders.Add(col);
        if (part.Joint != null)
        {
            var j = part.Joint();
            j.ConnectedBody = part.Bone.Parent!.GameObject.GetComponent<Rigidbody>();
            j.Axis = part.Down ? -Vector3.UnitY : Vector3.UnitY;
            if (j is HingeJoint) j.Axis = Vector3.UnitX;
            go.AddComponent(j);
        }
    }
}
