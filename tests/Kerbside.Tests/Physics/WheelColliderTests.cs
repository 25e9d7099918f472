/*
 * Tests the wheel collider on a four-wheeled rig: rolling, braking, spinning in the air, steering,
 * sharing grip and drive coupling. Rig builds the car inside the host's scene set-up, and most
 * tests let it settle on its suspension before they set a speed or torque and run more frames.
 * Wheel speeds are read as rpm and compared with values worked out from the 0.3 m radius. Forward
 * is −Z throughout, so forward speed is the negated Z velocity.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>A 1000 kg box on four wheels, facing −Z.</summary>
    static (Rigidbody Body, WheelCollider[] Wheels) Rig(Scene s, Vector3 at, float slopeDegrees = 0f)
    {
        // Uses the same axis and sign as the floor's tilt, so equal angles set the car parallel to
        // the slope, facing uphill.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathF.PI / 180f);
        var go = s.CreateObject("rig");
        go.Transform.Position = at;
        go.Transform.Rotation = slope;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        rb.AngularDrag = 0.05f;
        rb.CenterOfMass = new Vector3(0, 0.3f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 0.5f, 3.8f);
        // The box spans 0.3 to 0.8 m above the rig's origin. With the springs fully pressed the
        // wheels still reach down to 0.15 m, so the body stays clear of flat ground.
        box.Center = new Vector3(0, 0.55f, 0);
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = s.CreateObject("wheel" + i, go.Transform);
            // Even indices are on the left and odd ones on the right; 0 and 1 are the front pair,
            // 2 and 3 the rear. A wheel at full travel reaches 0.45 − 0.2 − 0.3 = −0.05 m, which
            // is why a rig placed at y = 0.05 just touches the floor.
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.75f : 0.75f, 0.45f, i < 2 ? -1.25f : 1.25f);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.3f;
            wc.suspensionDistance = 0.2f;
            wheels[i] = wc;
        }
        return (rb, wheels);
    }

    [Fact]
    public void RollsFreely_WheelsTurnWithTheGround()
    {
        Rigidbody? rb = null; WheelCollider[]? w = null;
        using var t = new TestHost(s => { PhysicsFixtures.Floor(s); (rb, w) = Rig(s, new Vector3(0, 0.05f, 0)); });
        t.Frames(60);
        rb!.Velocity = new Vector3(0, 0, -5f);
        t.Frames(120);
        Assert.InRange(-rb.Velocity.Z, 4.8f, 5.05f);
        // 5 m/s over a 0.3 m radius is 16.7 rad/s, or about 159 rpm.
        float expectedRpm = 5f / 0.3f * 60f / (2f * MathF.PI);
        foreach (var wheel in w!) Assert.InRange(wheel.rpm, expectedRpm * 0.95f, expectedRpm * 1.05f);
        Assert.True(w[0].GetGroundHit(out var hit));
        Assert.Equal(1f, hit.normal.Y, 2);
        Assert.Equal("Floor", hit.collider!.Name);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(0f)]
    public void OnATenDegreeSlope_TheBrakeHolds_AndWithoutItTheCarRolls(float brake)
    {
        Rigidbody? rb = null; WheelCollider[]? w = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s, 200f, 10f);
            (rb, w) = Rig(s, new Vector3(0, 0.1f, 0), 10f);
            foreach (var wheel in w) wheel.brakeTorque = brake;
        });
        t.Frames(60);
        // Taken after the car has settled, so the sinking of the springs does not count as drift.
        var start = rb!.Transform.Position;
        t.Frames(300);
        float drift = Vector3.Distance(start, rb.Transform.Position);
        // Infinite and huge brake torques must not turn into NaN or infinity in the solver and
        // spread to the body's position.
        Assert.True(PhysicsMath.IsFinite(rb.Transform.Position));
        if (brake > 0) Assert.True(drift < 0.01f, $"drifted {drift} m");
        else Assert.True(drift > 2f, $"rolled only {drift} m");
    }

    [Fact]
    public void LockedAtSpeed_Slides_WithTheWheelsStill()
    {
        Rigidbody? rb = null; WheelCollider[]? w = null;
        using var t = new TestHost(s => { PhysicsFixtures.Floor(s); (rb, w) = Rig(s, new Vector3(0, 0.05f, 0)); });
        t.Frames(60);
        rb!.Velocity = new Vector3(0, 0, -12f);
        // A few steps of rolling bring the wheels up to the new speed before they are locked.
        t.Frames(3, 0.02f);
        foreach (var wheel in w!) wheel.brakeTorque = float.PositiveInfinity;
        float v0 = -rb.Velocity.Z;
        t.Frames(25, 0.02f); // half a second
        float decel = (v0 - -rb.Velocity.Z) / 0.5f;
        // The range is about 4.9 to 12.8 m/s², the friction of a sliding tyre. Even the upper end
        // takes only 6.4 m/s off in half a second, so the car must still be moving in the next
        // check.
        Assert.InRange(decel, 0.5f * 9.81f, 1.3f * 9.81f);
        Assert.True(-rb.Velocity.Z > 5f, "a locked tyre slides, it does not stop at once");
        Assert.True(w[2].GetGroundHit(out var hit));
        Assert.Equal(0f, w[2].rpm);
        // Slip is −1 when the wheel stands still while the ground passes under it; the sign is
        // negative under braking.
        Assert.InRange(hit.forwardSlip, -1.01f, -0.99f);
    }

    [Fact]
    public void Airborne_ReportsNoGround_AndTorquesSpinTheWheel_BrakeNeverReverses()
    {
        WheelCollider[]? w = null; Rigidbody? rb = null;
        using var t = new TestHost(s => (rb, w) = Rig(s, new Vector3(0, 50f, 0)));
        // Without gravity the rig stays up at 50 m, so no wheel can touch anything during the run.
        rb!.UseGravity = false;
        w![0].motorTorque = 50f;
        t.Frames(30, 0.02f);
        Assert.False(w[0].GetGroundHit(out var hit));
        Assert.Equal(Vector3.Zero, hit.normal);
        Assert.True(w[0].rpm > 100f);
        w[0].motorTorque = 0f;
        w[0].brakeTorque = 50f;
        // Four seconds of braking against 0.6 s of drive at the same torque: a brake that went on
        // pushing past standstill would leave the wheel turning backwards instead of at exactly 0.
        t.Frames(200, 0.02f);
        Assert.Equal(0f, w[0].rpm);
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(-150f)]
    public void DrawnPose_RunsFromBeforeTheLatestStepToAfterIt(float torque)
    {
        static float Angle(Quaternion a, Quaternion b)
        {
            var d = Quaternion.Concatenate(Quaternion.Conjugate(a), b);
            return 2f * MathF.Atan2(new Vector3(d.X, d.Y, d.Z).Length(), MathF.Abs(d.W));
        }
        WheelCollider[]? w = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            (_, w) = Rig(s, new Vector3(0, 0.1f, 0));
        });
        var wheel = w![0];
        foreach (var x in w) x.motorTorque = torque;
        // The wheels need some speed first, because each step below must turn them by more than
        // 0.01 rad.
        t.Frames(10, 0.02f);
        // Rolling forwards or backwards, through several turns of the wheel (the spin angle wraps at 2π).
        for (int step = 0; step < 80; step++)
        {
            t.Frames(1, 0.02f);
            wheel.GetDrawnPose(0f, out var p0, out var r0);
            wheel.GetDrawnPose(0.25f, out _, out var rQuarter);
            wheel.GetDrawnPose(0.5f, out var pHalf, out var rHalf);
            wheel.GetDrawnPose(1f, out var p1, out var r1);
            wheel.GetWorldPose(out var pNow, out var rNow);
            // At 1, the wheel as the step left it (the same turn, though maybe written as −q).
            Assert.Equal(pNow, p1);
            Assert.True(Angle(rNow, r1) < 1e-3f, $"step {step}: {Angle(rNow, r1)} rad off the wheel's own pose");
            float whole = Angle(r0, r1);
            // Angle cannot tell a turn of more than π from the shorter way round, so the turn in
            // one step has to stay well below that for the fractions to mean anything.
            Assert.True(whole > 0.01f && whole < 2f, $"step {step}: the wheel turned {whole} rad in a step");
            Assert.Equal(whole / 4f, Angle(r0, rQuarter), 3);
            Assert.Equal(whole / 2f, Angle(r0, rHalf), 3);
            Assert.Equal(whole / 2f, Angle(rHalf, r1), 3);
            Assert.True(Vector3.Distance(Vector3.Lerp(p0, p1, 0.5f), pHalf) < 1e-4f);
        }
        // The steering is drawn turning from the last step's angle to this one's.
        wheel.steerAngle = 0f;
        // One step at 0° makes that the previous steering angle; the step after it at 20° gives
        // the pair to blend, with 10° halfway.
        t.Frames(1, 0.02f);
        wheel.steerAngle = 20f;
        t.Frames(1, 0.02f);
        var node = wheel.Transform.Rotation;
        float SteerAt(float f)
        {
            wheel.GetDrawnPose(f, out _, out var r);
            // Concatenate applies r first and then undoes the wheel object's own rotation, so the
            // heading is relative to the car and any turn of the body drops out.
            var heading = Vector3.Transform(-Vector3.UnitZ, Quaternion.Concatenate(r, Quaternion.Inverse(node)));
            return MathF.Atan2(heading.X, -heading.Z) * 180f / MathF.PI;
        }
        Assert.Equal(0f, SteerAt(0f), 1);
        Assert.Equal(10f, SteerAt(0.5f), 1);
        Assert.Equal(20f, SteerAt(1f), 1);
    }

    [Theory]
    [InlineData(30f, 1)]
    [InlineData(-30f, -1)]
    [InlineData(0f, 0)]
    public void WorldPose_SteersPositiveToTheRight(float steer, int expectedSide)
    {
        WheelCollider[]? w = null;
        using var t = new TestHost(s => (_, w) = Rig(s, new Vector3(0, 5f, 0)));
        w![0].steerAngle = steer;
        w[0].GetWorldPose(out var pos, out var rot);
        var heading = Vector3.Transform(-Vector3.UnitZ, rot);
        // Rounded first because Sign would return 1 or −1 for a tiny rounding error, and the
        // straight-ahead case expects 0.
        Assert.Equal(expectedSide, MathF.Sign(MathF.Round(heading.X, 3)));
        Assert.Equal(MathF.Abs(MathF.Sin(steer * MathF.PI / 180f)), MathF.Abs(heading.X), 3);
        // Fully extended in the air: the centre hangs the travel below the mount.
        Assert.Equal(5f + 0.45f - 0.2f, pos.Y, 3);
    }

    [Fact]
    public void BadTorques_AreReadAsZero()
    {
        WheelCollider? w = null;
        using var t = new TestHost(s => w = Rig(s, Vector3.Zero).Wheels[0]);
        // No frame runs between writing and reading, so the properties themselves must turn these
        // values into 0. An infinite brake torque is not among them, since it is a valid way to
        // lock a wheel.
        w!.motorTorque = float.NaN;
        w.brakeTorque = -3f;
        w.steerAngle = float.PositiveInfinity;
        Assert.Equal(0f, w.motorTorque);
        Assert.Equal(0f, w.brakeTorque);
        Assert.Equal(0f, w.steerAngle);
    }

    [Fact]
    public void DrivenWhileSlidingSideways_TheTyreStillPushesForward_WithoutSpinningAway()
    {
        Rigidbody? rb = null; WheelCollider[]? w = null;
        using var t = new TestHost(s => { PhysicsFixtures.Floor(s); (rb, w) = Rig(s, new Vector3(0, 0.05f, 0)); });
        t.Frames(60);
        rb!.Velocity = new Vector3(5f, 0, 0);
        foreach (var wheel in w!) wheel.motorTorque = 200f;
        t.Frames(10, 0.02f);
        // 4 × 200 N·m on 0.3 m wheels push a 1000 kg body at about 2.7 m/s².
        Assert.True(-rb.Velocity.Z > 0.35f, $"forward speed only {-rb.Velocity.Z} m/s");
        // Grip is shared with the slide, so the tyre slips forwards too, but slower than it slides sideways.
        foreach (var wheel in w)
        {
            // Turns rpm into the speed of the tread in m/s; at this radius 159 rpm is about 5 m/s,
            // the speed of the sideways slide.
            float surface = wheel.rpm * (2f * MathF.PI / 60f) * wheel.radius;
            Assert.True(surface < 5f, $"{wheel.Name} spun up to {surface} m/s");
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(50f, true)]
    public void DriveCoupling_HoldsADrivenWheelInTheAirToTheOthers(float coupling, bool held)
    {
        Rigidbody? rb = null; WheelCollider[]? w = null; WheelCollider? lifted = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            (rb, w) = Rig(s, new Vector3(0, 0.05f, 0));
            // A fifth driven wheel mounted so high that it never reaches the ground.
            var high = s.CreateObject("lifted", rb.Transform);
            high.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            lifted = high.AddComponent<WheelCollider>();
            lifted.radius = 0.3f;
            foreach (var wheel in w) wheel.driveCoupling = coupling;
            lifted.driveCoupling = coupling;
        });
        // Half a second or so without torque lets the four lower wheels take the load first.
        t.Frames(30, 0.02f);
        foreach (var wheel in w!) wheel.motorTorque = 150f;
        lifted!.motorTorque = 150f;
        t.Frames(50, 0.02f);
        Assert.False(lifted.isGrounded);
        float others = (w[0].rpm + w[1].rpm + w[2].rpm + w[3].rpm) / 4f;
        // The mean here leaves out the lifted wheel, so the gap is 5/4 of its lead over the mean
        // of all five: 28.6 rpm of lead gives about 36 rpm, inside the limit of 60.
        float gap = MathF.Abs(lifted.rpm - others);
        // Held, the lifted wheel runs ahead by its torque over the coupling: 150 / 50 rad/s, under 30 rpm, past the mean of all five.
        if (held) Assert.True(gap < 60f, $"lifted wheel {lifted.rpm} rpm, others {others} rpm");
        else Assert.True(gap > 1000f, $"a free wheel in the air should run away: {lifted.rpm} rpm against {others} rpm");
    }
}
