using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Play;
using static Kerbside.Game.Content.Courses.CourseGeometry;
using S = Kerbside.Game.Content.Courses.CourseSettings;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// Builds courses into a scene. <see cref="Build"/> makes only a hidden root; the course is built when that
/// root is first shown, so a scene can hold all 100 courses and build only the one it plays.
/// </summary>
public static partial class CourseBuilder
{
    /// <summary>
    /// A hidden root for <paramref name="course"/> under <paramref name="parent"/>, named "Level N" (or
    /// "Practice"). Showing it builds the course; its frame is the course's plan frame.
    /// </summary>
    public static GameObject Build(Scene scene, CourseData course, Transform? parent, CourseLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(course);
        var root = scene.CreateObject(course.Level == 0 ? "Practice" : $"Level {course.Level}", parent);
        // Hidden before the component goes on, so nothing is built until the course is shown.
        root.SetActive(false);
        var cr = root.AddComponent<CourseRoot>();
        cr.Course = course;
        cr.Look = look ?? new CourseLook();
        return root;
    }

    /// <summary>Builds the course at once (previews, tests) and returns what it holds; the root is shown.</summary>
    public static CourseContents BuildNow(Scene scene, CourseData course, Transform? parent, CourseLook? look = null)
    {
        var root = Build(scene, course, parent, look);
        var cr = root.GetComponent<CourseRoot>()!;
        root.SetActive(true);
        return cr.BuildContents();
    }

    internal static CourseContents BuildContents(Scene scene, CourseData c, Transform root, CourseLook look)
    {
        var ground = BuildGround(scene, c, root, look);
        var (spot, trigger) = BuildBay(scene, c, root, look);
        var contents = new CourseContents { Root = root.GameObject, ParkingSpot = spot, BayTrigger = trigger, Ground = ground };
        BuildMarkings(scene, c, root, look);
        for (int i = 0; i < c.Arrows.Count; i++) contents.Arrows.Add(BuildArrow(scene, c.Arrows[i], i, root, look));
        for (int i = 0; i < c.Obstacles.Count; i++) contents.Obstacles.Add(BuildObstacle(scene, c.Obstacles[i], i, root, look));
        BuildTown(scene, c, root, look, contents);
        return contents;
    }

    static MeshRenderer StaticRenderer(GameObject go, Material m)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Material = m;
        r.IsStatic = true;
        return r;
    }

    static (GameObject Spot, BoxCollider Trigger) BuildBay(Scene scene, CourseData c, Transform root, CourseLook look)
    {
        var b = c.Bay;
        var bay = scene.CreateObject("Bay", root);
        bay.Transform.LocalPosition = World(b.Position);
        bay.Transform.LocalRotation = Yaw(b.Heading);
        var r = StaticRenderer(bay, look.BayGlow);
        float w = b.Width, l = b.Length, lw = S.BayLineWidth, t = S.LineThickness;
        r.Add(PrimitiveKind.Box, new Vector3(w - 2 * lw, t, l - 2 * lw), new Vector3(0, t / 2, 0), look.BayGlow);
        // Lines on the three closed sides; the open side is left unpainted.
        if (b.Open != BayOpening.Left) r.Add(PrimitiveKind.Box, new Vector3(lw, t * 1.5f, l), new Vector3(-(w - lw) / 2, t * 0.75f, 0), look.BayFrame);
        if (b.Open != BayOpening.Right) r.Add(PrimitiveKind.Box, new Vector3(lw, t * 1.5f, l), new Vector3((w - lw) / 2, t * 0.75f, 0), look.BayFrame);
        if (b.Open != BayOpening.Front) r.Add(PrimitiveKind.Box, new Vector3(w, t * 1.5f, lw), new Vector3(0, t * 0.75f, -(l - lw) / 2), look.BayFrame);
        if (b.Open != BayOpening.Rear) r.Add(PrimitiveKind.Box, new Vector3(w, t * 1.5f, lw), new Vector3(0, t * 0.75f, (l - lw) / 2), look.BayFrame);
        Settings.SafeBayMarks.Add(bay, w - 2 * lw, l - 2 * lw);

        // The trigger covers the painted bay and a little more, so a car that is partly in meets it; the spot
        // then judges where the car's body stands against the lines themselves.
        var spot = scene.CreateObject("ParkingSpot", root);
        spot.Transform.LocalPosition = World(b.Position);
        spot.Transform.LocalRotation = Yaw(b.Heading);
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        float reach = 2 * (ParkingSpot.Tolerance + S.BayTriggerMargin);
        trigger.Size = new Vector3(w + reach, S.BayTriggerTop - S.BayTriggerBottom, l + reach);
        trigger.Center = new Vector3(0, (S.BayTriggerTop + S.BayTriggerBottom) / 2, 0);
        spot.AddComponent<ParkingSpot>().Size = new Vector2(w, l);
        return (spot, trigger);
    }

    static GameObject BuildArrow(Scene scene, PlanPose a, int index, Transform root, CourseLook look)
    {
        var go = scene.CreateObject("Arrow " + (index + 1), root);
        go.Transform.LocalPosition = World(a.Position);
        go.Transform.LocalRotation = Yaw(a.Heading);
        // Not static: it hides once passed, which would rebake the merged course meshes.
        var r = go.AddComponent<MeshRenderer>();
        r.Material = look.ArrowGlow;
        float s = S.ArrowSize, bar = 0.26f, y = S.LineThickness * 2;
        for (int k = 0; k < 2; k++)
        {
            float z0 = (k - 0.5f) * s * 0.55f;
            var tip = new Vector2(0, z0 - s * 0.3f);
            for (int side = -1; side <= 1; side += 2)
            {
                var end = new Vector2(side * s * 0.42f, z0 + s * 0.2f);
                var d = end - tip;
                float yaw = MathF.Atan2(d.X, d.Y);
                var mid = (tip + end) / 2;
                r.Add(PrimitiveKind.Box, new Vector3(bar, y, d.Length() + bar * 0.5f), new Vector3(mid.X, y / 2, mid.Y),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), look.ArrowGlow);
            }
        }
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = S.ArrowTrigger;
        trigger.Center = new Vector3(0, S.ArrowTrigger.Y / 2, 0);
        go.AddComponent<Directions>();
        return go;
    }
}
