using System.Numerics;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.Replay;

/// <summary>Where on a collider a touch most likely was: the point of its box nearest the car.</summary>
public static class ContactPoint
{
    public static Vector3 Near(Collider collider, Vector3 car)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var t = collider.Transform;
        if (collider is not BoxCollider box) return t.TransformPoint(collider.Center);
        if (!Matrix4x4.Invert(t.LocalToWorld, out var toLocal)) return t.TransformPoint(box.Center);
        var local = Vector3.Transform(car, toLocal) - box.Center;
        var half = box.Size * 0.5f;
        var nearest = Vector3.Clamp(local, -half, half);
        return t.TransformPoint(box.Center + nearest);
    }
}
