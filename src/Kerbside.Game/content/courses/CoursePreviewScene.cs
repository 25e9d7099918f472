/*
 * Turns a saved or given level into a still view of its whole lot. The short Build reads the level
 * from the host's store and hands it to the longer one, which takes the course from CourseLibrary,
 * then adds sun, course, car and camera in turn. The course's IsNight picks the light, sky and
 * headlights, and its bounds place the camera.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using static Kerbside.Game.Content.Courses.CourseGeometry;

namespace Kerbside.Game.Content.Courses;

/// <summary>A development scene: one course seen from high above its lot, the largest car on its start.</summary>
public static class CoursePreviewScene
{
    public const int Index = 93;
    public const string Name = "course preview";

    static readonly Color DaySky = new(0.56f, 0.74f, 0.92f), NightSky = new(0.04f, 0.06f, 0.14f);
    static readonly Color DaySun = new(1.0f, 0.96f, 0.88f), NightSun = new(0.16f, 0.2f, 0.34f);
    static readonly Color NightAmbient = new(0.10f, 0.12f, 0.24f);

    /// <summary>Builds the course of the saved "CurrentLevel".</summary>
    public static void Build(Scene scene) => Build(scene, Core.Keys.CurrentLevel.Read(scene.Host.Store));

    /// <summary>Builds course <paramref name="level"/> (0 the practice course) from the game's levels folder.</summary>
    public static void Build(Scene scene, int level, float pitch = 58f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Out-of-range levels are clamped, not refused: 150 shows level 100 and -5 the practice
        // course. The first use of Default reads the whole folder, so a fault in any course file
        // throws here.
        var course = CourseLibrary.Default[Math.Clamp(level, 0, CourseLibrary.LevelCount)];
        bool night = course.IsNight;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(-50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = night ? NightSun : DaySun;
        if (night)
        {
            var rs = RenderSettings.For(scene);
            rs.AmbientColor = NightAmbient;
            rs.FogColor = NightSky;
        }

        var levels = scene.CreateObject("Levels");
        CourseBuilder.BuildNow(scene, course, levels.Transform);
        var car = CarFactory.BuildPlayer(scene, World(course.Start.Position, 0.02f), course.Start.Heading, 3);
        foreach (var m in car.Models)
            foreach (var lamp in m.HeadlightLamps) lamp.Enabled = night;

        var size = course.Bounds.Size;
        // For a 40 x 30 m lot, reach is max(25, 30) / 2 + 6 = 21 m and distance 21 / tan 25° x
        // 1.05, about 47 m.
        float fov = 50f, reach = MathF.Max(size.X / 1.6f, size.Y) * 0.5f + 6f;
        float distance = reach / MathF.Tan(fov * 0.5f * MathF.PI / 180f) * 1.05f;
        var cam = scene.CreateObject("PreviewCamera");
        float p = pitch * MathF.PI / 180f;
        // Sine and cosine share one pitch, so the camera stays at that distance from the lot's
        // centre whatever the pitch; the tilt below must use the same angle to keep the centre in
        // the middle of the view.
        cam.Transform.Position = World(course.Bounds.Centre) + new Vector3(0, distance * MathF.Sin(p), distance * MathF.Cos(p));
        cam.Transform.LocalEulerAngles = new Vector3(-pitch, 0f, 0f);
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = fov;
        c.FarClip = 800f;
        c.BackgroundColor = night ? NightSky : DaySky;
    }
}
