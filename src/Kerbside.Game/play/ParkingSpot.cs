using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>On the parking bay's trigger: anything entering clears the level (the clear ignores repeats).</summary>
public sealed class ParkingSpot : Component
{
    protected override void OnTriggerEnter(Collider other) => LevelManager.instance?.LevelCleared();
}
