/*
 * Checks that a drawn wheel turns smoothly when frames come at 144 a second. The car is brought up
 * to speed by physics steps, then each frame is drawn and the hub's turn and place are measured
 * relative to the drawn car body. Place is checked in the loop, evenness afterwards against the
 * mean.
 */
using System.Numerics;

namespace Kerbside.Tests.Vehicle;

[Collection("Car statics")]
public class DrawnWheelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void DrawnHubs_TurnEvenlyEveryFrame_AndRideOnTheDrawnCar(int wheel)
    {
        using var rig = new CarRig();
        rig.Model.m_Topspeed = 15f;
        rig.Input.Foward(true);
        rig.Steps(250);
        var host = rig.Test.Host;
        var root = rig.Car.Root.Transform;
        var hub = rig.Model.m_WheelMeshes[wheel].Transform;
        const int frames = 60;
        var turns = new float[frames];
        float lastAngle = float.NaN;
        Vector3 firstLocal = default;
        // Pass −1 only takes the baseline angle and place, leaving 60 measured turns.
        for (int i = -1; i < frames; i++)
        {
            host.RunFrame(1f / 144f);
            // Poses are read between BeginDraw and EndDraw, because the drawn ones are under test.
            host.BeginDraw();
            // The hub in the drawn car's frame: its turn about the axle, and where it sits.
            var rel = Quaternion.Concatenate(hub.Rotation, Quaternion.Inverse(root.Rotation));
            var up = Vector3.Transform(Vector3.UnitY, rel);
            float angle = MathF.Atan2(up.Z, up.Y);
            var local = Vector3.Transform(hub.Position - root.Position, Quaternion.Inverse(root.Rotation));
            host.EndDraw();
            if (i < 0) { firstLocal = local; lastAngle = angle; continue; }
            float turn = angle - lastAngle;
            // Atan2 jumps at ±π: from 3.1 to −3.1 the difference is −6.2, which becomes a turn of
            // 0.08.
            if (turn > MathF.PI) turn -= 2f * MathF.PI;
            if (turn < -MathF.PI) turn += 2f * MathF.PI;
            turns[i] = MathF.Abs(turn);
            lastAngle = angle;
            Assert.True(MathF.Abs(local.X - firstLocal.X) < 2e-3f && MathF.Abs(local.Z - firstLocal.Z) < 2e-3f,
                $"frame {i}: hub at {local} in the car's frame, first at {firstLocal}");
        }
        float mean = turns.Average();
        Assert.True(mean > 0.05f, $"the wheel barely turns: {mean} rad a frame");
        for (int i = 0; i < frames; i++)
            Assert.True(MathF.Abs(turns[i] - mean) < 0.1f * mean, $"frame {i}: turned {turns[i]:0.000} rad, {mean:0.000} on average");
    }
}
