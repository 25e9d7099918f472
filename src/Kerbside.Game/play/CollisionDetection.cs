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

    // The car has several colliders, and each one entering the same trigger in the same step is
    // reported; the car itself began to overlap it once.
    long _step;
    long _lastTriggerStep = -1;
    Collider? _lastTrigger;

    protected override void OnPhysicsStep() => _step++;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == _lastTrigger && _step == _lastTriggerStep) return;
        _lastTrigger = other;
        _lastTriggerStep = _step;

        Host.Log.Debug("Triggered");
        var hit = other.GameObject;
        if (hit.Tag != ObstacleTag) return;
        hit.GetComponent<Animator>()?.Enabled = true;
        var level = LevelManager.instance;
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
