using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>On the player's car: reports hits on the course to the level.</summary>
public sealed class CollisionDetection : Component
{
    protected override void OnTriggerEnter(Collider other) { }
    protected override void OnCollisionEnter(Collision collision) { }
}
