using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

// The per-substep wheel model: suspension impulse, spin from torques, tyre impulses from slip.
public sealed partial class WheelCollider
{
    bool _grounded, _wakeRequested;
    WheelHit _hit;
    float _spin, _angle, _length;
    // The spin angle and suspension length before the latest step, and the steering of the step before it
    // and of the latest: what the drawn wheel is placed between.
    float _angleBefore, _lengthBefore, _steerBefore, _steerStepped;
    float _lastForwardSlip, _lastSideSlip;
    // Mount point relative to the centre of mass and the wheel's axes, in the body's frame.
    Vector3 _mountLocal, _upLocal = Vector3.UnitY, _forwardLocal = -Vector3.UnitZ, _steeredLocal = -Vector3.UnitZ;
    bool _frameValid;
    PhysicsWorld? _physics;
    // The ground shape last stood on and its collider, so the owner is looked up only when the ground changes.
    Jitter2.Collision.Shapes.RigidBodyShape? _groundShape;
    Collider? _groundCollider;

    /// <summary>Before a world step: wake a resting body when driven or released, and fix the wheel's frame in the body.</summary>
    internal void BeginStep()
    {
        _angleBefore = _angle;
        _lengthBefore = _length;
        _steerBefore = _steerStepped;
        _steerStepped = _steer;
        _frameValid = false;
        var rb = attachedRigidbody;
        var native = rb?.Body?.Native;
        if (rb == null || native == null || !IsActiveAndEnabled) return;
        // A driven wheel keeps its body awake: the library would put a car that pushes slowly to sleep.
        if (_wakeRequested || _motor != 0f) native.SetActivationState(true);
        _wakeRequested = false;
        var root = rb.Transform;
        var invRoot = Quaternion.Inverse(root.Rotation);
        var t = Transform;
        _mountLocal = Vector3.Transform(t.TransformPoint(center) - root.Position, invRoot) - rb.Body!.CenterOfMass;
        var rel = Quaternion.Concatenate(t.Rotation, invRoot);
        _upLocal = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rel));
        _forwardLocal = Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, rel));
        // The steering holds through the step: turned once here, in the body's frame.
        _steeredLocal = Vector3.Transform(_forwardLocal, Quaternion.CreateFromAxisAngle(_upLocal, -_steer * (MathF.PI / 180f)));
        _physics = GameObject.Scene.Physics;
        _frameValid = true;
        if (!float.IsFinite(_spin)) { Host.Log.Warn($"wheel {Name}: spin was not finite; reset to 0"); _spin = 0f; }
    }

    /// <summary>Spin inertia (kg·m²) used by the solve.</summary>
    float Inertia => MathF.Max(0.5f * mass * MathF.Max(radius, 0.01f) * MathF.Max(radius, 0.01f), 0.01f);

    bool Coupled => _frameValid && _motor != 0f && driveCoupling > 0f && attachedRigidbody?.Body?.Native is { IsActive: true };

    /// <summary>
    /// Pulls the driven, coupled wheels of each body towards their common mean spin, exactly over the
    /// substep (an exponential approach, so any coupling strength is stable); wheels alike keep their mean.
    /// </summary>
    internal static void CoupleDriveLines(List<WheelCollider> wheels, float h)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var a = wheels[i];
            if (!a.Coupled) continue;
            var body = a.attachedRigidbody;
            // Only the first coupled wheel of a body does the work for all of them.
            bool first = true;
            for (int j = 0; j < i && first; j++) if (wheels[j].attachedRigidbody == body && wheels[j].Coupled) first = false;
            if (!first) continue;
            float momentum = 0f, inertia = 0f;
            int n = 0;
            for (int j = i; j < wheels.Count; j++)
            {
                var w = wheels[j];
                if (w.attachedRigidbody != body || !w.Coupled) continue;
                float iw = w.Inertia;
                momentum += iw * w._spin;
                inertia += iw;
                n++;
            }
            if (n < 2) continue;
            float mean = momentum / inertia;
            for (int j = i; j < wheels.Count; j++)
            {
                var w = wheels[j];
                if (w.attachedRigidbody != body || !w.Coupled) continue;
                w._spin = mean + (w._spin - mean) * MathF.Exp(-w.driveCoupling * h / w.Inertia);
            }
        }
    }

    internal void SubStep(float h)
    {
        if (!_frameValid) return;
        var body = attachedRigidbody!.Body!.Native!;
        if (body.MotionType != MotionType.Dynamic) return;
        // A resting body's wheels rest with it; the contact found last stays reported.
        if (!body.IsActive) { _spin = 0f; return; }

        float r = MathF.Max(radius, 0.01f);
        float inertia = Inertia;
        float travel = MathF.Max(suspensionDistance, 0f);

        var q = body.Orientation.ToQ();
        var com = body.Position.ToV();
        var mount = com + Vector3.Transform(_mountLocal, q);
        var up = Vector3.Transform(_upLocal, q);
        var baseForward = Vector3.Transform(_forwardLocal, q);
        var steered = Vector3.Transform(_steeredLocal, q);
        var physics = _physics!;

        float rayLength = travel + r;
        if (!physics.CastNative(mount.ToJ(), (-up).ToJ(), rayLength, body, false,
                out var shape, out var jn, out float dist))
        {
            Airborne(h, inertia, travel);
            return;
        }

        var normal = jn.ToV();
        if (normal.LengthSquared() < 1e-8f) normal = up;
        float compression = travel + r - dist;
        bool bottomed = compression > travel;
        _length = MathF.Max(travel - compression, 0f);
        var p = mount - up * dist;
        var other = shape!.RigidBody;
        bool otherDynamic = other != null && other.MotionType == MotionType.Dynamic;

        float invMass = 1f / body.Mass;
        var rp = p - com;
        var v = PointVelocity(body, rp);
        if (other != null && other.MotionType != MotionType.Static) v -= PointVelocity(other, p - other.Position.ToV());

        // Suspension: spring and damper along the wheel's axis, never pulling the wheel down.
        float scale = body.Mass / MathF.Max(referenceMass, 1f);
        float approach = -Vector3.Dot(v, up);
        float load = MathF.Max(0f, (spring * MathF.Min(compression, travel) + damper * approach) * scale);
        float jn1 = load * h;
        if (bottomed && approach > 0f) jn1 += approach * EffectiveMass(body, invMass, rp, up);
        var impulse = up * jn1;
        float normalForce = jn1 / h;

        // Tyre frame on the ground: steered forward projected on the contact plane.
        var fwd = steered;
        fwd -= normal * Vector3.Dot(fwd, normal);
        if (fwd.LengthSquared() < 1e-8f) fwd = baseForward;
        fwd = Vector3.Normalize(fwd);
        var side = Vector3.Normalize(Vector3.Cross(fwd, normal));

        // Velocity of the contact once the suspension impulse and this substep's gravity have acted, so a
        // braked wheel cancels the pull down a slope before it moves the car rather than after.
        var afterNormal = v + up * (jn1 * invMass) + Vector3.Cross(InvInertiaWorld(body, Vector3.Cross(rp, up * jn1)), rp);
        if (body.AffectedByGravity) afterNormal += physics.Gravity * h;
        float vf = Vector3.Dot(afterNormal, fwd);
        float vs = Vector3.Dot(afterNormal, side);
        float mf = EffectiveMass(body, invMass, rp, fwd);
        float ms = EffectiveMass(body, invMass, rp, side);
        float limF = forwardFriction.Evaluate(_lastForwardSlip) * normalForce * h;
        float limS = sidewaysFriction.Evaluate(_lastSideSlip) * normalForce * h;

        _spin += _motor * h / inertia;
        float js = -vs * ms;

        // Locked wheel: the tyre slides or sticks with the wheel held still, if the brake can hold it. An
        // unbraked wheel is never held, so that case is not worked out for it.
        float jf, jfLock = 0f, jsLock = 0f;
        bool held = false;
        if (_brake > 0f)
        {
            jfLock = -vf * mf;
            jsLock = js;
            ShareFriction(ref jfLock, ref jsLock, 1f / mf, 1f / ms, limF, limS);
            held = _brake * h >= MathF.Abs(inertia * _spin - jfLock * r);
        }
        if (held)
        {
            _spin = 0f;
            jf = jfLock;
            js = jsLock;
        }
        else
        {
            if (_brake > 0f)
            {
                float dw = _brake * h / inertia;
                _spin = MathF.Abs(_spin) <= dw ? 0f : _spin - MathF.CopySign(dw, _spin);
            }
            float kf = 1f / mf + r * r / inertia;
            jf = (_spin * r - vf) / kf;
            ShareFriction(ref jf, ref js, kf, 1f / ms, limF, limS);
            _spin -= jf * r / inertia;
        }

        impulse += fwd * jf + side * js;
        PhysicsMath.AddImpulse(body, impulse.ToJ(), p.ToJ());
        if (otherDynamic) other!.ApplyImpulse((-impulse).ToJ(), p.ToJ(), true);

        float vfAfter = vf + jf / mf;
        float vsAfter = vs + js / ms;
        float refSpeed = MathF.Max(MathF.Abs(vfAfter), 1f);
        _lastForwardSlip = (_spin * r - vfAfter) / refSpeed;
        _lastSideSlip = vsAfter / refSpeed;
        _angle = WrapAngle(_angle + _spin * h);

        _grounded = true;
        _hit.point = p;
        _hit.normal = normal;
        _hit.forwardDir = fwd;
        _hit.sidewaysDir = side;
        _hit.force = normalForce;
        _hit.forwardSlip = _lastForwardSlip;
        _hit.sidewaysSlip = _lastSideSlip;
        if (!ReferenceEquals(shape, _groundShape))
        {
            _groundShape = shape;
            _groundCollider = physics.OwnerOf(shape);
        }
        _hit.collider = _groundCollider;
    }

    void Airborne(float h, float inertia, float travel)
    {
        _grounded = false;
        _hit = default;
        _length = travel;
        _lastForwardSlip = _lastSideSlip = 0f;
        _spin += _motor * h / inertia;
        if (_brake > 0f)
        {
            float dw = _brake * h / inertia;
            _spin = !(dw < MathF.Abs(_spin)) ? 0f : _spin - MathF.CopySign(dw, _spin);
        }
        _angle = WrapAngle(_angle + _spin * h);
    }

    /// <summary>
    /// Fits the impulses that would stop the contact sliding (<paramref name="jf"/>, <paramref name="js"/>) into the
    /// friction ellipse. A sliding tyre pushes against the slip it is left with, so the impulse on the ellipse is the
    /// one parallel to the slip velocity it fails to cancel; <paramref name="kf"/> and <paramref name="ks"/> are the
    /// slip speeds one unit of impulse cancels. A light wheel on a heavy car thus keeps most of its forward grip,
    /// instead of a share as small as its mass.
    /// </summary>
    static void ShareFriction(ref float jf, ref float js, float kf, float ks, float limF, float limS)
    {
        if (limF <= 0f || limS <= 0f) { jf = 0f; js = 0f; return; }
        float p = jf / limF, q = js / limS;
        if (p * p + q * q <= 1f) return;
        // On the unit circle: d = (a·p/(t + a), b·q/(t + b)) with |d| = 1; Newton from t = 0 climbs to the root
        // from below without overshooting, since the length falls and is convex in t.
        float a = kf * limF * limF, b = ks * limS * limS;
        float ap = a * p, bq = b * q, t = 0f;
        for (int i = 0; i < 12; i++)
        {
            float u = ap / (t + a), v = bq / (t + b);
            float g = u * u + v * v - 1f;
            if (g <= 1e-5f) break;
            float slope = 2f * (u * u / (t + a) + v * v / (t + b));
            if (!(slope > 0f)) break;
            t += g / slope;
        }
        float df = ap / (t + a), ds = bq / (t + b);
        float len = MathF.Sqrt(df * df + ds * ds);
        if (len > 1f) { df /= len; ds /= len; }
        jf = df * limF;
        js = ds * limS;
    }

    static float WrapAngle(float a)
    {
        const float TwoPi = 2f * MathF.PI;
        if (!float.IsFinite(a)) return 0f;
        a %= TwoPi;
        return a < 0f ? a + TwoPi : a;
    }

    static Vector3 PointVelocity(RigidBody b, Vector3 r) => b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), r);

    static Vector3 InvInertiaWorld(RigidBody b, Vector3 v) => JVector.Transform(v.ToJ(), b.Data.InverseInertiaWorld).ToV();

    /// <summary>Mass the body shows to an impulse along <paramref name="d"/> at offset <paramref name="r"/> from its centre.</summary>
    static float EffectiveMass(RigidBody b, float invMass, Vector3 r, Vector3 d)
    {
        var rd = Vector3.Cross(r, d);
        float k = invMass + Vector3.Dot(rd, InvInertiaWorld(b, rd));
        return k > 1e-9f ? 1f / k : 0f;
    }
}
