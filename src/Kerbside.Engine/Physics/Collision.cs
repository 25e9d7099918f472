using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>A contact between two solid colliders, seen from one of them.</summary>
public readonly struct Collision
{
    public Collision(Collider collider) : this(collider, default) { }

    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of this side relative to the other when the contact began.</summary>
    public Vector3 RelativeVelocity { get; }
}
