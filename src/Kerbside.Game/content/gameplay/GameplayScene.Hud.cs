using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay;

// The driving controls: the top bar (pause, camera, level, hits, timer, trial car), the steering wheel or
// arrows on one side, the pedals, gear, hand brake and engine on the other, and the rear-view mirror.
public sealed partial class GameplayScene
{
    GameObject _gamePlayPanel = null!, _topPanel = null!, _currentLevel = null!, _timerClock = null!, _timer = null!;
    GameObject _warning = null!, _mirrorPanel = null!, _stopControls = null!, _startEngine = null!, _trialCarButton = null!;
    GameObject _practiceButtons = null!;
    Button _practiceHome = null!;
    GameObject _leftPanel = null!, _rightPanel = null!, _wheelGroup = null!, _arrows = null!, _driveGear = null!, _reverseGear = null!;
    Label _levelText = null!, _hitsText = null!;
    Image _timerDial = null!;
    Button _pause = null!, _cameraButton = null!, _gas = null!, _brake = null!, _gear = null!, _handBrake = null!, _engine = null!;
    Button _steerLeft = null!, _steerRight = null!;
    SteeringWheel _wheel = null!;

    void BuildHud()
    {
        _gamePlayPanel = Group(_canvas, "GamePlayPanel");
        var panel = _gamePlayPanel.Transform;

        // Top bar: slides in from above when the intro hands over.
        var bar = Box(panel, "TopPanel", S.TopBarColor, Top, S.TopBarHidden, S.TopBarSize, 0f);
        bar.RaycastTarget = false;
        _topPanel = bar.GameObject;
        var t = _topPanel.Transform;
        float x = S.Margin + S.RoundButtonSize.X / 2;
        _pause = RoundButton(t, "PauseButton", S.PauseCaption, S.ButtonGrey, Left, new Vector2(x, 0f), S.RoundButtonSize, S.HeadingFont);
        _cameraButton = RoundButton(t, "CameraAngleButton", S.CameraCaption, S.ButtonGrey, Left, new Vector2(x + S.RoundButtonSize.X + S.Margin, 0f), S.RoundButtonSize, S.SmallFont);

        var level = Box(t, "CurrentLevel", S.PanelColor, Centre, new Vector2(-S.LevelBoxSize.X / 2 - S.Margin / 2, 0f), S.LevelBoxSize);
        level.RaycastTarget = false;
        _currentLevel = level.GameObject;
        Text(_currentLevel.Transform, "Caption", S.LevelCaption, S.SmallFont, Left, new Vector2(S.BoxInset, 0f), S.BoxCaptionSize, S.Gold, TextAnchor.MiddleLeft);
        _levelText = Text(_currentLevel.Transform, "currentLevelText", "1", S.HeadingFont, Right, new Vector2(-S.BoxInset, 0f), S.BoxValueSize, align: TextAnchor.MiddleRight);

        var hits = Box(t, "HitCounter", S.PanelColor, Centre, new Vector2(S.HitsBoxSize.X / 2 + S.Margin / 2, 0f), S.HitsBoxSize);
        hits.RaycastTarget = false;
        Text(hits.Transform, "Caption", S.HitsCaption, S.SmallFont, Left, new Vector2(S.BoxInset, 0f), S.BoxCaptionSize, S.FailRed, TextAnchor.MiddleLeft);
        _hitsText = Text(hits.Transform, "TimesFailedtext", "0", S.HeadingFont, Right, new Vector2(-S.BoxInset, 0f), S.BoxValueSize, align: TextAnchor.MiddleRight);

        // The timed mode's clock: a dial that fills as the time runs out.
        _timerClock = Group(t, "TimerClock", Right, new Vector2(-S.Margin - S.TimerSize.X / 2, 0f), S.TimerSize);
        var dialBack = UIFactory.Panel(_scene, _timerClock.Transform, "Dial", S.PanelColor, 0f);
        dialBack.Round = true;
        UIFactory.Stretch(dialBack.GameObject);
        _timer = dialBack.GameObject;
        _timerDial = UIFactory.Panel(_scene, _timer.Transform, "timerImage", S.ButtonOrange, 0f);
        UIFactory.Stretch(_timerDial.GameObject, S.DialInset);
        _timerDial.Filled = true;
        _timerDial.FillMethod = FillMethod.Radial360;
        _timerDial.Outline = S.DialWidth;
        _timerDial.FillAmount = 0f;
        _timer.SetActive(false);
        _timerClock.SetActive(false);


        // The practice drive's own way out, where the timer would be.
        _practiceButtons = Group(t, "PracticeModeButtons", Right, new Vector2(-S.Margin - S.PracticeButtonSize.X / 2, 0f), S.PracticeButtonSize);
        _practiceHome = Button(_practiceButtons.Transform, "HomeButton", S.PracticeHomeCaption, S.ButtonGrey, Centre, Vector2.Zero, S.PracticeButtonSize, S.SmallFont);
        _practiceButtons.SetActive(false);

        var warning = Box(panel, "WarningPanel", S.PanelColor, Top, new Vector2(0f, -S.TopBarSize.Y - S.WarningGap), S.WarningSize);
        warning.RaycastTarget = false;
        _warning = warning.GameObject;
        Text(_warning.Transform, "Text", S.WarningText, S.SmallFont, Centre, Vector2.Zero, S.WarningSize, S.Gold);

        _mirrorPanel = Box(panel, "BackViewMirrorPanel", S.MirrorFrameColor, Top, new Vector2(0f, -S.TopBarSize.Y - S.MirrorGap), S.MirrorSize + new Vector2(2 * S.MirrorFrame), S.MirrorCorner).GameObject;
        var mirror = _scene.CreateUIObject("Mirror", _mirrorPanel.Transform).AddComponent<Image>();
        mirror.RenderTexture = _rearCamera.TargetTexture;
        mirror.RaycastTarget = false;
        UIFactory.Stretch(mirror.GameObject, S.MirrorFrame);

        // Offered from the start, through the intro, for the first seconds of play.
        _trialCarButton = Button(panel, "ChangeCarPanelButton", S.TrialCarCaption, S.ButtonPurple, Right,
            new Vector2(-S.Margin, S.TrialCarButtonY), S.TrialCarButtonSize, S.SmallFont).GameObject;

        BuildSteering(panel);
        BuildPedals(panel);
    }

