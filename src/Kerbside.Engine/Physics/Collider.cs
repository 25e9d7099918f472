using System.Numerics;
using Jitter2.Collision.Shapes;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A collision shape on an object. Colliders on an object with a <see cref="Rigidbody"/>, or on its
/// children, make one compound body with it; a collider with no rigid body above it is static.
/// A trigger reports overlaps and has no collision response.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    Vector3 _center;

    /// <summary>Overlaps are reported once on enter; nothing bounces off it.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>The rigid body this collider belongs to; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    internal int Id = -1;
    internal PhysicsBody? Body;
    internal RigidBodyShape? Shape;

    /// <summary>Builds the library shape at the given world scale, centred on the shape's own origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Rotation of the shape within the object (for axis-aligned capsules and cylinders).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    protected void ShapeChanged() => Body?.MarkShapesDirty();

    protected internal override void OnEnable()
    {
        AttachedRigidbody = Rigidbody.FindAbove(Transform);
        GameObject.Scene.Physics.AddCollider(this);
    }

    protected internal override void OnDisable() => GameObject.Scene.PhysicsIfAny?.RemoveCollider(this);
    protected internal override void OnDestroy() => GameObject.Scene.PhysicsIfAny?.RemoveCollider(this);

    internal void SetAttached(Rigidbody? rb) => AttachedRigidbody = rb;
}
