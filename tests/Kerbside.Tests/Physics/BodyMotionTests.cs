/*
 * Checks how a Rigidbody moves and how it reacts when its settings, parts or supports change while
 * the simulation runs. Scenes are built in the callback given to TestHost, which assigns the
 * captured rb before the constructor returns; Frames then advances the world, mostly in 0.02 s
 * steps. Results are read from the transform, the velocities or a ray. Several tests first let a
 * body settle or run a step, so that the later change acts on a body already known to the physics
 * world.
 */
using System.Numerics;
using Kerbside.Engine.Physics;

namespace Kerbside.Tests.Physics;

public class BodyMotionTests
{
    [Theory]
    [InlineData("mass", 0f)]
    [InlineData("mass", -2f)]
    [InlineData("drag", float.PositiveInfinity)]
    [InlineData("angular drag", -1f)]
    [InlineData("angular drag", float.NaN)]
    [InlineData("angular velocity", float.NaN)]
    [InlineData("centre of mass", float.NaN)]
    public void UnusableSettings_AreRefused_WithALogLine(string what, float bad)
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s => rb = PhysicsFixtures.Box(s, "crate", Vector3.Zero, Vector3.One, mass: 5f));
        rb!.Drag = 0.5f;
        rb.AngularDrag = 0.25f;
        // The same string selects the setter and is expected inside the log line, so the inline
        // names must keep the wording of the logged message.
        switch (what)
        {
            case "mass": rb.Mass = bad; break;
            case "drag": rb.Drag = bad; break;
            case "angular drag": rb.AngularDrag = bad; break;
            case "angular velocity": rb.AngularVelocity = new Vector3(0, bad, 0); break;
            default: rb.CenterOfMass = new Vector3(bad, 0, 0); break;
        }
        // The three values were set before the bad one, so equality shows that a refused write
        // keeps the previous setting and does not reset it.
        Assert.Equal((5f, 0.5f, 0.25f), (rb.Mass, rb.Drag, rb.AngularDrag));
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.True(PhysicsMath.IsFinite(rb.CenterOfMass));
        Assert.True(t.Host.Log.Contains($"rigid body on crate: ignored non-finite or out-of-range {what}"));
    }

    [Theory]
    [InlineData(0f, 0.99f, 1.01f)]
    [InlineData(2f, 0.5f, 0.6f)]
    public void AngularDrag_SlowsASpin(float angularDrag, float low, float high)
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s => rb = PhysicsFixtures.Box(s, "top", new Vector3(0, 0, 3), Vector3.One));
        rb!.UseGravity = false;
        rb.AngularDrag = angularDrag;
        rb.AngularVelocity = new Vector3(0, 3, 0);
        // 15 steps of 0.02 s are 0.3 s. With drag 2 the spin should fall to about e^(-0.6) = 0.55
        // of its start, inside 0.5 to 0.6; with drag 0 it stays near 1.
        t.Frames(15, 0.02f);
        Assert.InRange(rb.AngularVelocity.Y / 3f, low, high);
        // A point on the rim moves with the spin.
        var rim = rb.WorldCenterOfMass + new Vector3(1, 0, 0);
        // The body has no linear motion, so the point's velocity is the cross product of spin and
        // arm: (0, w, 0) x (1, 0, 0) = (0, 0, -w), hence the minus sign and the zero X.
        var v = rb.GetPointVelocity(rim);
        Assert.Equal(-rb.AngularVelocity.Y, v.Z, 3);
        Assert.Equal(0f, v.X, 3);
    }

    [Fact]
    public void CentreOfMass_LeansTowardsTheBiggerPart_AndSolidPartsOnly()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("dumbbell");
            rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            var big = s.CreateObject("big", go.Transform);
            big.Transform.LocalPosition = new Vector3(3, 0, 0);
            big.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            var sensor = s.CreateObject("sensor", go.Transform);
            sensor.Transform.LocalPosition = new Vector3(-10, 0, 0);
            var zone = sensor.AddComponent<BoxCollider>();
            // The sensor is made large and far away on purpose: its volume of 125 at x = -10 would
            // pull the centre to about -9.1 if triggers were counted, against the expected 2.67.
            zone.Size = new Vector3(5, 5, 5);
            zone.IsTrigger = true;
        });
        t.Frames(1, 0.02f);
        // Volumes 1 and 8: the centre sits 8/9 of the way to the big box; the trigger weighs nothing.
        Assert.Equal(new Vector3(3f * 8f / 9f, 0, 0).X, rb!.CenterOfMass.X, 3);
    }

    [Fact]
    public void RemovedPart_OfABody_NoLongerCollides()
    {
        Rigidbody? rb = null;
        Kerbside.Engine.Scenes.GameObject? mast = null;
        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("boat");
            rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            go.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 2);
            mast = s.CreateObject("mast", go.Transform);
            // The mast's centre is at height 2 and it is 3 tall, so its top is at 3.5. The hull
            // below is 1 tall around height 0, so its top is at 0.5, and x = 1 lies over both.
            mast.Transform.LocalPosition = new Vector3(1, 2, 0);
            mast.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3, 0.5f);
        });
        t.Frames(1, 0.02f);
        var world = t.Scene.Physics;
        Assert.True(world.Raycast(new Vector3(1, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal(3.5f, hit.Point.Y, 2);
        // The body itself stays; only one child shape goes. A step runs before the second ray,
        // which must then meet the hull and not the vanished mast.
        mast!.Destroy();
        t.Frames(1, 0.02f);
        Assert.True(world.Raycast(new Vector3(1, 10, 0), -Vector3.UnitY, 20f, out hit));
        Assert.Equal(0.5f, hit.Point.Y, 2);
    }

    [Fact]
    public void DisabledBody_StopsWhereItIs_AndFallsAgainOnceEnabled()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            rb = PhysicsFixtures.Box(s, "crate", new Vector3(0, 5, 0), Vector3.One);
        });
        t.Frames(10, 0.02f);
        rb!.Enabled = false;
        // The height is taken in mid-air, 0.2 s into the fall, and compared exactly afterwards: a
        // disabled body may not drift at all.
        float y = rb.Transform.Position.Y;
        t.Frames(20, 0.02f);
        Assert.Equal(y, rb.Transform.Position.Y);
        rb.Enabled = true;
        t.Frames(150, 0.02f);
        // A unit box on the floor has its centre at 0.5, with 5 cm allowed either way.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void RemovedSupport_LetsWhatRestedOnItFall()
    {
        Rigidbody? rb = null;
        Kerbside.Engine.Scenes.GameObject? shelf = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            shelf = PhysicsFixtures.Wall(s, "shelf", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2));
            rb = PhysicsFixtures.Box(s, "crate", new Vector3(0, 3, 0), Vector3.One);
        });
        t.Frames(150, 0.02f);
        // The shelf is 0.2 thick around height 2, so its top is at 2.1 and the unit crate rests
        // with its centre at 2.6.
        Assert.InRange(rb!.Transform.Position.Y, 2.55f, 2.65f);
        // This precondition gives the test its point: a sleeping body is not moving by itself, so
        // taking the shelf away has to wake it before it can fall.
        Assert.True(rb.IsSleeping, "a body at rest is put to sleep");
        shelf!.Destroy();
        t.Frames(150, 0.02f);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData("force")]
    [InlineData("velocity")]
    [InlineData("spin")]
    public void SleepingBody_WakesWhenPushed(string how)
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            rb = PhysicsFixtures.Box(s, "crate", new Vector3(0, 0.5f, 0), Vector3.One);
        });
        t.Frames(150, 0.02f);
        Assert.True(rb!.IsSleeping);
        // The force is applied anew before every step, while velocity and spin are set once, on
        // the first pass, and must carry the crate on their own.
        for (int i = 0; i < 10; i++)
        {
            if (how == "force") rb.AddForce(new Vector3(2000, 0, 0));
            else if (i == 0 && how == "velocity") rb.Velocity = new Vector3(3, 0, 0);
            else if (i == 0) rb.AngularVelocity = new Vector3(0, 5, 0);
            t.Frames(1, 0.02f);
        }
        // Yaw wraps at 360 degrees, so a small turn backwards reads just below 360. The window
        // from 5 to 355 accepts a real turn either way and refuses an angle close to zero.
        if (how == "spin") Assert.True(rb.Transform.EulerAngles.Y is > 5f and < 355f, $"{rb.Transform.EulerAngles}");
        else Assert.True(rb.Transform.Position.X > 0.2f, $"{rb.Transform.Position.X}");
        rb.WakeUp();
        Assert.False(rb.IsSleeping);
    }

    [Fact]
    public void KinematicBody_MadeDynamicAgain_Falls()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            rb = PhysicsFixtures.Box(s, "lift", new Vector3(0, 3, 0), Vector3.One);
            rb.IsKinematic = true;
        });
        // 0.6 s with no loss of height shows that gravity does not act on the body while it is
        // kinematic, so the later fall comes from the switch alone.
        t.Frames(30, 0.02f);
        Assert.Equal(3f, rb!.Transform.Position.Y, 3);
        rb.IsKinematic = false;
        t.Frames(150, 0.02f);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void MassAndCentreOfMass_ChangedAfterTheStart_TakeEffect()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            rb = PhysicsFixtures.Box(s, "crate", new Vector3(0, 5, 0), Vector3.One, mass: 10f);
            rb.UseGravity = false;
        });
        t.Frames(1, 0.02f);
        // Returns the speed gained during the push, not the final speed, so the second call is not
        // disturbed by what the first one left behind.
        float Push()
        {
            float before = rb!.Velocity.X;
            for (int i = 0; i < 10; i++) { rb.AddForce(new Vector3(100, 0, 0)); t.Frames(1, 0.02f); }
            return rb.Velocity.X - before;
        }
        Assert.Equal(2f, Push(), 2);   // 100 N for 0.2 s on 10 kg
        rb!.Mass = 100f;
        // The same push gives an impulse of 20 N s, which on 100 kg adds only 0.2 m/s; a mass
        // change that never reached the simulation would give 2 again.
        Assert.Equal(0.2f, Push(), 2);
        // Zero is a valid drag, unlike the infinite one refused above, and must be stored as
        // given.
        rb.Drag = 0f;
        Assert.Equal(0f, rb.Drag);

        rb.CenterOfMass = new Vector3(0, -0.4f, 0);
        t.Frames(1, 0.02f);
        // Adding the local offset straight to the world height holds only while the body is
        // upright.
        Assert.Equal(rb.Transform.Position.Y - 0.4f, rb.WorldCenterOfMass.Y, 3);
    }
}
