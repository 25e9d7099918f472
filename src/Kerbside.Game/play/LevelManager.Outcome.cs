using System.Numerics;

namespace Kerbside.Game.Play;

// Hits, failure, the clear with its stars, coins and unlock, the level-passed panel, and the arrows' sparkle.
public sealed partial class LevelManager
{
    /// <summary>One hit; the third counted hit fails the level.</summary>
    public void LevelFailed() { }
    /// <summary>The parking spot is reached.</summary>
    public void LevelCleared() { }
    public void _CalculateStars() { }
    public void _UnlockNextLevel() { }
    public void GiftCar() { }
    public void ShowFinishedPanel() { }
    /// <summary>A guidance arrow is passed: the sparkle restarts there.</summary>
    public void ShowNovaExplosions(Vector3 newposition) { }
}
