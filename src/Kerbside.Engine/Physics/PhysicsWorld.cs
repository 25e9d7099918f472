using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A scene's rigid-body world, stepped at the fixed physics step, single-threaded so runs repeat exactly.
/// Bodies, colliders and wheels register themselves as their components are enabled.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Substeps per physics step: the wheel springs are integrated at this finer rate.</summary>
    public const int DefaultSubsteps = 4;

    readonly World _world;
    readonly List<PhysicsBody> _bodies = new();
    // The moving bodies (those of rigid body components), and those given a force for the coming step.
    readonly List<PhysicsBody> _moving = new();
    readonly List<PhysicsBody> _forced = new();
    readonly List<PhysicsBody> _velocityWritten = new();
    readonly List<WheelCollider> _wheels = new();
    readonly Dictionary<ulong, Collider> _shapeOwners = new();
    readonly List<Collider?> _collidersById = new();
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    RigidBody? _rayIgnore;
    bool _rayHitsTriggers;
    int _nextBodyId;
    bool _disposed;

    public Scene Scene { get; }
    public long StepCount { get; private set; }
    /// <summary>Length of the step being run, in seconds.</summary>
    public float StepDeltaTime { get; private set; } = 0.02f;

    public Vector3 Gravity { get => _world.Gravity.ToV(); set => _world.Gravity = value.ToJ(); }

    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Clamp(value, 1, 16);
    }

    internal World Native => _world;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world = new World();
        _world.SubstepCount = DefaultSubsteps;
        _world.NarrowPhaseFilter = new TriggerFilter(this, _world.NarrowPhaseFilter);
        _world.PreSubStep += OnPreSubStep;
        _rayPre = RayPre;
        _sweepPre = RayPre;
        _sweepPost = SweepPost;
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        rb.Body ??= new PhysicsBody(this, rb.Transform, rb, _nextBodyId++);
        if (rb.Body.Native != null) return;
        rb.Body.CreateNative();
        rb.ApplyTo(rb.Body.Native!);
        _bodies.Add(rb.Body);
        _moving.Add(rb.Body);
        ReserveContacts();
        if (rb.PendingForce != Vector3.Zero) NoteForce(rb.Body);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body?.Native == null) return;
        // Leaves the drawing list: its node keeps the true pose.
        rb.Body.ShowTrue();
        rb.Body.RemoveNative();
        _bodies.Remove(rb.Body);
        _moving.Remove(rb.Body);
        _forced.Remove(rb.Body);
        _velocityWritten.Remove(rb.Body);
    }

    internal void AddCollider(Collider c)
    {
        if (c.Id < 0)
        {
            c.Id = _collidersById.Count;
            _collidersById.Add(c);
        }
        if (c.Body != null) return;
        var rb = c.AttachedRigidbody;
        if (rb != null)
        {
            rb.Body ??= new PhysicsBody(this, rb.Transform, rb, _nextBodyId++);
            rb.Body.AddCollider(c);
            return;
        }
        var body = new PhysicsBody(this, c.Transform, null, _nextBodyId++);
        body.AddCollider(c);
        body.CreateNative();
        _bodies.Add(body);
    }

    internal void RemoveCollider(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        body.RemoveCollider(c);
        if (body.Component != null) return;
        body.RemoveNative();
        _bodies.Remove(body);
    }

    /// <summary>Notes a body whose component was given a force, so the substeps apply it.</summary>
    internal void NoteForce(PhysicsBody body)
    {
        if (body.Native != null && !_forced.Contains(body)) _forced.Add(body);
    }

    internal void NoteVelocityWrite(PhysicsBody body) => _velocityWritten.Add(body);

    internal void AddWheel(WheelCollider w) { if (!_wheels.Contains(w)) _wheels.Add(w); }
    internal void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    internal void MapShape(RigidBodyShape shape, Collider c) => _shapeOwners[shape.ShapeId] = c;
    internal void UnmapShape(RigidBodyShape shape) => _shapeOwners.Remove(shape.ShapeId);

    internal Collider? OwnerOf(RigidBodyShape? shape) =>
        shape != null && _shapeOwners.TryGetValue(shape.ShapeId, out var c) ? c : null;

    [ThreadStatic] static bool _narrowPhaseReady;

    // The library makes its deep-contact buffers (about 37 KB) per thread on the first deep contact, which
    // would land in the middle of play: make them now, on the stepping thread, with one deep overlap.
    static void PrepareNarrowPhase()
    {
        _narrowPhaseReady = true;
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        var q = JQuaternion.Identity;
        var pa = JVector.Zero;
        var pb = new JVector(0.5f, 0f, 0f);
        NarrowPhase.MprEpa(a, b, q, q, pa, pb, out _, out _, out _, out _);
    }

    /// <summary>Advances the world by one fixed step.</summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0)) return;
        if (!_narrowPhaseReady) PrepareNarrowPhase();
        StepDeltaTime = dt;
        if (_showingDrawn) ShowTruePoses();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PreStep();
        for (int i = 0; i < _moving.Count; i++) _moving[i].NotePoseBeforeStep();
        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            if (b.Native != null) b.Component!.ApplyDamping(b.Native, dt);
        }
        for (int i = 0; i < _velocityWritten.Count; i++) _velocityWritten[i].FlushVelocityWrites();
        _velocityWritten.Clear();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].BeginStep();
        _world.Step(dt, false);
        // Only awake bodies moved: a body goes to sleep before it would integrate, and a body the game
        // moves while asleep has its pose pushed (and is woken) before the step.
        var awake = _world.RigidBodies.Active;
        for (int i = 0; i < awake.Length; i++)
            if (awake[i].Tag is PhysicsBody b) b.PostStep();
        for (int i = 0; i < _forced.Count; i++) _forced[i].Component?.ClearForce();
        _forced.Clear();
        RestWheeledBodies(dt);
        StepCount++;
    }

    bool _showingDrawn;

    /// <summary>Bodies of rigid body components: those drawn between physics states.</summary>
    internal int MovingBodyCount => _moving.Count;

    /// <summary>
    /// Puts every moving body's node <paramref name="fraction"/> of the way from its pose before the latest
    /// step to the one after it, for the cameras and the drawing; <see cref="ShowTruePoses"/> puts them back.
    /// </summary>
    internal void ShowDrawnPoses(float fraction)
    {
        for (int i = 0; i < _moving.Count; i++) _showingDrawn |= _moving[i].ShowDrawn(fraction);
    }

    /// <summary>Gives every node shown at a drawn pose its true pose back, exactly as the last step left it.</summary>
    internal void ShowTruePoses()
    {
        if (!_showingDrawn) return;
        _showingDrawn = false;
        for (int i = _moving.Count - 1; i >= 0; i--) _moving[i].ShowTrue();
    }

    /// <summary>Speed (m/s, and rad/s) below which an undriven car on its wheels counts as parked.</summary>
    public const float RestSpeed = 0.05f;
    /// <summary>How long a car must stay parked before it is put to sleep.</summary>
    public const float RestTime = 0.5f;

    // Wheel impulses every substep keep the library from ever letting a car sleep, and a car that never
    // sleeps creeps a few mm/s on a slope with its brakes locked: so a parked, undriven car is put to sleep here.
    void RestWheeledBodies(float dt)
    {
        for (int i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            var pb = w.attachedRigidbody?.Body;
            if (pb == null) continue;
            pb.HasWheels = true;
            if (w.motorTorque != 0f) pb.Driven = true;
        }
        // Each body on wheels once (its flags are cleared once it is done), not every moving body.
        for (int i = 0; i < _wheels.Count; i++)
        {
            var b = _wheels[i].attachedRigidbody?.Body;
            if (b == null || !b.HasWheels) continue;
            var n = b.Native;
            if (n != null && n.IsActive && n.MotionType == MotionType.Dynamic)
            {
                bool still = !b.Driven && n.Velocity.LengthSquared() < RestSpeed * RestSpeed
                    && n.AngularVelocity.LengthSquared() < RestSpeed * RestSpeed;
                b.ParkedTime = still ? b.ParkedTime + dt : 0f;
                if (b.ParkedTime >= RestTime)
                {
                    _world.ForceSleepIsland(n.Island);
                    b.ParkedTime = 0f;
                }
            }
            b.HasWheels = b.Driven = false;
        }
    }

    void OnPreSubStep(TimeStep ts)
    {
        float h = ts.SubstepDt;
        // Sleeping bodies take no impulses here (a woken one joins the solve next step), so only awake ones are noted.
        var awake = _world.RigidBodies.Active;
        for (int i = 0; i < awake.Length; i++)
            if (awake[i].Tag is PhysicsBody b) b.VelocityBeforeSubstep = awake[i].Velocity;
        for (int i = 0; i < _forced.Count; i++)
        {
            var b = _forced[i];
            var rb = b.Component;
            var n = b.Native;
            if (rb == null || n == null || n.MotionType != MotionType.Dynamic) continue;
            var f = rb.PendingForce;
            if (f == Vector3.Zero) continue;
            if (!n.IsActive) n.SetActivationState(true);
            PhysicsMath.AddImpulse(n, (f * h).ToJ());
        }
        WheelCollider.CoupleDriveLines(_wheels, h);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].SubStep(h);
        for (int i = 0; i < awake.Length; i++)
        {
            var n = awake[i];
            if (n.Tag is PhysicsBody b && n.MotionType == MotionType.Dynamic) PhysicsMath.RefreshSweptBounds(n, b.VelocityBeforeSubstep);
        }
    }

    /// <summary>Nearest solid collider along a ray; triggers are skipped unless asked for.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-6f) || !PhysicsMath.IsFinite(origin) || !(maxDistance > 0)) return false;
        var dir = direction / len;
        if (!CastNative(origin.ToJ(), dir.ToJ(), maxDistance, ignore?.Body?.Native, hitTriggers, out var shape, out var normal, out float lambda))
            return false;
        hit.Point = origin + dir * lambda;
        hit.Normal = normal.ToV();
        hit.Distance = lambda;
        hit.Collider = OwnerOf(shape);
        return true;
    }

    internal bool CastNative(in JVector origin, in JVector unitDir, float maxDistance, RigidBody? ignore, bool hitTriggers,
        out RigidBodyShape? shape, out JVector normal, out float lambda)
    {
        _rayIgnore = ignore;
        _rayHitsTriggers = hitTriggers;
        bool found = _world.DynamicTree.RayCast(origin, unitDir, maxDistance, _rayPre, null, out var proxy, out normal, out lambda);
        _rayIgnore = null;
        shape = found ? proxy as RigidBodyShape : null;
        return found && shape != null;
    }

    /// <summary>
    /// First solid collider met by a sphere swept from <paramref name="origin"/> along <paramref name="direction"/>;
    /// <see cref="RaycastHit.Distance"/> is how far the centre travels before it touches. Triggers are skipped unless
    /// asked for, and so is anything the sphere already overlaps at the start: pulling back cannot clear that.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-6f) || !(radius > 0) || !PhysicsMath.IsFinite(origin) || !(maxDistance > 0)) return false;
        var dir = (direction / len).ToJ();
        var from = origin.ToJ();
        _rayIgnore = ignore?.Body?.Native;
        _rayHitsTriggers = hitTriggers;
        bool found = _world.DynamicTree.SweepCastSphere(radius, from, dir, maxDistance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape) return false;
        hit.Point = pointB.ToV();
        hit.Normal = normal.ToV();
        hit.Distance = lambda;
        hit.Collider = OwnerOf(shape);
        return true;
    }

    static bool SweepPost(DynamicTree.SweepCastResult r) => r.Lambda > 0f;

    bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody == null || s.RigidBody == _rayIgnore) return false;
        if (_rayHitsTriggers || s.RigidBody.Tag is not PhysicsBody { HasTrigger: true }) return true;
        return !(_shapeOwners.TryGetValue(s.ShapeId, out var c) && c.IsTrigger);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
