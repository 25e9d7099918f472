/*
 * Turns a radius, full height and axis into the physics library's capsule, which runs along Y.
 * CreateShape sizes it for the world scale, while ShapeRotation supplies the turn onto the chosen
 * axis. Setters mark the attached body's shapes dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Engine.Physics;

/// <summary>The axis a capsule or cylinder runs along.</summary>
public enum ColliderAxis { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule: <see cref="Height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;
    ColliderAxis _axis = ColliderAxis.Y;

    public float Radius { get => _radius; set { _radius = Positive(value, "radius"); ShapeChanged(); } }
    public float Height { get => _height; set { _height = Positive(value, "height"); ShapeChanged(); } }
    public ColliderAxis Direction { get => _axis; set { _axis = value; ShapeChanged(); } }

    float Positive(float v, string what) =>
        v > 0 && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, $"capsule collider on {Name}: {what} must be positive");

    internal override Quaternion ShapeRotation => AxisRotation(_axis);

    /// <summary>
    /// Turns +Y onto +X or +Z; Y needs no turn.
    /// </summary>
    internal static Quaternion AxisRotation(ColliderAxis axis) => axis switch
    {
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// The larger cross scale wins, as the section stays round: Y with scale (2, 1, 3) gives (1,
    /// 3).
    /// </summary>
    internal static (float Along, float Across) AxisScale(ColliderAxis axis, Vector3 scale) => axis switch
    {
        ColliderAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
        ColliderAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
        _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = AxisScale(_axis, scale);
        float r = MathF.Max(_radius * across, 1e-3f);
        // The library takes the length between the caps: height 2 and radius 0.5 leave 1. A height
        // under two radii leaves 0, a sphere.
        float straight = MathF.Max(_height * along - 2f * r, 0f);
        return new CapsuleShape(r, straight);
    }
}
