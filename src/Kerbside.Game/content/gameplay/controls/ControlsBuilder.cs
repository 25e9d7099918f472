/*
 * Builds the driving controls of the play screen and connects them to the car's driver input, the
 * ControlsManager and, if there is one, the level. Build runs one step per screen area; each step
 * stores its widgets in a shared PlayControls, and later steps read them from there, so the order
 * of the steps matters. Buttons act through event handlers attached where they are made.
 * WireManagers runs last and hands the finished widgets to the components that show, hide or read
 * them during play.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Anim;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using static Kerbside.Game.Content.Gameplay.Controls.ControlsKit;
using S = Kerbside.Game.Content.Gameplay.Controls.ControlsSettings;

namespace Kerbside.Game.Content.Gameplay.Controls;

/// <summary>What the driving controls are built from: the scene's managers, car and cameras.</summary>
public sealed record ControlsParts(
    PlayerCar Car,
    ControlsManager Controls,
    AnimationManager Animation,
    Camera PlayCamera,
    LevelManager? Level = null,
    /// <summary>A rear camera drawing into a texture; one is made on the car when absent.</summary>
    Camera? MirrorCamera = null,
    /// <summary>The scene's pause button, if it has one; else one is made in the upper left.</summary>
    Button? PauseButton = null,
    /// <summary>The pause panel's resume button, clicked by the pause key while paused.</summary>
    Button? ResumeButton = null,
    /// <summary>The scene's change-angle button, if it has one; else one is made in the upper right.</summary>
    Button? CameraButton = null,
    /// <summary>The parking sensors' beeper, under the scene's sound switch.</summary>
    Engine.Audio.AudioSource? SensorBeeper = null);

/// <summary>Everything the driving controls consist of, for the scene to reach what it needs.</summary>
public sealed class PlayControls
{
    /// <summary>
    /// The fields hold null until a build step fills them, despite their non-nullable types, so a
    /// step may read only what an earlier step has stored.
    /// </summary>
    public GameObject Root = null!;
    public RectTransform LeftPanel = null!, RightPanel = null!;
    public GameObject WheelGroup = null!, Arrows = null!;
    public SteeringWheel Wheel = null!;
    public Button Accelerator = null!, Brake = null!, SteerLeft = null!, SteerRight = null!, Gear = null!, HandBrake = null!;
    public GameObject DriveMark = null!, ReverseMark = null!;
    public GameObject Cover = null!, EnginePanel = null!;
    public Button Engine = null!, IndicatorLeft = null!, IndicatorRight = null!, Hazard = null!;
    public Button CameraButton = null!, Pause = null!;
    /// <summary>
    /// Index 0 to 2 stands for layout 1 to 3, here and in LayoutMarks.
    /// </summary>
    public Button[] LayoutButtons = new Button[3];
    public GameObject[] LayoutMarks = new GameObject[3];
    public Slider Zoom = null!;
    public GameObject MirrorPanel = null!;
    public Camera MirrorCamera = null!;
    public GameObject SensorBar = null!;
    public Image SensorFill = null!;
    public Label SensorText = null!;
    public GameObject PopUp = null!;
    public CameraAngleManager Angles = null!;
    public PlayInput Keys = null!;
    public ParkingSensors Sensors = null!;
    public GuideLines Guides = null!;
}

/// <summary>
/// Builds the play screen's driving controls for the three layouts (steering wheel or arrows, pedals,
/// gear, engine with its cover, indicators and hazard lights, camera angle, zoom, layout buttons, pause),
/// the rear-view mirror, the sensor bar, the engine message, the driving aids on the car and the
/// keyboard and gamepad, and wires them to the driver input, the control settings and the level.
/// </summary>
public static partial class ControlsBuilder
{
    /// <summary>
    /// Throws on a null scene, panel or parts before anything is created. BuildMiddle needs the two
    /// side panels, BuildAids the sensor bar, BuildKeys the wheel and most buttons, and
    /// WireManagers widgets from nearly every step, so moving a step up can silently pass on nulls.
    /// </summary>
    public static PlayControls Build(Scene scene, Transform gamePlayPanel, ControlsParts parts)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gamePlayPanel);
        ArgumentNullException.ThrowIfNull(parts);
        var pc = new PlayControls();
        var frame = scene.CreateUIObject("DrivingControls", gamePlayPanel);
        var scaler = frame.AddComponent<UIScaler>();
        scaler.Scale = S.FrameScale;
        scaler.MaxWidth = S.FrameWidth;
        UIFactory.Stretch(frame);
        pc.Root = frame;
        var f = frame.Transform;

        BuildSteering(scene, f, pc, parts);
        BuildPedals(scene, f, pc, parts);
        BuildMiddle(scene, f, pc, parts);
        BuildUpper(scene, f, pc, parts);
        BuildMirror(scene, f, pc, parts);
        // Hangs from gamePlayPanel and not from the frame, so neither the frame's scaling nor
        // hiding pc.Root affects the message.
        BuildPopUp(scene, gamePlayPanel, parts);
        BuildAids(scene, pc, parts);
        BuildKeys(scene, pc, parts);
        WireManagers(pc, parts);
        return pc;
    }

    static void BuildSteering(Scene scene, Transform f, PlayControls pc, ControlsParts parts)
    {
        // Anchored at the screen's lower left but with its own lower right corner as pivot: at x =
        // 0 the panel would lie wholly beyond the left edge. BuildPedals mirrors this on the
        // right.
        var left = Group(scene, f, "leftpanel", BottomLeft, S.LeftPanelStart, S.LeftPanelSize, new Vector2(1f, 0f));
        pc.LeftPanel = (RectTransform)left.Transform;
        pc.WheelGroup = Group(scene, left.Transform, "steeringwheel", BottomLeft, S.SteeringCentre, new Vector2(S.SteeringWheelSize), Centre);
        pc.Wheel = UIFactory.SteeringWheel(scene, pc.WheelGroup.Transform, "SteeringWheel", ProceduralTextures.SteeringWheel(256), S.SteeringWheelSize);
        UIFactory.Stretch(pc.Wheel.GameObject);
        var hold = pc.Wheel.GameObject.AddComponent<SteeringWheelHold>();
        hold.Wheel = pc.Wheel;
        hold.Driver = parts.Car.UserControl;

        // The arrows share the wheel's centre, as only one of the two groups is meant to show at a
        // time. The width fits both arrows exactly: two of 200 with a gap of 40 need 440.
        pc.Arrows = Group(scene, left.Transform, "buttons", BottomLeft, S.SteeringCentre, new Vector2(2 * S.ArrowSize.X + S.ArrowGap, S.ArrowSize.Y), Centre);
        var a = pc.Arrows.Transform;
        // Button positions give the button's centre, so half an arrow's width inwards from the
        // group's edge puts the arrow flush with that edge.
        pc.SteerLeft = Button(scene, a, "LeftArrow", S.LeftArrowCaption, S.Face, new Vector2(0f, 0.5f), new Vector2(S.ArrowSize.X / 2, 0f), S.ArrowSize, S.BigFont);
        pc.SteerRight = Button(scene, a, "RightArrow", S.RightArrowCaption, S.Face, new Vector2(1f, 0.5f), new Vector2(-S.ArrowSize.X / 2, 0f), S.ArrowSize, S.BigFont);
        var driver = parts.Car.UserControl;
        pc.SteerLeft.Pressed += () => driver.Steer(-1);
        pc.SteerRight.Pressed += () => driver.Steer(1);
        // Letting go of an arrow passes 0, or the car keeps turning.
        pc.SteerLeft.Released += () => driver.Steer(0);
        pc.SteerRight.Released += () => driver.Steer(0);
        // Until the saved layout is applied, the wheel shows.
        pc.Arrows.SetActive(false);
    }

    static void BuildPedals(Scene scene, Transform f, PlayControls pc, ControlsParts parts)
    {
        var right = Group(scene, f, "rightpanel", BottomRight, S.RightPanelStart, S.RightPanelSize, new Vector2(0f, 0f));
        pc.RightPanel = (RectTransform)right.Transform;
        var r = right.Transform;
        var driver = parts.Car.UserControl;
        // Centres the pair of pedals on PedalsCentre.X. With a brake of 200, a gap of 20 and an
        // accelerator of 180, the total is 400; around a centre of 300 the row starts at x0 = 100,
        // the brake's centre is at 200 and the accelerator's at 410.
        float total = S.BrakeSize.X + S.PedalGap + S.AcceleratorSize.X;
        float x0 = S.PedalsCentre.X - total / 2;
        // The accelerator's height sets the base line for both pedals, so they line up along their
        // lower edges even when their heights differ.
        float baseY = S.PedalsCentre.Y - S.AcceleratorSize.Y / 2;
        pc.Brake = Button(scene, r, "breakPadel", S.BrakeCaption, S.Brake, BottomLeft, new Vector2(x0 + S.BrakeSize.X / 2, baseY + S.BrakeSize.Y / 2), S.BrakeSize, S.SmallFont);
        pc.Accelerator = Button(scene, r, "racePadel", S.AcceleratorCaption, S.Gas, BottomLeft,
            new Vector2(x0 + S.BrakeSize.X + S.PedalGap + S.AcceleratorSize.X / 2, baseY + S.AcceleratorSize.Y / 2), S.AcceleratorSize, S.SmallFont);
        // Pedals use Pressed and Released instead of Clicked, because the input has to last as
        // long as the finger stays down.
        pc.Accelerator.Pressed += () => driver.Accelerate(true);
        pc.Accelerator.Released += () => driver.Accelerate(false);
        pc.Brake.Pressed += () => driver.Brake(true);
        // A released brake lets the wheels go, and the level's controls come back.
        pc.Brake.Released += () =>
        {
            driver.Brake(false);
            driver.ReleaseBrakes();
        };

        pc.Gear = Button(scene, r, "GearSelector", "", S.Face, BottomLeft, S.GearAt, S.GearSize);
        MakeRound(pc.Gear);
        // Both gear letters fill the same spot on the button, so one must be hidden. The car
        // starts with the drive letter showing; the driver input receives both marks in
        // WireManagers.
        pc.DriveMark = Label(scene, pc.Gear.Transform, "driveGear", S.DriveCaption, S.BigFont, Centre, Vector2.Zero, S.GearSize, S.DriveGreen).GameObject;
        pc.ReverseMark = Label(scene, pc.Gear.Transform, "reverseeGear", S.ReverseCaption, S.BigFont, Centre, Vector2.Zero, S.GearSize, S.ReverseOrange).GameObject;
        pc.ReverseMark.SetActive(false);
        pc.Gear.Clicked += driver.ShiftGear;

        // The level shows the hand brake only at the end of a revive's return to driving.
        pc.HandBrake = Button(scene, r, "breakbutton", S.HandBrakeCaption, S.Brake, BottomLeft, S.HandBrakeAt, S.HandBrakeSize, S.SmallFont);
        // Goes through the same driver calls as the brake pedal, so a change to the pedal's press
        // or release usually has to be repeated here.
        pc.HandBrake.Pressed += () => driver.Brake(true);
        pc.HandBrake.Released += () =>
        {
            driver.Brake(false);
            driver.ReleaseBrakes();
        };
    }

    static void BuildMiddle(Scene scene, Transform f, PlayControls pc, ControlsParts parts)
    {
        var controls = parts.Controls;
        // Over both panels while the engine is off; a touch on it explains why nothing moves.
        var cover = scene.CreateUIObject("StopControlsPanel", f);
        UIFactory.Stretch(cover);
        pc.Cover = cover;
        // Pairs each side panel with its own cover piece. Both panels must exist by now, or
        // PanelCover would be given nulls.
        var follow = cover.AddComponent<PanelCover>();
        follow.Left = pc.LeftPanel;
        follow.Right = pc.RightPanel;
        follow.LeftPiece = CoverPiece(scene, cover.Transform, "LeftCover", controls);
        follow.RightPiece = CoverPiece(scene, cover.Transform, "RightCover", controls);

        pc.EnginePanel = Group(scene, f, "startEnginePanel", Bottom, S.EngineAt, S.EngineSize, Centre);
        pc.Engine = Button(scene, pc.EnginePanel.Transform, "EngineButton", S.EngineCaption, S.Face, Centre, Vector2.Zero, S.EngineSize, S.SmallFont);
        MakeRound(pc.Engine);
        // The on and off lamps sit at the same place under the caption. Both are left active here
        // and handed to ControlsManager, which owns them from then on.
        var on = Panel(scene, pc.Engine.Transform, "onImage", S.DriveGreen, Centre, new Vector2(0f, -56f), new Vector2(26f, 26f), 13f);
        // Without this the lamp would catch touches meant for the engine button beneath it.
        on.RaycastTarget = false;
        var off = Panel(scene, pc.Engine.Transform, "offImage", S.Brake, Centre, new Vector2(0f, -56f), new Vector2(26f, 26f), 13f);
        off.RaycastTarget = false;
        controls.onImage = on.GameObject;
        controls.offImage = off.GameObject;
        pc.Engine.Clicked += controls.SwitchEngine;

        float y = S.IndicatorY;
        pc.IndicatorLeft = Button(scene, f, "IndicatorLeft", S.LeftIndicatorCaption, S.Face, Bottom, new Vector2(-S.IndicatorSpacing, y), S.IndicatorSize, S.Font);
        pc.Hazard = Button(scene, f, "HazardButton", S.HazardCaption, S.Hazard, Bottom, new Vector2(S.HazardX, y), S.IndicatorSize, S.Font);
        pc.IndicatorRight = Button(scene, f, "IndicatorRight", S.RightIndicatorCaption, S.Face, Bottom, new Vector2(S.IndicatorSpacing, y), S.IndicatorSize, S.Font);
        Tint(pc.IndicatorLeft, S.Amber);
        Tint(pc.IndicatorRight, S.Amber);
        // Each indicator button switches its side on, or off again when only that side blinks.
        pc.IndicatorLeft.Clicked += () => controls.IndicatorLeft(!(controls.LeftLampOn && !controls.RightLampOn));
        // The argument is false only when the right side blinks alone. With no lamp on, or with
        // both on as for the hazard lights, it is true, so a click then asks for the right side
        // instead of switching it off.
        pc.IndicatorRight.Clicked += () => controls.IndicatorRight(!(controls.RightLampOn && !controls.LeftLampOn));
        // Passes true on every click, unlike the indicator buttons, which work out their argument
        // from the lamps.
        pc.Hazard.Clicked += () => controls.IndicatorBoth(true);
    }

    /// <summary>
    /// Makes the cover for one side panel. The whole piece is a button, so a touch anywhere on it
    /// opens the message, and the returned rectangle lets PanelCover place it.
    /// </summary>
    static RectTransform CoverPiece(Scene scene, Transform cover, string name, ControlsManager controls)
    {
        var piece = UIFactory.Panel(scene, cover, name, S.Cover, S.CornerRadius);
        piece.GameObject.AddComponent<Button>().Clicked += () => controls.ShowPopUp(true);
        var caption = UIFactory.Label(scene, piece.Transform, "Caption", S.EngineOffCaption, S.Font, TextAnchor.MiddleCenter, S.Dim);
        UIFactory.Place(caption.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 80f), Centre);
        return (RectTransform)piece.Transform;
    }

    static void BuildUpper(Scene scene, Transform f, PlayControls pc, ControlsParts parts)
    {
        var controls = parts.Controls;
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each click handler captures its own number.
            // Capturing i instead would give every button the value i has after the loop, 3, which
            // would also select the wrong layout for the first two.
            int layout = i + 1;
            var b = Button(scene, f, "Layout" + layout, layout.ToString(System.Globalization.CultureInfo.InvariantCulture), S.Face, TopLeft,
                S.LayoutButtonsAt + new Vector2(i * S.LayoutButtonSpacing, 0f), S.LayoutButtonSize, S.Font);
            var mark = Panel(scene, b.Transform, "Mark", S.MarkColor, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(S.LayoutButtonSize.X - 30f, 8f), 4f);
            mark.RaycastTarget = false;
            b.Clicked += () => controls.SetTempOrientation(layout);
            pc.LayoutButtons[i] = b;
            pc.LayoutMarks[i] = mark.GameObject;
        }

        // A button passed in keeps its own look and place, but its click is still connected to the
        // angle change below, so the caller must not connect it as well.
        if (parts.CameraButton != null) pc.CameraButton = parts.CameraButton;
        else
        {
            pc.CameraButton = Button(scene, f, "camerachangeanglebutton", S.CameraCaption, S.Face, TopRight, S.CameraButtonAt, S.CameraButtonSize, S.SmallFont);
            MakeRound(pc.CameraButton);
        }
        var rig = scene.CreateObject("CameraAngleManager");
        pc.Angles = rig.AddComponent<CameraAngleManager>();
        // The manager gets its own copy of the presets; with the shared array, a change to one of
        // its offsets would alter the settings for every later build.
        pc.Angles.offsets = (Vector3[])S.CameraPresets.Clone();
        pc.CameraButton.Clicked += pc.Angles.ChangeOffset;

        var zoomBox = Group(scene, f, "Zoom", TopLeft, S.ZoomAt, S.ZoomSize, Centre);
        Label(scene, zoomBox.Transform, "Caption", S.ZoomCaption, S.SmallFont, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(100f, 60f), S.Dim);
        var store = scene.Host.Store;
        // The slider starts at the stored zoom. The handler is attached only afterwards, so
        // setting this first value does not reach the driver, which has no slider until
        // WireManagers.
        pc.Zoom = UIFactory.Slider(scene, zoomBox.Transform, "fovSlider", S.ZoomMin, S.ZoomMax, Core.Keys.ZoomValue.Read(store));
        UIFactory.Place(pc.Zoom.GameObject, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(S.ZoomSize.X - 120f, S.ZoomSize.Y), Centre);
        var driver = parts.Car.UserControl;
        // The new value is dropped because Zoom takes no argument; the driver holds the slider
        // itself, as fovSlider.
        pc.Zoom.ValueChanged += _ => driver.Zoom();

        // In contrast to the camera button, a pause button passed in gets no handler here: its
        // owner connects it. One made here calls level.Pause, and without a level its click has no
        // handler from this method.
        if (parts.PauseButton != null) pc.Pause = parts.PauseButton;
        else
        {
            pc.Pause = Button(scene, f, "PauseButton", S.PauseCaption, S.Face, TopLeft, S.PauseAt, S.PauseSize, S.Font);
            MakeRound(pc.Pause);
            if (parts.Level is { } level) pc.Pause.Clicked += level.Pause;
        }
    }

    static void BuildMirror(Scene scene, Transform f, PlayControls pc, ControlsParts parts)
    {
        var cam = parts.MirrorCamera;
        if (cam == null)
        {
            // A child of the car, so the camera moves and turns with it.
            var go = scene.CreateObject("BackViewMirror", parts.Car.Root.Transform);
            go.Transform.LocalPosition = S.MirrorCameraAt;
            // Looking back along +Z of the car, a little down.
            go.Transform.LocalRotation = EulerMath.FromEuler(S.MirrorCameraPitch, 180f, 0f);
            cam = go.AddComponent<Camera>();
            cam.FieldOfView = S.MirrorFieldOfView;
            // Mirrored flips the picture left to right, as a real mirror shows it. A camera passed
            // in brings its own texture and settings, and none of these are applied to it.
            cam.TargetTexture = new RenderTarget(S.MirrorTextureWidth, S.MirrorTextureHeight) { Mirrored = true };
        }
        pc.MirrorCamera = cam;
        var frame = Panel(scene, f, "BackViewMirrorPanel", S.MirrorFrame, Top, S.MirrorAt, S.MirrorSize, 22f);
        frame.RaycastTarget = false;
        var view = scene.CreateUIObject("Mirror", frame.Transform).AddComponent<Image>();
        // Takes the texture the camera has at this moment; giving the camera another one later
        // would leave the panel showing the old one.
        view.RenderTexture = cam.TargetTexture;
        view.RaycastTarget = false;
        view.CornerRadius = 14f;
        UIFactory.Stretch(view.GameObject, 10f);
        pc.MirrorPanel = frame.GameObject;

        var bar = Panel(scene, f, "SensorBar", S.BarBack, Top, S.SensorBarAt, S.SensorBarSize, 14f);
        bar.RaycastTarget = false;
        // Shifted left and made 150 narrower than the bar, which leaves room for the distance text
        // at the right end.
        var fill = Panel(scene, bar.Transform, "Fill", S.GuideFar, Centre, new Vector2(-60f, 0f), new Vector2(S.SensorBarSize.X - 150f, S.SensorBarSize.Y - 18f), 8f);
        // Lets the sensors show a level by filling part of the image instead of resizing it.
        fill.Filled = true;
        fill.RaycastTarget = false;
        var text = Label(scene, bar.Transform, "Distance", "", S.SmallFont, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(110f, 50f), S.Text);
        pc.SensorBar = bar.GameObject;
        pc.SensorFill = fill;
        pc.SensorText = text;
    }

    /// <summary>
    /// Builds the message that appears when a covered control is touched. It has two layers: a
    /// full-screen root that is switched on and off, and a card inside it that is animated.
    /// </summary>
    static void BuildPopUp(Scene scene, Transform gamePlayPanel, ControlsParts parts)
    {
        var controls = parts.Controls;
        var root = scene.CreateUIObject("GameplayPopUpPanel", gamePlayPanel);
        UIFactory.Stretch(root);
        var card = Panel(scene, root.Transform, "PopUpCard", S.Card, Centre, S.PopUpHidden, S.PopUpSize, 36f);
        // The card starts at zero scale and at its hidden position, so that activating the root
        // alone shows no card until the animation brings it in.
        card.Transform.LocalScale = Vector3.Zero;
        var text = Label(scene, card.Transform, "popuptext", View.ControlsManager.PopUpMessage, S.Font, Centre, new Vector2(0f, 50f), new Vector2(S.PopUpSize.X - 60f, 100f), S.Text);
        var ok = Button(scene, card.Transform, "OkButton", S.PopUpOk, S.Gas, Bottom, new Vector2(0f, 70f), new Vector2(240f, 90f), S.Font);
        ok.Clicked += () => controls.ShowPopUp(false);
        controls.GameplayPopUpPanel = root;
        controls.popuptext = text;
        // The field has the same name as the one on ControlsManager but holds the card, not the
        // root. Swapping them would animate the full-screen layer and switch only the card.
        parts.Animation.GameplayPopUpPanel = (RectTransform)card.Transform;
        root.SetActive(false);
    }

    /// <summary>
    /// Must run after all widgets are made, since it copies references and a field still null here
    /// would stay null in the managers.
    /// </summary>
    static void WireManagers(PlayControls pc, ControlsParts parts)
    {
        var controls = parts.Controls;
        var driver = parts.Car.UserControl;
        controls.carUserControlscript = driver;
        // The managers get the whole wheel group, not only the wheel, so that switching layouts
        // hides or shows everything inside it.
        controls.steeringwheel = pc.WheelGroup;
        controls.buttons = pc.Arrows;
        controls.leftpanel = pc.LeftPanel;
        controls.rightpanel = pc.RightPanel;
        controls.StopControlsPanel = pc.Cover;
        // Writes into an array that ControlsManager already owns, which therefore needs at least
        // three slots; index 0 is the mark of layout 1.
        for (int i = 0; i < 3; i++) controls.currentOrientation[i] = pc.LayoutMarks[i];
        // The lamps of all four bodies: the fitted one blinks, the hidden ones do no harm.
        var lefts = new List<Animator?>();
        var rights = new List<Animator?>();
        // Joins the lamps of all bodies into one list per side, so a change of car needs no new
        // wiring. Entries may be null, as the list type allows.
        foreach (var m in parts.Car.Models)
        {
            lefts.AddRange(m.LeftIndicators);
            rights.AddRange(m.RightIndicators);
        }
        controls.leftIndicators = lefts.ToArray();
        controls.rightIndicators = rights.ToArray();

        driver.racePadel = pc.Accelerator.Transform;
        driver.breakPadel = pc.Brake.Transform;
        driver.driveGear = pc.DriveMark;
        driver.reverseeGear = pc.ReverseMark;
        driver.mainCamera = parts.PlayCamera;
        driver.fovSlider = pc.Zoom;
        driver.BackViewMirror = pc.MirrorCamera.GameObject;
        driver.BackViewMirrorPanel = pc.MirrorPanel;
        // The mirror starts off, both the camera and its panel; switching off the camera object
        // saves drawing a view nobody sees. This applies to a camera passed in as well. The driver
        // received both objects just above.
        pc.MirrorCamera.GameObject.SetActive(false);
        pc.MirrorPanel.SetActive(false);

        // The level is optional: without one the controls still drive the car, and only these
        // three references are left out.
        if (parts.Level is { } level)
        {
            level.steeringSize = (RectTransform)pc.WheelGroup.Transform;
            level.startEnginePanel = pc.EnginePanel;
            // The level needs the hand brake button itself because it decides when the button is
            // shown.
            level.breakbutton = pc.HandBrake;
        }
    }
}
