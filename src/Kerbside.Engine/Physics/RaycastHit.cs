using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>Result of a ray cast against the physics world.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
}
