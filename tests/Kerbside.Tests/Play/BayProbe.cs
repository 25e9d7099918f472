using Kerbside.Game.Play;

namespace Kerbside.Tests.Play;

/// <summary>Where the player's car stands against the bay of the course being played.</summary>
static class BayProbe
{
    public static ParkingSpot.Fit CarInBay()
    {
        var level = LevelManager.instance!;
        foreach (var go in level.GameObject.Scene.Objects)
            if (go.ActiveInHierarchy && go.GetComponent<ParkingSpot>() is { } spot)
                return spot.Where(level.player_rigidbody!);
        throw new InvalidOperationException("no bay is shown");
    }

    /// <summary>The car's speed, metres a second.</summary>
    public static float Speed() => LevelManager.instance!.player_rigidbody!.Velocity.Length();

    /// <summary>True once all of the car is within the bay's lines: a driver brakes to a stop there.</summary>
    public static bool Inside() => CarInBay() == ParkingSpot.Fit.Inside;
}
