/*
 * Fills a scene with the showroom: a parking bay, a car, lamps, a skyline, sounds and a panel of
 * widgets. Build sets the light and fog, creates the ShowroomController, then runs the world,
 * sound and UI builders, which share no state except that controller and leave in it references to
 * the objects they make. The UI must come after the world, because the mirror widget shows the
 * texture of a camera made with the car. AddLoad is a separate step for measuring; it needs a
 * canvas in the scene for its UI part, so it belongs after Build.
 */
using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Sounds;
using S = Kerbside.Game.Content.Showroom.ShowroomSettings;

namespace Kerbside.Game.Content.Showroom;

/// <summary>
/// A small lit parking bay with a car, cones, lamps and a skyline, and one of each UI widget: shown by the
/// executable until the game's own scenes exist, and measured by the render benchmark.
/// </summary>
public static class ShowroomScene
{
    public static void Build(Scene scene)
    {
        var rs = RenderSettings.For(scene);
        // The scene is built in its day look. These colours, the DaySky backgrounds, the
        // DaySkyline tint, the unlit lamp lenses and the inactive night lights describe one state
        // together, so a change of starting state has to touch all of them.
        rs.AmbientColor = S.DayAmbient;
        rs.FogColor = S.DayFog;
        rs.FogDensity = S.FogDensity;

        // The controller exists before the objects it refers to; its references are filled in one
        // by one by the three calls below.
        var ctl = scene.CreateObject("Showroom").AddComponent<ShowroomController>();
        BuildWorld(scene, ctl);
        BuildSound(scene, ctl);
        BuildUI(scene, ctl);
    }

    /// <summary>
    /// Each call makes a new material, even for a name already used. Parts that must change colour
    /// together therefore have to share one instance, as the lamp lenses do.
    /// </summary>
    static Material Mat(string name, Color c, TextureAsset? tex = null, bool emissive = false) =>
        new(name) { Color = c, MainTexture = tex, Emissive = emissive };

