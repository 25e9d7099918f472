/*
 * Keeps a box's finite, positive size and builds the physics library's box from it; a new size
 * marks the attached body's shapes dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!PhysicsMath.IsFinite(value) || value.X <= 0 || value.Y <= 0 || value.Z <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"box collider on {Name}: size must be positive");
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Each scaled edge is kept to at least 0.001, so a zero scale still gives a box with
        // volume.
        var s = _size * scale;
        return new BoxShape(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
    }
}
