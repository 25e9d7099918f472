/*
 * Adds the scenery of a course: street lamps, then the buildings. BuildTown runs as the last step
 * of BuildContents and parents everything to the course root, so plan positions and headings apply
 * in the course's own frame. Each object gets one static renderer to which its parts are added as
 * boxes and cylinders in local coordinates, with −Z as the front. Only night courses put lights
 * into the contents' LampLights.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using static Kerbside.Game.Content.Courses.CourseGeometry;
using S = Kerbside.Game.Content.Courses.CourseSettings;

namespace Kerbside.Game.Content.Courses;

// Street lamps and the buildings round the edge.
public static partial class CourseBuilder
{
    static void BuildTown(Scene scene, CourseData c, Transform root, CourseLook look, CourseContents contents)
    {
        for (int i = 0; i < c.Lamps.Count; i++)
        {
            var light = BuildLamp(scene, c.Lamps[i], i, root, look, c.IsNight);
            if (light != null) contents.LampLights.Add(light);
        }
        for (int i = 0; i < c.Buildings.Count; i++) BuildBuilding(scene, c.Buildings[i], i, root, look);
    }

    /// <summary>
    /// Builds pole, arm and head in either case, but returns null when unlit, so a day course has
    /// lamps without Light components.
    /// </summary>
    static Light? BuildLamp(Scene scene, PlanPose p, int index, Transform root, CourseLook look, bool lit)
    {
        var go = scene.CreateObject("Street lamp " + (index + 1), root);
        go.Transform.LocalPosition = World(p.Position);
        go.Transform.LocalRotation = Yaw(p.Heading);
        var r = StaticRenderer(go, look.LampMetal);
        float h = S.LampHeight, reach = S.LampReach;
        Solid.Cylinder(go, r, S.LampPoleRadius * 1.6f, 0.5f, new Vector3(0, 0.25f, 0), look.LampMetal);
        // The pole stands on the 0.5 m base: its length is h − 0.5 and its centre is half of that
        // above 0.5, which puts its top exactly at h.
        Solid.Cylinder(go, r, S.LampPoleRadius, h - 0.5f, new Vector3(0, 0.5f + (h - 0.5f) / 2, 0), look.LampMetal);
        // Arm and head hang over the lot, well above any car.
        r.Add(PrimitiveKind.Box, new Vector3(0.08f, 0.08f, reach), new Vector3(0, h - 0.05f, -reach / 2), look.LampMetal);
        r.Add(PrimitiveKind.Box, new Vector3(0.34f, 0.12f, 0.6f), new Vector3(0, h - 0.1f, -reach), look.LampMetal);
        r.Add(PrimitiveKind.Box, new Vector3(0.26f, 0.03f, 0.5f), new Vector3(0, h - 0.17f, -reach), look.LampLens);
        if (!lit) return null;
        var bulb = scene.CreateObject("Lamp light", go.Transform);
        bulb.Transform.LocalPosition = new Vector3(0, h - 0.3f, -reach);
        var light = bulb.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = S.LampLight;
        light.Range = S.LampRange;
        light.Intensity = S.LampIntensity;
        light.IsStatic = true;
        return light;
    }

    /// <summary>A block whose front (its −Z face) looks onto the lot: windows by floor, a shop front, a parapet.</summary>
    static void BuildBuilding(Scene scene, BuildingSpec b, int index, Transform root, CourseLook look)
    {
        var facade = look.Facades[b.Style];
        var go = Solid.StaticBox(scene, "Building " + (index + 1), root, World(b.Position, b.Size.Y / 2), Yaw(b.Rotation), b.Size, facade);
        var r = go.GetComponent<MeshRenderer>()!;
        // The box's origin is its centre, so the ground is at −h/2. Panes 0.04 thick centred 0.02
        // before the wall have their backs flush with it.
        float w = b.Size.X, h = b.Size.Y, d = b.Size.Z, front = -d / 2 - 0.02f, bottom = -h / 2;
        r.Add(PrimitiveKind.Box, new Vector3(w + 0.2f, 0.32f, d + 0.2f), new Vector3(0, h / 2 - 0.14f, 0), look.Concrete);
        // Ground floor: a long shop window under an awning band.
        r.Add(PrimitiveKind.Box, new Vector3(w * 0.8f, 1.8f, 0.04f), new Vector3(0, bottom + 1.5f, front), look.Glass);
        r.Add(PrimitiveKind.Box, new Vector3(w * 0.86f, 0.35f, 0.3f), new Vector3(0, bottom + 2.75f, front - 0.13f), look.Facades[(b.Style + 1) % look.Facades.Length]);
        // The ground floor takes 3.6 m and each upper floor 3 m: a height of 10 gives 6.4 / 3, so
        // 2 floors; below 6.6 there are none.
        int floors = Math.Max(0, (int)((h - 3.6f) / 3f));
        // At least one column, so the division below never meets zero; a width of 10 gives 3
        // columns, 3.33 m apart.
        int cols = Math.Max(1, (int)(w / 2.6f));
        float colStep = w / cols;
        for (int f = 0; f < floors; f++)
        {
            float y = bottom + 3.6f + f * 3f + 1.2f;
            for (int k = 0; k < cols; k++)
                r.Add(PrimitiveKind.Box, new Vector3(colStep * 0.55f, 1.4f, 0.04f), new Vector3(-w / 2 + colStep * (k + 0.5f), y, front), look.Window);
        }
    }
}
