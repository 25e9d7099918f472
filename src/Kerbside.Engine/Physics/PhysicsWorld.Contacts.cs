using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

// Trigger overlaps and collision contacts (their beginning and their end): gathered during the step, delivered after it.
public sealed partial class PhysicsWorld
{
    readonly Action<Arbiter> _onBegin, _onEnd;
    // Shape pairs in contact, mapped to the body pair they belong to.
    readonly Dictionary<(ulong, ulong), long> _shapePairs = new();
    // Body pairs in contact and how many shape pairs hold them together.
    readonly Dictionary<long, int> _bodyPairs = new();
    readonly List<PendingContact> _pendingContacts = new();
    HashSet<long> _overlapNow = new(), _overlapPrev = new();
    // Overlaps kept for one step although the narrow phase did not report them (a body just woken).
    readonly HashSet<long> _overlapGrace = new();

    struct PendingContact
    {
        public Collider A, B;
        public Vector3 RelativeVelocity;
        /// <summary>The last shape pair of the two bodies came apart.</summary>
        public bool Ended;
    }

    // Room for a few contacts and overlaps per moving body, made as bodies join (while a scene builds),
    // so the first knocks in play do not grow the tables.
    const int ContactsPerMovingBody = 6;

    void ReserveContacts()
    {
        int n = _moving.Count * ContactsPerMovingBody;
        if (_shapePairs.EnsureCapacity(0) >= n) return;
        _shapePairs.EnsureCapacity(n * 2);
        _bodyPairs.EnsureCapacity(n * 2);
        _overlapNow.EnsureCapacity(n);
        _overlapPrev.EnsureCapacity(n);
        _overlapGrace.EnsureCapacity(n);
        _pendingContacts.Capacity = Math.Max(_pendingContacts.Capacity, n);
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    static (ulong, ulong) ShapeKey(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    internal void OnNativeCreated(PhysicsBody body)
    {
        if (body.Component == null) return;
        body.Native!.BeginCollide += _onBegin;
        body.Native.EndCollide += _onEnd;
    }

    internal void OnNativeRemoving(PhysicsBody body)
    {
        var native = body.Native!;
        if (body.Component != null)
        {
            native.BeginCollide -= _onBegin;
            native.EndCollide -= _onEnd;
        }
        // The library raises no end-of-contact for a removed body: forget its pairs here and tell the
        // other side the contact ended (rare, may allocate).
        List<(ulong, ulong)>? gone = null;
        foreach (var kv in _shapePairs)
        {
            long bp = kv.Value;
            if ((int)(bp >> 32) == body.Id || (int)(uint)bp == body.Id) (gone ??= new()).Add(kv.Key);
        }
        if (gone == null) return;
        foreach (var key in gone)
        {
            long bp = _shapePairs[key];
            _shapePairs.Remove(key);
            if (_bodyPairs.Remove(bp)) QueueEnd(key.Item1, key.Item2);
        }
    }

    void OnBeginCollide(Arbiter arb)
    {
        if (arb.Body1.Tag is not PhysicsBody a || arb.Body2.Tag is not PhysicsBody b) return;
        var key = arb.Handle.Data.Key;
        var sk = ShapeKey(key.Key1, key.Key2);
        long bp = PairKey(a.Id, b.Id);
        // Two moving bodies both report the same pair: count it once.
        if (!_shapePairs.TryAdd(sk, bp)) return;
        _bodyPairs.TryGetValue(bp, out int n);
        _bodyPairs[bp] = n + 1;
        if (n > 0) return;
        if (!_shapeOwners.TryGetValue(key.Key1, out var c1) || !_shapeOwners.TryGetValue(key.Key2, out var c2)) return;
        if (c1.Body != a) (c1, c2) = (c2, c1);
        var va = a.Native != null ? a.Native.Velocity.ToV() : Vector3.Zero;
        var vb = b.Native != null ? b.Native.Velocity.ToV() : Vector3.Zero;
        _pendingContacts.Add(new PendingContact { A = c1, B = c2, RelativeVelocity = va - vb });
    }

    void OnEndCollide(Arbiter arb)
    {
        var key = arb.Handle.Data.Key;
        var sk = ShapeKey(key.Key1, key.Key2);
        if (!_shapePairs.Remove(sk, out long bp)) return;
        if (_bodyPairs.TryGetValue(bp, out int n) && n > 1) _bodyPairs[bp] = n - 1;
        else if (_bodyPairs.Remove(bp)) QueueEnd(key.Key1, key.Key2);
    }

    void QueueEnd(ulong shape1, ulong shape2)
    {
        if (!_shapeOwners.TryGetValue(shape1, out var c1) || !_shapeOwners.TryGetValue(shape2, out var c2)) return;
        _pendingContacts.Add(new PendingContact { A = c1, B = c2, Ended = true });
    }

    internal void NoteOverlap(Collider a, Collider b) => _overlapNow.Add(PairKey(a.Id, b.Id));

    Collider? ColliderById(int id) => (uint)id < (uint)_collidersById.Count ? _collidersById[id] : null;

    /// <summary>Delivers the trigger-enter and collision-contact calls gathered in the last step.</summary>
    internal void DispatchContacts()
    {
        // A body asleep inside a trigger is no longer tested; keep its overlap so it does not enter again.
        // A body just woken is not tested in its first step either, so a lost overlap gets one step of grace.
        foreach (long key in _overlapPrev)
        {
            if (_overlapNow.Contains(key)) { _overlapGrace.Remove(key); continue; }
            var a = ColliderById((int)(key >> 32));
            var b = ColliderById((int)(uint)key);
            if (a == null || b == null) continue;
            if (IsResting(a) && IsResting(b)) _overlapNow.Add(key);
            else if (_overlapGrace.Add(key)) _overlapNow.Add(key);
            else _overlapGrace.Remove(key);
        }
        foreach (long key in _overlapNow)
        {
            if (_overlapPrev.Contains(key)) continue;
            var a = ColliderById((int)(key >> 32));
            var b = ColliderById((int)(uint)key);
            if (a == null || b == null || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            DeliverTrigger(a, b);
            DeliverTrigger(b, a);
        }
        (_overlapPrev, _overlapNow) = (_overlapNow, _overlapPrev);
        _overlapNow.Clear();

        for (int i = 0; i < _pendingContacts.Count; i++)
        {
            var c = _pendingContacts[i];
            if (c.Ended)
            {
                // An end reaches each side that is still there, also when the other was just switched off.
                if (c.A.IsActiveAndEnabled) DeliverCollision(c.A, new Collision(c.B), ended: true);
                if (c.B.IsActiveAndEnabled) DeliverCollision(c.B, new Collision(c.A), ended: true);
                continue;
            }
            if (!c.A.IsActiveAndEnabled || !c.B.IsActiveAndEnabled) continue;
            DeliverCollision(c.A, new Collision(c.B, c.RelativeVelocity), ended: false);
            DeliverCollision(c.B, new Collision(c.A, -c.RelativeVelocity), ended: false);
        }
        _pendingContacts.Clear();
    }

    static bool IsResting(Collider c) => c.Body?.Native is { } n && (!n.IsActive || n.MotionType == MotionType.Static);

    void DeliverTrigger(Collider self, Collider other)
    {
        CallTrigger(self.GameObject, other);
        var root = self.AttachedRigidbody?.GameObject;
        if (root != null && root != self.GameObject) CallTrigger(root, other);
    }

    void DeliverCollision(Collider self, in Collision collision, bool ended)
    {
        CallCollision(self.GameObject, collision, ended);
        var root = self.AttachedRigidbody?.GameObject;
        if (root != null && root != self.GameObject) CallCollision(root, collision, ended);
    }

    void CallTrigger(GameObject go, Collider other)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception e) { Scene.Host.Log.Exception(e, c); }
        }
    }

    void CallCollision(GameObject go, in Collision collision, bool ended)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                if (ended) c.OnCollisionExit(collision);
                else c.OnCollisionEnter(collision);
            }
            catch (Exception e) { Scene.Host.Log.Exception(e, c); }
        }
    }

    /// <summary>Wraps the library's narrow-phase filter: a pair with a trigger is recorded and gets no response.</summary>
    sealed class TriggerFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = world.OwnerOf(shapeA);
            var b = world.OwnerOf(shapeB);
            if ((a != null && a.IsTrigger) || (b != null && b.IsTrigger))
            {
                if (a != null && b != null) world.NoteOverlap(a, b);
                return false;
            }
            return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
