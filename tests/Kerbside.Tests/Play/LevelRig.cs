/*
 * Assembles a playable level in code inside a GameHost, so tests can run it frame by frame without
 * scene assets. The constructor sets up the ads, writes the saved values to the store, then
 * registers and loads scene 2; loading calls Build, which creates the objects, wires the managers
 * to each other and fills the public fields. Store values must therefore be passed to the
 * constructor if the scene is to start with them. Obstacles, arrows and the bay are created hidden
 * around the car's starting point, and a test sets one off by activating it. The remaining helpers
 * advance time, play a rewarded video and search the log.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Tests.Play;

/// <summary>
/// A small gameplay scene: the player car on a floor, the level controller with every panel, label
/// and button it reaches, the managers it calls, the mode, car and intro set-up, 100 empty courses,
/// and a few obstacles kept hidden until a test shows one against the car.
/// </summary>
sealed class LevelRig : IDisposable
{
    public readonly GameHost Host;
    /// <summary>
    /// This field and the other null! ones are set by Build while the constructor loads the scene,
    /// so they are ready once the constructor returns.
    /// </summary>
    public PlayerCar Car = null!;
    public LevelManager Level = null!;
    public ModeManager Mode = null!;
    public CarSelectionManager Cars = null!;
    public ShowLevel Intro = null!;
    public TimerMode Timer = null!;
    public GameObject TimerObject = null!, LevelsRoot = null!, PracticeCourse = null!;
    public Camera MainCamera = null!;
    /// <summary>Hidden boxes overlapping the car: tagged triggers, a tagged solid, an untagged solid, an untagged trigger.</summary>
    public GameObject[] ObstacleTriggers = new GameObject[3];
    public GameObject SolidObstacle = null!, SolidWall = null!, PlainTrigger = null!;
    /// <summary>Hidden guidance arrows and the parking bay, each a trigger around the car.</summary>
    public GameObject[] Arrows = new GameObject[2];
    public GameObject Bay = null!;
    public GameObject BayHint = null!;

    /// <summary>
    /// Handed to the ModeManager as its camera backgrounds, and public so that a test can compare
    /// the camera's colour with them.
    /// </summary>
    public static readonly Color NightBackground = new(0.02f, 0.03f, 0.1f);
    public static readonly Color DayBackground = new(0.6f, 0.8f, 1f);

    /// <summary>Builds the scene with the store already holding <paramref name="saved"/> (key, value) pairs.</summary>
    public LevelRig(params (StoreKey Key, object Value)[] saved) : this(null, saved) { }

    /// <summary>As above, with <paramref name="addToScene"/> building more of the course once the rig's own scene stands.</summary>
    public LevelRig(Action<Scene>? addToScene, params (StoreKey Key, object Value)[] saved)
    {
        // Must be stored before LoadNow, because Build calls it during this constructor.
        _addToScene = addToScene;
        // LogCount reads the log's tail, so this capacity limits how far back it can count.
        Host = new GameHost(log: new DebugLog { ToConsole = false, TailCapacity = 4000 });
        // Ads load at once, videos end on the next frame and interstitials close at once.
        Host.Ads.Settings = new AdSettings { LoadDelay = 0f, VideoLength = 0f, InterstitialCloseDelay = 0f };
        foreach (var (key, value) in saved)
        {
            // The key's type decides how the boxed value is written. A key of another type is
            // skipped without an error.
            switch (key)
            {
                // Unboxing needs an exact int: a long or a float here throws.
                case IntKey k: k.Write(Host.Store, (int)value); break;
                // Goes through Convert, so an int or a double is accepted for a float key as well.
                case FloatKey k: k.Write(Host.Store, Convert.ToSingle(value)); break;
                case TextKey k: k.Write(Host.Store, (string)value); break;
            }
        }
        // Registered after the store is filled, so that components see the saved values when they
        // are created.
        Host.Scenes.Register(2, "level test", Build);
        Host.Scenes.LoadNow(2);
    }

    /// <summary>
    /// Null when the shorter constructor is used; otherwise called once at the end of Build.
    /// </summary>
    readonly Action<Scene>? _addToScene;

    public Scene Scene => Host.ActiveScene!;

    /// <summary>Frames of one physics step each (0.02 s).</summary>
    public void Steps(int n) => Host.RunFrames(n, 0.02f);

    /// <summary>Game seconds in long frames, for waits where the physics is not the point.</summary>
    public void Seconds(float s)
    {
        const float frame = 0.1f;
        // Rounds up to whole frames: 1.4 s gives 14 and 0.25 s gives 3. The small subtraction
        // keeps a quotient such as 14.000001 from becoming 15 frames, and zero gives no frames.
        int n = (int)MathF.Ceiling(s / frame - 1e-4f);
        Host.RunFrames(n, frame);
    }

    /// <summary>Closes an interstitial on screen, presses a rewarded-video button and watches the video to its end.</summary>
    public void WatchVideo(Action press)
    {
        // Waits up to ten frames for a video to load. The pattern needs an existing manager, so a
        // null Instance ends the loop at once; a video that never loads is caught by the assertion
        // below.
        for (int i = 0; i < 10 && adsManager.Instance is { isRewardedVideoAdLoaded: false }; i++) Steps(1);
        // Frees the screen first, since an interstitial may be showing when the button is pressed.
        Host.Ads.Screen.Close();
        press();
        // Checked before another frame runs, because the video has zero length and ends on the
        // next one.
        Assert.Equal(FullScreenKind.RewardedVideo, Host.Ads.Screen.Current?.Kind);
        Steps(1);
    }

    /// <summary>
    /// Counts matching lines, not occurrences within a line, and is case-sensitive.
    /// </summary>
    public int LogCount(string text) => Host.Log.Tail().Count(l => l.Contains(text, StringComparison.Ordinal));
    public bool Logged(string text) => Host.Log.Contains(text);

    /// <summary>
    /// Order matters here: objects are created before the managers that refer to them are wired,
    /// and labels and panels used by several managers are created once and shared.
    /// </summary>
    void Build(Scene s)
    {
        var floor = s.CreateObject("Floor");
        // The box is 1 high and centred at -0.5, which puts the floor's surface at y = 0, just
        // under the car's start at 0.02.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var floorRenderer = floor.AddComponent<MeshRenderer>();

        // The car comes first so that its components exist before the car set-up hides it.
        Car = CarFactory.BuildPlayer(s, new Vector3(0, 0.02f, 0));
        Car.Root.AddComponent<CollisionDetection>();
        Car.Root.AddComponent<CarTrail>();

        var pivot = s.CreateObject("FollowPivot");
        var follow = pivot.AddComponent<FollowPlayer>();
        follow.player = Car.Root;
        // The camera is a child of the pivot that follows the car, so its local position is a
        // fixed mount. The shake test compares against this value.
        var cameraObject = s.CreateObject("MainCamera", pivot.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0, 3, 7);
        MainCamera = cameraObject.AddComponent<Camera>();
        var orbit = s.CreateObject("Orbit").AddComponent<CameraFollowScript>();

        var introObject = s.CreateObject("MovingCamera");
        introObject.Transform.Position = new Vector3(20, 15, 20);
        introObject.AddComponent<Camera>();
        var introAnimator = introObject.AddComponent<Animator>();
        // Starts switched off; the level receives this animator below as its StartingCamera.
        introAnimator.Enabled = false;
        Intro = introObject.AddComponent<ShowLevel>();

        var managers = s.CreateObject("Managers");
        var sound = managers.AddComponent<SoundManager>();
        sound.neutralcarsoundspeaker = managers.AddComponent<AudioSource>();
        // The samples are all zero, so the idle sound loops in silence.
        sound.neutralcarsoundspeaker.Clip = new AudioClip("idle", new float[64]);
        sound.neutralcarsoundspeaker.Loop = true;
        managers.AddComponent<ControlsManager>();
        var counter = managers.AddComponent<ScoreCounter>();
        s.CreateObject("Ads").AddComponent<adsManager>();
        s.CreateObject("AdPlacements").AddComponent<ADCalling>();

        LevelsRoot = s.CreateObject("Levels");
        var courses = new GameObject[Numbering.LevelCount];
        // Names are padded to three digits, from Level001 upwards, and entry i holds level i + 1.
        for (int i = 0; i < courses.Length; i++) courses[i] = s.CreateObject($"Level{i + 1:000}", LevelsRoot.Transform);
        PracticeCourse = s.CreateObject("ParkingLevel");
        PracticeCourse.SetActive(false);

        BuildObstacles(s);

        var ui = s.CreateUIObject("UI");
        ui.AddComponent<Canvas>();
        ui.SetActive(false);
        // Each of these local helpers creates a named object under the UI root and returns the
        // component the wiring needs, which keeps the assignments below to one line each.
        GameObject Panel(string name) => s.CreateUIObject(name, ui.Transform);
        Label Text(string name) => Panel(name).AddComponent<Label>();
        Button Press(string name) => Panel(name).AddComponent<Button>();
        Image Picture(string name) => Panel(name).AddComponent<Image>();
        Slider Slide(string name, float min, float max)
        {
            var slider = Panel(name).AddComponent<Slider>();
            slider.MinValue = min;
            slider.MaxValue = max;
            return slider;
        }

        var failedPanel = Panel("LevelFailedPanel");
        var anim = managers.AddComponent<AnimationManager>();
        anim.LevelFailedPanel = (RectTransform)failedPanel.Transform;
        anim.LevelFailedBG = Picture("LevelFailedBG");
        var passedPanel = Panel("LevelPassedPanel");
        anim.LevelPassedPanel = (RectTransform)passedPanel.Transform;
        anim.LevelPassedBG = Picture("LevelPassedBG");

        var stars = Panel("Stars");
        // The stars are not kept in fields; they are reached only as children of the Stars panel,
        // and start hidden.
        for (int i = 0; i < 3; i++) s.CreateUIObject($"Star{i + 1}", stars.Transform).SetActive(false);

        var levelNumber = Text("CurrentLevelText");
        var timerClock = Panel("TimerClock");
        var timerDial = Picture("TimerDial");
        TimerObject = s.CreateObject("TimerMode");
        Timer = TimerObject.AddComponent<TimerMode>();
        Timer.timerImage = timerDial;
        Timer.Timer = timerClock;
        Timer.secondsText = Text("TimerSeconds");
        // Gives each level its own limit of 30 s plus its number: entry 0 is 31 s and entry 44 is
        // 75 s. Tests overwrite an entry when they need a short limit.
        Timer.TimeToComplete = Enumerable.Range(1, Numbering.LevelCount).Select(l => 30f + l).ToArray();
        // The timer and its clock face start hidden. The ModeManager gets both below, as TimerMode
        // and TimerClock.
        TimerObject.SetActive(false);
        timerClock.SetActive(false);

        var level = s.CreateObject("LevelManager");
        Level = level.AddComponent<LevelManager>();
        var m = Level;
        m.Levels = courses;
        m.UIRoot = ui;
        m.GamePlayPanel = Panel("GamePlayPanel");
        m.LevelFailedPanel = failedPanel;
        m.LevelPassedPanel = passedPanel;
        m.PausePanel = Panel("PausePanel");
        m.CountDownPanel = Panel("CountDownPanel");
        m.loadingpanel = Panel("LoadingPanel");
        m.fillbar = Picture("FillBar");
        m.Carparkingiconimge = (RectTransform)Panel("LoadingIcon").Transform;
        m.Carparkingiconimge.AnchoredPosition = new Vector2(-400, 0);
        m.SetOrientationPanel = Panel("SetOrientationPanel");
        m.currentOrientation1 = Panel("Mark1");
        m.currentOrientation2 = Panel("Mark2");
        m.currentOrientation3 = Panel("Mark3");
        m.modeCompleteText = Text("ModeCompleteText");
        m.Nextbutton = Panel("NextButton");
        m.Skipbutton = Panel("SkipButton");
        m.GetRandomCarButton = Panel("RandomCarButton");
        m.homebutton = Panel("HomeButton");
        m.currentLevelText = levelNumber;
        m.TimesFailedtext = Text("TimesFailedText");
        m.LevelFailedText = Panel("LevelFailedText");
        m.countDownText = Text("CountDownText");
        m.randomimage = Picture("RandomImage");
        m.backinpanel = Panel("BackInPanel");
        m.breakbutton = Press("BrakeButton");
        m.ChangeCarPanel = Panel("ChangeCarPanel");
        m.ChangeCarPanelButton = Panel("ChangeCarPanelButton");
        m.startEnginePanel = Panel("StartEnginePanel");
        m.EnoughCarsPanel = Panel("EnoughCarsPanel");
        m.revivebuttons = Panel("ReviveButtons");
        m.Revivewithcoinsbutton = Press("ReviveWithCoins");
        m.Gettwicerewardbutton = Press("DoubleReward");
        m.nohitbonuscoinstext = Text("NoBrakeBonus");
        m.norevicebonuscoinstext = Text("NoReviveBonus");
        m.totaltext = Text("Total");
        m.baseRewardText = Text("BaseReward");
        m.doubledRewardText = Text("DoubledReward");
        m.Stars = stars;
        m.ParticleEffects = s.CreateObject("ParticleEffects");
        m.NovaParticleEffect = s.CreateObject("Nova");
        BayHint = Panel("BayHint");
        BayHint.SetActive(false);
        m.bayHint = BayHint;
        // Doors and driver come from model 0, the same model whose animator the bay test inspects.
        m.Doors = Car.Models[0].Doors;
        m.driveranimator = Car.Models[0].DriverAnimator;
        m.StartingCamera = introAnimator;
        m.mainCamera = MainCamera;
        // Keeps the camera shake short enough to be over within the one second the shake test
        // waits.
        m.duration = 0.4f;
        m.strength = new Vector3(0.6f, 0.6f, 0.6f);
        m.vibrato = 11;
        m.cameraFollowScript = orbit;
        m.followPlayerscript = follow;
        // The same pivot is also passed below as followplayer_transform, so turning and following
        // act on one object.
        m.objectToRotate = pivot.Transform;
        m.player_transform = Car.Root.Transform;
        m.followplayer_transform = pivot.Transform;
        m.player = Car.UserControl;
        m.player_rigidbody = Car.Rigidbody;
        m.steeringSize = (RectTransform)Panel("SteeringWheel").Transform;
        m.steeringSizeSlider = Slide("SteeringSizeSlider", 0.3f, 1f);
        m.carTurningAngle = Slide("CarTurningAngleSlider", 20f, 45f);
        m.cameraTurningSpeed = Slide("CameraTurningSpeedSlider", 0.5f, 3f);
        m.SpeakerMusic = Panel("SpeakerMusic");
        m.SpeakerSound = Panel("SpeakerSound");
        // The score counter writes to the very label the level uses for its total.
        counter.txt = m.totaltext;

        var modeObject = s.CreateObject("ModeManager");
        Mode = modeObject.AddComponent<ModeManager>();
        Mode.citySprite = Enumerable.Range(0, 8).Select(i => s.CreateObject($"City{i}").AddComponent<SpriteRenderer>()).ToArray();
        // A single pixel of four bytes is enough, since only the identity of the two textures can
        // tell them apart.
        Mode.floortexture1 = new TextureAsset("floor1", 1, 1, new byte[4]);
        Mode.floortexture2 = new TextureAsset("floor2", 1, 1, new byte[4]);
        Mode.floor = floorRenderer;
        // Models are taken in the order Civic, Tesla, Truck, Prado. The car selection below relies
        // on the same order, so a change in one place needs the same change in the other.
        Mode.civicheadlight = Car.Models[0].Headlight;
        Mode.teslaheadlight = Car.Models[1].Headlight;
        Mode.truckheadlight = Car.Models[2].Headlight;
        Mode.pradoheadlight = Car.Models[3].Headlight;
        Mode.DaySpriteColor = Color.White;
        Mode.NightSpriteColor = new Color(0.2f, 0.2f, 0.4f);
        Mode.dayCameraColorBG = DayBackground;
        Mode.nightCameraColorBG = NightBackground;
        Mode.dayambientColor = new Color(0.5f, 0.5f, 0.5f);
        Mode.nightambientColor = new Color(0.05f, 0.05f, 0.1f);
        Mode.sideWalkMAterial = new Material("sidewalk");
        Mode.directionalLight = s.CreateObject("Sun").AddComponent<Light>();
        Mode.movingcamera = introObject.GetComponent<Camera>();
        Mode.mainCamera = MainCamera;
        // The same object that carries the level's currentLevelText label; the skip button, revive
        // buttons and timer objects are shared in the same way.
        Mode.CurrentLevel = levelNumber.GameObject;
        Mode.SkipButton = m.Skipbutton;
        Mode.Levels = LevelsRoot;
        Mode.PracticeModeButtons = Panel("PracticeButtons");
        Mode.ParingLevel = PracticeCourse;
        Mode.revivebuttons = m.revivebuttons;
        Mode.TimerMode = TimerObject;
        Mode.TimerClock = timerClock;
        Mode.WarningPanel = Panel("WarningPanel");

        var carsObject = s.CreateObject("CarSelection");
        Cars = carsObject.AddComponent<CarSelectionManager>();
        Cars.CarController = Car.Controller;
        Cars.Player = Car.Root;
        // Index 0 to 3 stands for Civic, Tesla, Truck and Prado in each group below: body, paint
        // material, colliders and wheel hubs. Mixing the order would pair one car's body with
        // another's wheels.
        var bodies = Car.Models;
        (Cars.Civic, Cars.Tesla, Cars.Truck, Cars.Prado) = (bodies[0].Body, bodies[1].Body, bodies[2].Body, bodies[3].Body);
        (Cars.CivicBody, Cars.TeslaBody, Cars.TruckBody, Cars.PradoBody) = (bodies[0].BodyMaterial, bodies[1].BodyMaterial, bodies[2].BodyMaterial, bodies[3].BodyMaterial);
        (Cars.CivicColliders, Cars.TeslaColliders, Cars.TruckColliders, Cars.PradoColliders) = (bodies[0].Colliders, bodies[1].Colliders, bodies[2].Colliders, bodies[3].Colliders);
        (Cars.CivicWheelHubs, Cars.TeslaWheelHubs, Cars.TruckWheelHubs, Cars.PradoWheelHubs) = (bodies[0].WheelHubs, bodies[1].WheelHubs, bodies[2].WheelHubs, bodies[3].WheelHubs);
        (Cars.color1, Cars.color2, Cars.color3, Cars.color4) = (Paint(1), Paint(2), Paint(3), Paint(4));
        (Cars.color5, Cars.color6, Cars.color7, Cars.color8) = (Paint(5), Paint(6), Paint(7), Paint(8));

        Intro.mainCamera = cameraObject;
        Intro.realCamera = cameraObject.Transform;
        Intro.scriptfollowplayer = follow;
        Intro.camerachangeanglebutton = Press("CameraAngleButton");
        // Leaves the intro's moving camera as the one active at the start.
        cameraObject.SetActive(false);
        // Runs last, when the rig's fields are set and its managers wired, so added course objects
        // can refer to them.
        _addToScene?.Invoke(s);
    }

    /// <summary>A paint that tells its number: red channel = n / 10.</summary>
    public static Color Paint(int n) => new(n / 10f, 0.5f, 0.5f);

    void BuildObstacles(Scene s)
    {
        // Creates a box centred on the car's starting point, 0.8 up, and hides it before a physics
        // step can report contact. With a height of 2 it spans y from -0.2 to 1.8.
        GameObject Box(string name, string tag, bool trigger, Vector3 size)
        {
            var go = s.CreateObject(name);
            go.Tag = tag;
            go.Transform.Position = new Vector3(0, 0.8f, 0);
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = trigger;
            go.SetActive(false);
            return go;
        }
        // The three triggers share one place around the car, so showing one more gives exactly one
        // new overlap.
        for (int i = 0; i < ObstacleTriggers.Length; i++)
        {
            ObstacleTriggers[i] = Box($"cone{i + 1}", "Obstacles", true, new Vector3(6, 2, 6));
            // Starts switched off, so that a test can see the hit turn it on.
            ObstacleTriggers[i].AddComponent<Animator>().Enabled = false;
            ObstacleTriggers[i].AddComponent<MeshRenderer>();
        }
        // The solids just graze the car's side, so the car is nudged, not thrown onto the floor.
        SolidObstacle = Box("barrier", "Obstacles", false, new Vector3(6, 2, 6));
        // Half of the 6 m width taken from 3.85 puts the near face at x = 0.85.
        SolidObstacle.Transform.Position = new Vector3(3.85f, 0.8f, 0);
        SolidObstacle.AddComponent<Animator>().Enabled = false;
        SolidWall = Box("wall", "Untagged", false, new Vector3(6, 2, 6));
        // Same size and place as the barrier, so that the different hit counts cannot come from
        // the geometry.
        SolidWall.Transform.Position = new Vector3(3.85f, 0.8f, 0);
        PlainTrigger = Box("arrow", "Untagged", true, new Vector3(6, 2, 6));
        for (int i = 0; i < Arrows.Length; i++)
        {
            Arrows[i] = Box($"guide{i + 1}", "Untagged", true, new Vector3(6, 2, 6));
            // Arrows stand at x = 1 and x = 2. Being 6 wide they cover -2 to 4 and -1 to 5, so
            // both still surround the car while their positions differ.
            Arrows[i].Transform.Position = new Vector3(i + 1, 0.8f, 0);
            Arrows[i].AddComponent<Directions>();
        }
        Bay = Box("bay", "Untagged", true, new Vector3(6, 2, 6));
        // Here the marked area is as large as the trigger; ShowBay replaces both sizes when a test
        // needs real margins.
        Bay.AddComponent<ParkingSpot>().Size = new Vector2(6, 6);
    }

    /// <summary>
    /// Makes the hidden bay a painted bay of <paramref name="width"/> × <paramref name="length"/> whose middle is
    /// <paramref name="ahead"/> metres in front of the car's middle, turned <paramref name="angle"/> degrees
    /// against the car, with its trigger reaching past the lines as a course's does; then shows it.
    /// </summary>
    public ParkingSpot ShowBay(float width, float length, float angle = 0f, float ahead = 0f, float right = 0f)
    {
        var t = Bay.Transform;
        var car = Car.Root.Transform;
        // Offsets follow the car's current heading, not the world axes, and the height is fixed at
        // 0.47 whatever the car's own height.
        t.Position = new Vector3(car.Position.X, 0.47f, car.Position.Z) + car.Forward * ahead + car.Right * right;
        // The extra turn is applied about the car's own up axis and then carried along by its
        // rotation, so an angle of 0 lines the bay up with the car.
        t.Rotation = car.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        var trigger = Bay.GetComponent<BoxCollider>()!;
        // Adds half a metre on each side: a bay of 2.5 by 5 gets a trigger of 3.5 by 6. A car can
        // therefore touch the trigger while still outside the lines.
        trigger.Size = new Vector3(width + 1f, 0.3f, length + 1f);
        var spot = Bay.GetComponent<ParkingSpot>()!;
        spot.Size = new Vector2(width, length);
        // Activated only once place, turn and sizes are final, so the first contact is judged
        // against the finished bay.
        Bay.SetActive(true);
        return spot;
    }

    /// <summary>
    /// The host belongs to the rig, so tests hold the rig in a using declaration.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
