using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Physics;

// Overlap tests of a body at a pose it does not stand at: where a car could be put down.
public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> _overlapHits = new(32);

    /// <summary>
    /// True when the body's solid colliders, with its node at <paramref name="position"/> and
    /// <paramref name="rotation"/>, overlap no solid collider of another body. Triggers are ignored on both sides.
    /// </summary>
    public bool IsClear(Rigidbody body, Vector3 position, Quaternion rotation) => IsClear(body, position, rotation, Vector2.Zero);

    /// <summary>
    /// As <see cref="IsClear(Rigidbody, Vector3, Quaternion)"/>, with the colliders grown in the body's own
    /// horizontal plane by <paramref name="room"/> metres: X across it, Y along it. Only sideways, so a car's
    /// underside does not reach the ground it stands on.
    /// </summary>
    public bool IsClear(Rigidbody body, Vector3 position, Quaternion rotation, Vector2 room)
    {
        ArgumentNullException.ThrowIfNull(body);
        var pb = body.Body;
        if (pb?.Native == null || !PhysicsMath.IsFinite(position)) return true;
        var reach = Vector2.Max(room, Vector2.Zero);
        var orientation = Quaternion.Normalize(rotation).ToJ();
        var at = (position + Vector3.Transform(pb.CenterOfMass, Quaternion.Normalize(rotation))).ToJ();
        var self = pb.Native;
        var colliders = pb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || c.Shape == null || !c.IsActiveAndEnabled) continue;
            var grown = new Grown(c.Shape, reach);
            _overlapHits.Clear();
            _world.DynamicTree.Query(_overlapHits, WorldBox(grown, orientation, at));
            for (int k = 0; k < _overlapHits.Count; k++)
            {
                if (_overlapHits[k] is not RigidBodyShape other || other.RigidBody == null || other.RigidBody == self) continue;
                if (_shapeOwners.TryGetValue(other.ShapeId, out var owner) && owner.IsTrigger) continue;
                var ob = other.RigidBody;
                if (NarrowPhase.Overlap(grown, other, orientation, ob.Orientation, at, ob.Position)) return false;
            }
        }
        _overlapHits.Clear();
        return true;
    }

    static JBoundingBox WorldBox(in Grown shape, in JQuaternion orientation, in JVector at)
    {
        var inverse = JQuaternion.Conjugate(orientation);
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var d = axis switch { 0 => new JVector(sign, 0, 0), 1 => new JVector(0, sign, 0), _ => new JVector(0, 0, sign) };
                var local = JVector.Transform(d, inverse);
                shape.SupportMap(local, out var p);
                var w = JVector.Transform(p, orientation) + at;
                min = JVector.Min(min, w);
                max = JVector.Max(max, w);
            }
        }
        return new JBoundingBox(min, max);
    }

    /// <summary>A shape widened by a flat ellipse of half-axes reach.X (x) and reach.Y (z) in its own x-z plane (their Minkowski sum).</summary>
    readonly struct Grown(RigidBodyShape shape, Vector2 reach) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            shape.SupportMap(direction, out result);
            float x = reach.X * reach.X * direction.X, z = reach.Y * reach.Y * direction.Z;
            float scale = MathF.Sqrt(x * direction.X + z * direction.Z);
            if (scale > 1e-9f) result += new JVector(x / scale, 0f, z / scale);
        }

        public void GetCenter(out JVector point) => shape.GetCenter(out point);
    }
}
