/*
 * Builds courses from their data inside a TestHost scene and checks what the builder leaves there:
 * when the contents appear, whether solids match what is drawn, how obstacles answer a hit, and
 * how a car stands at the start, at the route's end and in the bay. Each test fills its scene in
 * the host's callback, steps frames where physics or animation must act, then reads the objects it
 * kept in locals. The solids test measures colliders and drawn parts through the same Grow and
 * Clip, so both sides are cut at Reach in the same way.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Play;

namespace Kerbside.Tests.Courses;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests never overlap with
/// CourseDriveTests, which carries the same collection name and also builds player cars.
/// </summary>
[Collection("Car statics")]
public class CourseBuildTests
{
    static CourseSet Courses => CourseLibrary.Default;

    [Fact]
    public void HiddenCourse_IsBuiltOnlyWhenFirstShown()
    {
        GameObject? root = null;
        using var t = new TestHost(s =>
        {
            var levels = s.CreateObject("Levels");
            root = CourseBuilder.Build(s, Courses[54], levels.Transform);
            CourseBuilder.Build(s, Courses[55], levels.Transform);
        });
        t.Frames(1);
        Assert.Equal("Level 54", root!.Name);
        // A frame has already run here, so an empty root shows that stepping the scene does not
        // build the course; activation has to.
        Assert.Equal(0, root.Transform.ChildCount);

        // Activation builds at once: the contents are read on the next lines with no frame in
        // between.
        root.SetActive(true);
        var cr = root.GetComponent<CourseRoot>()!;
        Assert.True(cr.IsBuilt);
        var contents = cr.Contents!;
        Assert.NotNull(contents.ParkingSpot.GetComponent<ParkingSpot>());
        Assert.True(contents.BayTrigger.IsTrigger);
        Assert.Equal(Courses[54].Arrows.Count, contents.Arrows.Count);
        Assert.All(contents.Arrows, a => Assert.NotNull(a.GetComponent<Directions>()));
        // Obstacles start with their animator off, because enabling it is what plays the knock.
        Assert.All(contents.Obstacles, o =>
        {
            Assert.Equal("Obstacles", o.Tag);
            Assert.False(o.GetComponent<Animator>()!.Enabled);
        });
        // Hiding and showing again must keep the first build; a second one would raise the child
        // count.
        int children = root.Transform.ChildCount;
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(children, root.Transform.ChildCount);
        t.Frames(2);
        Assert.DoesNotContain(t.Host.Log.Tail(), l => l.Contains("Exception"));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(97)]
    [InlineData(0)]
    public void BuiltCourse_EverythingWithinReach_IsDrawnWhereItCollides(int level)
    {
        CourseContents? contents = null;
        using var t = new TestHost(s => contents = CourseBuilder.BuildNow(s, Courses[level], null));
        var solids = new List<GameObject>();
        foreach (var go in t.Scene.Objects)
            if (HasSolid(go)) solids.Add(go);
        // Guards against an empty pass: with few or no solids found, the loop below would prove
        // nothing.
        Assert.True(solids.Count > 20);
        foreach (var go in solids)
        {
            var (cMin, cMax) = ColliderBounds(go);
            var (dMin, dMax) = DrawnBounds(go);
            const float tolerance = 0.05f;
            // Comparing the two opposite corners covers position and size together, so a collider
            // that is shifted, too large or too small by 5 cm or more fails.
            Assert.True(Vector3.Distance(cMin, dMin) < tolerance && Vector3.Distance(cMax, dMax) < tolerance,
                $"{go.Name}: collides {cMin}..{cMax}, drawn {dMin}..{dMax}");
        }
    }

    [Fact]
    public void StruckCone_IsDynamicAndIsKnockedAway_WhilePillarStaysPut()
    {
        // Both obstacles stand on the line x = 0, the pillar 6 m behind the cone as seen from the
        // ram, which starts at z = -2 and is sent towards negative z.
        var course = TinyCourse(new ObstacleSpec { Kind = ObstacleKind.Cone, Position = new(0, -6) }, new ObstacleSpec { Kind = ObstacleKind.Pillar, Position = new(0, -12) });
        CourseContents? contents = null;
        Rigidbody? ram = null;
        using var t = new TestHost(s =>
        {
            contents = CourseBuilder.BuildNow(s, course, null);
            var box = s.CreateObject("Ram");
            box.Transform.Position = new Vector3(0, 0.6f, -2f);
            box.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 1f);
            ram = box.AddComponent<Rigidbody>();
            ram.Mass = 800f;
        });
        var cone = contents!.Obstacles[0];
        var pillar = contents.Obstacles[1];
        var body = cone.GetComponent<Rigidbody>()!;
        Assert.Equal(CourseSettings.ConeMass, body.Mass);
        Assert.False(body.IsKinematic);
        Assert.Null(pillar.GetComponent<Rigidbody>());
        // Lets the cone settle first, so the distance measured later comes from the ram and not
        // from the cone dropping into place.
        t.Frames(10);
        var rest = cone.Transform.Position;
        ram!.Velocity = new Vector3(0, 0, -6f);
        t.Frames(60);
        Assert.True(Vector3.Distance(cone.Transform.Position, rest) > 1f, "the cone should be knocked away");
        Assert.Equal(new Vector3(0, 0, -12f), pillar.Transform.Position);

        // Switching on its animator plays the knock on the drawn part only.
        var knock = pillar.GetComponent<ObstacleKnock>()!;
        pillar.GetComponent<Animator>()!.Enabled = true;
        t.Frames(5);
        Assert.True(knock.Playing);
        // The drawn child turns while the pillar's own transform keeps still, so a playing knock
        // does not turn the root.
        Assert.NotEqual(Quaternion.Identity, pillar.Transform.GetChild(0).LocalRotation);
        Assert.Equal(Quaternion.Identity, pillar.Transform.LocalRotation);
        // By now the knock has run out and must have put the drawn part back exactly, with no
        // leftover tilt.
        t.Frames(90);
        Assert.False(knock.Playing);
        Assert.Equal(Quaternion.Identity, pillar.Transform.GetChild(0).LocalRotation);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(18)]
    [InlineData(36)]
    [InlineData(60)]
    [InlineData(99)]
    public void LargestCar_AtStartTouchesNothing_AndAtTheRouteEndSetsOffOnlyTheBay(int level)
    {
        var course = Courses[level];
        foreach (bool atEnd in new[] { false, true })
        {
            var pose = atEnd ? CourseGeometry.End(course.Start, course.Route) : course.Start;
            // A new log for each pass, so that a name recorded at the start pose cannot count for
            // the end pose.
            var probe = new ContactLog();
            using var t = new TestHost(s =>
            {
                CourseBuilder.BuildNow(s, course, null);
                // The car is set down 0.02 above the ground, and the frames below give it time to
                // settle and any overlap time to be reported.
                var car = CarFactory.BuildPlayer(s, CourseGeometry.World(pose.Position, 0.02f), pose.Heading, 3);
                car.Root.AddComponent(probe);
            });
            t.Frames(45);
            Assert.Empty(probe.Contacts);
            if (atEnd) Assert.Contains("ParkingSpot", probe.Triggers);
            else Assert.DoesNotContain("ParkingSpot", probe.Triggers);
        }
    }

    [Theory]
    [InlineData(0f, 0f, ParkingSpot.Fit.Inside)]
    [InlineData(8f, 0f, ParkingSpot.Fit.Inside)]
    [InlineData(-8f, 0f, ParkingSpot.Fit.Inside)]
    [InlineData(0f, 0.5f, ParkingSpot.Fit.PartlyIn)]
    [InlineData(0f, 2f, ParkingSpot.Fit.Outside)]
    public void BuiltBay_JudgesTheLargestCarAgainstItsPaintedLines(float turn, float outShare, ParkingSpot.Fit expected)
    {
        var course = Courses[4];
        var b = course.Bay;
        // From the bay's middle, back out through its opening by a share of the car's length.
        var outward = b.Open switch
        {
            BayOpening.Front => CourseGeometry.Forward(b.Heading),
            BayOpening.Left => -CourseGeometry.Right(b.Heading),
            BayOpening.Right => CourseGeometry.Right(b.Heading),
            _ => -CourseGeometry.Forward(b.Heading),
        };
        // The share moves the car's middle: 0.5 puts it half a car length out of the bay's middle,
        // which is partly in, and 2 puts it two lengths away, clear of the bay.
        var at = b.Position + outward * (outShare * CourseSettings.CarLength);
        ParkingSpot spot = null!;
        BoxCollider trigger = null!;
        PlayerCar car = null!;
        using var t = new TestHost(s =>
        {
            var contents = CourseBuilder.BuildNow(s, course, null);
            spot = contents.ParkingSpot.GetComponent<ParkingSpot>()!;
            trigger = contents.BayTrigger;
            car = CarFactory.BuildPlayer(s, CourseGeometry.World(at, 0.02f), b.Heading + turn, 3);
        });
        t.Frames(2);
        Assert.Equal(new Vector2(b.Width, b.Length), spot.Size);
        // Tolerance counts on both sides, hence twice: a bay 3.5 wide needs a trigger wider than
        // 3.5 + 2 * Tolerance, so the trigger reaches past the band in which a car may still be
        // judged.
        Assert.True(trigger.Size.X > b.Width + 2 * ParkingSpot.Tolerance && trigger.Size.Z > b.Length + 2 * ParkingSpot.Tolerance);
        Assert.Equal(expected, spot.Where(car.Rigidbody));
    }

    /// <summary>
    /// Keeps names instead of objects, with solid touches and trigger entries apart, since reaching
    /// the bay is wanted while bumping into something is not.
    /// </summary>
    sealed class ContactLog : Component
    {
        public readonly List<string> Contacts = new(), Triggers = new();
        protected internal override void OnCollisionEnter(Collision c) { Contacts.Add(c.GameObject.Name); }
        protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other.GameObject.Name);
    }

    /// <summary>
    /// Obstacles keep the order they are passed in, which lets a test find them again by index. The
    /// bay lies off to the side at x = 6, leaving the line x = 0 free for them.
    /// </summary>
    static CourseData TinyCourse(params ObstacleSpec[] obstacles) => new()
    {
        Level = 1,
        Mode = CourseModes.Day,
        Name = "test",
        Bounds = new LotBounds { Min = new(-10, -30), Max = new(10, 10) },
        Start = new PlanPose { Position = new(0, 4) },
        Bay = new BaySpec { Position = new(6, -24), Width = 3.5f, Length = 6.5f },
        Obstacles = obstacles.ToList(),
    };

    /// <summary>
    /// Looks at the object's own components only; triggers do not count, and neither do colliders
    /// on children.
    /// </summary>
    static bool HasSolid(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is Collider { IsTrigger: false }) return true;
        return false;
    }

    // Reach: what a car's body can touch lies below this height.
    const float Reach = 2f;

    /// <summary>
    /// A cylinder is measured by its enclosing box, 2r by height by 2r. If every solid lies at or
    /// above Reach, the start values remain; drawn parts that are all up there leave the same
    /// values, so the two still match.
    /// </summary>
    static (Vector3, Vector3) ColliderBounds(GameObject go)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var comp in go.Components)
        {
            Vector3 size;
            switch (comp)
            {
                case BoxCollider { IsTrigger: false } b: size = b.Size; break;
                case CylinderCollider { IsTrigger: false } cy: size = new Vector3(2 * cy.Radius, cy.Height, 2 * cy.Radius); break;
                default: continue;
            }
            Grow(ref min, ref max, go.Transform.LocalToWorld, ((Collider)comp).Center, Quaternion.Identity, size);
        }
        return Clip(min, max);
    }

    /// <summary>
    /// Takes the object's own mesh parts and those of its direct children. A child with a solid of
    /// its own is left out, so its drawing does not widen these bounds.
    /// </summary>
    static (Vector3, Vector3) DrawnBounds(GameObject go)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        void Take(GameObject o)
        {
            var r = o.GetComponent<MeshRenderer>();
            if (r == null) return;
            foreach (var p in r.Parts) Grow(ref min, ref max, o.Transform.LocalToWorld, p.Offset, p.Rotation, p.Size);
        }
        Take(go);
        // The look of an obstacle is a child without colliders of its own.
        foreach (var child in go.Transform.Children)
            if (!HasSolid(child.GameObject)) Take(child.GameObject);
        return Clip(min, max);
    }

    /// <summary>
    /// Widens min and max by one box, given by its size, offset and rotation within the object. The
    /// matrices apply left to right: the box's own rotation, its offset, then the object's place in
    /// the world.
    /// </summary>
    static void Grow(ref Vector3 min, ref Vector3 max, Matrix4x4 world, Vector3 offset, Quaternion rotation, Vector3 size)
    {
        // Only the part within the car's reach counts: lamp heads and tree crowns hang above it.
        var local = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset) * world;
        Vector3 pMin = new(float.MaxValue), pMax = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the side on x, y and z: i = 5 is binary 101, so +x, -y,
            // +z, and a size of (2, 1, 4) gives (1, -0.5, 2).
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
            var w = Vector3.Transform(corner, local);
            pMin = Vector3.Min(pMin, w);
            pMax = Vector3.Max(pMax, w);
        }
        // A box whose lowest corner is at or above Reach is dropped whole; one that straddles it
        // counts with its full width and depth, and only its height is cut later.
        if (pMin.Y >= Reach) return;
        min = Vector3.Min(min, pMin);
        max = Vector3.Max(max, pMax);
    }

    /// <summary>
    /// Caps the top only: a post drawn 3 m high over a collider 2.5 m high compares as 2 against 2
    /// and passes.
    /// </summary>
    static (Vector3, Vector3) Clip(Vector3 min, Vector3 max) => (min, max with { Y = MathF.Min(max.Y, Reach) });
}
