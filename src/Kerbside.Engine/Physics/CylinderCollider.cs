/*
 * Turns a radius, height and axis into the physics library's cylinder shape. The size carries the
 * node's scale, while the owning body applies the rotation and offset when it rebuilds its shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Engine.Physics;

/// <summary>A cylinder centred on its node, <see cref="Height"/> along <see cref="Direction"/>.</summary>
public sealed class CylinderCollider : Collider
{
    float _radius = 0.5f, _height = 1f;
    ColliderAxis _axis = ColliderAxis.Y;

    public float Radius { get => _radius; set { _radius = Positive(value, "radius"); ShapeChanged(); } }
    public float Height { get => _height; set { _height = Positive(value, "height"); ShapeChanged(); } }
    public ColliderAxis Direction { get => _axis; set { _axis = value; ShapeChanged(); } }

    /// <summary>
    /// NaN fails v &gt; 0, so it throws as zero does, before the setter stores anything: the old
    /// size stays.
    /// </summary>
    float Positive(float v, string what) =>
        v > 0 && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, $"cylinder collider on {Name}: {what} must be positive");

    internal override Quaternion ShapeRotation => CapsuleCollider.AxisRotation(_axis);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = CapsuleCollider.AxisScale(_axis, scale);
        // A scale factor of 0 gives 0.001 here, not a flat shape without volume.
        return new CylinderShape(MathF.Max(_height * along, 1e-3f), MathF.Max(_radius * across, 1e-3f));
    }
}
