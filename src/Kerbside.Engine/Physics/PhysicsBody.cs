using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>
/// One body of the physics world and the colliders that make its shape. The library's body origin is
/// the centre of mass, so shapes are shifted by −centre and the node sits at body position − R·centre.
/// </summary>
internal sealed class PhysicsBody
{
    readonly List<Collider> _colliders = new(4);
    readonly List<RigidBodyShape> _shapes = new(4);
    int _syncedVersion = int.MinValue;
    bool _shapesDirty = true;

    public PhysicsWorld World { get; }
    public Transform Root { get; }
    /// <summary>The rigid body component; null for a static collider's body.</summary>
    public Rigidbody? Component { get; }
    public RigidBody? Native { get; private set; }
    public int Id { get; }
    /// <summary>Centre of mass in the root's local frame, as last built.</summary>
    public Vector3 CenterOfMass { get; private set; }

    public PhysicsBody(PhysicsWorld world, Transform root, Rigidbody? component, int id)
    {
        World = world;
        Root = root;
        Component = component;
        Id = id;
    }

    public IReadOnlyList<Collider> Colliders => _colliders;
    // Parking bookkeeping of a body on wheels, refreshed every step.
    internal bool HasWheels, Driven;
    internal float ParkedTime;
    /// <summary>True when one of the body's shapes is a trigger; ray casts look up owners only then.</summary>
    internal bool HasTrigger { get; private set; }
    // Velocity at the start of the substep, to tell the library once about the impulses written since.
    internal JVector VelocityBeforeSubstep;
    // Velocity before the game's first straight write since the last step, if any.
    JVector _velocityBeforeWrites;
    bool _velocityWritten;

    /// <summary>Sets an awake body's velocity without the library's per-call bookkeeping; see <see cref="FlushVelocityWrites"/>.</summary>
    internal void WriteVelocity(in JVector v)
    {
        ref var d = ref Native!.Data;
        if (!_velocityWritten)
        {
            _velocityBeforeWrites = d.Velocity;
            _velocityWritten = true;
            World.NoteVelocityWrite(this);
        }
        d.Velocity = v;
    }

    /// <summary>Lets the library see the velocity written since the last step.</summary>
    internal void FlushVelocityWrites()
    {
        if (!_velocityWritten) return;
        _velocityWritten = false;
        if (Native != null) PhysicsMath.RefreshSweptBounds(Native, _velocityBeforeWrites);
    }
    public bool IsDynamic => Component != null;

    public void MarkShapesDirty() => _shapesDirty = true;

    public void AddCollider(Collider c)
    {
        if (_colliders.Contains(c)) return;
        _colliders.Add(c);
        c.Body = this;
        _shapesDirty = true;
    }

    public void RemoveCollider(Collider c)
    {
        if (_colliders.Remove(c)) _shapesDirty = true;
        if (c.Body == this) c.Body = null;
    }

    public void CreateNative()
    {
        if (Native != null) return;
        var b = World.Native.CreateRigidBody();
        b.Tag = this;
        if (Component == null) b.MotionType = MotionType.Static;
        Native = b;
        _shapesDirty = true;
        World.OnNativeCreated(this);
        PushPose();
    }

    public void RemoveNative()
    {
        if (Native == null) return;
        _velocityWritten = false;
        World.OnNativeRemoving(this);
        for (int i = 0; i < _shapes.Count; i++) World.UnmapShape(_shapes[i]);
        _shapes.Clear();
        World.Native.Remove(Native);
        Native = null;
    }

    /// <summary>Rebuilds shapes when colliders changed and pushes the node's pose when the game moved it.</summary>
    public void PreStep()
    {
        if (Native == null) return;
        if (_shapesDirty) RebuildShapes();
        if (Root.Version != _syncedVersion) PushPose();
    }

    /// <summary>Copies the body's pose to its node after the world stepped.</summary>
    public void PostStep()
    {
        var b = Native;
        if (b == null || Component == null || b.MotionType == MotionType.Static) return;
        // A sleeping body has not moved since its pose was last copied.
        if (!b.IsActive && Root.Version == _syncedVersion) return;
        var rot = b.Orientation.ToQ();
        Root.SetPositionAndRotation(b.Position.ToV() - Vector3.Transform(CenterOfMass, rot), rot);
        _syncedVersion = Root.Version;
        _movedByStep = true;
    }

    // Drawing between physics states: the node's world pose before the latest step and whether the step
    // moved it; while the drawn pose is shown, the true local pose it replaced.
    Vector3 _poseBeforeStep;
    Quaternion _rotationBeforeStep = Quaternion.Identity;
    bool _movedByStep, _showingDrawn;
    Vector3 _trueLocalPosition;
    Quaternion _trueLocalRotation;
    long _drawnStamp;
    int _drawnVersion;

    /// <summary>Notes the node's pose before a step, after any move by the game has been pushed to the body.</summary>
    public void NotePoseBeforeStep()
    {
        _poseBeforeStep = Root.Position;
        _rotationBeforeStep = Root.Rotation;
        _movedByStep = false;
    }

