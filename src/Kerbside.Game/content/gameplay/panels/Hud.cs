using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay.Controls;
using Kerbside.Game.Content.Gameplay.World;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>
/// The play screen's top bar (pause, camera, level, hits, timer, the practice drive's way out), the warning,
/// the bay hint and the trial-car button; the driving controls of the three layouts come from the controls
/// builder.
/// </summary>
public sealed class Hud
{
    static readonly Vector2 TopBarHidden = new(0f, 260f);
    static readonly Vector2 RoundButtonSize = new(110f, 110f);
    static readonly Vector2 LevelBoxSize = new(300f, 100f);
    static readonly Vector2 WarningSize = new(640f, 64f);
    /// <summary>The bay hint hangs below the top bar and the warning, above the car.</summary>
    const float BayHintY = -300f;
    static readonly Vector2 BayHintSize = new(520f, 100f);
    /// <summary>How far below (or above) the screen the controls wait during the intro.</summary>
    const float ControlsOffScreen = 900f;
    static readonly Vector2 TrialCarButtonSize = new(230f, 90f);
    const float TrialCarButtonY = 220f;
    static readonly Vector2 PracticeButtonSize = new(330f, 90f);
    static readonly Color TopBarColor = new(0f, 0f, 0f, 0.28f);
    const float BoxInset = 24f;
    const float DialInset = 8f;
    const float DialWidth = 16f;
    const float WarningGap = 10f;
    static readonly Vector2 BoxCaptionSize = new(120f, 60f);
    static readonly Vector2 BoxValueSize = new(140f, 80f);
    const string LevelCaption = "LEVEL";
    const string HitsCaption = "HITS";
    const string WarningText = "Mind the obstacles: 3 hits fail the level";
    const string NoHitWarningText = "No revives here: 3 hits fail the level";
    const string BayHintCaption = "All the way in";
    const string TrialCarCaption = "TRY A CAR";
    const string PracticeHomeCaption = "LEAVE PRACTICE";

    /// <summary>The bar that slides in when the intro hands over; the "Show me" banner rides on it.</summary>
    public readonly GameObject TopPanel;
    /// <summary>Opens the trial-car chooser, which wires it.</summary>
    public readonly Button TrialCarButton;
    public readonly PlayControls Controls;

    readonly PlayScreen _screen;
    readonly GameObject _timer;
    readonly Image _timerDial;
    readonly Label _timerSeconds;

