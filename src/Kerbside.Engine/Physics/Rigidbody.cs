using System.Numerics;
using Jitter2.Dynamics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>
/// Makes its object a moving body of the scene's physics world, shaped by the colliders on the object
/// and its children. The node follows the body after every step; moving the node moves the body.
/// Drag and angular drag damp the velocity once per physics step as v ← v / (1 + drag·dt).
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f, _drag, _angularDrag = 0.05f;
    bool _kinematic, _gravity = true, _ccd;
    Vector3 _velocity, _angularVelocity;
    Vector3? _com;
    Vector3 _force;
    internal PhysicsBody? Body;

    /// <summary>Mass in kilograms; the inertia follows the shape and scales with it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                LogBad("mass", value);
                return;
            }
            if (value == _mass) return;
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag { get => _drag; set { if (value >= 0 && float.IsFinite(value)) _drag = value; else LogBad("drag", value); } }
    public float AngularDrag { get => _angularDrag; set { if (value >= 0 && float.IsFinite(value)) _angularDrag = value; else LogBad("angular drag", value); } }

    public bool UseGravity
    {
        get => _gravity;
        set { _gravity = value; if (Body?.Native is { } b) b.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by its node; physics does not move it.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Body?.Native is { } b) ApplyMotionType(b);
        }
    }

    /// <summary>Continuous collision detection, so a fast body does not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set { _ccd = value; if (Body?.Native is { } b) b.EnableCcd = value; }
    }

    /// <summary>Centre of mass in the object's local frame; by default the centroid of its solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _com ?? Body?.CenterOfMass ?? Vector3.Zero;
        set
        {
            if (!PhysicsMath.IsFinite(value)) { LogBad("centre of mass", value.X); return; }
            _com = value;
            Body?.MarkShapesDirty();
        }
    }

    internal Vector3? ExplicitCenterOfMass => _com;

    /// <summary>World centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body?.Native is { } b ? b.Position.ToV() : Transform.TransformPoint(CenterOfMass);

    public Vector3 Velocity
    {
        get => Body?.Native is { } b ? b.Velocity.ToV() : _velocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) { LogBad("velocity", value.X); value = Vector3.Zero; }
            _velocity = value;
            if (Body?.Native is { } b && b.MotionType == MotionType.Dynamic)
            {
                // An awake body takes the value straight, and the library hears of it once before the step.
                if (b.IsActive) Body.WriteVelocity(value.ToJ());
                else
                {
                    b.Velocity = value.ToJ();
                    if (value != Vector3.Zero) b.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.Native is { } b ? b.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) { LogBad("angular velocity", value.X); value = Vector3.Zero; }
            _angularVelocity = value;
            if (Body?.Native is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero && !b.IsActive) b.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the body rests and the world skips it.</summary>
    public bool IsSleeping => Body?.Native is { } b && !b.IsActive;

    public void WakeUp() => Body?.Native?.SetActivationState(true);

    /// <summary>Adds a force (newtons, world axes) that acts at the centre of mass through the coming step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!PhysicsMath.IsFinite(force)) return;
        if (_force == Vector3.Zero && force != Vector3.Zero && Body != null) Body.World.NoteForce(Body);
        _force += force;
    }

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var b = Body?.Native;
        if (b == null) return _velocity;
        return b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), worldPoint - b.Position.ToV());
    }

    internal Vector3 PendingForce => _force;
    internal void ClearForce() => _force = Vector3.Zero;

    internal static Rigidbody? FindAbove(Transform t)
    {
        for (var n = t; n != null; n = n.Parent)
        {
            var rb = n.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    internal void ApplyTo(RigidBody b)
    {
        b.AffectedByGravity = _gravity;
        b.EnableCcd = _ccd;
        var v = _velocity;
        var w = _angularVelocity;
        ApplyMotionType(b);
        if (!_kinematic)
        {
            _velocity = v;
            _angularVelocity = w;
            b.Velocity = v.ToJ();
            b.AngularVelocity = w.ToJ();
        }
    }

    void ApplyMotionType(RigidBody b)
    {
        b.MotionType = _kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Velocity = Jitter2.LinearMath.JVector.Zero;
        b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        _velocity = _angularVelocity = Vector3.Zero;
        if (!_kinematic) Body?.ApplyMass();
        b.SetActivationState(true);
    }

    /// <summary>Damping factors of one step, in the library's form v ← v·(1 − d).</summary>
    internal void ApplyDamping(RigidBody b, float dt)
    {
        // Written only when drag or the step changed: most bodies keep theirs for the whole scene.
        if (_dampedDrag == _drag && _dampedAngularDrag == _angularDrag && _dampedDt == dt && ReferenceEquals(_damped, b)) return;
        _dampedDrag = _drag;
        _dampedAngularDrag = _angularDrag;
        _dampedDt = dt;
        _damped = b;
        float lin = 1f - 1f / (1f + _drag * dt);
        float ang = 1f - 1f / (1f + _angularDrag * dt);
        b.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    float _dampedDrag = float.NaN, _dampedAngularDrag = float.NaN, _dampedDt = float.NaN;
    RigidBody? _damped;

    void LogBad(string what, float value)
    {
        if (GameObject != null) Host.Log.Warn($"rigid body on {Name}: ignored non-finite or out-of-range {what} {value}");
    }

    protected internal override void OnEnable() => GameObject.Scene.Physics.AddRigidbody(this);
    protected internal override void OnDisable() => GameObject.Scene.PhysicsIfAny?.RemoveRigidbody(this);
    protected internal override void OnDestroy() => GameObject.Scene.PhysicsIfAny?.RemoveRigidbody(this);
}
