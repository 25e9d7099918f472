/*
 * Checks that collider shapes have the size, direction and scale they are given, both when built
 * and when changed later. Size is measured from outside in two ways: dropping a body and reading
 * where its node comes to rest, or casting a ray down and reading where it meets the surface.
 * RestingHeight does the first for two of the theories, with Capsule and Cylinder supplying shapes
 * of fixed size; the tests of later changes keep their own host, as they need to step the world
 * between edits. Unlike the bad Rigidbody settings, which are logged and ignored, a bad size must
 * throw.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>Drops a body built by <paramref name="make"/> from 2 m onto the floor and returns its resting height.</summary>
    static float RestingHeight(Action<GameObject> make, Vector3? scale = null, bool scaleParent = false)
    {
        GameObject? go = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            // With scaleParent the scale goes on a parent node and the body's own node keeps its
            // scale, so the shape must pick up the inherited scale.
            var holder = scaleParent ? s.CreateObject("holder") : null;
            if (holder != null) holder.Transform.LocalScale = scale ?? Vector3.One;
            go = s.CreateObject("thing", holder?.Transform);
            // Position is set after parenting and in world space, so the drop starts at height 2
            // even under a scaled parent.
            go.Transform.Position = new Vector3(0, 2, 0);
            if (!scaleParent && scale is { } sc) go.Transform.LocalScale = sc;
            make(go);
            go.AddComponent<Rigidbody>().Mass = 10f;
        });
        // 3 s leave time for the fall and for settling; the height is that of the node, not of the
        // shape's centre.
        t.Frames(150, 0.02f);
        return go!.Transform.Position.Y;
    }

    /// <summary>
    /// Each expected height is the distance from the node down to the shape's lowest point: half of
    /// 0.6 for the box, half the height for an upright capsule or cylinder, and the radius for one
    /// lying down.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.3f)]
    [InlineData("box lifted", 0f)]      // its centre half a metre up: the node rests on the ground
    [InlineData("standing capsule", 0.8f)]
    [InlineData("capsule along x", 0.3f)]
    [InlineData("capsule along z", 0.3f)]
    [InlineData("standing cylinder", 0.5f)]
    [InlineData("cylinder along x", 0.4f)]
    public void Shapes_RestOnTheFloorAtTheirOwnSize(string kind, float expected)
    {
        float y = RestingHeight(go =>
        {
            switch (kind)
            {
                case "sphere": go.AddComponent<SphereCollider>().Radius = 0.5f; break;
                case "box": go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 1f); break;
                case "box lifted":
                    var b = go.AddComponent<BoxCollider>();
                    b.Size = Vector3.One;
                    b.Center = new Vector3(0f, 0.5f, 0f);
                    break;
                case "standing capsule": Capsule(go, ColliderAxis.Y); break;
                case "capsule along x": Capsule(go, ColliderAxis.X); break;
                case "capsule along z": Capsule(go, ColliderAxis.Z); break;
                case "standing cylinder": Cylinder(go, ColliderAxis.Y); break;
                default: Cylinder(go, ColliderAxis.X); break;
            }
        });
        // The 4 cm margin is smaller than the gap between a shape's upright and lying heights,
        // such as 0.5 and 0.4 for the cylinder, so a wrong axis still fails.
        Assert.InRange(y, expected - 0.04f, expected + 0.04f);
    }

    /// <summary>
    /// Height is measured over the round ends: the upright capsule rests at 0.8, half of 1.6, and
    /// not at 0.8 plus the radius.
    /// </summary>
    static void Capsule(GameObject go, ColliderAxis axis)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.6f;
        c.Direction = axis;
    }

    static void Cylinder(GameObject go, ColliderAxis axis)
    {
        var c = go.AddComponent<CylinderCollider>();
        c.Radius = 0.4f;
        c.Height = 1f;
        c.Direction = axis;
    }

    /// <summary>
    /// The vertical scale is 2 in every row. The sphere takes its largest scale, 0.5 x 2 = 1; the
    /// box gives 0.6 x 2 / 2 = 0.6; the upright cylinder 1 x 2 / 2 = 1. Lying along x, the
    /// capsule's cross scales are 2 and 0.5, so its radius is 0.3 x 2 = 0.6, and the cylinder's is
    /// 0.4 x 2 = 0.8.
    /// </summary>
    [Theory]
    [InlineData("sphere", false, 1f)]
    [InlineData("sphere", true, 1f)]
    [InlineData("box", false, 0.6f)]
    [InlineData("box", true, 0.6f)]
    [InlineData("standing cylinder", false, 1f)]
    [InlineData("lying capsule", false, 0.6f)]   // the widest of its cross scales sets its radius
    [InlineData("lying cylinder", false, 0.8f)]
    public void NodeScale_ScalesTheShape_AlsoFromAParent(string kind, bool parent, float expected)
    {
        float y = RestingHeight(go =>
        {
            if (kind == "sphere") go.AddComponent<SphereCollider>().Radius = 0.5f;
            else if (kind == "box") go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 1f);
            else if (kind == "lying capsule") Capsule(go, ColliderAxis.X);
            else if (kind == "lying cylinder") Cylinder(go, ColliderAxis.X);
            else Cylinder(go, ColliderAxis.Y);
        }, kind.StartsWith("lying") ? new Vector3(1f, 2f, 0.5f) : new Vector3(kind == "sphere" ? 1f : 0.5f, 2f, kind == "sphere" ? 0.5f : 1f), parent);
        Assert.InRange(y, expected - 0.04f, expected + 0.04f);
    }

    [Fact]
    public void ShapeChanges_AfterTheStart_TakeEffect()
    {
        SphereCollider? ball = null;
        BoxCollider? ledge = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            ledge = PhysicsFixtures.Wall(s, "ledge", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2)).GetComponent<BoxCollider>();
            var go = s.CreateObject("ball");
            go.Transform.Position = new Vector3(0, 2, 0);
            ball = go.AddComponent<SphereCollider>();
            ball.Radius = 0.25f;
            go.AddComponent<Rigidbody>();
        });
        t.Frames(100, 0.02f);
        // The ledge's top is at 1.1, so a ball of radius 0.25 rests at 1.35; once its radius is
        // 0.5 it must be lifted to 1.6.
        Assert.InRange(ball!.Transform.Position.Y, 1.31f, 1.39f); // on the ledge
        ball.Radius = 0.5f;
        t.Frames(100, 0.02f);
        Assert.InRange(ball.Transform.Position.Y, 1.56f, 1.64f);
        ledge!.IsTrigger = true;
        t.Frames(100, 0.02f);
        Assert.InRange(ball.Transform.Position.Y, 0.46f, 0.54f); // fell through to the floor
        ledge.IsTrigger = false;
        t.Frames(1, 0.02f);
        // Center shifts the shape while its node stays put, so the two rays below check that the
        // old place is empty and the new one filled.
        ledge.Center = new Vector3(5, 0, 0);
        t.Frames(1, 0.02f);
        // The ray runs from height 3 to 0.5, so it ends above the floor; the ball is ignored
        // because it lies in the way. Only the ledge could be hit.
        Assert.False(t.Scene.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 2.5f, out _, ball.AttachedRigidbody));
        Assert.True(t.Scene.Physics.Raycast(new Vector3(5, 3, 0), -Vector3.UnitY, 2.5f, out var hit));
        Assert.Same(ledge, hit.Collider);
    }

    /// <summary>
    /// The post stands at the origin, so the expected top is half its height: 3 / 2 = 1.5. A sphere
    /// gives its radius, a shape laid down gives its radius of 0.4, and the moved box gives 1 + 0.5
    /// = 1.5.
    /// </summary>
    [Theory]
    [InlineData("box size", 1.5f)]
    [InlineData("box centre", 1.5f)]
    [InlineData("sphere radius", 1f)]
    [InlineData("capsule height", 1.5f)]
    [InlineData("capsule radius", 1f)]
    [InlineData("capsule laid down", 0.4f)]
    [InlineData("cylinder height", 1.5f)]
    [InlineData("cylinder radius", 0.5f)]    // its top stays, the wider edge is what the ray meets off centre
    [InlineData("cylinder laid down", 0.4f)]
    public void ResizedAfterTheStart_TheSurfaceMoves(string change, float top)
    {
        Collider? c = null;
        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("post");
            switch (change)
            {
                case "box size" or "box centre": c = go.AddComponent<BoxCollider>(); break;
                case "sphere radius": var sp = go.AddComponent<SphereCollider>(); sp.Radius = 0.5f; c = sp; break;
                // Reached only when the exact names above do not match; everything that is neither
                // a box, a sphere nor a capsule falls through to the cylinder.
                case var k when k.StartsWith("capsule"):
                    var cap = go.AddComponent<CapsuleCollider>(); cap.Radius = 0.4f; cap.Height = 1f; c = cap; break;
                default:
                    var cyl = go.AddComponent<CylinderCollider>(); cyl.Radius = 0.4f; cyl.Height = 1f; c = cyl; break;
            }
        });
        // This step puts the shape into the world at its first size, so the edit below has to
        // update an existing shape and not merely be read at creation.
        t.Frames(1, 0.02f);
        switch (change)
        {
            case "box size": ((BoxCollider)c!).Size = new Vector3(1, 3, 1); break;
            case "box centre": c!.Center = new Vector3(0, 1, 0); break;
            case "sphere radius": ((SphereCollider)c!).Radius = 1f; break;
            case "capsule height": ((CapsuleCollider)c!).Height = 3f; break;
            // Height is raised to 2 along with the radius, so it equals the diameter: the capsule
            // becomes a ball with its top at 1.
            case "capsule radius": ((CapsuleCollider)c!).Radius = 1f; ((CapsuleCollider)c).Height = 2f; break;
            // It is first stretched upright, which puts the top at 1.5, and stepped once; only
            // then is it turned, so a top of 0.4 can come only from the new direction.
            case "capsule laid down": ((CapsuleCollider)c!).Height = 3f; t.Frames(1, 0.02f); ((CapsuleCollider)c).Direction = ColliderAxis.X; break;
            case "cylinder height": ((CylinderCollider)c!).Height = 3f; break;
            case "cylinder radius": ((CylinderCollider)c!).Radius = 1f; break;
            default: ((CylinderCollider)c!).Height = 3f; t.Frames(1, 0.02f); ((CylinderCollider)c).Direction = ColliderAxis.Z; break;
        }
        t.Frames(1, 0.02f);
        // Off centre for the cylinder's radius: a narrow one is missed there.
        float x = change == "cylinder radius" ? 0.7f : 0f;
        Assert.True(t.Scene.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, 10f, out var hit), "nothing there");
        Assert.InRange(hit.Point.Y, top - 0.03f, top + 0.03f);
    }

    [Theory]
    [InlineData("box x", 0f)]
    [InlineData("box y", -1f)]
    [InlineData("box z", 0f)]
    [InlineData("box", float.NaN)]
    [InlineData("sphere", 0f)]
    [InlineData("sphere", float.PositiveInfinity)]
    [InlineData("capsule radius", -1f)]
    [InlineData("capsule height", 0f)]
    [InlineData("cylinder radius", 0f)]
    [InlineData("cylinder height", float.NaN)]
    public void SizesThatAreNotPositive_AreRefused(string what, float bad)
    {
        using var t = new TestHost(_ => { });
        var go = t.Scene.CreateObject("thing");
        // The assignment is wrapped in a delegate so that the exception is raised inside
        // Assert.Throws and not while the switch picks its case.
        Action set = what switch
        {
            "box x" => () => go.AddComponent<BoxCollider>().Size = new Vector3(bad, 1, 1),
            "box y" => () => go.AddComponent<BoxCollider>().Size = new Vector3(1, bad, 1),
            "box z" => () => go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, bad),
            "box" => () => go.AddComponent<BoxCollider>().Size = new Vector3(bad),
            "sphere" => () => go.AddComponent<SphereCollider>().Radius = bad,
            "capsule radius" => () => go.AddComponent<CapsuleCollider>().Radius = bad,
            "capsule height" => () => go.AddComponent<CapsuleCollider>().Height = bad,
            "cylinder radius" => () => go.AddComponent<CylinderCollider>().Radius = bad,
            _ => () => go.AddComponent<CylinderCollider>().Height = bad,
        };
        // NaN and infinity are refused like zero and negative sizes, and for the box one bad axis
        // is enough.
        Assert.Throws<ArgumentOutOfRangeException>(set);
    }
}