    public Hud(PlayScreen screen, CameraRig cameras, Engine.Audio.AudioSource sensorBeeper)
    {
        _screen = screen;
        var lm = screen.Level;
        var mm = screen.Modes;
        var gamePlayPanel = screen.Group(screen.Canvas, "GamePlayPanel");
        var panel = gamePlayPanel.Transform;
        lm.GamePlayPanel = gamePlayPanel;

        // Top bar: slides in from above when the intro hands over.
        var bar = screen.Box(panel, "TopPanel", TopBarColor, Top, TopBarHidden, S.TopBarSize, 0f);
        bar.RaycastTarget = false;
        TopPanel = bar.GameObject;
        screen.Animation.TopPanel = (RectTransform)TopPanel.Transform;
        var t = TopPanel.Transform;
        float x = S.Margin + RoundButtonSize.X / 2;
        var pause = screen.RoundButton(t, "PauseButton", S.PauseCaption, S.ButtonGrey, Left, new Vector2(x, 0f), RoundButtonSize, S.HeadingFont);
        pause.Clicked += lm.Pause;
        var cameraButton = screen.RoundButton(t, "CameraAngleButton", S.CameraCaption, S.ButtonGrey, Left, new Vector2(x + RoundButtonSize.X + S.Margin, 0f), RoundButtonSize, S.SmallFont);
        cameras.ShowLevel.camerachangeanglebutton = cameraButton;

        var level = screen.Box(t, "CurrentLevel", S.PanelColor, Centre, new Vector2(-LevelBoxSize.X / 2 - S.Margin / 2, 0f), LevelBoxSize);
        level.RaycastTarget = false;
        var currentLevel = level.GameObject;
        mm.CurrentLevel = currentLevel;
        screen.Text(currentLevel.Transform, "Caption", LevelCaption, S.SmallFont, Left, new Vector2(BoxInset, 0f), BoxCaptionSize, S.Gold, TextAnchor.MiddleLeft);
        var levelText = screen.Text(currentLevel.Transform, "currentLevelText", "1", S.HeadingFont, Right, new Vector2(-BoxInset, 0f), BoxValueSize, align: TextAnchor.MiddleRight);
        levelText.KeepClear = true;
        lm.currentLevelText = levelText;

        var hits = screen.Box(t, "HitCounter", S.PanelColor, Centre, new Vector2(S.HitsBoxSize.X / 2 + S.Margin / 2, 0f), S.HitsBoxSize);
        hits.RaycastTarget = false;
        // The practice drive hides the level box: the hits box then stands in the middle on its own.
        var pair = hits.GameObject.AddComponent<CentredWhenAlone>();
        pair.Partner = currentLevel;
        pair.Paired = hits.GameObject.Transform is RectTransform hitsRect ? hitsRect.AnchoredPosition : Vector2.Zero;
        screen.Text(hits.Transform, "Caption", HitsCaption, S.SmallFont, Left, new Vector2(BoxInset, 0f), BoxCaptionSize, S.FailRed, TextAnchor.MiddleLeft);
        var hitsText = screen.Text(hits.Transform, "TimesFailedtext", "0", S.HeadingFont, Right, new Vector2(-BoxInset, 0f), BoxValueSize, align: TextAnchor.MiddleRight);
        hitsText.KeepClear = true;
        lm.TimesFailedtext = hitsText;

        // The timed mode's clock: a dial that empties as the time runs out, the seconds left on it.
        var timerClock = screen.Group(t, "TimerClock", Right, new Vector2(-S.Margin - S.TimerSize.X / 2, 0f), S.TimerSize);
        mm.TimerClock = timerClock;
        var dialBack = UIFactory.Panel(screen.Scene, timerClock.Transform, "Dial", S.PanelColor, 0f);
        dialBack.KeepClear = true;
        dialBack.Round = true;
        UIFactory.Stretch(dialBack.GameObject);
        _timer = dialBack.GameObject;
        _timerDial = UIFactory.Panel(screen.Scene, _timer.Transform, "timerImage", S.ButtonOrange, 0f);
        UIFactory.Stretch(_timerDial.GameObject, DialInset);
        _timerDial.Filled = true;
        _timerDial.FillMethod = FillMethod.Radial360;
        _timerDial.Outline = DialWidth;
        _timerDial.FillAmount = 1f;
        _timerSeconds = screen.Text(_timer.Transform, "timerSeconds", "", S.HeadingFont, Centre, Vector2.Zero, S.TimerSize);
        _timer.SetActive(false);
        timerClock.SetActive(false);

        // The practice drive's own way out, where the timer would be.
        var practiceButtons = screen.Group(t, "PracticeModeButtons", Right, new Vector2(-S.Margin - PracticeButtonSize.X / 2, 0f), PracticeButtonSize);
        mm.PracticeModeButtons = practiceButtons;
        var practiceHome = screen.Button(practiceButtons.Transform, "HomeButton", PracticeHomeCaption, S.ButtonGrey, Centre, Vector2.Zero, PracticeButtonSize, S.SmallFont);
        practiceHome.Clicked += lm.Home;
        practiceButtons.SetActive(false);

        // The warning waits above its place until the controls' entrance brings it down.
        var warningAt = screen.Group(panel, "WarningHolder", Top, new Vector2(0f, -S.TopBarSize.Y - WarningGap), WarningSize);
        var warning = screen.Box(warningAt.Transform, "WarningPanel", S.PanelColor, Centre, new Vector2(0f, ControlsOffScreen), WarningSize);
        warning.RaycastTarget = false;
        mm.WarningPanel = warning.GameObject;
        screen.Text(warning.Transform, "Text", screen.Mode == Core.Numbering.ModeNoHit ? NoHitWarningText : WarningText, S.SmallFont, Centre, Vector2.Zero, WarningSize, S.Gold);

        // Told to a car that stands part-way into the bay; it goes with the rest of the play screen at an outcome.
        var hint = screen.Box(panel, "BayHint", S.PanelColor, Top, new Vector2(0f, BayHintY), BayHintSize);
        hint.RaycastTarget = false;
        screen.Text(hint.Transform, "Text", BayHintCaption, S.HeadingFont, Centre, Vector2.Zero, BayHintSize, S.Gold);
        lm.bayHint = hint.GameObject;
        hint.GameObject.SetActive(false);

        // Offered from the start, through the intro, for the first seconds of play.
        TrialCarButton = screen.Button(panel, "ChangeCarPanelButton", TrialCarCaption, S.ButtonPurple, Right,
            new Vector2(-S.Margin, TrialCarButtonY), TrialCarButtonSize, S.SmallFont);
        lm.ChangeCarPanelButton = TrialCarButton.GameObject;

        // The driving controls of the three layouts, the mirror, the sensor bar, the aids and the keys.
        Controls = ControlsBuilder.Build(screen.Scene, panel, new ControlsParts(screen.Car, screen.Controls, screen.Animation, cameras.PlayCamera, lm,
            MirrorCamera: cameras.RearCamera, PauseButton: pause, CameraButton: cameraButton, SensorBeeper: sensorBeeper));
    }

    /// <summary>The timed mode's countdown, which runs the clock; inactive until the mode set-up shows it.</summary>
    public void AddTimerMode(float[] timeToComplete)
    {
        var timer = _screen.Scene.CreateObject("TimerMode");
        timer.SetActive(false);
        var tm = timer.AddComponent<TimerMode>();
        tm.TimeToComplete = timeToComplete;
        tm.timerImage = _timerDial;
        tm.secondsText = _timerSeconds;
        tm.Timer = _timer;
        _screen.Modes.TimerMode = timer;
    }
}
