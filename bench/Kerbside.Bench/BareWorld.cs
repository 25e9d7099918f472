/*
 * Rebuilds a running physics scene inside a separate Jitter2 world so that its step can be timed
 * on its own. The constructor copies the bodies and the wheels' current state. Step then advances
 * the world, which raises OnPreSubStep before each substep, and that runs SubStep for the four
 * wheels in turn. SubStep turns a ray hit into suspension and friction impulses, with Share
 * keeping the friction within its limits. It writes them into the velocities of the one car body,
 * so a later wheel already sees what the earlier ones did.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Engine.Physics;

namespace Kerbside.Bench;

/// <summary>
/// The engine's physics world copied body for body into a plain Jitter2 world, with the car's four wheels
/// run by the same ray-cast wheel model written straight against the library: the floor the engine's
/// step is measured against. The drive torques and steering are held where the engine's car had them.
/// </summary>
sealed class BareWorld : IDisposable
{
    sealed class Wheel
    {
        /// <summary>
        /// Held in the car's own frame, with the mount measured from the centre of mass; SubStep
        /// turns them into world space.
        /// </summary>
        public Vector3 Mount, Up, Forward, Steered;
        /// <summary>
        /// Spin is in radians per second. LastF and LastS carry the slip into the next substep,
        /// where the friction limits are looked up from it.
        /// </summary>
        public float Radius, Inertia, Travel, Spring, Damper, Motor, Brake, Steer, Spin, LastF, LastS, Coupling;
        public WheelFrictionCurve Fwd, Side;
    }

    readonly World _world = new();
    readonly Wheel[] _wheels = new Wheel[4];
    readonly RigidBody _car;
    readonly float _springScale;
    readonly DynamicTree.RayCastFilterPre _pre;

    public BareWorld(PhysicsWorld engine, Rigidbody car, WheelCollider[] wheels)
    {
        _world.SubstepCount = engine.SubstepCount;
        _world.Gravity = engine.Native.Gravity;
        RigidBody? carBody = null;
        foreach (var src in engine.Native.RigidBodies)
        {
            if (src == engine.Native.NullBody) continue;
            var b = _world.CreateRigidBody();
            var shapes = new List<RigidBodyShape>();
            foreach (var s in src.Shapes) shapes.Add(Clone(s));
            // Preserve leaves the mass alone while shapes are added; dynamic bodies get the
            // source's mass below.
            b.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            b.MotionType = src.MotionType;
            b.Position = src.Position;
            b.Orientation = src.Orientation;
            if (src.MotionType == MotionType.Dynamic)
            {
                b.SetMassInertia(src.Mass);
                b.Velocity = src.Velocity;
                b.AngularVelocity = src.AngularVelocity;
                b.Damping = src.Damping;
                b.AffectedByGravity = src.AffectedByGravity;
                b.EnableCcd = src.EnableCcd;
                // Bodies asleep in the source start asleep here too, so both worlds have the same
                // bodies awake to solve.
                if (!src.IsActive) _world.ForceSleepIsland(b.Island);
            }
            if (src == car.Body!.Native) carBody = b;
        }
        _car = carBody ?? throw new InvalidOperationException("the car's body was not found");
        // Spring and damper forces grow with the car's mass: 1200 against a reference of 1000
        // gives 1.2. A reference below 1 counts as 1, which also rules out dividing by zero.
        _springScale = car.Mass / MathF.Max(wheels[0].referenceMass, 1f);
        var invRoot = Quaternion.Inverse(car.Transform.Rotation);
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            // Concatenate applies the wheel's rotation first and the inverse of the car's second,
            // which gives wheel axes relative to the car.
            var rel = Quaternion.Concatenate(w.Transform.Rotation, invRoot);
            _wheels[i] = new Wheel
            {
                Mount = Vector3.Transform(w.Transform.TransformPoint(w.center) - car.Transform.Position, invRoot) - car.Body!.CenterOfMass,
                Up = Vector3.Transform(Vector3.UnitY, rel),
                Forward = Vector3.Transform(-Vector3.UnitZ, rel),
                Radius = w.radius, Inertia = 0.5f * w.mass * w.radius * w.radius, Travel = w.suspensionDistance,
                Spring = w.spring, Damper = w.damper, Motor = w.motorTorque, Brake = w.brakeTorque, Steer = w.steerAngle,
                Spin = w.rpm * MathF.PI / 30f, Coupling = w.driveCoupling, Fwd = w.forwardFriction, Side = w.sidewaysFriction,
            };
            var wl = _wheels[i];
            // Positive steer turns right: with up +Y and forward -Z, 90 degrees gives +X.
            wl.Steered = Vector3.Transform(wl.Forward, Quaternion.CreateFromAxisAngle(wl.Up, -wl.Steer * (MathF.PI / 180f)));
        }
        // The ray starts at the car, so the car's own shapes must be left out or the wheel would
        // stand on its own body.
        _pre = p => p is RigidBodyShape s && s.RigidBody != _car;
        _world.PreSubStep += OnPreSubStep;
    }

    /// <summary>
    /// Builds new shapes, since a shape belongs to one body. It calls itself for the shape inside a
    /// transformed one, and an unlisted type throws rather than leaving the copy incomplete.
    /// </summary>
    static RigidBodyShape Clone(RigidBodyShape s) => s switch
    {
        TransformedShape t => new TransformedShape(Clone(t.OriginalShape), t.Translation, t.Transformation),
        BoxShape b => new BoxShape(b.Size),
        CylinderShape c => new CylinderShape(c.Height, c.Radius),
        SphereShape sp => new SphereShape(sp.Radius),
        CapsuleShape cap => new CapsuleShape(cap.Radius, cap.Length),
        _ => throw new NotSupportedException(s.GetType().Name),
    };

    public void Step(float dt) => _world.Step(dt, false);

    void OnPreSubStep(TimeStep ts)
    {
        float h = ts.SubstepDt;
        // The same limited-slip pull towards the mean spin as the engine's wheels.
        float mean = 0f;
        for (int i = 0; i < 4; i++) mean += _wheels[i].Spin / 4f;
        for (int i = 0; i < 4; i++)
        {
            var w = _wheels[i];
            // The gap to the mean decays exponentially and cannot overshoot, however long the
            // substep: spin 12 with mean 10 and an exponent of -0.693 becomes 11. The mean is
            // taken before the loop, so wheel order does not matter.
            if (w.Coupling > 0f && w.Motor != 0f) w.Spin = mean + (w.Spin - mean) * MathF.Exp(-w.Coupling * h / w.Inertia);
        }
        var before = _car.Velocity;
        for (int i = 0; i < 4; i++) SubStep(_wheels[i], h);
        // Impulses go straight into the velocities; the library is told once, so its swept bounds follow.
        ref var d = ref _car.Data;
        var now = d.Velocity;
        if (_car.EnableCcd && now != before) { d.Velocity = before; _car.Velocity = now; }
    }

    void SubStep(Wheel w, float h)
    {
        var body = _car;
        if (!body.IsActive) return;
        var q = ToQ(body.Orientation);
        var com = ToV(body.Position);
        var mount = com + Vector3.Transform(w.Mount, q);
        var up = Vector3.Transform(w.Up, q);
        float rayLength = w.Travel + w.Radius;
        // No ground within travel plus radius: the wheel is in the air, so only the motor changes
        // its spin and the last slip values stay.
        if (!_world.DynamicTree.RayCast(ToJ(mount), ToJ(-up), rayLength, _pre, null, out var proxy, out var jn, out float dist))
        {
            w.Spin += w.Motor * h / w.Inertia;
            return;
        }
        var normal = ToV(jn);
        // A zero normal would make the side direction below a normalised zero vector, which is
        // NaN.
        if (normal.LengthSquared() < 1e-8f) normal = up;
        float compression = rayLength - dist;
        var p = mount - up * dist;
        float invMass = 1f / body.Mass;
        var rp = p - com;
        var v = ToV(body.Velocity) + Vector3.Cross(ToV(body.AngularVelocity), rp);
        float approach = -Vector3.Dot(v, up);
        // With travel 0.2, radius 0.3 and a hit at 0.4, compression is 0.1. The spring term stops
        // growing at full travel, and the load never goes below zero because the ground cannot
        // pull.
        float load = MathF.Max(0f, (w.Spring * MathF.Min(compression, w.Travel) + w.Damper * approach) * _springScale);
        float jn1 = load * h;
        var impulse = up * jn1;

        var fwd = Vector3.Transform(w.Steered, q);
        fwd -= normal * Vector3.Dot(fwd, normal);
        fwd = Vector3.Normalize(fwd);
        var side = Vector3.Normalize(Vector3.Cross(fwd, normal));
        // Predicts the contact velocity with this wheel's suspension impulse and the substep's
        // gravity included, so friction is solved against the motion they cause as well.
        var after = v + up * (jn1 * invMass) + Vector3.Cross(InvInertia(body, Vector3.Cross(rp, up * jn1)), rp) + ToV(_world.Gravity) * h;
        float vf = Vector3.Dot(after, fwd), vs = Vector3.Dot(after, side);
        float mf = EffectiveMass(body, invMass, rp, fwd), ms = EffectiveMass(body, invMass, rp, side);
        float limF = w.Fwd.Evaluate(w.LastF) * load * h, limS = w.Side.Evaluate(w.LastS) * load * h;
        float r = w.Radius;
        w.Spin += w.Motor * h / w.Inertia;
        // Slip speed lost per unit of forward impulse, from the body and the wheel together. With
        // 1/mf = 0.001, r = 0.3 and inertia 0.9, kf is 0.101, so a slip of 1 m/s asks for an
        // impulse of about 9.9.
        float kf = 1f / mf + r * r / w.Inertia;
        float jf = (w.Spin * r - vf) / kf, js = -vs * ms;
        Share(ref jf, ref js, kf, 1f / ms, limF, limS);
        w.Spin -= jf * r / w.Inertia;
        impulse += fwd * jf + side * js;
        ref var d = ref body.Data;
        var j = ToJ(impulse);
        var im = d.InverseMassVector;
        d.Velocity += new JVector(im.X * j.X, im.Y * j.Y, im.Z * j.Z);
        d.AngularVelocity += JVector.Transform(JVector.Cross(ToJ(p) - d.Position, j), d.InverseInertiaWorld);
        float vfAfter = vf + jf / mf, vsAfter = vs + js / ms;
        // The floor of 1 m/s keeps the slip ratios finite near standstill.
        float refSpeed = MathF.Max(MathF.Abs(vfAfter), 1f);
        w.LastF = (w.Spin * r - vfAfter) / refSpeed;
        w.LastS = vsAfter / refSpeed;
    }

    /// <summary>
    /// Pulls the two impulses back onto the friction ellipse when together they exceed it; a pair
    /// already inside is left as it is. The pull is weighted by kf and ks, so the axis with the
    /// smaller k times limit squared is cut more.
    /// </summary>
    static void Share(ref float jf, ref float js, float kf, float ks, float limF, float limS)
    {
        if (limF <= 0f || limS <= 0f) { jf = js = 0f; return; }
        float p = jf / limF, q = js / limS;
        if (p * p + q * q <= 1f) return;
        float a = kf * limF * limF, b = ks * limS * limS, ap = a * p, bq = b * q, t = 0f;
        for (int i = 0; i < 12; i++)
        {
            // Newton steps on the multiplier t. g falls and flattens as t grows, so starting from
            // 0 the steps approach the root from one side. With js = 0 and jf twice its limit, the
            // root is t = a, which brings jf down to the limit.
            float u = ap / (t + a), v = bq / (t + b), g = u * u + v * v - 1f;
            if (g <= 1e-5f) break;
            t += g / (2f * (u * u / (t + a) + v * v / (t + b)));
        }
        jf = ap / (t + a) * limF;
        js = bq / (t + b) * limS;
    }

    static Vector3 InvInertia(RigidBody b, Vector3 v) => ToV(JVector.Transform(ToJ(v), b.Data.InverseInertiaWorld));

    /// <summary>
    /// Mass felt at offset r when pushed along d: the plain mass if the push goes through the
    /// centre, less when it also turns the body.
    /// </summary>
    static float EffectiveMass(RigidBody b, float invMass, Vector3 r, Vector3 d)
    {
        var rd = Vector3.Cross(r, d);
        float k = invMass + Vector3.Dot(rd, InvInertia(b, rd));
        return k > 1e-9f ? 1f / k : 0f;
    }

    static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    static Vector3 ToV(JVector v) => new(v.X, v.Y, v.Z);
    static Quaternion ToQ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public void Dispose() => _world.Dispose();
}
