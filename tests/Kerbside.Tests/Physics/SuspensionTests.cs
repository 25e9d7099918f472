/*
 * Checks that sprung wheels carry a body, wake it, roll the right way and resist sliding. Most
 * tests create a Rig, whose constructor builds the scene and then runs 100 steps, so they start
 * from a settled car and move on through Steps. The Rig owns its TestHost and has to be disposed
 * to release it. The last test uses a bare host, because it needs a wheel with no body.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Physics;

public class SuspensionTests
{
    /// <summary>A box body on four wheels, facing −Z, settled on the floor for two seconds.</summary>
    sealed class Rig : IDisposable
    {
        public readonly TestHost Test;
        public Rigidbody Body = null!;
        public readonly WheelCollider[] Wheels = new WheelCollider[4];

        public Rig(float mass = 1000f, float slopeDegrees = 0f, float brake = 0f)
        {
            Test = new TestHost(s =>
            {
                PhysicsFixtures.Floor(s, tiltDegrees: slopeDegrees);
                var go = s.CreateObject("rig");
                go.Transform.Position = new Vector3(0, 0.05f, 0);
                // The body gets the same tilt as the floor, so that all four wheels meet the
                // surface alike.
                go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathF.PI / 180f);
                Body = go.AddComponent<Rigidbody>();
                Body.Mass = mass;
                Body.CenterOfMass = new Vector3(0, 0.3f, 0);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(1.6f, 0.5f, 3.8f);
                // The underside of the box is 0.3 m above the node. Even with the node at −0.15 it
                // clears the floor by 0.15 m, so the wheels carry the weight and not the box.
                box.Center = new Vector3(0, 0.55f, 0);
                for (int i = 0; i < 4; i++)
                {
                    var w = s.CreateObject("wheel" + i, go.Transform);
                    // Facing −Z, wheels 0 and 1 are front left and right, 2 and 3 rear left and
                    // right.
                    w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.75f : 0.75f, 0.45f, i < 2 ? -1.25f : 1.25f);
                    Wheels[i] = w.AddComponent<WheelCollider>();
                    Wheels[i].brakeTorque = brake;
                }
            });
            Steps(100);
        }

        public void Steps(int n) => Test.Frames(n, 0.02f);
        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Springs_CarryTheWeight_AndHoldTheRideHeightWhateverTheMass()
    {
        float RideHeight(float mass, out float load)
        {
            using var rig = new Rig(mass);
            load = 0f;
            foreach (var w in rig.Wheels)
            {
                Assert.True(w.GetGroundHit(out var hit));
                load += hit.force;
                // Each wheel may differ from an equal share by a fifth: at 1000 kg the share is
                // 2452.5 N, so 1962 to 2943 N passes. The sum is held to 5% below.
                Assert.InRange(hit.force, mass * 9.81f / 4f * 0.8f, mass * 9.81f / 4f * 1.2f);
            }
            return rig.Body.Transform.Position.Y;
        }
        float light = RideHeight(1000f, out float lightLoad);
        float heavy = RideHeight(3000f, out float heavyLoad);
        Assert.InRange(lightLoad, 1000f * 9.81f * 0.95f, 1000f * 9.81f * 1.05f);
        Assert.InRange(heavyLoad, 3000f * 9.81f * 0.95f, 3000f * 9.81f * 1.05f);
        // With one fixed spring rate the 3000 kg body would compress the springs three times as
        // far, so this holds only if the support grows with the mass.
        Assert.InRange(heavy - light, -0.02f, 0.02f);
        // Resting on the springs, neither hanging free nor on the bump stops.
        Assert.InRange(light, -0.14f, 0.04f); // 0.05 hangs free, -0.15 sits on the stops
    }

    [Fact]
    public void Throttle_DrivesForwards_EvenFromAParkedSleep()
    {
        using var rig = new Rig();
        rig.Steps(50);
        Assert.True(rig.Body.IsSleeping, "a still car is put to sleep");
        // The torque is the only thing changed here, so setting it has to be enough to wake the
        // sleeping body.
        foreach (var w in rig.Wheels) w.motorTorque = 400f;
        rig.Steps(50);
        Assert.True(rig.Body.Velocity.Z < -1f, $"{rig.Body.Velocity}");
        Assert.True(rig.Wheels[0].rpm > 0f);
    }

    [Fact]
    public void ReleasedBrake_OnASlope_LetsAParkedCarRoll()
    {
        using var rig = new Rig(slopeDegrees: 10f, brake: float.PositiveInfinity);
        rig.Steps(100);
        Assert.True(rig.Body.IsSleeping);
        // Releasing the brake must likewise wake the body, with no push from the test.
        foreach (var w in rig.Wheels) w.brakeTorque = 0f;
        rig.Steps(50);
        // A 10° slope gives at most 9.81 × sin 10° ≈ 1.7 m/s² and the steps last 1 s, so 0.5 m/s
        // leaves ample margin for turning the wheels.
        Assert.True(rig.Body.Velocity.Length() > 0.5f, $"{rig.Body.Velocity}");
    }

    [Fact]
    public void RollingForwards_TurnsTheTopOfEachWheelForwards()
    {
        using var rig = new Rig();
        rig.Body.Velocity = new Vector3(0, 0, -3f);
        rig.Steps(2);
        var forward = rig.Body.Transform.Forward;
        foreach (var w in rig.Wheels)
        {
            w.GetWorldPose(out _, out var before);
            rig.Steps(1);
            w.GetWorldPose(out _, out var after);
            // This follows one point fixed to the wheel. Forward rolling carries it forwards only
            // while it is in the upper half of the turn, so the test keeps to six short steps in
            // all.
            var topBefore = Vector3.Transform(Vector3.UnitY, before);
            var topAfter = Vector3.Transform(Vector3.UnitY, after);
            Assert.True(Vector3.Dot(topAfter - topBefore, forward) > 0f, $"{w.Name} spins backwards");
        }
    }

    [Theory]
    [InlineData(2f, 1)]
    [InlineData(-2f, -1)]
    public void SlidingSideways_ShowsAsSidewaysSlip_AndTheTyresStopIt(float rightSpeed, int sign)
    {
        using var rig = new Rig();
        rig.Body.Velocity = rig.Body.Transform.Right * rightSpeed;
        rig.Steps(1);
        foreach (var w in rig.Wheels)
        {
            w.GetGroundHit(out var hit);
            // The slip has the sign of the body's speed to its right, so reversing the slide
            // reverses it.
            Assert.Equal(sign, MathF.Sign(hit.sidewaysSlip));
        }
        rig.Steps(50);
        Assert.True(rig.Body.Velocity.Length() < 0.2f, $"{rig.Body.Velocity}");
    }

    [Fact]
    public void WheelWithoutABody_SaysSo()
    {
        using var t = new TestHost(s => s.CreateObject("loose").AddComponent<WheelCollider>());
        t.Frames(2, 0.02f);
        // The message must name the object, so that the wheel at fault can be found in a scene.
        Assert.True(t.Host.Log.Contains("wheel collider loose has no rigid body above it"));
    }
}
