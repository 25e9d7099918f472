using System.Numerics;
using Kerbside.Engine.Physics;

namespace Kerbside.Tests.Physics;

public class ContactEndTests
{
    [Fact]
    public void AContact_EndsOnceWhenTheBodiesPart_AndBeginsAgainWhenTheyMeet()
    {
        ContactRecorder? seen = null;
        Rigidbody? crate = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            // Two shapes on one body: one contact with the floor, one end.
            crate = PhysicsFixtures.Box(s, "crate", new Vector3(0, 0.5f, 0), Vector3.One);
            var second = crate.GameObject.AddComponent<BoxCollider>();
            second.Size = Vector3.One;
            second.Center = new Vector3(1, 0, 0);
            seen = crate.GameObject.AddComponent<ContactRecorder>();
        });
        t.Frames(20, 0.02f);
        Assert.Equal(["Floor"], seen!.Collisions);
        Assert.Empty(seen.Ends);

        crate!.Transform.Position = new Vector3(0, 3f, 0);
        crate.Velocity = Vector3.Zero;
        t.Frames(2, 0.02f);
        Assert.Equal(["Floor"], seen.Ends);
        t.Frames(60, 0.02f);
        Assert.Equal(["Floor", "Floor"], seen.Collisions);
        Assert.Single(seen.Ends);
    }

    [Fact]
    public void SwitchingTheOtherSideOff_EndsTheContact()
    {
        ContactRecorder? seen = null;
        Kerbside.Engine.Scenes.GameObject? floor = null;
        using var t = new TestHost(s =>
        {
            floor = PhysicsFixtures.Floor(s);
            seen = PhysicsFixtures.Box(s, "crate", new Vector3(0, 0.5f, 0), Vector3.One).GameObject.AddComponent<ContactRecorder>();
        });
        t.Frames(10, 0.02f);
        floor!.SetActive(false);
        t.Frames(1, 0.02f);
        Assert.Equal(["Floor"], seen!.Ends);
    }

    [Theory]
    // room across (x), room along (z), clear
    [InlineData(0f, 0f, true)]
    [InlineData(0.4f, 0f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0f, 0.6f, true)]
    public void IsClear_GrowsTheBodySideways_ButNotDownToTheFloor(float across, float along, bool clear)
    {
        Rigidbody? crate = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            // Held 5 cm over the floor, as a car's body rides on its wheels, half a metre from a wall on its
            // right; a trigger on its left counts nothing.
            crate = PhysicsFixtures.Box(s, "crate", new Vector3(0, 0.55f, 0), Vector3.One);
            crate.UseGravity = false;
            PhysicsFixtures.Wall(s, "wall", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 4));
            PhysicsFixtures.Wall(s, "zone", new Vector3(-1f, 1, 0), new Vector3(1, 2, 4), trigger: true);
        });
        t.Frames(10, 0.02f);
        var physics = crate!.GameObject.Scene.Physics;
        var at = crate.Transform.Position;
        Assert.Equal(clear, physics.IsClear(crate, at, Quaternion.Identity, new Vector2(across, along)));
        // Turned a quarter, its length runs across: the room along it now reaches the wall.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Equal(clear, physics.IsClear(crate, at, turned, new Vector2(along, across)));
        // Put into the wall, it is not clear at all.
        Assert.False(physics.IsClear(crate, new Vector3(1f, 0.55f, 0), Quaternion.Identity));
    }
}
