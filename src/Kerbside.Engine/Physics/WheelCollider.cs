using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A car wheel: a ray cast from the mount point (the node plus <see cref="center"/>) down the node's −Y
/// finds the ground; a spring and damper carry the load; motor and brake torque turn the wheel; the tyre
/// grips from its forward and sideways slip inside a friction circle. It acts on the rigid body above it.
/// </summary>
public sealed partial class WheelCollider : Component
{
    float _motor, _brake, _steer;

    /// <summary>Mount point offset in the node's frame; the wheel hangs below it.</summary>
    public Vector3 center;
    public float radius = 0.3f;
    /// <summary>Mass of the wheel (kg); its spin inertia is ½·m·r².</summary>
    public float mass = 20f;
    /// <summary>Travel of the suspension (m) from full extension to the bump stop.</summary>
    public float suspensionDistance = 0.2f;
    /// <summary>Spring rate (N/m) at <see cref="referenceMass"/> of body mass.</summary>
    public float spring = 30000f;
    /// <summary>Damper rate (N·s/m) at <see cref="referenceMass"/> of body mass.</summary>
    public float damper = 2500f;
    /// <summary>
    /// Body mass the spring and damper are given for; at another mass both scale with it, so the ride
    /// height holds when the game makes the body heavier to pin it.
    /// </summary>
    public float referenceMass = 1000f;
    /// <summary>
    /// Limited-slip drive-line (N·m per rad/s): while driven, the wheel is pulled towards the mean spin of the
    /// other driven wheels on its body, so one unloaded wheel cannot spin away from the rest. 0 leaves it free.
    /// </summary>
    public float driveCoupling;
    public WheelFrictionCurve forwardFriction = new(0.2f, 1.0f, 0.8f, 0.75f);
    public WheelFrictionCurve sidewaysFriction = new(0.2f, 1.0f, 0.6f, 0.8f);

    /// <summary>Drive torque on the axle (N·m); positive drives forwards.</summary>
    public float motorTorque
    {
        get => _motor;
        set
        {
            if (!float.IsFinite(value)) value = 0f;
            if (value != 0f && value != _motor) _wakeRequested = true;
            _motor = value;
        }
    }

    /// <summary>Brake torque (N·m, not negative); positive infinity locks the wheel.</summary>
    public float brakeTorque
    {
        get => _brake;
        set
        {
            if (float.IsNaN(value) || value < 0f) value = 0f;
            if (value < _brake) _wakeRequested = true;
            _brake = value;
        }
    }

    /// <summary>Steering angle in degrees; positive steers right (clockwise seen from above).</summary>
    public float steerAngle
    {
        get => _steer;
        set => _steer = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The rigid body this wheel carries.</summary>
    public Rigidbody? attachedRigidbody { get; private set; }

    public bool isGrounded => _grounded;

    /// <summary>Wheel speed in revolutions per minute, positive rolling forwards.</summary>
    public float rpm => _spin * 60f / (2f * MathF.PI);

    /// <summary>How far the wheel has turned about its axle, in radians 0..2π, as of the latest step.</summary>
    public float SpinAngle => _angle;

    /// <summary>World pose of the wheel: suspension, steering and spin included.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion rot) => PoseAt(_angle, _steer, _length, out pos, out rot);

    /// <summary>
    /// The world pose of the wheel <paramref name="fraction"/> of the way from before the latest physics
    /// step to after it (spin, steering and suspension), on the node as it stands now: called while the
    /// body is shown at its drawn pose, it places the wheel where the drawn body carries it.
    /// </summary>
    public void GetDrawnPose(float fraction, out Vector3 pos, out Quaternion rot)
    {
        fraction = Math.Clamp(float.IsFinite(fraction) ? fraction : 1f, 0f, 1f);
        // The spin angle is kept in 0..2π: turn the short way across the wrap.
        float turn = _angle - _angleBefore;
        if (turn > MathF.PI) turn -= 2f * MathF.PI;
        else if (turn < -MathF.PI) turn += 2f * MathF.PI;
        float angle = _angleBefore + turn * fraction;
        float steer = _steerBefore + (_steerStepped - _steerBefore) * fraction;
        float length = _lengthBefore + (_length - _lengthBefore) * fraction;
        PoseAt(angle, steer, length, out pos, out rot);
    }

    void PoseAt(float angle, float steerDegrees, float length, out Vector3 pos, out Quaternion rot)
    {
        var t = Transform;
        var nodeRot = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, nodeRot);
        pos = t.TransformPoint(center) - up * length;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steerDegrees * (MathF.PI / 180f));
        rot = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Concatenate(spin, steer), nodeRot));
    }

    /// <summary>The ground contact of the last substep; false, with a zero normal, while airborne.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    protected internal override void OnEnable()
    {
        attachedRigidbody = Rigidbody.FindAbove(Transform);
        if (attachedRigidbody == null) Host.Log.Warn($"wheel collider {Name} has no rigid body above it; it will not act");
        _length = suspensionDistance;
        GameObject.Scene.Physics.AddWheel(this);
    }

    protected internal override void OnDisable()
    {
        GameObject.Scene.PhysicsIfAny?.RemoveWheel(this);
        _grounded = false;
        _hit = default;
    }

    protected internal override void OnDestroy() => GameObject.Scene.PhysicsIfAny?.RemoveWheel(this);
}
