/*
 * Builds one course obstacle from its ObstacleSpec. BuildObstacle creates the tagged root, gives
 * loose kinds a rigid body, then hands the root and a child renderer to the method for that kind,
 * and last wires the animator and the knock. The shape methods measure from a local origin at
 * ground level in the middle of the footprint, and scale most parts from the size CourseValidator
 * reports. Parts made through Solid receive both the root and the renderer; parts added straight
 * to the renderer are only drawn, so trim and wheels add nothing to collide with.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using static Kerbside.Game.Content.Courses.CourseGeometry;
using S = Kerbside.Game.Content.Courses.CourseSettings;

namespace Kerbside.Game.Content.Courses;

// Obstacles: each is one object tagged "Obstacles" carrying its colliders, a switched-off animator and its
// knock; the drawn shape is a child at the same pose, so the knock moves only the look.
public static partial class CourseBuilder
{
    internal static GameObject BuildObstacle(Scene scene, ObstacleSpec o, int index, Transform root, CourseLook look)
    {
        var size = CourseValidator.ObstacleSize(o);
        var go = scene.CreateObject(ObstacleName(o.Kind, index), root);
        go.Tag = S.ObstacleTag;
        go.Transform.LocalPosition = World(o.Position);
        go.Transform.LocalRotation = Yaw(o.Rotation);
        // A loose obstacle's body goes on before its colliders, so they join it rather than stand alone.
        if (CourseValidator.IsLoose(o.Kind))
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = o.Kind == ObstacleKind.Cone ? S.ConeMass : S.BinMass;
            // The centre of mass is set low, at a quarter of a cone's height and two fifths of a
            // bin's, so a pushed obstacle is less ready to tip than one balanced at mid-height.
            rb.CenterOfMass = new Vector3(0, size.Y * (o.Kind == ObstacleKind.Cone ? 0.25f : 0.4f), 0);
            rb.AngularDrag = 0.3f;
        }
        var lookObj = scene.CreateObject(go.Name + " look", go.Transform);
        var r = lookObj.AddComponent<MeshRenderer>();
        switch (o.Kind)
        {
            case ObstacleKind.Cone: Cone(go, r, size, look); break;
            case ObstacleKind.Barrier: Barrier(go, r, size, look); break;
            case ObstacleKind.Post: Post(go, r, size, look); break;
            case ObstacleKind.Bin: Bin(go, r, size, look); break;
            case ObstacleKind.Pillar: Pillar(go, r, size, look); break;
            // Parked cars take the default branch, so a new obstacle kind without its own case
            // would be built as a car and read o.Car and o.Paint.
            default: ParkedCar(go, r, size, o, look); break;
        }
        var animator = go.AddComponent<Animator>();
        animator.Enabled = false;
        var knock = go.AddComponent<ObstacleKnock>();
        knock.Look = lookObj.Transform;
        // Heavier-looking kinds get a smaller knock, down to 0.8 for a pillar. Cones and bins, the
        // kinds given their own mass above, use the shared S.KnockAngle.
        knock.Angle = o.Kind switch
        {
            ObstacleKind.Post => 16f,
            ObstacleKind.Pillar => 0.8f,
            ObstacleKind.ParkedCar => 2.5f,
            ObstacleKind.Barrier => 5f,
            _ => S.KnockAngle,
        };
        return go;
    }

    /// <summary>Posts carry "post" in their name: their animator keeps running after a revive.</summary>
    static string ObstacleName(ObstacleKind kind, int index) => kind switch
    {
        ObstacleKind.Cone => "Cone ",
        ObstacleKind.Barrier => "Barrier ",
        ObstacleKind.Post => "Flexpost ",
        ObstacleKind.Bin => "Bin ",
        ObstacleKind.Pillar => "Pillar ",
        _ => "Parked car ",
    } + (index + 1);

    static void Cone(GameObject go, MeshRenderer r, Vector3 size, CourseLook look)
    {
        r.Material = look.Cone;
        float b = S.ConeBaseHeight;
        Solid.Box(go, r, new Vector3(size.X, b, size.Z), new Vector3(0, b / 2, 0), look.Cone);
        // The cone stands on its base slab, so h is only what remains above it. The 0.39 makes its
        // diameter 78% of the narrower side, leaving a rim of slab showing.
        float radius = MathF.Min(size.X, size.Z) * 0.39f, h = size.Y - b;
        Solid.Cone(go, r, radius, h, b, look.Cone);
        // The white band sits on the cone's surface at two fifths of its height.
        float at = 0.45f, bandR = radius * (1f - at) + 0.004f;
        // A cone narrows evenly, so at 0.45 of its height the radius is 0.55 of the full one; the
        // extra 4 mm lifts the band off the surface there. The renderer takes full widths, hence
        // the doubled radius.
        r.Add(PrimitiveKind.Cylinder, new Vector3(2 * bandR, h * 0.14f, 2 * bandR), new Vector3(0, b + h * at, 0), look.White);
    }

    static void Barrier(GameObject go, MeshRenderer r, Vector3 size, CourseLook look)
    {
        r.Material = look.BarrierRed;
        float baseH = size.Y * 0.4f, topW = size.X * 0.55f;
        Solid.Box(go, r, new Vector3(size.X, baseH, size.Z), new Vector3(0, baseH / 2, 0), look.BarrierRed);
        Solid.Box(go, r, new Vector3(topW, size.Y - baseH, size.Z), new Vector3(0, baseH + (size.Y - baseH) / 2, 0), look.White);
        // Red bands across the white top.
        int bands = Math.Max(1, (int)(size.Z / 0.5f) / 2);
        // The top is divided into bands * 2 + 1 equal stripes and the odd ones are painted red, so
        // both ends stay white. A barrier 2 long gets 2 bands and stripes of 0.4, with the red
        // ones centred at -0.4 and 0.4.
        for (int i = 0; i < bands; i++)
        {
            float z = -size.Z / 2 + (i * 2 + 1.5f) * size.Z / (bands * 2 + 1);
            r.Add(PrimitiveKind.Box, new Vector3(topW + 0.01f, (size.Y - baseH) * 0.98f, size.Z / (bands * 2 + 1)), new Vector3(0, baseH + (size.Y - baseH) / 2, z), look.BarrierRed);
        }
    }

    static void Post(GameObject go, MeshRenderer r, Vector3 size, CourseLook look)
    {
        r.Material = look.PostYellow;
        float radius = MathF.Min(size.X, size.Z) / 2;
        Solid.Cylinder(go, r, radius, 0.04f, new Vector3(0, 0.02f, 0), look.Dark);
        // The stem starts on top of the 0.04 foot and ends at size.Y. Its diameter is 1.4 times
        // radius, which the white bands below repeat with 1 cm added so that they show.
        Solid.Cylinder(go, r, radius * 0.7f, size.Y - 0.04f, new Vector3(0, 0.04f + (size.Y - 0.04f) / 2, 0), look.PostYellow);
        for (int i = 0; i < 2; i++)
            r.Add(PrimitiveKind.Cylinder, new Vector3(radius * 1.4f + 0.01f, 0.07f, radius * 1.4f + 0.01f), new Vector3(0, size.Y * (0.7f + i * 0.14f), 0), look.White);
    }

    static void Bin(GameObject go, MeshRenderer r, Vector3 size, CourseLook look)
    {
        r.Material = look.Bin;
        float lid = 0.06f, bodyH = size.Y - lid;
        Solid.Box(go, r, new Vector3(size.X * 0.92f, bodyH, size.Z * 0.92f), new Vector3(0, bodyH / 2, 0), look.Bin);
        Solid.Box(go, r, new Vector3(size.X, lid, size.Z), new Vector3(0, bodyH + lid / 2, 0), look.Bin);
        // A cylinder stands along Y; the quarter turn about Z lays it along X as an axle. The
        // wheels are 0.2 across and centred at 0.1, so they just touch the ground.
        var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (float x in new[] { -size.X * 0.32f, size.X * 0.32f })
            r.Add(PrimitiveKind.Cylinder, new Vector3(0.2f, 0.06f, 0.2f), new Vector3(x, 0.1f, size.Z * 0.3f), axis, look.Dark);
    }

    static void Pillar(GameObject go, MeshRenderer r, Vector3 size, CourseLook look)
    {
        r.Material = look.Concrete;
        // The solid box fills the whole size. The bands are 1 cm wider, 5 mm on each side, so
        // their faces don't coincide with the concrete.
        Solid.Box(go, r, size, new Vector3(0, size.Y / 2, 0), look.Concrete);
        // Hazard bands at bumper height.
        for (int i = 0; i < 3; i++)
            r.Add(PrimitiveKind.Box, new Vector3(size.X + 0.01f, 0.12f, size.Z + 0.01f), new Vector3(0, 0.25f + i * 0.24f, 0), i % 2 == 0 ? look.PostYellow : look.Dark);
    }

    /// <summary>A parked car: a body and a cabin, both solid, with wheels, glass and lamps inside their outline.</summary>
    static void ParkedCar(GameObject go, MeshRenderer r, Vector3 size, ObstacleSpec o, CourseLook look)
    {
        // o.Car counts from 1, so 1 picks Cars[0] and 0 would throw; o.Paint is used as an index
        // directly. The spec gives only the shape family and wheel measures, while the outline
        // comes from size.
        var spec = CarSettings.Cars[o.Car - 1];
        var paint = look.CarPaints[o.Paint];
        r.Material = paint;
        float w = size.X, h = size.Y, l = size.Z;
        float belt = h * 0.5f, bottom = 0.02f;
        // The body runs from 2 cm above the ground to the belt at half height. With h = 1.45 the
        // belt is 0.725, so the box is 0.705 high and centred at 0.3725.
        Solid.Box(go, r, new Vector3(w, belt - bottom, l), new Vector3(0, (belt + bottom) / 2, 0), paint);
        float cabinLen = spec.Shape == CarShape.Pickup ? l * 0.36f : l * 0.52f;
        // The front faces -Z, so a pickup's shorter cabin moves forward and leaves room for the
        // bed, while the other shapes sit slightly to the rear.
        float cabinZ = spec.Shape == CarShape.Pickup ? -l * 0.08f : l * 0.04f;
        Solid.Box(go, r, new Vector3(w - 0.12f, h - belt, cabinLen), new Vector3(0, belt + (h - belt) / 2, cabinZ), look.Glass);
        r.Add(PrimitiveKind.Box, new Vector3(w - 0.1f, 0.07f, cabinLen - 0.1f), new Vector3(0, h - 0.03f, cabinZ), paint);
        var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The added 5 mm brings each wheel's outer face just past the body side, as it would
        // otherwise be flush with the paint: w = 1.72 and a wheel 0.19 wide give wx = 0.77 and an
        // outer face at 0.865.
        float wr = spec.WheelRadius + 0.02f, wx = w / 2 - spec.WheelWidth / 2 + 0.005f;
        foreach (float z in new[] { -spec.Wheelbase / 2, spec.Wheelbase / 2 })
            foreach (float x in new[] { -wx, wx })
                r.Add(PrimitiveKind.Cylinder, new Vector3(2 * wr, spec.WheelWidth, 2 * wr), new Vector3(x, wr, z), axis, look.Dark);
        foreach (float x in new[] { -(w / 2 - 0.25f), w / 2 - 0.25f })
        {
            // The clear lens goes on the -Z end, the front, and the red lamp on the rear, both
            // standing slightly out from the body.
            r.Add(PrimitiveKind.Box, new Vector3(0.3f, 0.1f, 0.02f), new Vector3(x, belt - 0.12f, -l / 2 - 0.005f), look.LampLens);
            r.Add(PrimitiveKind.Box, new Vector3(0.28f, 0.1f, 0.02f), new Vector3(x, belt - 0.12f, l / 2 + 0.005f), look.BarrierRed);
        }
    }
}
