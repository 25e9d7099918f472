/*
 * Checks that wheels do not spin far faster than the car moves while it circles on full lock.
 */
namespace Kerbside.Tests.Vehicle;

[Collection("Car statics")]
public class WheelSpinTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void CirclingOnFullLock_EveryWheelTurnsNearGroundSpeed_AfterTheLaunch(int carIndex)
    {
        using var rig = new CarRig(carIndex);
        rig.Input.Foward(true);
        rig.Input.Steer(1);
        // Lets the launch pass unmeasured, since wheels may slip there.
        rig.Steps(150);
        float worst = 0f, speed = 0f;
        for (int i = 0; i < 250; i++)
        {
            rig.Steps(1);
            speed = rig.Body.Velocity.Length();
            for (int w = 0; w < 4; w++)
            {
                var wheel = rig.Wheel(w);
                // Turns per minute become radians per second, then metres per second: 60 rpm at a
                // 0.5 m radius is about 3.14.
                float surface = MathF.Abs(wheel.rpm) * (2f * MathF.PI / 60f) * wheel.radius;
                worst = MathF.Max(worst, surface / speed);
            }
        }
        Assert.InRange(speed, 6f, 10f);
        Assert.True(worst < 1.5f, $"a wheel turned {worst:0.00}× faster than the ground under it");
    }
}
