/*
 * Checks how a rigid body moves under gravity, drag and forces, and how its pose is exchanged with
 * its scene node. Each test assigns its body inside the TestHost callback, which has run by the
 * time the constructor returns, so the body can be used right after it. Tests that compare exact
 * speeds advance one frame of 0.02 s at a time and switch gravity or angular drag off to leave one
 * effect to measure.
 */
using System.Numerics;
using Kerbside.Engine.Physics;

namespace Kerbside.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void FallingBox_LandsOnStaticFloor_AndNodeFollowsBody()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            rb = PhysicsFixtures.Box(s, "crate", new Vector3(0, 3, 0), Vector3.One);
        });
        t.Frames(180);
        // The crate is 1 m high, so at rest its centre is 0.5 above the floor; the range allows 5
        // cm of sinking.
        Assert.InRange(rb!.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// The expected speed is v / (1 + drag × dt). Drag 3 tells this apart from other formulas: 10 /
    /// 1.06 = 9.43, while 10 × (1 − 0.06) gives 9.40 and exponential decay 9.42.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 10f / 1.02f)]
    [InlineData(3f, 10f / 1.06f)]
    public void Drag_DampsOncePerStep(float drag, float expectedAfterOneStep)
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            rb = PhysicsFixtures.Box(s, "puck", new Vector3(0, 10, 0), Vector3.One);
            rb.UseGravity = false;
            rb.Drag = drag;
            rb.AngularDrag = 0f;
        });
        rb!.Velocity = new Vector3(10, 0, 0);
        t.Frames(1, 0.02f);
        Assert.Equal(expectedAfterOneStep, rb.Velocity.X, 2);
    }

    [Fact]
    public void AddForce_ActsForOneStep_AtTheCentreOfMass()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            rb = PhysicsFixtures.Box(s, "puck", new Vector3(0, 10, 0), Vector3.One, mass: 2f);
            rb.UseGravity = false;
            rb.AngularDrag = 0f;
        });
        t.Frames(1, 0.02f);
        rb!.AddForce(new Vector3(100, 0, 0));
        t.Frames(1, 0.02f);
        Assert.Equal(1f, rb.Velocity.X, 2);          // 100 N × 0.02 s ÷ 2 kg
        t.Frames(1, 0.02f);
        Assert.Equal(1f, rb.Velocity.X, 2);          // gone after its step
        // A force through the centre of mass has no lever arm, so any spin would mean it was
        // applied elsewhere.
        Assert.True(rb.AngularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void Kinematic_IgnoresGravity_AndFollowsItsNode()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s => rb = PhysicsFixtures.Box(s, "lift", new Vector3(0, 5, 0), Vector3.One));
        rb!.IsKinematic = true;
        t.Frames(30);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        // While the body is kinematic the node leads: the move is written to the transform and
        // read back from the body.
        rb.Transform.Position = new Vector3(2, 6, 0);
        t.Frames(2);
        Assert.Equal(new Vector3(2, 6, 0), rb.WorldCenterOfMass);
        rb.IsKinematic = false;
        t.Frames(10);
        Assert.True(rb.Transform.Position.Y < 6f);
    }

    [Fact]
    public void CompoundBody_TakesChildColliders_AndCentreOfMassOffsetKeepsNodePose()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            var go = s.CreateObject("cart");
            go.Transform.Position = new Vector3(0, 2, 0);
            rb = go.AddComponent<Rigidbody>();
            rb.Mass = 50f;
            rb.CenterOfMass = new Vector3(0, -0.4f, 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(2, 0.5f, 1);
            var top = s.CreateObject("cabin", go.Transform);
            top.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            top.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
        });
        t.Frames(1, 0.02f);
        Assert.Equal(new Vector3(0, -0.4f, 0), rb!.CenterOfMass);
        // The node is at 2 and the offset is −0.4, which gives 1.6; one step of falling takes off
        // only about 4 mm, inside the rounding.
        Assert.Equal(1.6f, rb.WorldCenterOfMass.Y, 2);
        t.Frames(180);
        // Resting on the base box: node at half its height, cabin above.
        Assert.InRange(rb.Transform.Position.Y, 0.22f, 0.27f);
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void NonFiniteValues_AreRefused_WithALogLine()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s => rb = PhysicsFixtures.Box(s, "crate", Vector3.Zero, Vector3.One, mass: 5f));
        rb!.Mass = float.NaN;
        rb.Velocity = new Vector3(float.PositiveInfinity, 0, 0);
        rb.Drag = -1f;
        // A refused mass leaves the earlier 5 kg in place. No frame runs between the writes and
        // these checks, so gravity cannot change the velocity.
        Assert.Equal(5f, rb.Mass);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(0f, rb.Drag);
        Assert.True(t.Host.Log.Contains("rigid body on crate"));
    }
}