    void BuildSteering(Transform panel)
    {
        _leftPanel = Group(panel, "LeftPanel", BottomLeft, new Vector2(S.Margin, S.Margin), S.SidePanelSize);
        var left = _leftPanel.Transform;
        float half = S.SteeringWheelSize / 2;
        _wheelGroup = Group(left, "SteeringWheelGroup");
        _wheel = UIFactory.SteeringWheel(_scene, _wheelGroup.Transform, "SteeringWheel", ProceduralTextures.SteeringWheel(256), S.SteeringWheelSize);
        UIFactory.Place(_wheel.GameObject, BottomLeft, new Vector2(half, half), new Vector2(S.SteeringWheelSize), Centre);

        _arrows = Group(left, "buttons");
        _steerLeft = Button(_arrows.Transform, "LeftArrow", S.LeftArrowCaption, S.ControlFace, BottomLeft, new Vector2(S.ControlGap, S.ControlGap), S.ArrowSize, S.ArrowFont);
        _steerRight = Button(_arrows.Transform, "RightArrow", S.RightArrowCaption, S.ControlFace, BottomLeft, new Vector2(3 * S.ControlGap + S.ArrowSize.X, S.ControlGap), S.ArrowSize, S.ArrowFont);
    }

    void BuildPedals(Transform panel)
    {
        _rightPanel = Group(panel, "RightPanel", BottomRight, new Vector2(-S.Margin, S.Margin), S.SidePanelSize);
        var right = _rightPanel.Transform;
        var driver = _car.UserControl;
        _gas = Pedal(right, "AcceleratorPedal", S.GasCaption, S.PedalGas, BottomRight, new Vector2(-S.ControlGap, S.ControlGap), S.GasPedalSize, driver.Foward);
        float bx = -2 * S.ControlGap - S.GasPedalSize.X;
        _brake = Pedal(right, "BrakePedal", S.BrakeCaption, S.PedalBrake, BottomRight, new Vector2(bx, S.ControlGap), S.BrakePedalSize, ReleasableBrake);
        _gear = RoundButton(right, "GearSelector", "", S.ControlFace, BottomRight,
            new Vector2(bx - (S.BrakePedalSize.X - S.GearSize.X) / 2, 2 * S.ControlGap + S.BrakePedalSize.Y), S.GearSize);
        _driveGear = Text(_gear.Transform, "driveGear", S.DriveGearCaption, S.GearFont, Centre, Vector2.Zero, S.GearSize, S.ButtonGreen).GameObject;
        _reverseGear = Text(_gear.Transform, "reverseeGear", S.ReverseGearCaption, S.GearFont, Centre, Vector2.Zero, S.GearSize, S.ButtonOrange).GameObject;
        _reverseGear.SetActive(false);
        float hx = bx - S.BrakePedalSize.X - S.ControlGap;
        _handBrake = Pedal(right, "HandBrakeButton", S.HandBrakeCaption, S.ButtonRed, BottomRight, new Vector2(hx, S.ControlGap), S.HandBrakeSize, ReleasableBrake);
        _handBrake.Transform.GetChild(0).GameObject.GetComponent<Label>()!.FontSize = S.SmallFont;

        // Covers the driving controls while the engine is off; the engine button stays on top of it.
        var cover = Box(panel, "StopControlsPanel", S.CoverColor, Bottom, Vector2.Zero, new Vector2(S.TopBarSize.X, S.SidePanelSize.Y + 2 * S.Margin), 0f);
        _stopControls = cover.GameObject;
        Text(_stopControls.Transform, "Caption", S.EngineOffCaption, S.HeadingFont, Centre, Vector2.Zero, S.CaptionBox, S.Gold);

        _startEngine = Group(panel, "startEnginePanel", BottomRight, new Vector2(-S.Margin + hx, S.Margin + 2 * S.ControlGap + S.HandBrakeSize.Y), S.EngineButtonSize);
        _engine = Button(_startEngine.Transform, "EngineButton", S.EngineCaption, S.ButtonOrange, Centre, Vector2.Zero, S.EngineButtonSize, S.SmallFont);
    }

    // Releasing a brake control lets the brakes go completely.
    void ReleasableBrake(bool held)
    {
        var driver = _car.UserControl;
        driver.HandBreak(held);
        if (!held) driver.ResetTireTorques();
    }
}
