/*
 * Checks what happens when bodies, walls and triggers meet: who is told, how often, and whether
 * motion is affected. ContactRecorder components placed on both sides collect names of what they
 * touched, in Triggers or Collisions, and are read once the frames have run. Speeds are set only
 * after the scene is built, with gravity off, so the bodies travel in a straight line. The last
 * test asks the world directly by raycast instead.
 */
using System.Numerics;
using Kerbside.Engine.Physics;

namespace Kerbside.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Trigger_ReportsEnterOnceToBothSides_AndGivesNoResponse()
    {
        Rigidbody? rb = null;
        ContactRecorder? mover = null, zone = null;
        using var t = new TestHost(s =>
        {
            rb = PhysicsFixtures.Box(s, "mover", new Vector3(-3, 1, 0), Vector3.One);
            rb.UseGravity = false;
            mover = rb.GameObject.AddComponent<ContactRecorder>();
            zone = PhysicsFixtures.Wall(s, "zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<ContactRecorder>();
        });
        rb!.Velocity = new Vector3(3, 0, 0);
        t.Frames(40);   // enters near 0.6 s and stays inside
        Assert.Equal(new[] { "zone" }, mover!.Triggers);
        Assert.Equal(new[] { "mover" }, zone!.Triggers);
        Assert.Empty(mover.Collisions);
        // The speed is unchanged after entering, which shows that the zone neither stops nor slows
        // the mover.
        Assert.Equal(3f, rb.Velocity.X, 2);
        t.Frames(60);   // leaves and stays out
        // Leaving the zone adds no entry, and the count stays at one however long the bodies
        // overlapped.
        Assert.Single(mover.Triggers);
    }

    [Fact]
    public void SolidContact_IsReportedOncePerBodyPair_ToTheRigidbodyObjectToo()
    {
        ContactRecorder? root = null, wall = null;
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("car");
            go.Transform.Position = new Vector3(-4, 1, 0);
            rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Mass = 100f;
            root = go.AddComponent<ContactRecorder>();
            // Two boxes side by side hit the wall in the same step.
            for (int i = 0; i < 2; i++)
            {
                var part = s.CreateObject("part" + i, go.Transform);
                part.Transform.LocalPosition = new Vector3(0, 0, i - 0.5f);
                part.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.9f);
            }
            wall = PhysicsFixtures.Wall(s, "wall", new Vector3(0, 1, 0), new Vector3(0.5f, 4, 6)).AddComponent<ContactRecorder>();
        });
        rb!.Velocity = new Vector3(5, 0, 0);
        t.Frames(60);
        // The root has no collider of its own, yet hears the hit through its body. The wall is
        // told of a part, not of "car"; which of the two is left open, hence the prefix check.
        Assert.Equal(new[] { "wall" }, root!.Collisions);
        Assert.Single(wall!.Collisions);
        Assert.StartsWith("part", wall.Collisions[0]);
        Assert.True(rb.Transform.Position.X < 0f);
    }

    /// <summary>
    /// In a step of 0.02 s a body at 60 m/s covers 1.2 m, more than the 0.7 m of box and wall
    /// together, so looking only at the end of each step could miss the wall.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void FastBodyWithContinuousCollision_DoesNotPassThroughAThinWall(float speed)
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            rb = PhysicsFixtures.Box(s, "bullet", new Vector3(-10, 1, 0), new Vector3(0.6f, 0.6f, 0.6f), mass: 1000f);
            rb.UseGravity = false;
            rb.ContinuousCollision = true;
            PhysicsFixtures.Wall(s, "wall", new Vector3(0, 1, 0), new Vector3(0.1f, 4, 4));
        });
        rb!.Velocity = new Vector3(speed, 0, 0);
        t.Frames(60);
        Assert.True(rb.Transform.Position.X < 0f, $"passed the wall at {rb.Transform.Position.X}");
    }

    [Fact]
    public void Raycast_SkipsTriggersAndTheIgnoredBody()
    {
        Rigidbody? rb = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            PhysicsFixtures.Wall(s, "zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            rb = PhysicsFixtures.Box(s, "crate", new Vector3(0, 3, 0), Vector3.One);
            // Kinematic keeps the crate at height 3 without support, so the three rays all see the
            // same stack: crate, zone, floor.
            rb.IsKinematic = true;
        });
        t.Frames(1, 0.02f);
        var world = t.Scene.Physics;
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("crate", hit.Collider!.Name);
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out hit, ignore: rb));
        Assert.Equal("Floor", hit.Collider!.Name);
        // The ray starts at height 5, so a distance of 5 places the floor's surface at 0 and shows
        // that the zone on the way was passed over.
        Assert.Equal(5f, hit.Distance, 2);
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, out hit, ignore: rb, hitTriggers: true));
        Assert.Equal("zone", hit.Collider!.Name);
    }
}
