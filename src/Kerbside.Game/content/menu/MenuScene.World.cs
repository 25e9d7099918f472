/*
 * Creates the scene's 3D objects, cameras and speakers and hands them to the managers _mm and
 * _lock. BuildWorld sets up the garage and then calls BuildParkedCars and BuildShowCars; the
 * latter comes last because it passes on the sun and the sidewalk material made earlier.
 * BuildCameras copies the rotation of _carParent and so has to follow BuildWorld. BuildSound
 * depends on neither and leaves _clicks for the button sounds. Positions are laid out around the
 * show car at the origin, with the garage opening towards +Z.
 */
using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Content.Sounds;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu;

// The 3D scenery: a parking garage with pillars, bays and lamps, the four show cars, the paint smoke,
// the sun, the menu camera with its move into the garage, and the garage's follow camera.
public sealed partial class MenuScene
{
    GameObject _garage = null!, _carParent = null!;
    readonly CarModel[] _models = new CarModel[4];
    Material _sidewalk = null!;
    Light _sun = null!;

    static Material Mat(string name, Color c, bool glow = false) => new(name) { Color = c, Emissive = glow };

    /// <summary>
    /// Makes a static renderer without shapes; callers add primitives to it, placed relative to
    /// this node, and those that bring no material of their own take m.
    /// </summary>
    MeshRenderer Solid(Transform? parent, string name, Vector3 at, Material m)
    {
        var go = _scene.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Material = m;
        mr.IsStatic = true;
        return mr;
    }

