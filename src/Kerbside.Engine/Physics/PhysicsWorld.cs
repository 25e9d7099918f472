using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A scene's rigid-body world, stepped at the fixed physics step. Placeholder until the physics layer lands.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public Scene Scene { get; }

    internal PhysicsWorld(Scene scene) { Scene = scene; }

    /// <summary>Advances the world by one fixed step.</summary>
    internal void Step(float dt) { }

    /// <summary>Delivers the trigger-enter and collision-contact calls gathered in the last step.</summary>
    internal void DispatchContacts() { }

    public void Dispose() { }
}
