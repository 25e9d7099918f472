/*
 * Tests the two reversing aids, the parking sensors and the guide lines. Their arithmetic is
 * checked directly through static methods, without a scene. Their behaviour is checked on the
 * controls rig, with a wall placed behind the car or the gear shifted to reverse. Both aids need
 * the engine running, and turning one off also saves a 0 in the store.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Game.Core;
using Kerbside.Game.View;

namespace Kerbside.Tests.View;

[Collection("Car statics")]
public class DrivingAidTests
{
    /// <summary>
    /// Between 0.3 m and 1.5 m the values lie on one line, 0.12 + (metres − 0.3) × 0.525: 0.9 m
    /// gives 0.12 + 0.315 = 0.435. From 1.5 m up the interval is infinite, so no beep falls due;
    /// below 0.3 m it is 0, which stands for the steady tone.
    /// </summary>
    [Theory]
    [InlineData(2f, float.PositiveInfinity)]
    [InlineData(1.5f, float.PositiveInfinity)]
    [InlineData(1.49f, 0.745f)]
    [InlineData(0.9f, 0.435f)]
    [InlineData(0.3f, 0.12f)]
    [InlineData(0.29f, 0f)]
    [InlineData(0f, 0f)]
    public void BeepInterval_ShortensAsTheObstacleNears_AndIsSteadyUnderThirtyCentimetres(float metres, float seconds)
    {
        Assert.Equal(seconds, ParkingSensors.BeepInterval(metres), 3);
    }

    /// <summary>The controls rig with a wall <paramref name="gap"/> metres behind the car's rear bumper.</summary>
    static ControlsRig WithWallBehind(float gap) => new(s =>
    {
        // The car's origin is at mid-length and its rear faces +Z, so half the length reaches the
        // bumper.
        float rear = Kerbside.Game.Content.Cars.CarSettings.Cars[0].Length / 2;
        var wall = s.CreateObject("Wall");
        // The wall is 0.5 m deep, so its centre lies 0.25 m behind the face that the gap is
        // measured to.
        wall.Transform.Position = new Vector3(0f, 0.5f, rear + gap + 0.25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 0.5f);
    });

    [Fact]
    public void AWallBehind_IsMeasured_ShownOnTheBar_AndBeepsFasterCloser()
    {
        using var rig = WithWallBehind(1.0f);
        var sensors = rig.Play.Sensors;
        rig.Seconds(0.2f);
        // The wall is already in reach, but the engine is off.
        Assert.False(rig.Play.SensorBar.ActiveSelf);
        rig.Controls.SwitchEngine();
        rig.Seconds(2f);
        Assert.InRange(sensors.Nearest, 0.9f, 1.1f);
        Assert.True(rig.Play.SensorBar.ActiveSelf);
        Assert.Equal("1.0 m", rig.Play.SensorText.Text);
        // At 1 m the interval is 0.12 + 0.7 × 0.525 ≈ 0.49 s, so two seconds hold about four
        // beeps.
        int beeps = rig.Audio.Played.Count(c => c == "sensor beep");
        // About one every 0.5 s at a metre.
        Assert.InRange(beeps, 3, 5);

        sensors.SetOn(false);
        rig.Seconds(0.5f);
        Assert.False(rig.Play.SensorBar.ActiveSelf);
        Assert.Equal(0, Keys.PlayScreen.ParkingSensors.Read(rig.Test.Host.Store));
    }

    [Fact]
    public void AWallAlmostTouching_GivesTheSteadyTone()
    {
        using var rig = WithWallBehind(0.15f);
        // 0.15 m is under the 0.3 m limit, so the beeper must hold its tone clip instead of
        // repeating the beep.
        rig.Controls.SwitchEngine();
        rig.Seconds(0.5f);
        Assert.True(rig.Sounds.SensorBeeper.IsPlaying);
        Assert.Equal("sensor tone", rig.Sounds.SensorBeeper.Clip!.Name);
    }

    [Fact]
    public void GuideLines_RunStraightBack_AndCurveToTheSideTheWheelIsTurned()
    {
        var size = new Vector3(4.5f, 1.9f, 2.7f);
        var straight = GuideLines.PathPoint(0.8f, 2f, size, 0f);
        // With no steering the side offset stays at 0.8, and the distance is counted from half of
        // size.Z behind the centre: 1.35 + 2 = 3.35.
        Assert.Equal(new Vector2(0.8f, 1.35f + 2f), straight);
        // Reversing with the wheel turned right, the back of the car swings right (+X); left, to −X.
        Assert.True(GuideLines.PathPoint(0f, 3f, size, 25f).X > 0.3f);
        Assert.True(GuideLines.PathPoint(0f, 3f, size, -25f).X < -0.3f);
        // Each line keeps its distance from the turn centre: the path is a circle.
        float r = size.Z / MathF.Tan(25f * MathF.PI / 180f);
        var p = GuideLines.PathPoint(0.8f, 3f, size, 25f);
        // The turn centre lies r = 2.7 / tan 25° ≈ 5.79 to the right, level with the start of the
        // path. A line offset 0.8 towards it keeps a radius of about 4.99.
        Assert.Equal(r - 0.8f, Vector2.Distance(p, new Vector2(r, size.Z / 2)), 3);
    }

    [Fact]
    public void GuideLines_ShowOnlyInReverse_WithTheEngineRunning_AndTheAidOn()
    {
        using var rig = new ControlsRig();
        var lines = rig.Play.Guides.lines!;
        rig.Controls.SwitchEngine();
        rig.Seconds(0.1f);
        Assert.False(lines.ActiveSelf);
        // One shift takes the car from its starting gear into reverse.
        rig.Car.UserControl.ShiftGear();
        rig.Seconds(0.1f);
        Assert.True(lines.ActiveSelf);
        Assert.True(rig.Play.MirrorPanel.ActiveSelf);
        // The first segment starts at the rear bumper, behind the car (+Z).
        Assert.InRange(rig.Play.Guides.left[0]!.LocalPosition.Z, 1.9f, 2.4f);
        // The car is still in reverse with the engine running, so the switch alone must hide the
        // lines.
        rig.Play.Guides.SetOn(false);
        rig.Seconds(0.1f);
        Assert.False(lines.ActiveSelf);
        Assert.Equal(0, Keys.PlayScreen.GuideLines.Read(rig.Test.Host.Store));
    }
}