    void BuildWorld()
    {
        var rs = RenderSettings.For(_scene);
        rs.FogColor = S.Fog;
        rs.FogDensity = S.FogDensity;

        var sunGo = _scene.CreateObject("Directional Light");
        sunGo.Transform.LocalEulerAngles = S.SunEuler;
        _sun = sunGo.AddComponent<Light>();
        _sun.Kind = LightKind.Directional;

        _garage = _scene.CreateObject("parkingGarage");
        var g = _garage.Transform;
        var concrete = Mat("GarageConcrete", S.Concrete);
        float w = S.GarageWidth, d = S.GarageDepth, h = S.GarageHeight;
        // With a depth of 30 the floor runs from z = 6 back to z = -24, its top at y = 0. The
        // ceiling and side walls are 4 shorter: they start at z = 2 and end at the same back wall,
        // and the front stays open.
        Solid(g, "Floor", new Vector3(0f, -S.SlabThickness / 2, -d / 2 + 6f), concrete).Add(PrimitiveKind.Box, new Vector3(w, S.SlabThickness, d));
        Solid(g, "Ceiling", new Vector3(0f, h + S.SlabThickness / 2, -d / 2 + 4f), Mat("GarageCeiling", S.Ceiling)).Add(PrimitiveKind.Box, new Vector3(w, S.SlabThickness, d - 4f));
        var wall = Solid(g, "Walls", Vector3.Zero, Mat("GarageWall", S.Wall));
        wall.Add(PrimitiveKind.Box, new Vector3(w, h, 0.3f), new Vector3(0f, h / 2, -d + 6f));
        wall.Add(PrimitiveKind.Box, new Vector3(0.3f, h, d - 4f), new Vector3(-w / 2, h / 2, -d / 2 + 4f));
        wall.Add(PrimitiveKind.Box, new Vector3(0.3f, h, d - 4f), new Vector3(w / 2, h / 2, -d / 2 + 4f));

        // Pillars with a painted band, and bays between them along the back wall and either side.
        var pillar = Solid(g, "Pillars", Vector3.Zero, Mat("GaragePillar", S.Pillar));
        var band = Mat("PillarBand", S.PillarStripe);
        foreach (float z in S.PillarRowsZ)
            foreach (float x in S.PillarColumnsX)
            {
                pillar.Add(PrimitiveKind.Box, new Vector3(S.PillarSize, h, S.PillarSize), new Vector3(x, h / 2, z));
                // Made 0.04 wider than the pillar, the band stands out 0.02 on each side; with
                // equal sizes the two surfaces would coincide and flicker.
                pillar.Add(PrimitiveKind.Box, new Vector3(S.PillarSize + 0.04f, 0.5f, S.PillarSize + 0.04f), new Vector3(x, 0.6f, z), band);
            }
        var lines = Solid(g, "BayLines", new Vector3(0f, 0.01f, 0f), Mat("BayLine", S.BayLine));
        // Fifteen lines make fourteen bays. The 0.2 in their z offset starts them 0.05 in front of
        // the back wall's inner face, since that wall is 0.3 thick and centred at -d + 6.
        for (int i = -7; i <= 7; i++)
        {
            float x = i * S.BayWidth;
            lines.Add(PrimitiveKind.Box, new Vector3(0.12f, 0.02f, S.BayLength), new Vector3(x, 0f, -d + 6f + S.BayLength / 2 + 0.2f));
        }
        // Four lines a side enclose three bays, the first line at z = -4. BuildParkedCars repeats
        // this arithmetic, so the two must change together.
        for (int i = 0; i < 4; i++)
        {
            float z = -4f - i * S.BayWidth;
            lines.Add(PrimitiveKind.Box, new Vector3(S.BayLength, 0.02f, 0.12f), new Vector3(-w / 2 + S.BayLength / 2 + 0.3f, 0f, z));
            lines.Add(PrimitiveKind.Box, new Vector3(S.BayLength, 0.02f, 0.12f), new Vector3(w / 2 - S.BayLength / 2 - 0.3f, 0f, z));
        }

        // The show floor under the chosen car: a dark disc with a gold ring.
        var show = Solid(g, "ShowFloor", new Vector3(0f, 0.015f, 0f), Mat("ShowFloor", S.ShowFloor));
        show.Add(PrimitiveKind.Cylinder, new Vector3(S.ShowFloorRadius * 2, 0.03f, S.ShowFloorRadius * 2));
        // The ring is a wider, thinner cylinder set lower than the disc, which hides all but the
        // 0.15 that reaches past its edge.
        show.Add(PrimitiveKind.Cylinder, new Vector3(S.ShowFloorRadius * 2 + 0.3f, 0.02f, S.ShowFloorRadius * 2 + 0.3f), new Vector3(0f, -0.006f, 0f), Mat("ShowRing", S.ShowRing, glow: true));

        // Ceiling lamps in two rows, a few of them casting light.
        var lamps = Solid(g, "CeilingLamps", Vector3.Zero, Mat("Lamp", S.Lamp, glow: true));
        for (int row = 0; row < 2; row++)
            for (int i = -3; i <= 3; i++)
            {
                var at = new Vector3(i * 6f, h - 0.05f, -2f - row * 9f);
                lamps.Add(PrimitiveKind.Box, new Vector3(1.6f, 0.08f, 0.3f), at);
                // Of the seven lamps in a row, i = -3, 0 and 3 pass, so three per row and six in
                // all get a real point light; the others only glow.
                if (i % 3 != 0) continue;
                var lightGo = _scene.CreateObject("Lamp Light", g);
                lightGo.Transform.LocalPosition = at - new Vector3(0f, 0.3f, 0f);
                var light = lightGo.AddComponent<Light>();
                light.Kind = LightKind.Point;
                light.Color = S.LampLight;
                light.Intensity = S.LampIntensity;
                light.Range = S.LampRange;
            }

        // The walkway in front of the garage, tinted by the day look, and the lawn beyond.
        _sidewalk = Mat("SideWalk", S.Kerb);
        Solid(g, "SideWalk", new Vector3(0f, 0.06f, 8.5f), _sidewalk).Add(PrimitiveKind.Box, new Vector3(w + 20f, 0.12f, 3f));
        Solid(g, "Lawn", new Vector3(0f, -0.02f, 25f), Mat("Lawn", S.Lawn)).Add(PrimitiveKind.Plane, new Vector3(160f, 0f, 30f));
        Solid(g, "Forecourt", new Vector3(0f, -0.01f, 0f), concrete).Add(PrimitiveKind.Plane, new Vector3(160f, 0f, 60f));

        BuildParkedCars(g);
        BuildShowCars();
    }

