using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay;

// The world: sun and ambient light, the floors, the courses and the city backdrop.
public sealed partial class GameplayScene
{
    Light _sun = null!;
    Material _floor = null!, _sidewalk = null!;
    readonly TextureAsset[] _floorTextures = new TextureAsset[3];

    void BuildLighting()
    {
        var rs = RenderSettings.For(_scene);
        bool night = _mode == Numbering.ModeNight;
        rs.AmbientColor = night ? S.NightAmbient : S.DayAmbient;
        rs.FogColor = night ? S.NightCameraBackground : S.DayFog;
        rs.FogDensity = S.FogDensity;

        var sun = _scene.CreateObject("Directional Light");
        sun.Transform.LocalEulerAngles = S.SunEuler;
        _sun = sun.AddComponent<Light>();
        _sun.Kind = LightKind.Directional;
        _sun.Intensity = S.SunIntensity;
        _sun.Color = night ? S.NightSun : S.DaySun;
        // The moon is too dim for shadows worth their cost; the street lamps light the night.
        _sun.Shadows = !night;

        _floorTextures[0] = GameplayArt.Asphalt(S.FloorTextureSeed1, S.FloorTone1);
        _floorTextures[1] = GameplayArt.Asphalt(S.FloorTextureSeed2, S.FloorTone2);
        _floorTextures[2] = GameplayArt.Asphalt(S.FloorTextureSeed3, S.FloorTone3);
        foreach (var t in _floorTextures) t.Tiling = S.GroundTiling;
        // One floor material for the lot's surface and the ground round it: the mode set-up swaps its texture.
        _floor = new Material("Floor") { Color = Color.White, MainTexture = _floorTextures[0] };
        _sidewalk = new Material("Sidewalk") { Color = night ? S.NightSidewalk : S.DaySidewalk };
    }

    GameObject _levelsRoot = null!, _practiceRoot = null!;
    readonly GameObject[] _levelRoots = new GameObject[Numbering.LevelCount];
    readonly MeshRenderer[] _floors = new MeshRenderer[3];

    void BuildCourses()
    {
        var look = new CourseLook { Sidewalk = _sidewalk };
        _levelsRoot = _scene.CreateObject("Levels");
        for (int n = 1; n <= Numbering.LevelCount; n++)
        {
            // A course from the loaded set wins. Without a set, the number in _level takes _shown
            // and the others get a new lot: with _level at 7, n = 8 calls
            // FallbackCourse.Create(8).
            var course = _courses?[n] ?? (n == _level ? _shown : FallbackCourse.Create(n));
            _levelRoots[n - 1] = CourseBuilder.Build(_scene, course, _levelsRoot.Transform, look);
        }
        // The null parent keeps the practice course outside the Levels root, so switching that
        // root off below leaves it alone.
        _practiceRoot = CourseBuilder.Build(_scene, _courses?.Practice ?? (_mode == Numbering.ModePractice ? _shown : FallbackCourse.Create(0)), null, look);
        _practiceRoot.Name = "ParingLevel";
        // The mode set-up shows the one that is played; the other is never built.
        _levelsRoot.SetActive(_mode != Numbering.ModePractice);

        // In the floor material: the lot's surface (just above the course's ground, under its paint), the
        // city ground round the course and a street along it.
        var centre = CourseGeometry.World(_shown.Bounds.Centre);
        var size = _shown.Bounds.Size;
        // Distance from the centre to the outer edge of the apron, where the street begins. If it
        // is 26, the 14-wide street is centred 33 away and spans 26 to 40.
        float reach = size.Y * 0.5f + CourseSettings.SidewalkWidth + CourseSettings.Apron;
        // The planes overlap, so they lie at different heights, -0.06, 0.003 and -0.03 from the
        // centre, to keep them from flickering through one another.
        _floors[0] = Floor("Floor", centre + new Vector3(0f, -S.GroundDepth, 0f), new Vector3(S.GroundSize, 0f, S.GroundSize));
        _floors[1] = Floor("Floor Lot", centre + new Vector3(0f, S.LotSurfaceHeight, 0f), new Vector3(size.X, 0f, size.Y));
        _floors[2] = Floor("Floor Street", centre + new Vector3(0f, -S.GroundDepth * 0.5f, -reach - S.StreetWidth / 2), new Vector3(S.GroundSize, 0f, S.StreetWidth));
    }

    /// <summary>
    /// Uses the shared _floor material, so one texture swap reaches the three floors. The Y of size
    /// is 0 because a plane has no thickness.
    /// </summary>
    MeshRenderer Floor(string name, Vector3 at, Vector3 size)
    {
        var go = _scene.CreateObject(name);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Material = _floor;
        r.IsStatic = true;
        r.CastShadows = false;
        r.Add(PrimitiveKind.Plane, size);
        return r;
    }

    readonly SpriteRenderer[] _backdrop = new SpriteRenderer[S.BackdropCount];

    void BuildBackdrop()
    {
        var skyline = ProceduralTextures.Skyline(seed: S.BackdropSeed);
        var centre = CourseGeometry.World(_shown.Bounds.Centre);
        var size = _shown.Bounds.Size;
        // The longer side counts, so the ring clears the course both ways: 60 by 40 gives 30 + 95
        // = 125.
        float radius = MathF.Max(size.X, size.Y) * 0.5f + S.BackdropMargin;
        for (int i = 0; i < S.BackdropCount; i++)
        {
            // Angle 0 lies towards +Z and grows towards +X. Eight pictures stand 45 degrees apart,
            // so i = 2 is straight along +X.
            float a = i * MathF.Tau / S.BackdropCount;
            var go = _scene.CreateObject("City " + (i + 1));
            var at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
            go.Transform.LocalPosition = at;
            // The picture faces +Z: turn it to face the course.
            go.Transform.LocalRotation = SceneMath.LookRotation(at - centre);
            var s = go.AddComponent<SpriteRenderer>();
            s.Sprite = skyline;
            s.Size = S.BackdropSize;
            s.Color = _mode == Numbering.ModeNight ? S.NightBackdrop : S.DayBackdrop;
            _backdrop[i] = s;
        }
    }
}
