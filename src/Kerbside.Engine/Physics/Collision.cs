using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>A contact between two solid colliders, seen from one of them.</summary>
public readonly struct Collision
{
    public Collision(Collider collider) { Collider = collider; }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
}
