using System.Numerics;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Componentwise scale of a node in the world (ignores shear from rotated parents).</summary>
    public static Vector3 LossyScale(Scenes.Transform t)
    {
        var s = Vector3.One;
        for (var n = t; n != null; n = n.Parent) s *= n.LocalScale;
        return Vector3.Abs(s);
    }
}
