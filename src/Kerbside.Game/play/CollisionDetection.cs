using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>
/// On the player's car: reports hits on the course to the level. An obstacle's trigger counts one
/// hit and is remembered for a revive; a solid contact counts one hit, and two with an obstacle.
/// </summary>
public sealed class CollisionDetection : Component
{
    const string ObstacleTag = "Obstacles";

    protected override void OnTriggerEnter(Collider other)
    {
        Host.Log.Debug("Triggered");
        var hit = other.GameObject;
        if (hit.Tag != ObstacleTag) return;
        var level = LevelManager.instance;
        hit.GetComponent<Animator>()?.Enabled = true;
        if (level == null) return;
        level.hitObject = hit;
        level.LevelFailed();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Host.Log.Debug("Collided");
        var level = LevelManager.instance;
        var hit = collision.GameObject;
        if (hit.Tag == ObstacleTag)
        {
            hit.GetComponent<Animator>()?.Enabled = true;
            level?.LevelFailed();
        }
        level?.LevelFailed();
    }
}
