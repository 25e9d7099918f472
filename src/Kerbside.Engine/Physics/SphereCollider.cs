/*
 * Holds a sphere's radius and turns it, with the scale passed in, into a Jitter2 shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/>.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Written as a negated test so NaN, which fails every comparison, is refused too.
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"sphere collider on {Name}: radius must be positive");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A sphere cannot stretch, so the largest axis counts: radius 0.5 at scale (1, 2, 3) gives
    /// 1.5.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f));
}