    /// <summary>
    /// The position goes on the object, so the offsets callers pass to Add are relative to it. The
    /// material given here serves parts added without one of their own. Things that move, such as
    /// the car and the falling cone, are built without this helper because it marks the renderer
    /// static.
    /// </summary>
    static MeshRenderer Static(Scene scene, string name, Vector3 pos, Material m)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = pos;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Material = m;
        mr.IsStatic = true;
        return mr;
    }

    static void BuildWorld(Scene scene, ShowroomController ctl)
    {
        // Only the view angle and background are set; the camera gets no position or rotation here
        // and is handed to the controller as it is.
        var camGo = scene.CreateObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = S.CameraFieldOfView;
        cam.BackgroundColor = S.DaySky;
        ctl.Camera = cam;

        var sunGo = scene.CreateObject("Sun");
        sunGo.Transform.LocalEulerAngles = S.SunEuler;
        var sun = sunGo.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        ctl.Sun = sun;

        var asphalt = ProceduralTextures.Asphalt();
        asphalt.Tiling = 0.25f;
        var paving = ProceduralTextures.Paving();
        paving.Tiling = 0.5f;
        var grass = ProceduralTextures.Grass();
        grass.Tiling = 0.2f;

        var road = Mat("asphalt", Color.White, asphalt);
        var walk = Mat("sidewalk", Color.White, paving);
        var lawn = Mat("grass", Color.White, grass);
        var line = Mat("bay line", S.LineColor);
        var kerb = Mat("kerb", S.KerbColor);

        Static(scene, "Road", Vector3.Zero, road).Add(PrimitiveKind.Plane, new Vector3(36f, 0f, 24f));
        // The road is 24 deep around the origin, so it ends at z -12 and 12. This lawn covers z
        // -42 to -12 and the front one 12 to 48, so both meet the road's edges, lying 0.02 lower.
        // Resizing the road means moving the lawns.
        Static(scene, "Lawn", new Vector3(0f, -0.02f, -27f), lawn).Add(PrimitiveKind.Plane, new Vector3(120f, 0f, 30f));
        Static(scene, "Lawn Front", new Vector3(0f, -0.02f, 30f), lawn).Add(PrimitiveKind.Plane, new Vector3(120f, 0f, 36f));
        Static(scene, "Sidewalk", new Vector3(0f, 0.08f, -13.5f), walk).Add(PrimitiveKind.Box, new Vector3(36f, 0.16f, 3f));
        // The kerb's box runs from y 0 to 0.2 and the sidewalk's from 0 to 0.16, so the kerb
        // stands 0.04 proud. It reaches back to z -12.05, overlapping the sidewalk's edge at -12
        // so that no gap shows.
        Static(scene, "Kerb", new Vector3(0f, 0.1f, -11.9f), kerb).Add(PrimitiveKind.Box, new Vector3(36f, 0.2f, 0.3f));

        // Bays: painted separators either side of the goal bay and two neighbours.
        var lines = Static(scene, "Bay Lines", new Vector3(0f, 0.01f, -6f), line);
        for (int i = -3; i <= 3; i++) lines.Add(PrimitiveKind.Box, new Vector3(0.15f, 0.02f, 5.5f), new Vector3(i * 3f - 1.5f, 0f, 0f));
        // The closing line sits at local z -2.75, half the separators' length of 5.5, which puts
        // it at their far ends. Change the two numbers together.
        lines.Add(PrimitiveKind.Box, new Vector3(19.5f, 0.02f, 0.15f), new Vector3(-1.5f, 0f, -2.75f));

        var goal = scene.CreateObject("Goal Bay");
        // At y 0.03 the plane clears the painted lines, whose tops are at 0.02; at equal heights
        // the surfaces would flicker against each other.
        goal.Transform.LocalPosition = new Vector3(1.5f, 0.03f, -6f);
        goal.AddComponent<MeshRenderer>().Material = Mat("goal", S.GoalColor, emissive: true);
        goal.GetComponent<MeshRenderer>()!.Add(PrimitiveKind.Plane, new Vector3(2.7f, 0f, 5.3f));

        var cone = Mat("cone", S.ConeColor);
        var white = Mat("barrier white", S.BarrierWhite);
        for (int i = 0; i < 6; i++)
        {
            var c = Static(scene, "Cone", new Vector3(-9f + i * 1.6f, 0f, 3.2f), cone);
            // The cone is 0.75 tall and centred at 0.42, so its foot is at 0.045, sunk into the
            // base slab, which reaches 0.06.
            c.Add(PrimitiveKind.Cone, new Vector3(0.45f, 0.75f, 0.45f), new Vector3(0f, 0.42f, 0f));
            c.Add(PrimitiveKind.Box, new Vector3(0.55f, 0.06f, 0.55f), new Vector3(0f, 0.03f, 0f));
            c.Add(PrimitiveKind.Cylinder, new Vector3(0.33f, 0.1f, 0.33f), new Vector3(0f, 0.45f, 0f), white);
        }
        var barrier = Static(scene, "Barrier", new Vector3(8f, 0f, 2.5f), Mat("barrier red", S.BarrierRed));
        // Panels 0.8 wide are set 0.8 apart, so they join into one board from x -2 to 2. Even ones
        // pass null and take the renderer's red, giving red, white, red, white, red.
        for (int i = 0; i < 5; i++)
            barrier.Add(PrimitiveKind.Box, new Vector3(0.8f, 0.5f, 0.3f), new Vector3(-1.6f + i * 0.8f, 0.55f, 0f), i % 2 == 0 ? null : white);
        barrier.Add(PrimitiveKind.Box, new Vector3(0.12f, 0.8f, 0.12f), new Vector3(-1.9f, 0.4f, 0f), white);
        barrier.Add(PrimitiveKind.Box, new Vector3(0.12f, 0.8f, 0.12f), new Vector3(1.9f, 0.4f, 0f), white);
        var post = Mat("post", S.PostColor);
        for (int i = 0; i < 4; i++)
            Static(scene, "Post", new Vector3(-4.5f + i * 3f, 0f, -9.3f), post).Add(PrimitiveKind.Cylinder, new Vector3(0.2f, 1f, 0.2f), new Vector3(0f, 0.5f, 0f));

        BuildLamps(scene, ctl);
        BuildCar(scene, ctl);
        BuildBackdrop(scene, ctl);

        // A cone that tips over when its animator's int "state" is 1 (the obstacle fall).
        var fallGo = scene.CreateObject("Falling Cone");
        // The object's origin is on the ground and its parts are offset upwards, so the clip's
        // turn tips the cone about its foot and not about its middle.
        fallGo.Transform.LocalPosition = new Vector3(-4.8f, 0f, 5.5f);
        var fall = fallGo.AddComponent<MeshRenderer>();
        fall.Material = cone;
        fall.Add(PrimitiveKind.Cone, new Vector3(0.45f, 0.75f, 0.45f), new Vector3(0f, 0.42f, 0f));
        fall.Add(PrimitiveKind.Cylinder, new Vector3(0.33f, 0.1f, 0.33f), new Vector3(0f, 0.45f, 0f), white);
        ctl.FallingCone = fallGo.AddComponent<Animator>();
        var clip = fallGo.AddComponent<AnimatorClip>();
        clip.Parameter = "state"; clip.IntValue = 1; clip.Kind = ClipKind.Rotate; clip.To = new Vector3(0f, 0f, -85f); clip.Duration = 0.6f;

        var sparkGo = scene.CreateObject("Sparkles");
        sparkGo.Transform.LocalPosition = new Vector3(1.5f, 0.3f, -6f);
        var ps = sparkGo.AddComponent<ParticleSystem>();
        ps.StartColor = S.SparkleColor;
        // Nothing plays when the scene starts; the burst waits for the controller, which the
        // sparkle button calls.
        ps.PlayOnEnable = false;
        ps.StartSpeed = 4.5f;
        ctl.Sparkles = ps;
    }

    static void BuildLamps(Scene scene, ShowroomController ctl)
    {
        var pole = Mat("lamp pole", S.LampPole);
        var lens = Mat("lamp lens", S.LampLensOff);
        // One lens material serves all three lamps, so a single colour change through the
        // controller alters every lens at once. Creating it inside the loop would break that.
        ctl.LampLens = lens;
        for (int i = 0; i < 3; i++)
        {
            float x = -10f + i * 10f;
            var l = Static(scene, "Street Lamp", new Vector3(x, 0f, -13f), pole);
            l.Add(PrimitiveKind.Cylinder, new Vector3(0.18f, 5f, 0.18f), new Vector3(0f, 2.5f, 0f));
            l.Add(PrimitiveKind.Box, new Vector3(0.12f, 0.12f, 1.4f), new Vector3(0f, 5f, 0.6f));
            l.Add(PrimitiveKind.Sphere, new Vector3(0.5f, 0.35f, 0.5f), new Vector3(0f, 4.85f, 1.2f), lens);
            var lightGo = scene.CreateObject("Lamp Light");
            // This is a separate object in scene coordinates, so it does not follow the lamp. Its
            // z is the pole's -13 plus the lens offset 1.2, or -11.8, and its height of 4.5 puts
            // it just below the lens. Move both together.
            lightGo.Transform.LocalPosition = new Vector3(x, 4.5f, -11.8f);
            var light = lightGo.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = S.LampLight;
            light.Intensity = S.LampIntensity;
            light.Range = S.LampRange;
            // Lamp lights start switched off and share the NightLights list with the car's
            // headlights, which are added later. The lamps take the first three places and the
            // headlights the next two.
            lightGo.SetActive(false);
            ctl.NightLights.Add(light);
        }
    }

    static void BuildCar(Scene scene, ShowroomController ctl)
    {
        var car = scene.CreateObject("Car");
        // The car's front is towards negative local z: the front wheels, headlamps and headlights
        // have negative z offsets, and the mirror camera is turned round to look the other way.
        car.Transform.LocalPosition = new Vector3(-3f, 0f, 0.5f);
        car.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        var paint = Mat("car body", S.CarBody);
        var glass = Mat("car glass", S.CarGlass);
        var body = car.AddComponent<MeshRenderer>();
        body.Material = paint;
        body.Add(PrimitiveKind.Box, new Vector3(1.8f, 0.6f, 4.2f), new Vector3(0f, 0.65f, 0f));
        body.Add(PrimitiveKind.Box, new Vector3(1.6f, 0.55f, 2.2f), new Vector3(0f, 1.22f, 0.25f), glass);
        // The cabin's glass box ends at y 1.495 and this roof starts at 1.48, so they overlap
        // slightly and leave no slit.
        body.Add(PrimitiveKind.Box, new Vector3(1.5f, 0.08f, 2f), new Vector3(0f, 1.52f, 0.25f));
        body.Add(PrimitiveKind.Box, new Vector3(0.35f, 0.15f, 0.05f), new Vector3(-0.6f, 0.72f, -2.11f), Mat("headlamp", S.HeadlightColor, emissive: true));
        body.Add(PrimitiveKind.Box, new Vector3(0.35f, 0.15f, 0.05f), new Vector3(0.6f, 0.72f, -2.11f), Mat("headlamp", S.HeadlightColor, emissive: true));
        var tyre = Mat("tyre", S.Tyre);
        // A cylinder stands along Y, as the posts show, so a quarter turn about Z lays its axis
        // along X, the axle.
        var wheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (int i = 0; i < 4; i++)
        {
            var w = scene.CreateObject(i < 2 ? "Front Wheel" : "Rear Wheel", car.Transform);
            // The first two wheels are the front pair, and even numbers are on the negative x
            // side: i = 2 gives the rear wheel at x -0.85, z 1.35. The height 0.36 is half the
            // 0.72 diameter, so the tyre just touches the ground.
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.85f : 0.85f, 0.36f, i < 2 ? -1.35f : 1.35f);
            var mr = w.AddComponent<MeshRenderer>();
            mr.Material = tyre;
            // The quarter turn belongs to the mesh part, not to the wheel's transform. The
            // transform stays unrotated, so the controller can steer a front wheel by turning it
            // about Y without undoing the axle turn.
            mr.Add(PrimitiveKind.Cylinder, new Vector3(0.72f, 0.3f, 0.72f), Vector3.Zero, wheelTurn);
            if (i < 2) ctl.FrontWheels.Add(w.Transform);
        }

        // The driver's door swings open on the animator's bool "open".
        var hinge = scene.CreateObject("Door Hinge", car.Transform);
        hinge.Transform.LocalPosition = new Vector3(-0.92f, 0.65f, -0.7f);
        var door = hinge.AddComponent<MeshRenderer>();
        door.Material = paint;
        // The panel is offset by 0.6, half its length of 1.2, so its front edge lies on the hinge
        // and the door swings about that edge.
        door.Add(PrimitiveKind.Box, new Vector3(0.06f, 0.55f, 1.2f), new Vector3(0f, 0f, 0.6f));
        var anim = car.AddComponent<Animator>();
        ctl.CarAnimator = anim;
        var swing = hinge.AddComponent<AnimatorClip>();
        hinge.AddComponent<Animator>();
        // This clip shares the hinge with its own Animator, while the "lights" clip sits with the
        // one on the car. "open" therefore has to be set through DoorAnimator and "lights" through
        // CarAnimator.
        swing.Parameter = "open"; swing.Kind = ClipKind.Rotate; swing.To = new Vector3(0f, -S.DoorOpenAngle, 0f); swing.Duration = 0.7f;
        ctl.DoorAnimator = hinge.GetComponent<Animator>();

        // Hazard lamps blink while the int "lights" is 1.
        var hazardMat = Mat("hazard", S.HazardColor, emissive: true);
        var hazards = scene.CreateObject("Hazards", car.Transform);
        var hz = hazards.AddComponent<MeshRenderer>();
        hz.Material = hazardMat;
        // The front hazards reach z -2.15 and the headlamps -2.135. They overlap in x between 0.7
        // and 0.775, and the extra depth keeps the hazard lamp in front there.
        hz.Add(PrimitiveKind.Box, new Vector3(0.2f, 0.12f, 0.06f), new Vector3(-0.8f, 0.72f, -2.12f));
        hz.Add(PrimitiveKind.Box, new Vector3(0.2f, 0.12f, 0.06f), new Vector3(0.8f, 0.72f, -2.12f));
        hz.Add(PrimitiveKind.Box, new Vector3(0.2f, 0.12f, 0.06f), new Vector3(-0.8f, 0.72f, 2.12f));
        hz.Add(PrimitiveKind.Box, new Vector3(0.2f, 0.12f, 0.06f), new Vector3(0.8f, 0.72f, 2.12f));
        var blink = car.AddComponent<AnimatorClip>();
        // The clip sits on the car but targets the separate Hazards object; blinking its own
        // object would affect the whole car.
        blink.Parameter = "lights"; blink.IntValue = 1; blink.Kind = ClipKind.Blink; blink.Target = hazards; blink.BlinkPeriod = 0.7f;

        for (int i = 0; i < 2; i++)
        {
            var hl = scene.CreateObject("Headlight", car.Transform);
            hl.Transform.LocalPosition = new Vector3(i == 0 ? -0.6f : 0.6f, 0.75f, -2.2f);
            hl.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
            var light = hl.AddComponent<Light>();
            light.Kind = LightKind.Spot;
            light.Color = S.HeadlightColor;
            light.Intensity = S.HeadlightIntensity;
            light.Range = S.HeadlightRange;
            light.SpotAngle = S.HeadlightAngle;
            hl.SetActive(false);
            ctl.NightLights.Add(light);
        }

        // The rear-view mirror: a camera on the roof looking back, drawn into a texture.
        var mirrorGo = scene.CreateObject("Mirror Camera", car.Transform);
        // The roof's top is at y 1.56, so at 1.7 the camera looks out over it.
        mirrorGo.Transform.LocalPosition = new Vector3(0f, 1.7f, 1.0f);
        mirrorGo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var mirror = mirrorGo.AddComponent<Camera>();
        mirror.FieldOfView = 40f;
        mirror.BackgroundColor = S.DaySky;
        mirror.TargetTexture = new RenderTarget(320, 100) { Mirrored = true };
        ctl.MirrorCamera = mirror;
    }

    static void BuildBackdrop(Scene scene, ShowroomController ctl)
    {
        var skyline = ProceduralTextures.Skyline();
        var farSkyline = ProceduralTextures.Skyline(seed: 9);
        for (int i = -2; i <= 2; i++)
        {
            var far = scene.CreateObject("Skyline Far");
            far.Transform.LocalPosition = new Vector3(i * 48f, 0f, -75f);
            var s = far.AddComponent<SpriteRenderer>();
            // The far row sorts below the near one, which is drawn over it. In both rows the step
            // equals the sprite width, 48 here and 34 below, so neighbours join without gap or
            // overlap; change each pair together.
            s.Sprite = farSkyline; s.Size = new Vector2(48f, 26f); s.Color = S.FarSkyline; s.SortingOrder = 0;
            // Far and near sprites alternate in the list, so even indices are far and odd ones
            // near. Code that recolours them by row depends on this order.
            ctl.Skyline.Add(s);
            var near = scene.CreateObject("Skyline");
            near.Transform.LocalPosition = new Vector3(i * 34f + 10f, 0f, -45f);
            var n = near.AddComponent<SpriteRenderer>();
            n.Sprite = skyline; n.Size = new Vector2(34f, 17f); n.Color = S.DaySkyline; n.SortingOrder = 1;
            ctl.Skyline.Add(n);
        }
    }

    static void BuildSound(Scene scene, ShowroomController ctl)
    {
        // This source gets no clip of its own; the short sounds are given to the controller
        // separately, to be played through it.
        var fx = scene.CreateObject("Effects").AddComponent<AudioSource>();
        ctl.Effects = fx;
        ctl.ClickClip = GameSounds.ButtonClick;
        ctl.SparkleClip = GameSounds.Sparkle;
        ctl.StartClip = GameSounds.EngineStart;
        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = GameSounds.MenuMusic; music.Loop = true; music.PlayOnEnable = true; music.Volume = S.MusicVolume;
        ctl.Music = music;
        var idle = scene.CreateObject("Engine Idle").AddComponent<AudioSource>();
        idle.Clip = GameSounds.EngineIdle; idle.Loop = true; idle.Volume = S.IdleVolume; idle.PlayOnEnable = true;
        // With PlayOnEnable set on an inactive object, activating the object is what starts the
        // idle loop.
        idle.GameObject.SetActive(false);
        ctl.Idle = idle;
    }

    static void BuildUI(Scene scene, ShowroomController ctl)
    {
        var canvas = UIFactory.Canvas(scene).Transform;

        var titlePanel = UIFactory.Panel(scene, canvas, "Title Panel", UIFactory.PanelColor);
        // Positions count from the anchor with y pointing up, so a negative y moves down from the
        // top edge.
        UIFactory.Place(titlePanel.GameObject, new Vector2(0f, 1f), new Vector2(32f, -32f), new Vector2(620f, 110f));
        UIFactory.Label(scene, titlePanel.Transform, "Title", S.Title, 56f);
        ctl.FpsLabel = UIFactory.Label(scene, canvas, "Fps", "", 30f, TextAnchor.UpperRight);
        UIFactory.Place(ctl.FpsLabel.GameObject, new Vector2(1f, 1f), new Vector2(-24f, -16f), new Vector2(200f, 40f));

        var mirrorFrame = UIFactory.Panel(scene, canvas, "Mirror Frame", new Color(0.05f, 0.05f, 0.06f, 1f), 18f);
        UIFactory.Place(mirrorFrame.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(560f, 180f));
        var mirror = scene.CreateUIObject("Mirror", mirrorFrame.Transform).AddComponent<Image>();
        // The texture is read once, here. Without a mirror camera at this moment the image would
        // get null and would not pick one up later.
        mirror.RenderTexture = ctl.MirrorCamera?.TargetTexture;
        UIFactory.Stretch(mirror.GameObject, 10f);

        // The control panel on the right: one of each widget.
        var panel = UIFactory.Panel(scene, canvas, "Controls", UIFactory.PanelColor);
        UIFactory.Place(panel.GameObject, new Vector2(1f, 0.5f), new Vector2(-32f, -10f), new Vector2(520f, 900f));
        float y = -40f;
        // Each call places a control at the current y and then moves y down by its height plus 24,
        // so the order of calls is the order on screen. The first row, 72 high, is at -40 and the
        // next at -136. The last ends at -856, inside the panel's 900; another row would need a
        // taller panel.
        RectTransform Row(GameObject go, float height)
        {
            var rt = UIFactory.Place(go, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(440f, height));
            y -= height + 24f;
            return rt;
        }

        var night = UIFactory.Toggle(scene, panel.Transform, "Night Toggle", S.NightCaption);
        Row(night.GameObject, 72f);
        ctl.Night = night;
        // The new value is ignored because this handler only makes the click; the controller holds
        // the toggle itself through Night.
        night.ValueChanged += _ => ctl.Click();

        var caption = UIFactory.Label(scene, panel.Transform, "Camera Caption", S.CameraCaption, 34f, TextAnchor.MiddleLeft);
        Row(caption.GameObject, 40f);
        var orbit = UIFactory.Slider(scene, panel.Transform, "Camera Slider", S.CameraOrbitMin, S.CameraOrbitMax, S.CameraOrbitStart);
        Row(orbit.GameObject, 60f);
        ctl.Orbit = orbit;

        var sparkle = UIFactory.Button(scene, panel.Transform, "Sparkle Button", S.SparkleCaption, UIFactory.ControlColor);
        Row(sparkle.GameObject, 84f);
        sparkle.Clicked += ctl.Sparkle;
        var door = UIFactory.Button(scene, panel.Transform, "Door Button", S.DoorCaption, new Color(0.15f, 0.6f, 0.35f, 1f));
        Row(door.GameObject, 84f);
        door.Clicked += ctl.ToggleDoor;
        var hazards = UIFactory.Button(scene, panel.Transform, "Hazard Button", S.HazardCaption, new Color(0.85f, 0.5f, 0.1f, 1f));
        Row(hazards.GameObject, 84f);
        hazards.Clicked += ctl.ToggleHazards;
        // A second handler on the same button: one press toggles the hazards first and then drops
        // the cone, in the order they were added.
        hazards.Clicked += ctl.DropCone;
        var locked = UIFactory.Button(scene, panel.Transform, "Locked Button", S.LockedCaption);
        Row(locked.GameObject, 84f);
        locked.Interactable = false;

        var name = UIFactory.InputField(scene, panel.Transform, "Name Field", S.NamePlaceholder, S.NameLimit);
        Row(name.GameObject, 72f);
        ctl.NameField = name;
        ctl.GreetingLabel = UIFactory.Label(scene, panel.Transform, "Greeting", "", 36f);
        Row(ctl.GreetingLabel.GameObject, 44f);

        // Bottom left: the steering wheel and its read-out.
        var wheel = UIFactory.SteeringWheel(scene, canvas, "Steering Wheel", ProceduralTextures.SteeringWheel(256));
        UIFactory.Place(wheel.GameObject, new Vector2(0f, 0f), new Vector2(60f, 90f), new Vector2(340f, 340f));
        ctl.SteerLabel = UIFactory.Label(scene, canvas, "Steer Label", "", 34f, TextAnchor.MiddleLeft);
        UIFactory.Place(ctl.SteerLabel.GameObject, new Vector2(0f, 0f), new Vector2(90f, 30f), new Vector2(300f, 50f));

        // Bottom centre: a count-down ring and a loading bar.
        var ringBack = UIFactory.Panel(scene, canvas, "Ring Back", new Color(0f, 0f, 0f, 0.35f), 0f);
        ringBack.Round = true;
        UIFactory.Place(ringBack.GameObject, new Vector2(0.5f, 0f), new Vector2(-260f, 40f), new Vector2(120f, 120f), new Vector2(0.5f, 0f));
        var ring = UIFactory.Panel(scene, ringBack.Transform, "Countdown", UIFactory.AccentColor, 0f);
        UIFactory.Stretch(ring.GameObject, 6f);
        ring.Filled = true; ring.FillMethod = FillMethod.Radial360; ring.Outline = 18f;
        ctl.Countdown = ring;
        var barBack = UIFactory.Panel(scene, canvas, "Bar Back", new Color(0f, 0f, 0f, 0.45f), 14f);
        // The ring spans x -320 to -200 and this bar -200 to 320, so together they are centred on
        // the screen. Both have their middle at height 100: 40 plus half of 120, and 80 plus half
        // of 40.
        UIFactory.Place(barBack.GameObject, new Vector2(0.5f, 0f), new Vector2(60f, 80f), new Vector2(520f, 40f), new Vector2(0.5f, 0f));
        var bar = UIFactory.Panel(scene, barBack.Transform, "Bar Fill", new Color(0.3f, 0.85f, 0.4f, 1f), 10f);
        UIFactory.Stretch(bar.GameObject, 6f);
        bar.Filled = true; bar.FillMethod = FillMethod.Horizontal;
        ctl.Progress = bar;
    }

    /// <summary>Tops the scene up with extra meshes and UI elements, for measuring the renderer under load.</summary>
    public static void AddLoad(Scene scene, int meshes, int uiElements)
    {
        var m = Mat("load", new Color(0.7f, 0.72f, 0.78f));
        for (int i = 0; i < meshes; i++)
        {
            var go = scene.CreateObject("Load Mesh");
            // Rows of 20, using whole-number division for the row: i = 45 is column 5 of row 2, at
            // x -7.5 and z 10.8. The height 0.3 is half the mesh size, so each one rests on the
            // ground.
            go.Transform.LocalPosition = new Vector3(-16f + i % 20 * 1.7f, 0.3f, 8f + i / 20 * 1.4f);
            var mr = go.AddComponent<MeshRenderer>();
            mr.Material = m;
            // Alternating static and moving meshes, with three shapes in turn, gives a mix of six
            // combinations that repeats, so the load is not all of one kind.
            mr.IsStatic = i % 2 == 0;
            mr.Add(i % 3 == 0 ? PrimitiveKind.Box : i % 3 == 1 ? PrimitiveKind.Cylinder : PrimitiveKind.Sphere, new Vector3(0.6f));
        }
        Transform? canvas = null;
        foreach (var go in scene.Objects) if (go.GetComponent<Canvas>() != null) { canvas = go.Transform; break; }
        // The meshes are already in place by now; a scene without a canvas just gets no extra UI
        // elements.
        if (canvas == null) return;
        for (int i = 0; i < uiElements; i++)
        {
            var img = UIFactory.Panel(scene, canvas, "Load Element", new Color(1f, 1f, 1f, 0.12f), i % 2 == 0 ? 8f : 0f);
            // Ten to a row, 40 apart: i = 23 is column 3 of row 2, at x 820 and y -310.
            UIFactory.Place(img.GameObject, new Vector2(0f, 1f), new Vector2(700f + i % 10 * 40f, -230f - i / 10 * 40f), new Vector2(34f, 34f));
            // Load elements take no part in pointer hits, so they cannot block a real widget
            // beneath them.
            img.RaycastTarget = false;
        }
    }
}
