using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    private struct Contact
    {
        public Collider A, B;
        public bool Trigger;
        public Vector3 Point, Normal;
    }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Contact Contact;
    }

    /// <summary>
    /// The two dictionaries trade places after each pass, so their storage is reused. Between
    /// passes _contacts holds the latest pairs.
    /// </summary>
    private Dictionary<long, Contact> _contacts = new();
    private Dictionary<long, Contact> _nextContacts = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<long> _exitKeys = new();

    /// <summary>
    /// The lower id goes in the upper 32 bits, so the order of the arguments does not matter: ids 3
    /// and 7 give (3 &lt;&lt; 32) | 7 either way. The uint cast stops sign extension from
    /// overwriting the upper half.
    /// </summary>
    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Finds every touching pair from the tree and narrow-phase tests (Jitter's solver reports no
    /// contacts between kinematic and static bodies, which is most of what a player sees touch),
    /// compares with the previous step and delivers enter, stay and exit.
    /// </summary>
    private void DetectAndDispatch()
    {
        _nextContacts.Clear();
        for (int i = 0; i < _groupKeys.Count; i++)
        {
            var members = _groups[_groupKeys[i]];
            if (members.Count >= GroupPassMinimum) DetectGroup(_groupKeys[i], members);
        }
        var tree = _world.DynamicTree;
        int count = _proxies.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _proxies[i];
            // Static colliders never start a query: a static pair never reports, and every other pair is found from its moving side.
            // A registered collider is enabled in the lifecycle (disabling unregisters it), which is much cheaper to ask than its hierarchy.
            // The proxy's own fields first: a group's members and the static colliders are most of the list.
            if (p.DetectStep == _detectStep || p.Attached == null || !p.Collider.IsEnabledInLifecycle) continue;
            _candidates.Clear();
            var box = p.WorldBox;
            tree.Query(_candidates, in box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not RigidBodyShape shape || shape.RigidBody.Tag is not ColliderProxy q) continue;
                // Two moving colliders may find each other twice; one of them reports.
                if (!Reports(p, q)) continue;
                if (q == p || !MayMeet(p, q) || !q.Collider.IsEnabledInLifecycle) continue;
                AddIfTouching(p, q);
            }
            if (!p.OffTree) continue;
            _strangers.Clear();
            AddOffTreeOfOtherGroups(p.Attached.ContactGroup, in box, _strangers);
            for (int k = 0; k < _strangers.Count; k++)
            {
                var q = _strangers[k];
                if (Reports(p, q) && MayMeet(p, q) && q.Collider.IsEnabledInLifecycle) AddIfTouching(p, q);
            }
        }

        _events.Clear();
        foreach (var kv in _nextContacts)
        {
            bool had = _contacts.TryGetValue(kv.Key, out var old);
            var c = kv.Value;
            if (!had) { c.A.ContactCount++; c.B.ContactCount++; }
            if (had && old.Trigger != c.Trigger)
            {
                _events.Add(new PendingEvent { Kind = old.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit, Contact = old });
                had = false;
            }
            if (c.Trigger) _events.Add(new PendingEvent { Kind = had ? EventKind.TriggerStay : EventKind.TriggerEnter, Contact = c });
            else if (!had) _events.Add(new PendingEvent { Kind = EventKind.CollisionEnter, Contact = c });
        }
        foreach (var kv in _contacts)
        {
            if (_nextContacts.ContainsKey(kv.Key)) continue;
            kv.Value.A.ContactCount--; kv.Value.B.ContactCount--;
            _events.Add(new PendingEvent { Kind = kv.Value.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit, Contact = kv.Value });
        }
        (_contacts, _nextContacts) = (_nextContacts, _contacts);

        // Handlers may enable, disable or destroy colliders: the list was fixed above.
        for (int i = 0; i < _events.Count; i++) Deliver(_events[i]);
        _events.Clear();
    }

    private void AddIfTouching(ColliderProxy p, ColliderProxy q)
    {
        // Whichever side found the pair, it is tested and kept as the lower id of two moving colliders (or the moving
        // one against a static one) sees it, so its point, normal and order of colliders never depend on the finder.
        if (q.Attached != null && q.Collider.Id < p.Collider.Id) (p, q) = (q, p);
        long key = Key(p.Collider, q.Collider);
        if (!TouchingNow(p, q, key, out var point, out var normal)) return;
        _nextContacts[key] = new Contact
        {
            A = p.Collider,
            B = q.Collider,
            Trigger = p.Collider.IsTrigger || q.Collider.IsTrigger,
            Point = point,
            Normal = normal,
        };
    }

    private static bool Touching(ColliderProxy p, ColliderProxy q, out Vector3 point, out Vector3 normal)
    {
        var sa = p.Shape; var sb = q.Shape;
        JQuaternion oa = p.PoseOrientation, ob = q.PoseOrientation;
        JVector pa = p.PosePosition, pb = q.PosePosition;
        point = default; normal = default;
        if (p.Collider.IsTrigger || q.Collider.IsTrigger)
        {
            // Overlap events carry no contact point, and the boolean test is many times cheaper than
            // the penetration search (a crowd's sensors overlap each other deeply all the time).
            if (!NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb)) return false;
            point = (Vector3)((pa + pb) * 0.5f);
            return true;
        }
        if (p.IsCapsule && q.IsCapsule && CapsuleContact(p, q, out var capA, out var capB, out var capN, out float capDepth))
        {
            point = (capA + capB) * 0.5f;
            normal = capN;
            return capDepth >= -1e-4f;
        }
        if (NarrowPhase.Collision(in sa, in sb, in oa, in ob, in pa, in pb, out var ptA, out var ptB, out var n, out float depth))
        {
            point = (Vector3)((ptA + ptB) * 0.5f);
            normal = n;
            return depth >= -1e-4f;
        }
        // Bodies resting on each other sit a hair apart because of speculative contacts.
        if ((p.IsDynamic || q.IsDynamic)
            && NarrowPhase.Distance(in sa, in sb, in oa, in ob, in pa, in pb, out var da, out var db, out var dn, out float dist) && dist < 0.02f)
        {
            point = (Vector3)((da + db) * 0.5f);
            normal = dn;
            return true;
        }
        return false;
    }

    /// <summary>Ends every overlap and contact of a collider that is being disabled or destroyed.</summary>
    private void RaiseExitsFor(Collider collider)
    {
        _exitKeys.Clear();
        foreach (var kv in _contacts)
            if (kv.Value.A == collider || kv.Value.B == collider) _exitKeys.Add(kv.Key);
        if (_exitKeys.Count == 0) return;
        // Handlers of these exits may remove more colliders: each removal fixes its own list, taken from spares.
        var exits = _spareExits.TryPop(out var spare) ? spare : new List<PendingEvent>();
        for (int i = 0; i < _exitKeys.Count; i++)
        {
            var c = _contacts[_exitKeys[i]];
            _contacts.Remove(_exitKeys[i]);
            c.A.ContactCount--; c.B.ContactCount--;
            exits.Add(new PendingEvent { Kind = c.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit, Contact = c });
        }
        for (int i = 0; i < exits.Count; i++) Deliver(exits[i]);
        exits.Clear();
        _spareExits.Push(exits);
    }

    private readonly Stack<List<PendingEvent>> _spareExits = new();

    private void Deliver(in PendingEvent e)
    {
        // Each side receives its own call with the other collider as argument. Trigger phases are
        // 0 for enter, 1 for stay and 2 for exit.
        var c = e.Contact;
        switch (e.Kind)
        {
            case EventKind.TriggerEnter: SendTrigger(c.A, c.B, 0); SendTrigger(c.B, c.A, 0); break;
            case EventKind.TriggerStay: SendTrigger(c.A, c.B, 1); SendTrigger(c.B, c.A, 1); break;
            case EventKind.TriggerExit: SendTrigger(c.A, c.B, 2); SendTrigger(c.B, c.A, 2); break;
            case EventKind.CollisionEnter:
                // The stored normal points from A to B, so it is negated for A and passed as is to
                // B; each receiver sees it pointing towards itself.
                SendCollision(c.A, new Collision(c.B, c.A, c.Point, -c.Normal), true);
                SendCollision(c.B, new Collision(c.A, c.B, c.Point, c.Normal), true);
                break;
            case EventKind.CollisionExit:
                // An exit reuses the point and normal stored when the pair was last found
                // touching.
                SendCollision(c.A, new Collision(c.B, c.A, c.Point, -c.Normal), false);
                SendCollision(c.B, new Collision(c.A, c.B, c.Point, c.Normal), false);
                break;
        }
    }

    private static void SendTrigger(Collider receiver, Collider other, int phase)
    {
        // An earlier handler in the same batch may have destroyed the receiver.
        if (receiver.GameObject.IsDestroyed) return;
        SendTriggerTo(receiver.GameObject, other, phase);
        // The proxy already knows its body; without one, the hierarchy is searched instead.
        var rbObject = receiver.Proxy?.Attached?.GameObject ?? receiver.AttachedRigidbody?.GameObject;
        // The body's object is told too, unless it is the collider's own object, which would hear
        // the event twice.
        if (rbObject != null && rbObject != receiver.GameObject) SendTriggerTo(rbObject, other, phase);
    }

    private static void SendTriggerTo(GameObject target, Collider other, int phase)
    {
        var comps = target.Components;
        var hook = phase == 0 ? ComponentHooks.TriggerEnter : phase == 1 ? ComponentHooks.TriggerStay : ComponentHooks.TriggerExit;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed || !comp.Enabled || !comp.Hears(hook)) continue;
            try
            {
                if (phase == 0) comp.CallTriggerEnter(other);
                else if (phase == 1) comp.CallTriggerStay(other);
                else comp.CallTriggerExit(other);
            }
            catch (Exception ex) { ComponentLifecycle.Report(comp, phase == 0 ? "OnTriggerEnter" : phase == 1 ? "OnTriggerStay" : "OnTriggerExit", ex); }
            if (comps.Count <= i) break;
        }
    }

    private static void SendCollision(Collider receiver, Collision collision, bool enter)
    {
        if (receiver.GameObject.IsDestroyed) return;
        SendCollisionTo(receiver.GameObject, collision, enter);
        // Same routing as for triggers: the collider's object first, then its body's object if
        // that is a different one.
        var rbObject = receiver.Proxy?.Attached?.GameObject ?? receiver.AttachedRigidbody?.GameObject;
        if (rbObject != null && rbObject != receiver.GameObject) SendCollisionTo(rbObject, collision, enter);
    }

    private static void SendCollisionTo(GameObject target, Collision collision, bool enter)
    {
        var comps = target.Components;
        var hook = enter ? ComponentHooks.CollisionEnter : ComponentHooks.CollisionExit;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed || !comp.Enabled || !comp.Hears(hook)) continue;
            try { if (enter) comp.CallCollisionEnter(collision); else comp.CallCollisionExit(collision); }
            catch (Exception ex) { ComponentLifecycle.Report(comp, enter ? "OnCollisionEnter" : "OnCollisionExit", ex); }
        }
    }
}
