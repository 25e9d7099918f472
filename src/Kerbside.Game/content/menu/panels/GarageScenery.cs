/*
 * Builds the 3D set behind the menu in one pass and gives the managers the objects they work on
 * later. Fog and sun come first, then the static geometry under the parkingGarage root, then the
 * parked cars, and last the show cars under a root of their own, CarParent. Mat makes a material
 * and Solid a static mesh object that can take many primitives. The garage runs along z from 6 at
 * the open front to -24 at the back wall. BuildShowCars comes last because it also passes on the
 * garage, the walkway material and the sun.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Menu;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// The 3D scenery behind the menu: a parking garage with pillars, bays and lamps, the parked cars, the four
/// show cars on their turntable, the paint smoke and the sun.
/// </summary>
public sealed class GarageScenery
{
    // The garage in metres; the show car stands at the origin.
    static readonly Color Fog = new(0.66f, 0.74f, 0.84f);
    static readonly Color Ceiling = new(0.5f, 0.5f, 0.53f);
    static readonly Color Pillar = new(0.72f, 0.72f, 0.74f);
    static readonly Color PillarStripe = new(0.95f, 0.75f, 0.1f);
    static readonly Color BayLine = new(0.95f, 0.95f, 0.95f);
    static readonly Color ShowFloor = new(0.16f, 0.17f, 0.2f);
    static readonly Color ShowRing = new(1f, 0.8f, 0.15f);
    static readonly Color Lamp = new(1f, 0.97f, 0.85f);
    static readonly Color Wall = new(0.44f, 0.47f, 0.52f);
    static readonly Color Kerb = new(0.85f, 0.85f, 0.82f);
    static readonly Color Lawn = new(0.3f, 0.5f, 0.28f);
    static readonly Color[] ParkedCarPaints = { new(0.5f, 0.52f, 0.56f), new(0.2f, 0.3f, 0.5f), new(0.62f, 0.6f, 0.55f), new(0.35f, 0.1f, 0.12f) };
    const float GarageWidth = 44f, GarageDepth = 30f, GarageHeight = 3.6f;
    const float SlabThickness = 0.3f;
    const float PillarSize = 0.6f;
    /// <summary>
    /// Together with the columns below this gives eight pillars. No column stands between x = -9
    /// and 9, which leaves the view past the show car at the origin open.
    /// </summary>
    static readonly float[] PillarRowsZ = { -6f, -14f };
    static readonly float[] PillarColumnsX = { -18f, -9f, 9f, 18f };
    const float BayWidth = 2.8f, BayLength = 5.4f;
    const float ShowFloorRadius = 3.6f;
    /// <summary>Heading of the show car: its nose towards the camera, turned a little to the left.</summary>
    const float ShowCarYaw = 150f;
    /// <summary>The menu car's turn: a full turn in 24 s at the menu's 60 frames a second.</summary>
    const float TurntableDegreesPerFrame = 0.25f;
    // The paint smoke round the show car.
    const int SmokeBurst = 70;
    const float SmokeSpeed = 2.2f, SmokeSize = 0.35f, SmokeLifetime = 1.4f, SmokeGravity = -0.6f;

    readonly Scene _scene;
    readonly MainManager _mm;
    readonly LockManager _lock;

    /// <summary>The root of the show cars, which the garage camera follows.</summary>
    public GameObject CarParent { get; }

    public GarageScenery(MenuManagers managers)
    {
        ArgumentNullException.ThrowIfNull(managers);
        _scene = managers.Scene;
        _mm = managers.Main;
        _lock = managers.Lock;

        // Fog is set on this scene's own render settings, before any object is made.
        var rs = RenderSettings.For(_scene);
        rs.FogColor = Fog;
        rs.FogDensity = S.FogDensity;

        var sunGo = _scene.CreateObject("Directional Light");
        sunGo.Transform.LocalEulerAngles = S.SunEuler;
        var sun = sunGo.AddComponent<Light>();
        sun.Kind = LightKind.Directional;

        var garage = _scene.CreateObject("parkingGarage");
        var g = garage.Transform;
        var concrete = Mat("GarageConcrete", S.Concrete);
        float w = GarageWidth, d = GarageDepth, h = GarageHeight;
        // The centre lies half a thickness below zero, which puts the floor's top at y = 0, the
        // level everything else is measured from. In z it is centred at -15 + 6 = -9 and 30 deep,
        // so it runs from 6 to -24.
        Solid(g, "Floor", new Vector3(0f, -SlabThickness / 2, -d / 2 + 6f), concrete).Add(PrimitiveKind.Box, new Vector3(w, SlabThickness, d));
        // Its underside meets the wall tops at 3.6. It is 26 deep and centred at z = -11, so it
        // runs from 2 to -24 and leaves the front 4 m of floor uncovered.
        Solid(g, "Ceiling", new Vector3(0f, h + SlabThickness / 2, -d / 2 + 4f), Mat("GarageCeiling", Ceiling)).Add(PrimitiveKind.Box, new Vector3(w, SlabThickness, d - 4f));
        // One object at the origin holds all three walls, so each box gives its centre in garage
        // coordinates: the back wall at z = -24, the side walls at x = -22 and 22, as deep as the
        // ceiling.
        var wall = Solid(g, "Walls", Vector3.Zero, Mat("GarageWall", Wall));
        wall.Add(PrimitiveKind.Box, new Vector3(w, h, 0.3f), new Vector3(0f, h / 2, -d + 6f));
        wall.Add(PrimitiveKind.Box, new Vector3(0.3f, h, d - 4f), new Vector3(-w / 2, h / 2, -d / 2 + 4f));
        wall.Add(PrimitiveKind.Box, new Vector3(0.3f, h, d - 4f), new Vector3(w / 2, h / 2, -d / 2 + 4f));

        // Pillars with a painted band, and bays between them along the back wall and either side.
        var pillar = Solid(g, "Pillars", Vector3.Zero, Mat("GaragePillar", Pillar));
        var band = Mat("PillarBand", PillarStripe);
        foreach (float z in PillarRowsZ)
            foreach (float x in PillarColumnsX)
            {
                pillar.Add(PrimitiveKind.Box, new Vector3(PillarSize, h, PillarSize), new Vector3(x, h / 2, z));
                // The band is 4 cm wider than the pillar, so its faces stand 2 cm out on each
                // side; at equal size the two surfaces would coincide and flicker. The last
                // argument replaces the object's material for this box only.
                pillar.Add(PrimitiveKind.Box, new Vector3(PillarSize + 0.04f, 0.5f, PillarSize + 0.04f), new Vector3(x, 0.6f, z), band);
            }
        // Raised by half the lines' thickness, so they reach from the floor's level to 0.02 above
        // it instead of lying inside the slab.
        var lines = Solid(g, "BayLines", new Vector3(0f, 0.01f, 0f), Mat("BayLine", BayLine));
        // Fifteen lines, 2.8 apart, run from x = -19.6 to 19.6, inside the side walls at 22. The
        // extra 0.2 in z keeps their ends clear of the back wall, whose inner face is at -23.85.
        for (int i = -7; i <= 7; i++)
        {
            float x = i * BayWidth;
            lines.Add(PrimitiveKind.Box, new Vector3(0.12f, 0.02f, BayLength), new Vector3(x, 0f, -d + 6f + BayLength / 2 + 0.2f));
        }
        // Four lines on each side, at z = -4, -6.8, -9.6 and -12.4, mark three bays.
        // BuildParkedCars relies on the same start and spacing.
        for (int i = 0; i < 4; i++)
        {
            float z = -4f - i * BayWidth;
            lines.Add(PrimitiveKind.Box, new Vector3(BayLength, 0.02f, 0.12f), new Vector3(-w / 2 + BayLength / 2 + 0.3f, 0f, z));
            lines.Add(PrimitiveKind.Box, new Vector3(BayLength, 0.02f, 0.12f), new Vector3(w / 2 - BayLength / 2 - 0.3f, 0f, z));
        }

        // The show floor under the chosen car: a dark disc with a gold ring.
        var show = Solid(g, "ShowFloor", new Vector3(0f, 0.015f, 0f), Mat("ShowFloor", ShowFloor));
        show.Add(PrimitiveKind.Cylinder, new Vector3(ShowFloorRadius * 2, 0.03f, ShowFloorRadius * 2));
        // The ring is a whole disc, 0.3 wider than the show floor and with its top about 1 cm
        // lower, so only a rim of 0.15 shows round the dark disc.
        show.Add(PrimitiveKind.Cylinder, new Vector3(ShowFloorRadius * 2 + 0.3f, 0.02f, ShowFloorRadius * 2 + 0.3f), new Vector3(0f, -0.006f, 0f), Mat("ShowRing", ShowRing, glow: true));

        // Ceiling lamps in two rows, a few of them casting light.
        var lamps = Solid(g, "CeilingLamps", Vector3.Zero, Mat("Lamp", Lamp, glow: true));
        for (int row = 0; row < 2; row++)
            for (int i = -3; i <= 3; i++)
            {
                var at = new Vector3(i * 6f, h - 0.05f, -2f - row * 9f);
                lamps.Add(PrimitiveKind.Box, new Vector3(1.6f, 0.08f, 0.3f), at);
                // The remainder is zero for i = -3, 0 and 3, so three of the seven lamps in a row
                // get a point light, six in all; the others only glow.
                if (i % 3 != 0) continue;
                var lightGo = _scene.CreateObject("Lamp Light", g);
                // Hangs the light 0.3 below the fitting's centre, so that it shines from under the
                // box and not from inside it.
                lightGo.Transform.LocalPosition = at - new Vector3(0f, 0.3f, 0f);
                var light = lightGo.AddComponent<Light>();
                light.Kind = LightKind.Point;
                light.Color = S.LampLight;
                light.Intensity = S.LampIntensity;
                light.Range = S.LampRange;
            }

        // The walkway in front of the garage, tinted by the day look, and the lawn beyond.
        var sidewalk = Mat("SideWalk", Kerb);
        Solid(g, "SideWalk", new Vector3(0f, 0.06f, 8.5f), sidewalk).Add(PrimitiveKind.Box, new Vector3(w + 20f, 0.12f, 3f));
        Solid(g, "Lawn", new Vector3(0f, -0.02f, 25f), Mat("Lawn", Lawn)).Add(PrimitiveKind.Plane, new Vector3(160f, 0f, 30f));
        // The ground surfaces lie 1 cm apart, floor at 0, forecourt at -0.01 and lawn at -0.02, so
        // that overlapping ones do not flicker. Where forecourt and lawn overlap, the forecourt is
        // on top.
        Solid(g, "Forecourt", new Vector3(0f, -0.01f, 0f), concrete).Add(PrimitiveKind.Plane, new Vector3(160f, 0f, 60f));

        BuildParkedCars(g);
        CarParent = BuildShowCars(garage, sidewalk, sun);
    }

    /// <summary>
    /// Places the cars with the same sums as the bay lines, shifted by half a bay to stand between
    /// two lines: the first is at x = -5.6 + 1.4 = -4.2, midway between the lines at -5.6 and -2.8.
    /// If the bays move, these spots must move with them.
    /// </summary>
    void BuildParkedCars(Transform parent)
    {
        // Two cars in the back bays and one each side, in plain paints.
        var spots = new (float X, float Z, float Yaw, int Spec)[]
        {
            (-2 * BayWidth + BayWidth / 2, -GarageDepth + 6f + BayLength / 2 + 0.2f, 0f, 1),
            (3 * BayWidth - BayWidth / 2, -GarageDepth + 6f + BayLength / 2 + 0.2f, 180f, 3),
            (-GarageWidth / 2 + BayLength / 2 + 0.3f, -4f - BayWidth * 1.5f, 90f, 0),
            (GarageWidth / 2 - BayLength / 2 - 0.3f, -4f - BayWidth * 0.5f, -90f, 2),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, z, yaw, spec) = spots[i];
            var slot = _scene.CreateObject("ParkedCar " + (i + 1), parent);
            slot.Transform.LocalPosition = new Vector3(x, 0f, z);
            slot.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            var model = CarFactory.BuildModel(_scene, slot.Transform, CarSettings.Cars[spec], withPhysics: false);
            model.Headlight.SetActive(false);
            // The remainder lets the paints repeat if more spots than paints are ever listed; with
            // four of each, each car has its own.
            model.BodyMaterial.SetColor(Material.ColorProperty, ParkedCarPaints[i % ParkedCarPaints.Length]);
        }
    }

    /// <summary>
    /// Builds the four show cars on the same spot and fills the fields of both managers. The order
    /// of CarSettings.Cars matters here: index 0 to 3 decides both the place in cars and which
    /// named body field of the lock manager gets the material.
    /// </summary>
    GameObject BuildShowCars(GameObject garage, Material sidewalk, Light sun)
    {
        var carParent = _scene.CreateObject("CarParent");
        carParent.Transform.LocalEulerAngles = new Vector3(0f, ShowCarYaw, 0f);
        // The cars stand on a turntable under the car root, so the garage camera that follows the root keeps still.
        var turntable = _scene.CreateObject("Turntable", carParent.Transform);
        turntable.AddComponent<Rotate>().y = TurntableDegreesPerFrame;
        var cars = new GameObject[4];
        var models = new CarModel[4];
        for (int i = 0; i < 4; i++)
        {
            models[i] = CarFactory.BuildModel(_scene, turntable.Transform, CarSettings.Cars[i], withPhysics: false);
            models[i].Headlight.SetActive(false);
            // The manager gets each model's Body object; all four are left as built here, so
            // showing just the chosen one is up to the holder of the array.
            cars[i] = models[i].Body;
        }
        _mm.cars = cars;
        _mm.CarParent = carParent;
        _mm.parkingGarage = garage;

        // A child of the car root and not of the turntable, so the smoke does not turn with the
        // cars.
        var smokeGo = _scene.CreateObject("smokeBomb", carParent.Transform);
        smokeGo.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var smoke = smokeGo.AddComponent<ParticleSystem>();
        smoke.BurstCount = SmokeBurst;
        smoke.StartSpeed = SmokeSpeed;
        smoke.StartSize = SmokeSize;
        smoke.Lifetime = SmokeLifetime;
        smoke.Gravity = SmokeGravity;
        smoke.Seed = 5;
        // Switched off once set up, so no smoke shows until the object is activated. The lock
        // manager receives the component below.
        smokeGo.SetActive(false);

        var p = GameplaySettings.Paints;
        // Paint n is p[n - 1], the same rule the garage panel uses to colour its swatches, so both
        // must keep this order for a swatch to match its paint. The list needs at least eight
        // entries.
        _lock.color1 = p[0]; _lock.color2 = p[1]; _lock.color3 = p[2]; _lock.color4 = p[3];
        _lock.color5 = p[4]; _lock.color6 = p[5]; _lock.color7 = p[6]; _lock.color8 = p[7];
        _lock.CivicBody = models[0].BodyMaterial;
        _lock.TeslaBody = models[1].BodyMaterial;
        _lock.TruckBody = models[2].BodyMaterial;
        _lock.PradoBody = models[3].BodyMaterial;
        _lock.smokeBomb = smoke;

        // The day colours are only handed over here; this class gives the sun no colour and leaves
        // applying the day look to the main manager.
        _mm.dayambientColor = S.DayAmbient;
        _mm.daysideWalk = S.DaySidewalk;
        _mm.dayDirectionLight = S.DaySun;
        _mm.dayCameraColorBG = S.DayCameraBackground;
        _mm.sideWalkMAterial = sidewalk;
        _mm.directionalLight = sun;
        return carParent;
    }

    /// <summary>
    /// Each call makes a new material, so a caller that wants several objects to share one must
    /// keep the result, as is done with the concrete.
    /// </summary>
    static Material Mat(string name, Color c, bool glow = false) => new(name) { Color = c, Emissive = glow };

    /// <summary>
    /// The object is placed at the given position and marked static, so it is meant to stay there.
    /// Primitives are added to the returned renderer with centres relative to that position.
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
}
