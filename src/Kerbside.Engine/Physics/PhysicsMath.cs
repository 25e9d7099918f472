using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The library's impulse at a world point, written straight into the body's velocities. The library's own
    /// call also refreshes the body's swept bounds for continuous collision each time, which is costly when a
    /// car's wheels push it many times a substep; <see cref="RefreshSweptBounds"/> does that once afterwards.
    /// </summary>
    public static void AddImpulse(RigidBody body, in JVector impulse, in JVector point)
    {
        ref var d = ref body.Data;
        var im = d.InverseMassVector;
        d.Velocity += new JVector(im.X * impulse.X, im.Y * impulse.Y, im.Z * impulse.Z);
        d.AngularVelocity += JVector.Transform(JVector.Cross(point - d.Position, impulse), d.InverseInertiaWorld);
    }

    /// <summary>The library's impulse at the centre of mass, written straight into the velocity.</summary>
    public static void AddImpulse(RigidBody body, in JVector impulse)
    {
        ref var d = ref body.Data;
        var im = d.InverseMassVector;
        d.Velocity += new JVector(im.X * impulse.X, im.Y * impulse.Y, im.Z * impulse.Z);
    }

    /// <summary>Lets the library see a velocity written straight, as its own setter would (<paramref name="before"/> is the velocity before the writes).</summary>
    public static void RefreshSweptBounds(RigidBody body, in JVector before)
    {
        if (!body.EnableCcd) return;
        ref var d = ref body.Data;
        var now = d.Velocity;
        if (now == before) return;
        d.Velocity = before;
        body.Velocity = now;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Componentwise scale of a node in the world (ignores shear from rotated parents).</summary>
    public static Vector3 LossyScale(Scenes.Transform t)
    {
        var s = Vector3.One;
        for (var n = t; n != null; n = n.Parent) s *= n.LocalScale;
        return Vector3.Abs(s);
    }
}
