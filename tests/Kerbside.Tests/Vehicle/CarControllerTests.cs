/*
 * Checks the car's drive model by calling CarController.Move directly and reading back wheel
 * torques, velocity, gear and revs. A test builds a CarRig with driver input off, so the control
 * component does not mix its own calls in, then sets fields on rig.Model and calls Move with
 * steering, accelerator, foot brake and handbrake in that order. Results are read straight after
 * the call; physics advances only where Steps is used. The tests of incomplete cars build their
 * own scene through TestHost instead and look for the reported problem in its log.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Vehicle;

// The car's managers publish themselves through statics: these tests run one at a time.
[Collection("Car statics")]
public class CarControllerTests
{
    /// <summary>
    /// Converts metres per second to miles per hour, so 10 m/s is about 22.4 mph. Dividing by it
    /// turns a speed in mph into a body velocity.
    /// </summary>
    const float Mph = 2.2369363f;

    /// <summary>
    /// CurrentTorque is the total for the car, shared equally among the driven wheels: 2000 gives
    /// 500 each over four wheels or 1000 each over two. Wheels 0 and 1 are the front pair, 2 and 3
    /// the rear.
    /// </summary>
    [Theory]
    [InlineData(CarDriveType.FourWheelDrive, 500f, 500f, 500f, 500f)]
    [InlineData(CarDriveType.FrontWheelDrive, 1000f, 1000f, 7f, 7f)]
    [InlineData(CarDriveType.RearWheelDrive, 7f, 7f, 1000f, 1000f)]
    public void FullAccelerator_SplitsTheTorqueByDriveType(CarDriveType type, float w0, float w1, float w2, float w3)
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.m_CarDriveType = type;
        rig.Model.CurrentTorque = 2000f;
        // Marks every wheel with a value Move would not produce here, so a 7 left afterwards
        // proves that Move did not write to that undriven wheel at all, rather than setting it to
        // zero.
        rig.SetMotors(7f);
        rig.Model.Move(0f, 1f, 0f, 0f);
        Assert.Equal(new[] { w0, w1, w2, w3 }, new[] { rig.Wheel(0).motorTorque, rig.Wheel(1).motorTorque, rig.Wheel(2).motorTorque, rig.Wheel(3).motorTorque });
    }

    /// <summary>
    /// The same pedal value either brakes or drives backwards, depending on speed and on the angle
    /// between the velocity and the car's nose. At 6 mph, 30 degrees off still brakes while 60
    /// degrees off reverses, so the limit lies between those angles.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(6f, 180f, false)] // rolling backwards: the pedal drives on in reverse
    [InlineData(6f, 30f, true)]   // sliding a little sideways still counts as forwards
    [InlineData(6f, 60f, false)]
    public void FootBrake_BrakesWhenRollingForwards_AndReversesAtStandstill(float mph, float degreesOff, bool brakes)
    {
        using var rig = new CarRig(driverInput: false);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesOff * MathF.PI / 180f);
        // Turns the car's forward direction by degreesOff and scales it to mph / Mph metres per
        // second; 6 mph becomes about 2.68 m/s.
        rig.Body.Velocity = Vector3.Transform(rig.Body.Transform.Forward, heading) * (mph / Mph);
        // The foot brake is passed as a negative number, yet BrakeInput reports it as positive
        // 0.35 whether the car brakes or reverses.
        rig.Model.Move(0f, 0f, -0.35f, 0f);
        for (int i = 0; i < 4; i++)
        {
            var w = rig.Wheel(i);
            Assert.Equal(brakes ? rig.Model.m_BrakeTorque * 0.35f : 0f, w.brakeTorque, 3);
            Assert.Equal(brakes ? 0f : -0.35f * rig.Model.m_ReverseTorque, w.motorTorque, 3);
        }
        Assert.Equal(0.35f, rig.Model.BrakeInput, 5);
        Assert.Equal(0f, rig.Model.AccelInput);
    }

    /// <summary>
    /// Reverse torque goes to all four wheels, but forward drive writes only the driven pair. The
    /// other pair therefore still holds -0.35 × 1000 = -350 after the second Move.
    /// </summary>
    [Theory]
    [InlineData(CarDriveType.FrontWheelDrive, 2, 3)]
    [InlineData(CarDriveType.RearWheelDrive, 0, 1)]
    public void AfterAReverseStep_TheUndrivenWheelsKeepTheirReverseTorque(CarDriveType type, int idleA, int idleB)
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.m_CarDriveType = type;
        rig.Model.CurrentTorque = 2000f;
        rig.Model.Move(0f, 0f, -0.35f, 0f);
        rig.Model.Move(0f, 1f, 0f, 0f);
        Assert.Equal(-350f, rig.Wheel(idleA).motorTorque, 3);
        Assert.Equal(-350f, rig.Wheel(idleB).motorTorque, 3);
        // Picks a driven wheel from the idle pair: idleB 3 gives wheel 0 and idleB 1 gives wheel
        // 2. It carries half of the 2000 total.
        Assert.Equal(1000f, rig.Wheel(3 - idleB).motorTorque, 3);
    }

    /// <summary>
    /// The literal 3.40282347e+38 is float.MaxValue, the brake torque that locks a wheel. A later
    /// Move with the handbrake at zero does not lift it; ResetTiresTorque has to be called before
    /// the car can roll.
    /// </summary>
    [Fact]
    public void Handbrake_LocksAllFourWheels_AndStaysUntilReset()
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.Move(0f, 0f, 0f, 1f);
        for (int i = 0; i < 4; i++) Assert.Equal(3.40282347e+38f, rig.Wheel(i).brakeTorque);
        rig.Model.Move(0f, 1f, 0f, 0f);
        for (int i = 0; i < 4; i++) Assert.Equal(float.MaxValue, rig.Wheel(i).brakeTorque);
        rig.Model.ResetTiresTorque();
        for (int i = 0; i < 4; i++) Assert.Equal(0f, rig.Wheel(i).brakeTorque);
    }

    /// <summary>
    /// The limit is 200 in the chosen unit, so 100 m/s is cut to about 89.4 m/s for MPH and 55.6
    /// m/s for KPH. 50 m/s is 180 km/h and stays as it is, and an undefined unit such as 7 applies
    /// no limit.
    /// </summary>
    [Theory]
    [InlineData(SpeedType.MPH, 100f, 200f / 2.2369363f)]
    [InlineData(SpeedType.KPH, 100f, 200f / 3.6f)]
    [InlineData(SpeedType.KPH, 50f, 50f)]
    [InlineData((SpeedType)7, 100f, 100f)]
    public void CapSpeed_CutsTheSpeedInItsUnit_KeepingTheDirection(SpeedType unit, float metresPerSecond, float expected)
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.m_SpeedType = unit;
        var dir = Vector3.Normalize(new Vector3(0.6f, 0f, -0.8f));
        rig.Body.Velocity = dir * metresPerSecond;
        rig.Model.Move(0f, 0f, 0f, 0f);
        Assert.Equal(expected, rig.Body.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(rig.Body.Velocity), dir) > 0.9999f);
        // Reported speed is mph whatever the unit.
        Assert.Equal(expected * Mph, rig.Model.CurrentSpeed, 1);
    }

    /// <summary>
    /// Each Move changes the gear by one at most, towards the gear that suits the current share of
    /// MaxSpeed. The cases fit bands of one fifth: 0.25 belongs to gear 1 and 0.5 to gear 2, so
    /// from gear 0 a share of 0.5 needs two calls, and further calls change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, 1, 1)]
    [InlineData(0, 0.25f, 4, 1)]
    [InlineData(0, 0.5f, 1, 1)]
    [InlineData(0, 0.5f, 2, 2)]
    [InlineData(0, 0.5f, 6, 2)]
    [InlineData(4, 0f, 1, 3)]
    [InlineData(4, 0f, 4, 0)]
    [InlineData(4, 0f, 9, 0)]
    [InlineData(2, 0.3f, 1, 1)]
    public void Gears_StepOneAtATime_TowardsTheSpeedShare(int startGear, float share, int calls, int expectedGear)
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.GearNum = startGear;
        var v = rig.Body.Transform.Forward * (share * rig.Model.MaxSpeed / Mph);
        for (int i = 0; i < calls; i++)
        {
            // Set again before each call so that every Move sees the same speed, even if the
            // previous one altered the velocity.
            rig.Body.Velocity = v;
            rig.Model.Move(0f, 0f, 0f, 0f);
        }
        Assert.Equal(expectedGear, rig.Model.GearNum);
        Assert.InRange(rig.Model.Revs, 0f, 1f);
    }

    /// <summary>
    /// The velocity turns by the yaw change times m_SteerHelper, but only for a small change: 5
    /// degrees turns it, 15 does not. The difference is not wrapped, so 359 to 1 counts as a jump
    /// of 358. A jump still stores the new yaw, whereas an airborne wheel leaves the old one
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(20f, 25f, false, true, 25f)]
    [InlineData(20f, 25f, true, false, 20f)]
    [InlineData(359f, 1f, false, false, 1f)]
    [InlineData(20f, 35f, false, false, 35f)]
    public void SteerHelper_TurnsTheVelocity_UnlessAWheelIsAirborneOrTheYawJumped(float oldYaw, float newYaw, bool airborne, bool turns, float expectedOld)
    {
        using var rig = new CarRig(driverInput: false);
        var t = rig.Body.Transform;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, oldYaw * MathF.PI / 180f);
        // This first call stores oldYaw as the reference; the second Move measures its yaw change
        // from it.
        rig.Model.Move(0f, 0f, 0f, 0f);
        Assert.Equal(oldYaw, rig.Model.OldRotation, 2);

        if (airborne) rig.Wheel(3).Enabled = false;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, newYaw * MathF.PI / 180f);
        var v = new Vector3(0f, 0f, -4f);
        rig.Body.Velocity = v;
        rig.Model.Move(0f, 0f, 0f, 0f);

        // Gives the heading of the velocity in degrees about the Y axis, with zero along -Z, the
        // direction set just before Move. A positive result has the same sense as a positive yaw.
        float turned = MathF.Atan2(-rig.Body.Velocity.X, -rig.Body.Velocity.Z) * 180f / MathF.PI;
        float expectedTurn = turns ? (newYaw - oldYaw) * rig.Model.m_SteerHelper : 0f;
        Assert.Equal(expectedTurn, turned, 2);
        Assert.Equal(expectedOld, rig.Model.OldRotation, 2);
    }

    /// <summary>
    /// Infinity is dropped to zero like NaN, not clamped to full accelerator, so a bad input value
    /// cannot reach the wheels as torque.
    /// </summary>
    [Fact]
    public void NonFiniteInputs_CountAsZero()
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.Move(float.NaN, float.PositiveInfinity, float.NaN, float.NaN);
        Assert.Equal(0f, rig.Model.CurrentSteerAngle);
        Assert.Equal(0f, rig.Model.AccelInput);
        Assert.Equal(0f, rig.Model.BrakeInput);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(0f, rig.Wheel(i).motorTorque);
            Assert.Equal(0f, rig.Wheel(i).brakeTorque);
        }
    }

    /// <summary>
    /// A ceiling of zero pulls the torque down within one call. Once the ceiling is raised,
    /// recovery is gradual: four wheel checks each add 10 × m_TractionControl, so one Move gives 20
    /// at a factor of 0.5, not the full 2000.
    /// </summary>
    [Fact]
    public void TractionControl_FollowsALoweredCeilingDownAndClimbsBack()
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.CurrentTorque = 2000f;
        rig.Model.m_FullTorqueOverAllWheels = 0f;
        rig.Model.Move(0f, 1f, 0f, 0f);
        Assert.Equal(0f, rig.Model.CurrentTorque);
        rig.Model.m_FullTorqueOverAllWheels = 2000f;
        rig.Model.Move(0f, 1f, 0f, 0f);
        Assert.Equal(4 * 10f * rig.Model.m_TractionControl, rig.Model.CurrentTorque, 3);
    }

    /// <summary>
    /// A controller that belongs to no car object must still answer CurrentSpeed with zero, while
    /// CheckSetUp throws and names the empty entry. In a running scene the same problem goes to the
    /// log with the car's name.
    /// </summary>
    [Fact]
    public void UnfilledWheelArrays_FailTheBuild_NamingTheCar_AndNeverThrowMidStep()
    {
        var bad = new CarController();
        Assert.Equal(0f, bad.CurrentSpeed);
        Assert.Contains("m_WheelColliders[0]", Assert.Throws<InvalidOperationException>(bad.CheckSetUp).Message);

        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("Lemon");
            go.AddComponent<Rigidbody>();
            go.AddComponent<CarController>().m_WheelColliders[0] = null!;
            go.AddComponent<CarUserControl>();
        });
        // Runs well past start-up with CarUserControl present, so that driving steps on the
        // unusable car would show up as null reference lines in the log.
        t.Frames(30);
        Assert.True(t.Host.Log.Contains("car Lemon: m_WheelColliders[0] is not set"));
        Assert.DoesNotContain(t.Host.Log.Tail(), line => line.Contains("NullReference"));
    }

    /// <summary>
    /// The steps column counts wheel checks, each worth 10 × m_TractionControl. A slip limit of -10
    /// makes even a still wheel count as slipping, and a limit of 10 makes none slip. With a factor
    /// of 0.5, four slipping wheels take 1000 to 980 and two take it to 990.
    /// </summary>
    [Theory]
    [InlineData(CarDriveType.FourWheelDrive, -10f, -4)] // every checked wheel slips: torque backs off
    [InlineData(CarDriveType.FrontWheelDrive, -10f, -2)]
    [InlineData(CarDriveType.RearWheelDrive, -10f, -2)]
    [InlineData(CarDriveType.FrontWheelDrive, 10f, 2)]    // none slips: torque climbs back
    [InlineData(CarDriveType.RearWheelDrive, 10f, 2)]
    public void TractionControl_ChecksTheDrivenWheels(CarDriveType type, float slipLimit, int steps)
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.m_CarDriveType = type;
        rig.Model.m_SlipLimit = slipLimit;
        rig.Model.CurrentTorque = 1000f;
        rig.Model.Move(0f, 1f, 0f, 0f);
        Assert.Equal(1000f + steps * 10f * rig.Model.m_TractionControl, rig.Model.CurrentTorque, 3);
    }

    [Fact]
    public void Revs_RiseThroughEachGear_AndDropAtAnUpshift()
    {
        using var rig = new CarRig(driverInput: false);
        // Holds one share of MaxSpeed for 60 calls, because revs and gear approach their final
        // values over several calls.
        float Settle(float share)
        {
            var v = rig.Body.Transform.Forward * (share * rig.Model.MaxSpeed / Mph);
            for (int i = 0; i < 60; i++)
            {
                rig.Body.Velocity = v;
                rig.Model.Move(0f, 0f, 0f, 0f);
            }
            return rig.Model.Revs;
        }
        // All four shares lie below the first upshift, so the rise in revs comes from speed alone.
        // The next one, 0.22, lies just above it.
        var first = new[] { Settle(0.02f), Settle(0.08f), Settle(0.14f), Settle(0.19f) };
        for (int i = 1; i < first.Length; i++) Assert.True(first[i] > first[i - 1] + 0.05f, string.Join(", ", first));
        Assert.Equal(0, rig.Model.GearNum);
        float shifted = Settle(0.22f);
        Assert.Equal(1, rig.Model.GearNum);
        Assert.True(shifted < first[^1], $"{shifted} after {first[^1]}");

        // Revs follow a change of speed over several steps, not at once.
        rig.Body.Velocity = rig.Body.Transform.Forward * (0.38f * rig.Model.MaxSpeed / Mph);
        // A share of 0.38 still belongs to gear 1, so no gear change disturbs the comparison. The
        // revs must be read after this single call, before Settle moves them on.
        rig.Model.Move(0f, 0f, 0f, 0f);
        float jumped = rig.Model.Revs;
        Assert.True(jumped < Settle(0.38f) - 0.05f, $"{jumped}");
    }

    /// <summary>
    /// The force is read from PendingForce before another step can use it up. At 10 m/s its part
    /// along the car's up axis is -10 × m_Downforce.
    /// </summary>
    [Fact]
    public void Downforce_PressesTheBodyDown_InProportionToSpeed()
    {
        using var rig = new CarRig(driverInput: false);
        rig.Steps(1);
        rig.Body.Velocity = rig.Body.Transform.Forward * 10f;
        rig.Model.Move(0f, 0f, 0f, 0f);
        var push = rig.Body.PendingForce;
        Assert.Equal(-rig.Model.m_Downforce * 10f, Vector3.Dot(push, rig.Body.Transform.Up), 1);
    }

    [Fact]
    public void WheelMeshes_FollowTheirColliders_AndTheBodyTakesTheCentreOfMass()
    {
        using var rig = new CarRig(driverInput: false);
        rig.Model.Move(1f, 1f, 0f, 0f);
        rig.Steps(20);
        // Move copies the collider poses to the meshes. The steps have moved the wheels since the
        // first call, so without this second one the meshes would show an old pose.
        rig.Model.Move(1f, 1f, 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            rig.Wheel(i).GetWorldPose(out var pos, out var rot);
            var mesh = rig.Model.m_WheelMeshes[i].Transform;
            Assert.True(Vector3.Distance(pos, mesh.Position) < 1e-4f, $"wheel {i}: {mesh.Position} vs {pos}");
            // A quaternion and its negative describe the same rotation, hence the absolute value
            // of the dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(rot, mesh.Rotation)) > 0.9999f, $"wheel {i}");
        }
        Assert.Equal(Kerbside.Game.Content.Cars.CarSettings.CentreOfMassOffset, rig.Body.CenterOfMass);
    }

    /// <summary>
    /// Each case spoils one thing only: the collider count, the mesh count or the Rigidbody. The
    /// loops fill every array entry, so the empty-entry error cannot appear in place of the
    /// expected one.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true, "m_WheelColliders needs 4 entries")]
    [InlineData(4, 3, true, "m_WheelMeshes needs 4 entries")]
    [InlineData(4, 4, false, "no Rigidbody on the car object")]
    public void IncompleteCars_AreNamedInTheError(int wheels, int meshes, bool body, string problem)
    {
        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("Lemon");
            if (body) go.AddComponent<Rigidbody>();
            var car = go.AddComponent<CarController>();
            car.m_WheelColliders = new WheelCollider[wheels];
            car.m_WheelMeshes = new Kerbside.Engine.Scenes.GameObject[meshes];
            for (int i = 0; i < wheels; i++) car.m_WheelColliders[i] = s.CreateObject($"w{i}").AddComponent<WheelCollider>();
            for (int i = 0; i < meshes; i++) car.m_WheelMeshes[i] = s.CreateObject($"m{i}");
        });
        t.Frames(2);
        Assert.True(t.Host.Log.Contains($"car Lemon: {problem}; the car will not drive"));
    }
}
