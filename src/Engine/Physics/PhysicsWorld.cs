using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The physics of one runtime on Jitter2: a fixed-step simulation of the enabled colliders and bodies,
/// overlap and contact events delivered to components, ray tests and joints. Register it with
/// <c>runtime.AddSystem(new PhysicsWorld())</c>; colliders enabled before that stay inert.
/// Everything runs on the main thread inside the runtime's physics step.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IBroadPhaseFilter
{
    SystemPhase IFrameSystem.Phase => SystemPhase.Physics;

    private readonly World _world;
    private readonly List<ColliderProxy> _proxies = new();
    private readonly List<ColliderProxy> _dynamic = new();
    private readonly List<Joint> _joints = new();
    private bool _dynamicOrderDirty;
    // Joints wait for one of their bodies to be simulated; only a change of bodies can let one build.
    private bool _jointsPending;

    public PhysicsWorld()
    {
        _world = new World();
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = this;
        _world.DynamicTree.Filter = TreeFilter;
        _world.SubstepCount = 2;
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
    }

    /// <summary>Which layers meet; per world.</summary>
    public PhysicsLayers Layers { get; } = new();

    /// <summary>Acceleration of gravity in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>A contact group no body of this world uses yet (see <see cref="Rigidbody.ContactGroup"/>).</summary>
    public int NewContactGroup() => ++_lastContactGroup;
    private int _lastContactGroup;

    /// <summary>Colliders currently registered.</summary>
    public int ColliderCount => _proxies.Count;

    /// <summary>Runs one physics step: transforms into bodies, simulation, bodies into transforms, events.</summary>
    public void FixedStep(float fixedDeltaTime)
    {
        _detectStep++;
        SyncTransformsIn(fixedDeltaTime);
        BuildJoints();
        _world.Step(fixedDeltaTime, false);
        SyncTransformsOut();
        DetectAndDispatch();
    }

    internal void Register(Collider collider)
    {
        if (collider.Proxy != null) return;
        var body = _world.CreateRigidBody();
        var proxy = new ColliderProxy(this, collider, body, collider.Transform);
        body.Tag = proxy;
        collider.Proxy = proxy;
        _proxies.Add(proxy);
        proxy.Slot = _proxies.Count - 1;
        var t = collider.Transform;
        proxy.Position = t.Position; proxy.Rotation = t.Rotation; proxy.Scale = t.LossyScale;
        proxy.Depth = Depth(t);
        Changed(proxy);
        body.MotionType = MotionType.Static;
        body.Position = proxy.Position;
        body.Orientation = proxy.Rotation;
        AttachShape(proxy);
        ApplyMotion(proxy);
        _jointsPending = true;
    }

    internal void Unregister(Collider collider)
    {
        var proxy = collider.Proxy;
        if (proxy == null) return;
        if (collider.ContactCount > 0) RaiseExitsFor(collider);
        collider.Proxy = null;
        int last = _proxies.Count - 1;
        var moved = _proxies[last];
        _proxies[proxy.Slot] = moved;
        moved.Slot = proxy.Slot;
        _proxies.RemoveAt(last);
        SetOffTree(proxy, false);
        if (proxy.IsDynamic) _dynamic.Remove(proxy);
        if (proxy.Attached?.Primary == proxy) proxy.Attached.Primary = null;
        if (proxy.Joints != null) foreach (var j in proxy.Joints) j.ForgetBody(proxy.Body);
        _world.Remove(proxy.Body);
        // Another collider on the same object may now carry the body.
        var rb = collider.GameObject.GetComponent<Rigidbody>();
        if (rb != null) OnBodyChanged(rb);
    }

    internal void OnColliderChanged(Collider collider)
    {
        var proxy = collider.Proxy;
        if (proxy == null) return;
        // Back in the tree first: the shape is swapped on the body, and the next step decides again.
        SetOffTree(proxy, false);
        proxy.Body.RemoveShape(proxy.Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        AttachShape(proxy);
        ApplyMotion(proxy);
        Changed(proxy);
    }

    /// <summary>Re-decides the motion of every registered collider that belongs to <paramref name="rb"/>.</summary>
    internal void OnBodyChanged(Rigidbody rb) => ApplyMotionBelow(rb.GameObject, rb);

    // The colliders of a body are on its object and on descendants up to the next object with a body of its own.
    private void ApplyMotionBelow(GameObject obj, Rigidbody rb)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { Proxy: { } p } && p.World == this) ApplyMotion(p);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<Rigidbody>() != null) continue;
            ApplyMotionBelow(child, rb);
        }
    }

    internal void AddJoint(Joint joint)
    {
        if (!joint.InWorld) { joint.InWorld = true; _joints.Add(joint); }
        _jointsPending = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Teardown(_world);
        if (!joint.InWorld) return;
        joint.InWorld = false;
        _joints.Remove(joint);
    }

    private void AttachShape(ColliderProxy proxy)
    {
        var c = proxy.Collider;
        var shape = c.CreateShape(proxy.Scale);
        var offset = c.Center * proxy.Scale;
        proxy.Shape = offset == Vector3.Zero ? shape : new TransformedShape(shape, offset);
        proxy.OffsetShape = offset == Vector3.Zero ? null : shape;
        proxy.ShapeOffset = offset;
        proxy.IsCapsule = shape is CapsuleShape;
        if (shape is CapsuleShape capsule) { proxy.CapsuleRadius = capsule.Radius; proxy.CapsuleHalfLength = capsule.Length * 0.5f; }
        proxy.Body.AddShape(proxy.Shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Decides the body's motion from the Rigidbody the collider belongs to.</summary>
    private void ApplyMotion(ColliderProxy proxy)
    {
        var c = proxy.Collider;
        var attached = c.AttachedRigidbody;
        if (attached != null && !attached.IsActiveAndEnabled) attached = null;
        proxy.Attached = attached;
        bool ownBody = attached != null && attached.GameObject == c.GameObject;
        if (ownBody && (attached!.Primary == null || attached.Primary.Collider.Proxy == null)) attached.Primary = proxy;
        bool dynamic = ownBody && attached!.Primary == proxy && !attached.IsKinematic;
        var body = proxy.Body;
        if (dynamic)
        {
            SetOffTree(proxy, false);
            if (!proxy.IsDynamic)
            {
                body.MotionType = MotionType.Dynamic;
                body.Velocity = attached!.StoredVelocity;
                body.AngularVelocity = attached.StoredAngularVelocity;
                _dynamic.Add(proxy);
                _dynamicOrderDirty = true;
                _jointsPending = true;
            }
            body.SetMassInertia(attached!.Mass);
            float dt = GameTime.DefaultFixedDeltaTime;
            body.Damping = (Damp(attached.Drag, dt), Damp(attached.AngularDrag, dt));
            body.AffectedByGravity = attached.UseGravity;
            body.SetActivationState(true);
        }
        else
        {
            if (proxy.IsDynamic)
            {
                if (attached != null) { attached.StoredVelocity = body.Velocity; attached.StoredAngularVelocity = body.AngularVelocity; }
                _dynamic.Remove(proxy);
            }
            if (body.MotionType != MotionType.Static) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
            body.MotionType = attached != null ? MotionType.Kinematic : MotionType.Static;
        }
        proxy.IsDynamic = dynamic;
        Changed(proxy);
    }

    private void BuildJoints()
    {
        if (!_jointsPending) return;
        _jointsPending = false;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!j.IsBuilt && j.IsActiveAndEnabled) j.TryBuild(_world);
        }
    }

    // Jitter multiplies velocity by (1 - damping) every step; this matches v /= (1 + drag * dt).
    private static float Damp(float drag, float dt) => drag * dt / (1f + drag * dt);

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private void SyncTransformsIn(float dt)
    {
        GatherDynamicLayers();
        ClearGroups();
        for (int i = 0; i < _proxies.Count; i++)
        {
            var p = _proxies[i];
            GatherGroup(p);
            var t = p.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (p.IsDynamic)
            {
                var rb = p.Attached!;
                if (rb.PendingVelocityChange != Vector3.Zero)
                {
                    p.Body.Velocity += (JVector)rb.PendingVelocityChange;
                    rb.PendingVelocityChange = Vector3.Zero;
                    p.Body.SetActivationState(true);
                }
            }
            // Each pose change re-fits the body in Jitter's tree: only what moved is written.
            bool moved = pos != p.Position, turned = rot != p.Rotation;
            bool off = WantsOffTree(p);
            if (!moved && !turned && off == p.OffTree) continue;
            p.Position = pos; p.Rotation = rot;
            if (moved || turned) p.PoseStep = _detectStep;
            if (off != p.OffTree) SetOffTree(p, off);
            else if (off) UpdateOwnBox(p);
            if (p.OffTree) continue;
            if (moved) p.Body.Position = pos;
            if (turned) p.Body.Orientation = rot;
            if (p.IsDynamic) p.Body.SetActivationState(true);
        }
    }

    private void SyncTransformsOut()
    {
        if (_dynamicOrderDirty)
        {
            // Parents first, so a child bone's world pose is written after its parent moved.
            _dynamic.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _dynamicOrderDirty = false;
        }
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var p = _dynamic[i];
            Vector3 pos = p.Body.Position;
            Quaternion rot = p.Body.Orientation;
            var t = p.Collider.Transform;
            t.SetPositionAndRotation(pos, rot);
            p.Position = t.Position; p.Rotation = t.Rotation;
            p.PoseStep = _detectStep;
        }
    }

    // Jitter keeps every overlapping pair of tree proxies for its solver. A trigger never takes part in the
    // solve, so its pairs are left out (a crowd's sensors overlap hundreds of shapes); the overlap pass finds
    // trigger contacts through tree queries instead. Switching a collider's trigger flag re-adds its shape,
    // so the tree always filters on the current flag.
    private static bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is RigidBodyShape { RigidBody.Tag: ColliderProxy a } && a.Collider.IsTrigger) return false;
        if (proxyB is RigidBodyShape { RigidBody.Tag: ColliderProxy b } && b.Collider.IsTrigger) return false;
        return true;
    }

    /// <summary>Solver filter: triggers, other layers and the same collision group never push each other.</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody.Tag is not ColliderProxy a || sb.RigidBody.Tag is not ColliderProxy b) return true;
        if (a.Collider.IsTrigger || b.Collider.IsTrigger) return false;
        return MayMeet(a, b);
    }

    private bool MayMeet(ColliderProxy a, ColliderProxy b)
    {
        var ca = a.Collider; var cb = b.Collider;
        if (ca.CollisionGroup != 0 && ca.CollisionGroup == cb.CollisionGroup) return false;
        var ra = a.Attached; var rb = b.Attached;
        if (ra != null && (ra == rb || (ra.ContactGroup != 0 && rb != null && ra.ContactGroup == rb.ContactGroup))) return false;
        return Layers.Collide(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}