    /// <summary>
    /// Each spot is the middle of a bay between two painted lines. With bays 3 wide, -2 * 3 + 1.5 =
    /// -4.5 lies between the back lines at -6 and -3, and the left car at -4 - 4.5 = -8.5 lies
    /// between the side lines at -7 and -10. Spec picks the car from CarSettings.Cars.
    /// </summary>
    void BuildParkedCars(Transform parent)
    {
        // Two cars in the back bays and one each side, in plain paints.
        var spots = new (float X, float Z, float Yaw, int Spec)[]
        {
            (-2 * S.BayWidth + S.BayWidth / 2, -S.GarageDepth + 6f + S.BayLength / 2 + 0.2f, 0f, 1),
            (3 * S.BayWidth - S.BayWidth / 2, -S.GarageDepth + 6f + S.BayLength / 2 + 0.2f, 180f, 3),
            (-S.GarageWidth / 2 + S.BayLength / 2 + 0.3f, -4f - S.BayWidth * 1.5f, 90f, 0),
            (S.GarageWidth / 2 - S.BayLength / 2 - 0.3f, -4f - S.BayWidth * 0.5f, -90f, 2),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, z, yaw, spec) = spots[i];
            var slot = _scene.CreateObject("ParkedCar " + (i + 1), parent);
            slot.Transform.LocalPosition = new Vector3(x, 0f, z);
            slot.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            var model = CarFactory.BuildModel(_scene, slot.Transform, CarSettings.Cars[spec], withPhysics: false);
            model.Headlight.SetActive(false);
            // The remainder wraps round when there are fewer paints than spots: with three paints
            // the fourth car gets the first one. The palette must not be empty, or the remainder
            // divides by zero.
            model.BodyMaterial.SetColor(Material.ColorProperty, S.ParkedCarPaints[i % S.ParkedCarPaints.Length]);
        }
    }

    ParticleSystem _smoke = null!;

    void BuildShowCars()
    {
        _carParent = _scene.CreateObject("CarParent");
        _carParent.Transform.LocalEulerAngles = new Vector3(0f, S.ShowCarYaw, 0f);
        // The cars stand on a turntable under the car root, so the garage camera that follows the root keeps still.
        var turntable = _scene.CreateObject("Turntable", _carParent.Transform);
        turntable.AddComponent<Rotate>().y = S.TurntableDegreesPerFrame;
        var cars = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            _models[i] = CarFactory.BuildModel(_scene, turntable.Transform, CarSettings.Cars[i], withPhysics: false);
            _models[i].Headlight.SetActive(false);
            cars[i] = _models[i].Body;
        }
        _mm.cars = cars;
        _mm.CarParent = _carParent;
        _mm.parkingGarage = _garage;

        var smokeGo = _scene.CreateObject("smokeBomb", _carParent.Transform);
        smokeGo.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        _smoke = smokeGo.AddComponent<ParticleSystem>();
        _smoke.BurstCount = S.SmokeBurst;
        _smoke.StartSpeed = S.SmokeSpeed;
        _smoke.StartSize = S.SmokeSize;
        _smoke.Lifetime = S.SmokeLifetime;
        _smoke.Gravity = S.SmokeGravity;
        _smoke.Seed = 5;
        smokeGo.SetActive(false);

        // Paints needs at least eight entries, since a shorter list fails here with an index
        // error.
        var p = GameplaySettings.Paints;
        _lock.color1 = p[0]; _lock.color2 = p[1]; _lock.color3 = p[2]; _lock.color4 = p[3];
        _lock.color5 = p[4]; _lock.color6 = p[5]; _lock.color7 = p[6]; _lock.color8 = p[7];
        // The body fields are tied to car slots 0 to 3 by position; reordering CarSettings.Cars
        // alone would make _lock hold the wrong car's material.
        _lock.CivicBody = _models[0].BodyMaterial;
        _lock.TeslaBody = _models[1].BodyMaterial;
        _lock.TruckBody = _models[2].BodyMaterial;
        _lock.PradoBody = _models[3].BodyMaterial;
        _lock.smokeBomb = _smoke;

        _mm.dayambientColor = S.DayAmbient;
        _mm.daysideWalk = S.DaySidewalk;
        _mm.dayDirectionLight = S.DaySun;
        _mm.dayCameraColorBG = S.DayCameraBackground;
        _mm.sideWalkMAterial = _sidewalk;
        _mm.directionalLight = _sun;
    }

    void BuildCameras()
    {
        // The garage's follow pivot on the show car, its camera in front of the car looking back at it.
        var follow = _scene.CreateObject("FollowPlayerGB");
        // Taking the car's rotation now gives the second camera its right world pose already
        // during building, which the main camera's move reads below.
        follow.Transform.Rotation = _carParent.Transform.Rotation;
        var pivot = follow.AddComponent<FollowPlayer>();
        pivot.player = _carParent;
        pivot.damping = S.FollowDamping;
        pivot.low = S.FollowPitchLow;
        pivot.high = S.FollowPitchHigh;
        follow.AddComponent<CameraFollowScript>();
        var second = _scene.CreateObject("SecondCamera", follow.Transform);
        second.Transform.LocalPosition = S.GarageCameraOffset;
        second.Transform.LocalEulerAngles = new Vector3(S.GarageCameraPitch, 180f, 0f);
        var secondCam = second.AddComponent<Camera>();
        secondCam.FieldOfView = S.CameraFieldOfView;
        secondCam.BackgroundColor = S.DayCameraBackground;
        secondCam.Depth = 1f;

        var camGo = _scene.CreateObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = S.CameraFieldOfView;
        var animator = camGo.AddComponent<Animator>();
        var events = camGo.AddComponent<AnimatoinEvenets>();
        var move = camGo.AddComponent<GarageCameraMove>();
        move.animator = animator;
        move.events = events;
        move.HomePosition = S.HomeCameraPosition;
        move.HomeRotation = LookRotation(S.HomeCameraPosition, S.HomeCameraLook);
        // The move ends exactly on the second camera's pose, so a switch between the two cameras
        // there shows no jump. These are world values copied once: the second camera must be fully
        // placed before this line, and later shifts of it are not followed.
        move.GaragePosition = second.Transform.Position;
        move.GarageRotation = second.Transform.Rotation;
        move.Duration = S.GarageMoveTime;

        _mm.mainCamera = cam;
        _mm.FirstCameraFrustum = cam;
        _mm.SecondCameraFrustum = secondCam;
        _mm.UIRenderCamera = cam;
        _mm.CameraAnimator = animator;
        _mm.FollowPlayerGB = follow;

        var resolution = _scene.CreateObject("SetScreenResolution").AddComponent<Kerbside.Game.Menu.SetScreenResolution>();
        resolution.mainCamera = cam;
    }

    /// <summary>The rotation of a node at <paramref name="from"/> looking at <paramref name="to"/> (nodes look along −Z).</summary>
    static Quaternion LookRotation(Vector3 from, Vector3 to)
    {
        // The two points must differ, as normalizing a zero vector gives NaN and so an unusable
        // rotation.
        var dir = Vector3.Normalize(to - from);
        // Yaw is 0 for a target towards -Z and -90 for one towards +X, where dir = (1, 0, 0) gives
        // Atan2(-1, 0).
        float yaw = MathF.Atan2(-dir.X, -dir.Z) * 180f / MathF.PI;
        // Rounding can leave dir.Y slightly beyond 1, where Asin returns NaN, hence the clamp. A
        // target 45 degrees up has a dir.Y of about 0.707 and gives a pitch of 45.
        float pitch = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
        return EulerMath.FromEuler(pitch, yaw, 0f);
    }

    AudioSource _clicks = null!;

    void BuildSound()
    {
        if (_scene.Host.Audio.Output != null) GameSounds.WarmUp();
        var music = _scene.CreateObject("SpeakerMusic");
        var loop = music.AddComponent<AudioSource>();
        loop.Clip = GameSounds.MenuMusic;
        loop.Loop = true;
        // The music starts when its object is enabled, and _mm holds that object, so switching it
        // on is enough to start the loop.
        loop.PlayOnEnable = true;
        loop.Volume = S.MusicVolume;
        loop.Channel = Kerbside.Engine.Audio.AudioChannel.Music;
        var sound = _scene.CreateObject("SpeakerSound");
        _clicks = sound.AddComponent<AudioSource>();
        _mm.SpeakerMusic = music;
        _mm.SpeakerSound = sound;
    }
}
