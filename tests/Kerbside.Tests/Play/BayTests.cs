using System.Numerics;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Tests.Play;

// The bay with real physics: the car stands on its wheels on the floor, the bay's trigger and the spot's
// judgement of the car's body against the painted lines.
[Collection("Car statics")]
public class BayTests
{
    // A snug bay for the starting car (its body 4.03 m × 1.72 m): roomy along, tight across.
    const float Width = 2.6f, Length = 5.4f;

    /// <summary>The most the starting car can be turned in the bay with its body still within the lines (and the tolerance).</summary>
    static float LargestAngle()
    {
        var spec = CarSettings.Cars[0];
        float l = spec.Length + 0.08f, w = spec.Width, t = 2 * ParkingSpot.Tolerance;
        float lo = 0f, hi = 90f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) / 2, a = mid * MathF.PI / 180f;
            bool fits = l * MathF.Sin(a) + w * MathF.Cos(a) <= Width + t && l * MathF.Cos(a) + w * MathF.Sin(a) <= Length + t;
            if (fits) lo = mid; else hi = mid;
        }
        return lo;
    }

    [Fact]
    public void TheSnugBay_AllowsTheStartingCarAModestAngle()
    {
        float largest = LargestAngle();
        Assert.InRange(largest, 15f, 22f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(-10f)]
    [InlineData(180f)]
    [InlineData(-1f)] // the bay's largest angle, less half a degree
    public void CarStandingWithinTheLines_ClearsTheLevel_AtAnyAngleItFits(float angle)
    {
        if (angle < 0f && angle > -5f) angle = LargestAngle() - 0.5f;
        using var rig = new LevelRig();
        rig.Steps(30);
        var spot = rig.ShowBay(Width, Length, angle);
        Assert.Equal(ParkingSpot.Fit.Inside, spot.Where(rig.Car.Rigidbody));
        rig.Steps(2);
        Assert.True(rig.Level.resultsannounced, $"parked at {angle:0.0}°");
        Assert.False(rig.Level.failed);
        Assert.Equal(200, Keys.Coins.Read(rig.Host.Store));
        Assert.Equal(2, Keys.DayUnlockedLevels.Read(rig.Host.Store));
        Assert.True(rig.Car.Rigidbody.IsKinematic);
        Assert.False(rig.BayHint.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f)] // half in, straight
    [InlineData(0f, 0.25f, 0f)] // the tail a metre out
    [InlineData(0f, -0.25f, 0f)] // the nose a metre out over the far line
    [InlineData(0f, 0f, 0.8f)] // the left side over the line
    [InlineData(0f, 0f, -0.8f)] // the right side over the line
    [InlineData(-1f, 0f, 0f)] // turned two degrees past the largest angle: a corner over the line
    public void CarStandingPartlyIn_DoesNotClear_AndIsToldToGoAllTheWayIn(float angle, float outShare, float aside)
    {
        if (angle < 0f) angle = LargestAngle() + 2f;
        using var rig = new LevelRig();
        rig.Steps(30);
        var spot = rig.ShowBay(Width, Length, angle, ahead: outShare * Length, right: aside);
        Assert.Equal(ParkingSpot.Fit.PartlyIn, spot.Where(rig.Car.Rigidbody));

        // Not at once: a car rolling in is not told anything.
        rig.Steps((int)(ParkingSpot.HintDelay / 0.02f) - 3);
        Assert.False(rig.BayHint.ActiveSelf);
        rig.Steps(6);
        Assert.True(rig.BayHint.ActiveSelf);
        // It stays while the car stands there, told once, and the level is not cleared.
        rig.Seconds(4f);
        Assert.True(rig.BayHint.ActiveSelf);
        Assert.Equal(1, rig.LogCount("bay: the car stands part-way in"));
        Assert.False(rig.Level.resultsannounced);
        Assert.Equal(0, Keys.Coins.Read(rig.Host.Store));

        // Once the car moves on, it goes.
        rig.Car.Rigidbody.Velocity = rig.Car.Root.Transform.Forward * -3f;
        rig.Steps(2);
        Assert.False(rig.BayHint.ActiveSelf);
    }

    [Theory]
    [InlineData(0.1f, 0f)] // the nose and the tail each 10 cm over the lines
    [InlineData(0f, 0.1f)] // both sides 10 cm over
    public void BodyOverTheLinesByLessThanTheTolerance_StillClears(float overAlong, float overAcross)
    {
        var spec = CarSettings.Cars[0];
        using var rig = new LevelRig();
        rig.Steps(30);
        var spot = rig.ShowBay(overAcross > 0f ? spec.Width - 2 * overAcross : Width, overAlong > 0f ? spec.Length + 0.08f - 2 * overAlong : Length);
        Assert.Equal(ParkingSpot.Fit.Inside, spot.Where(rig.Car.Rigidbody));
        rig.Steps(2);
        Assert.True(rig.Level.resultsannounced);
    }

    [Fact]
    public void CarOutsideTheBay_IsNeitherClearedNorTold()
    {
        using var rig = new LevelRig();
        rig.Steps(30);
        var spot = rig.ShowBay(Width, Length, ahead: Length / 2 + 2.4f);
        Assert.Equal(ParkingSpot.Fit.Outside, spot.Where(rig.Car.Rigidbody));
        rig.Seconds(3f);
        Assert.False(rig.Level.resultsannounced);
        Assert.False(rig.BayHint.ActiveSelf);
    }

    [Fact]
    public void CarRollingThroughTheLines_ClearsOnlyOnceItIsDownToACreep()
    {
        using var rig = new LevelRig();
        rig.Steps(30);
        // A long bay, so the car stays within it while it rolls.
        rig.ShowBay(Width, 30f, ahead: 9f);
        var body = rig.Car.Rigidbody;
        body.Velocity = rig.Car.Root.Transform.Forward * 5f;
        bool wasFast = false;
        for (int i = 0; i < 500 && !rig.Level.resultsannounced; i++)
        {
            float speed = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
            rig.Steps(1);
            if (speed > ParkingSpot.StopSpeed + 0.2f)
            {
                wasFast = true;
                Assert.False(rig.Level.resultsannounced, $"cleared at {speed:0.00} m/s");
            }
        }
        Assert.True(wasFast);
        Assert.True(rig.Level.resultsannounced);
    }

    [Fact]
    public void ShownDrive_WithTheSpotSwitchedOff_NeitherClearsNorTells()
    {
        using var rig = new LevelRig();
        rig.Steps(30);
        rig.Bay.GetComponent<ParkingSpot>()!.Enabled = false;
        rig.ShowBay(Width, Length, 0f);
        rig.Seconds(2f);
        Assert.False(rig.Level.resultsannounced);
        rig.ShowBay(Width, Length, 0f, ahead: Length / 2);
        rig.Seconds(2f);
        Assert.False(rig.BayHint.ActiveSelf);
    }
}