    /// <summary>
    /// Puts the node <paramref name="fraction"/> of the way from its pose before the latest step to the one
    /// after it, for drawing; false when it stays where it is (asleep, not stepped yet, or moved by the game since).
    /// </summary>
    public bool ShowDrawn(float fraction)
    {
        if (_showingDrawn || !_movedByStep || Native == null || !(fraction < 1f)) return false;
        // Placed by the game since the step (a revive, a reset): drawn where it was put, not on the way there.
        if (Root.Version != _syncedVersion) return false;
        var pos = Root.Position;
        var rot = Root.Rotation;
        if (fraction < 0f) fraction = 0f;
        _trueLocalPosition = Root.LocalPosition;
        _trueLocalRotation = Root.LocalRotation;
        Root.SetPositionAndRotation(Vector3.Lerp(_poseBeforeStep, pos, fraction), Quaternion.Slerp(_rotationBeforeStep, rot, fraction));
        _drawnStamp = Root.OwnStamp;
        _drawnVersion = Root.Version;
        _showingDrawn = true;
        return true;
    }

    /// <summary>Puts back the true pose replaced by <see cref="ShowDrawn"/>, unless the game has placed the node since.</summary>
    public void ShowTrue()
    {
        if (!_showingDrawn) return;
        _showingDrawn = false;
        // A placing by the game while drawn stands; it reaches the body before the next step.
        if (Root.OwnStamp != _drawnStamp) return;
        bool untouched = Root.Version == _drawnVersion;
        Root.RestoreLocalPose(_trueLocalPosition, _trueLocalRotation);
        // Back as the body left it; but a move of a parent meanwhile must still reach the body.
        if (untouched) _syncedVersion = Root.Version;
    }

    void PushPose()
    {
        var b = Native!;
        var rot = Root.Rotation;
        b.Orientation = rot.ToJ();
        b.Position = (Root.Position + Vector3.Transform(CenterOfMass, rot)).ToJ();
        _syncedVersion = Root.Version;
        // Placed, not moved: nothing to draw between.
        _movedByStep = false;
        if (Component != null) b.SetActivationState(true);
    }

    void RebuildShapes()
    {
        _shapesDirty = false;
        var b = Native!;
        for (int i = 0; i < _shapes.Count; i++) World.UnmapShape(_shapes[i]);
        if (b.Shapes.Count > 0) b.ClearShapes(MassInertiaUpdateMode.Preserve);
        _shapes.Clear();

        var rootRot = Root.Rotation;
        var invRoot = Quaternion.Inverse(rootRot);
        var rootPos = Root.Position;
        Span<(Vector3 Pos, Quaternion Rot)> poses = _colliders.Count <= 16 ? stackalloc (Vector3, Quaternion)[_colliders.Count] : new (Vector3, Quaternion)[_colliders.Count];
        var bases = new RigidBodyShape[_colliders.Count];
        var owners = new Collider[_colliders.Count];
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        int n = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            var t = c.Transform;
            var scale = PhysicsMath.LossyScale(t);
            var local = Vector3.Transform(t.TransformPoint(c.Center) - rootPos, invRoot);
            var rot = Quaternion.Normalize(Quaternion.Concatenate(c.ShapeRotation, Quaternion.Concatenate(t.Rotation, invRoot)));
            var shape = c.CreateShape(scale);
            poses[n] = (local, rot);
            bases[n] = shape;
            owners[n] = c;
            if (!c.IsTrigger)
            {
                shape.CalculateMassInertia(out _, out _, out float m);
                weighted += local * m;
                volume += m;
            }
            n++;
        }

        bool trigger = false;
        for (int i = 0; i < n; i++) trigger |= owners[i].IsTrigger;
        HasTrigger = trigger;
        var com = Component?.ExplicitCenterOfMass ?? (volume > 0 ? weighted / volume : Vector3.Zero);
        CenterOfMass = com;
        for (int i = 0; i < n; i++)
        {
            var (pos, rot) = poses[i];
            var offset = (pos - com).ToJ();
            RigidBodyShape placed = rot == Quaternion.Identity && offset.LengthSquared() < 1e-12f
                ? bases[i]
                : new TransformedShape(bases[i], offset, JMatrix.CreateFromQuaternion(rot.ToJ()));
            _shapes.Add(placed);
            owners[i].Shape = placed;
            World.MapShape(placed, owners[i]);
        }
        if (_shapes.Count > 0) b.AddShapes(_shapes, MassInertiaUpdateMode.Preserve);
        ApplyMass();
        PushPose();
    }

    /// <summary>Sets mass and inertia from the shapes, scaled to the component's mass.</summary>
    public void ApplyMass()
    {
        var b = Native;
        if (b == null || Component == null) return;
        float mass = Component.Mass;
        if (_shapes.Count == 0) b.SetMassInertia(JSymmetricMatrix.Identity * mass, mass);
        else b.SetMassInertia(mass);
    }
}
