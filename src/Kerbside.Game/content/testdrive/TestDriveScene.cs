/*
 * Assembles the whole test drive in one pass of Build: light, floor, bay lines, walls and cones
 * first, then the player car, and last the camera, keys and HUD that refer to that car.
 * Dimensions, colours and placements come mostly from TestDriveSettings, with the floor's top at
 * height 0 as the common ground level. Wall and Cone create the solid props, each pairing a
 * collider with a visible mesh, while BuildHud lays out the help text and the speed readout.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

using Kerbside.Game.Content.Cars;
using Kerbside.Game.View;

namespace Kerbside.Game.Content.TestDrive;

/// <summary>The test drive: a flat lot with one car, cones and walls, a chase camera and keyboard driving.</summary>
public static class TestDriveScene
{
    /// <summary>Builds the lot into <paramref name="scene"/> and returns the player car.</summary>
    public static PlayerCar Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var asphalt = new Material("Asphalt") { Color = TestDriveSettings.Asphalt };
        var paint = new Material("LinePaint") { Color = TestDriveSettings.Paint };
        var concrete = new Material("Concrete") { Color = TestDriveSettings.Concrete };
        var orange = new Material("ConeOrange") { Color = TestDriveSettings.ConeOrange };
        var stripe = new Material("ConeStripe") { Color = TestDriveSettings.ConeStripe };

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = TestDriveSettings.SunEuler;
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = TestDriveSettings.Sun;

        float size = TestDriveSettings.LotSize;
        var floor = scene.CreateObject("Floor");
        // The box is 1 thick and centred on its object, so lowering it by 0.5 puts the driving
        // surface at exactly y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        floor.AddComponent<MeshRenderer>().Material = asphalt;
        floor.GetComponent<MeshRenderer>()!.Add(PrimitiveKind.Box, new Vector3(size, 1f, size), Vector3.Zero, asphalt);

        var lines = scene.CreateObject("BayLines").AddComponent<MeshRenderer>();
        lines.Material = paint;
        var b = TestDriveSettings.BayRowStart;
        // The bound is inclusive because n bays need n + 1 separators: 5 bays take 6 lines. The
        // row runs from BayRowStart towards -Z, and 0.005 is half the paint's thickness, so each
        // strip rests on the start point's height.
        for (int i = 0; i <= TestDriveSettings.BayCount; i++)
            lines.Add(PrimitiveKind.Box, new Vector3(TestDriveSettings.BayDepth, 0.01f, 0.12f), b + new Vector3(0, 0.005f, -i * TestDriveSettings.BayWidth));
        // One long strip closes the bays at their +X end. It is centred halfway along the row,
        // hence the division by 2 in both X and Z.
        lines.Add(PrimitiveKind.Box, new Vector3(0.12f, 0.01f, TestDriveSettings.BayCount * TestDriveSettings.BayWidth),
            b + new Vector3(TestDriveSettings.BayDepth / 2, 0.005f, -TestDriveSettings.BayCount * TestDriveSettings.BayWidth / 2));

        // Wall centres sit one full thickness in from the floor's edge. With a lot of 100 and a
        // thickness of 1, half is 49 and a wall spans 48.5 to 49.5, leaving it wholly on the
        // floor.
        float h = TestDriveSettings.WallHeight, t = TestDriveSettings.WallThickness, half = size / 2 - t;
        Wall(scene, "WallNorth", new Vector3(0, h / 2, -half), new Vector3(size, h, t), concrete);
        Wall(scene, "WallSouth", new Vector3(0, h / 2, half), new Vector3(size, h, t), concrete);
        Wall(scene, "WallWest", new Vector3(-half, h / 2, 0), new Vector3(t, h, size), concrete);
        Wall(scene, "WallEast", new Vector3(half, h / 2, 0), new Vector3(t, h, size), concrete);
        for (int i = 0; i < TestDriveSettings.InnerWalls.Length; i++)
            Wall(scene, "Wall" + i, TestDriveSettings.InnerWalls[i].Position, TestDriveSettings.InnerWalls[i].Size, concrete);

        for (int i = 0; i < TestDriveSettings.Cones.Length; i++) Cone(scene, "Cone" + i, TestDriveSettings.Cones[i], orange, stripe);

        // Built before the camera, keys and HUD, since all three are wired to this car. The loop
        // below covers the lamps of each entry in Models, not just those of the fitted body,
        // because the body can be swapped while driving.
        var car = CarFactory.BuildPlayer(scene, TestDriveSettings.CarStart, 0f, TestDriveSettings.StartCar);
        // Daylight: the headlamps start off; L switches them.
        foreach (var m in car.Models)
            foreach (var lamp in m.HeadlightLamps) lamp.Enabled = false;

        var camObj = scene.CreateObject("TestDriveCamera");
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = TestDriveSettings.CameraFieldOfView;
        cam.BackgroundColor = TestDriveSettings.Sky;
        var follow = camObj.AddComponent<TestDriveCamera>();
        follow.Target = car.Root.Transform;
        // Has to follow the Target assignment, as Snap does nothing without one. It places the
        // camera at the chase point right away instead of letting it ease in from the object's
        // initial position.
        follow.Snap();
        car.UserControl.mainCamera = cam;

        var keys = scene.CreateObject("TestDriveKeys").AddComponent<TestDriveKeys>();
        keys.Driver = car.UserControl;
        keys.FitCar = k => { if (car.FittedIndex != k) car.Fit(k); };
        keys.ToggleIndicators = car.ToggleIndicators;
        BuildHud(scene, car);
        return car;
    }

    static void BuildHud(Scene scene, PlayerCar car)
    {
        var canvas = UIFactory.Canvas(scene, "TestDriveCanvas");
        var help = UIFactory.Panel(scene, canvas.Transform, "KeysPanel", UIFactory.PanelColor);
        UIFactory.Place(help.GameObject, new Vector2(0.5f, 0f), new Vector2(0, TestDriveSettings.HudMargin), TestDriveSettings.KeysPanelSize, new Vector2(0.5f, 0f));
        UIFactory.Label(scene, help.Transform, "Keys", TestDriveSettings.KeysText, TestDriveSettings.HudFontSize);

        var speed = UIFactory.Panel(scene, canvas.Transform, "SpeedPanel", UIFactory.PanelColor);
        // The vertical margin is negative because this panel hangs from the top left corner, while
        // the keys panel is lifted from the bottom edge by a positive one.
        UIFactory.Place(speed.GameObject, new Vector2(0f, 1f), new Vector2(TestDriveSettings.HudMargin, -TestDriveSettings.HudMargin), TestDriveSettings.SpeedPanelSize, new Vector2(0f, 1f));
        // The starting text follows the same format TestDriveHud writes. The HUD's remembered
        // speed begins at -1, so its first update at standstill still writes the label.
        var readout = UIFactory.Label(scene, speed.Transform, "Speed", "0 km/h   D", TestDriveSettings.SpeedFontSize);
        var hud = canvas.GameObject.AddComponent<TestDriveHud>();
        // Both Car and Readout must be set, since the HUD's update returns early while either is
        // null.
        hud.Car = car;
        hud.Readout = readout;
    }

    /// <summary>
    /// pos is the centre of the box, not its foot, so a wall standing on the floor needs a Y of
    /// half its height. Collider and mesh share one size, which keeps what is seen and what is hit
    /// identical.
    /// </summary>
    static void Wall(Scene scene, string name, Vector3 pos, Vector3 size, Material m)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = pos;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<MeshRenderer>().Add(PrimitiveKind.Box, size, Vector3.Zero, m).Material = m;
    }

    /// <summary>
    /// Unlike Wall, pos is the foot of the cone: the collider and mesh pieces are raised by their
    /// own offsets, so a Y of 0 stands it on the floor.
    /// </summary>
    static void Cone(Scene scene, string name, Vector3 pos, Material orange, Material stripe)
    {
        float ch = TestDriveSettings.ConeHeight, cr = TestDriveSettings.ConeRadius;
        var go = scene.CreateObject(name);
        go.Tag = "Obstacles";
        go.Transform.Position = pos;
        var col = go.AddComponent<CylinderCollider>();
        col.Radius = cr;
        col.Height = ch;
        col.Center = new Vector3(0, ch / 2, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = TestDriveSettings.ConeMass;
        // At 30% of the height, below the collider's midpoint at 50%, the weight sits low and the
        // cone resists tipping.
        rb.CenterOfMass = new Vector3(0, ch * 0.3f, 0);
        var r = go.AddComponent<MeshRenderer>();
        r.Material = orange;
        // The square base plate reaches 1.3 radii from the axis, so it sticks out past the
        // collider, and a car can overlap its rim before touching the cone.
        r.Add(PrimitiveKind.Box, new Vector3(2.6f * cr, 0.04f, 2.6f * cr), new Vector3(0, 0.02f, 0), orange);
        r.Add(PrimitiveKind.Cone, new Vector3(2 * cr, ch, 2 * cr), new Vector3(0, ch / 2, 0), orange);
        // The band must be wider than the cone where it sits or it would be hidden inside. At 55%
        // of the height a pointed cone has narrowed to 0.9 radii across, against 1.25 for the
        // band.
        r.Add(PrimitiveKind.Cylinder, new Vector3(1.25f * cr, 0.1f, 1.25f * cr), new Vector3(0, ch * 0.55f, 0), stripe);
    }
}
