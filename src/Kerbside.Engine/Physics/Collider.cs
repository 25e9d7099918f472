using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>A collision shape on an object; a trigger reports overlaps and has no collision response.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
