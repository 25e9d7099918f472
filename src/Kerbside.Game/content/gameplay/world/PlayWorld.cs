/*
 * Builds the surroundings of an attempt: light and fog, the courses, three floor planes and a ring
 * of skyline pictures. Build runs its steps in a fixed order, because BuildLighting makes the
 * floor and sidewalk materials that BuildCourses then puts on the floors and courses. The scene is
 * coloured at once for the mode being played. ModeManager also gets the day and night palettes and
 * references to the light, textures, sidewalk material, floors and skyline, so it can change them
 * afterwards, while LevelManager gets the level roots.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.World;

/// <summary>
/// The world of an attempt: sun and ambient light, the floors, the 100 courses and the practice course
/// (each built only when shown), and the city backdrop; the mode set-up gets what it swaps by day and night.
/// </summary>
public static class PlayWorld
{
    static readonly Color DayBackdrop = new(0.58f, 0.66f, 0.78f);
    static readonly Color NightCameraBackground = new(0.03f, 0.05f, 0.12f);
    static readonly Color NightSidewalk = new(0.42f, 0.43f, 0.48f);
    static readonly Color NightBackdrop = new(0.09f, 0.12f, 0.22f);
    const float SunIntensity = 1f;
    const float GroundSize = 420f;
    const float GroundTiling = 0.25f;
    /// <summary>
    /// How far the wide ground lies below the course's own ground. The street lies at half this
    /// depth, so planes that overlap have different heights and don't flicker against each other.
    /// </summary>
    const float GroundDepth = 0.06f;
    const int FloorTextureSeed1 = 11;
    const int FloorTextureSeed2 = 23;
    const int FloorTextureSeed3 = 37;
    static readonly (int R, int G, int B) FloorTone1 = (70, 72, 76);
    static readonly (int R, int G, int B) FloorTone2 = (84, 82, 78);
    static readonly (int R, int G, int B) FloorTone3 = (62, 64, 70);
    /// <summary>The lot's surface lies this far above the course ground, below its painted lines.</summary>
    const float LotSurfaceHeight = 0.003f;
    const float StreetWidth = 14f;
    const int BackdropCount = 8;
    /// <summary>
    /// Added to half the course's longer side to give the radius of the skyline ring: a course of
    /// 40 by 60 gives 30 + 95 = 125.
    /// </summary>
    const float BackdropMargin = 95f;
    static readonly Vector2 BackdropSize = new(80f, 26f);
    const int BackdropSeed = 4;

    /// <summary>
    /// The null checks come before anything is created, so a missing argument leaves the scene
    /// untouched. A null course set is allowed: BuildCourses then falls back on the shown course
    /// and made-up ones.
    /// </summary>
    public static void Build(Scene scene, int mode, int level, CourseSet? courses, CourseData shown, LevelManager lm, ModeManager mm)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(lm);
        ArgumentNullException.ThrowIfNull(mm);
        // Only the night mode is dark; the timed, no-hit and practice modes take the day colours.
        bool night = mode == Numbering.ModeNight;
        var (floor, sidewalk) = BuildLighting(scene, night, mm);
        BuildCourses(scene, mode, level, courses, shown, floor, sidewalk, lm, mm);
        BuildBackdrop(scene, night, shown, mm);

        // Both palettes are handed over whatever the mode, since the steps above have applied just
        // the one in use.
        mm.DaySpriteColor = DayBackdrop;
        mm.NightSpriteColor = NightBackdrop;
        mm.dayCameraColorBG = S.DayCameraBackground;
        mm.dayDirectionLight = S.DaySun;
        mm.dayambientColor = S.DayAmbient;
        mm.daysideWalk = S.DaySidewalk;
        mm.nightCameraColorBG = NightCameraBackground;
        mm.nightDirectionLight = S.NightSun;
        mm.nightambientColor = S.NightAmbient;
        mm.nightsideWalk = NightSidewalk;
    }

    static (Material Floor, Material Sidewalk) BuildLighting(Scene scene, bool night, ModeManager mm)
    {
        var rs = RenderSettings.For(scene);
        rs.AmbientColor = night ? S.NightAmbient : S.DayAmbient;
        // At night the fog takes the camera's background colour, so distant things fade into what
        // lies behind them.
        rs.FogColor = night ? NightCameraBackground : S.DayFog;
        rs.FogDensity = S.FogDensity;

        var sunObject = scene.CreateObject("Directional Light");
        sunObject.Transform.LocalEulerAngles = S.SunEuler;
        var sun = sunObject.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Intensity = SunIntensity;
        sun.Color = night ? S.NightSun : S.DaySun;
        // The moon is too dim for shadows worth their cost; the street lamps light the night.
        sun.Shadows = !night;
        mm.directionalLight = sun;

        var textures = new TextureAsset[]
        {
            GameplayArt.Asphalt(FloorTextureSeed1, FloorTone1),
            GameplayArt.Asphalt(FloorTextureSeed2, FloorTone2),
            GameplayArt.Asphalt(FloorTextureSeed3, FloorTone3),
        };
        // Set on all three before they are handed out, so swapping one for another keeps the same
        // scale on the ground.
        foreach (var t in textures) t.Tiling = GroundTiling;
        (mm.floortexture1, mm.floortexture2, mm.floortexture3) = (textures[0], textures[1], textures[2]);
        // One floor material for the lot's surface and the ground round it: the mode set-up swaps its texture.
        var floor = new Material("Floor") { Color = Color.White, MainTexture = textures[0] };
        // The courses and the mode manager get this same material, so one colour change reaches
        // the sidewalks of all the courses.
        var sidewalk = new Material("Sidewalk") { Color = night ? NightSidewalk : S.DaySidewalk };
        mm.sideWalkMAterial = sidewalk;
        return (floor, sidewalk);
    }

    static void BuildCourses(Scene scene, int mode, int level, CourseSet? courses, CourseData shown, Material floor, Material sidewalk, LevelManager lm, ModeManager mm)
    {
        var look = new CourseLook { Sidewalk = sidewalk };
        var levelsRoot = scene.CreateObject("Levels");
        // Level numbers start at 1 and the array at 0, so level n is at n - 1.
        var levelRoots = new GameObject[Numbering.LevelCount];
        for (int n = 1; n <= Numbering.LevelCount; n++)
        {
            // The set's own course comes first. Without one, the level being played uses the shown
            // course and the others a fallback: with no set and level 7, n = 7 takes shown and n =
            // 8 takes FallbackCourse.Create(8).
            var course = courses?[n] ?? (n == level ? shown : FallbackCourse.Create(n));
            levelRoots[n - 1] = CourseBuilder.Build(scene, course, levelsRoot.Transform, look);
        }
        // Built with no parent, not under the levels root, so that switching that root off in
        // practice mode leaves this course visible. Number 0 asks for the practice fallback, as
        // levels start at 1.
        var practiceRoot = CourseBuilder.Build(scene, courses?.Practice ?? (mode == Numbering.ModePractice ? shown : FallbackCourse.Create(0)), null, look);
        practiceRoot.Name = "ParingLevel";
        // The mode set-up shows the one that is played; the other is never built.
        levelsRoot.SetActive(mode != Numbering.ModePractice);
        lm.Levels = levelRoots;
        mm.Levels = levelsRoot;
        mm.ParingLevel = practiceRoot;

        // In the floor material: the lot's surface (just above the course's ground, under its paint), the
        // city ground round the course and a street along it.
        var centre = CourseGeometry.World(shown.Bounds.Centre);
        var size = shown.Bounds.Size;
        // Distance from the course's centre to the outer edge of its apron on the street side. The
        // street's centre lies half a street width beyond it, so the street's near edge meets the
        // apron.
        float reach = size.Y * 0.5f + CourseSettings.SidewalkWidth + CourseSettings.Apron;
        // The floors follow the bounds of the shown course, even where the course built for the
        // level came from the set.
        mm.floor = Floor(scene, floor, "Floor", centre + new Vector3(0f, -GroundDepth, 0f), new Vector3(GroundSize, 0f, GroundSize));
        mm.floor2 = Floor(scene, floor, "Floor Lot", centre + new Vector3(0f, LotSurfaceHeight, 0f), new Vector3(size.X, 0f, size.Y));
        mm.floor3 = Floor(scene, floor, "Floor Street", centre + new Vector3(0f, -GroundDepth * 0.5f, -reach - StreetWidth / 2), new Vector3(GroundSize, 0f, StreetWidth));
    }

    static MeshRenderer Floor(Scene scene, Material material, string name, Vector3 at, Vector3 size)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Material = material;
        r.IsStatic = true;
        // A flat plane at ground level has nothing beneath it to shade.
        r.CastShadows = false;
        r.Add(PrimitiveKind.Plane, size);
        return r;
    }

    static void BuildBackdrop(Scene scene, bool night, CourseData shown, ModeManager mm)
    {
        var skyline = ProceduralTextures.Skyline(seed: BackdropSeed);
        var centre = CourseGeometry.World(shown.Bounds.Centre);
        var size = shown.Bounds.Size;
        float radius = MathF.Max(size.X, size.Y) * 0.5f + BackdropMargin;
        var backdrop = new SpriteRenderer[BackdropCount];
        for (int i = 0; i < BackdropCount; i++)
        {
            // Eighth turns starting at +Z: i = 0 stands at +Z, i = 2 at +X and i = 4 at -Z.
            float a = i * MathF.Tau / BackdropCount;
            var go = scene.CreateObject("City " + (i + 1));
            var at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
            go.Transform.LocalPosition = at;
            // The picture faces +Z: turn it to face the course.
            go.Transform.LocalRotation = SceneMath.LookRotation(at - centre);
            var s = go.AddComponent<SpriteRenderer>();
            s.Sprite = skyline;
            s.Size = BackdropSize;
            s.Color = night ? NightBackdrop : DayBackdrop;
            backdrop[i] = s;
        }
        mm.citySprite = backdrop;
    }
}
