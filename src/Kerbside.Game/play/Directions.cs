using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>On a guidance arrow's trigger: sparkles once when passed, then hides the arrow.</summary>
public sealed class Directions : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        Host.Log.Debug("Directions Triggered BEFORE");
        LevelManager.instance?.ShowNovaExplosions(Transform.Position);
        Host.Log.Debug("Directions Triggered AFTER");
        GameObject.SetActive(false);
    }
}
