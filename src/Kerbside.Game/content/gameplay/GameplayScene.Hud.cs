using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay.Controls;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay;

// The play screen's top bar (pause, camera, level, hits, timer, trial car) and the warning; the driving
// controls of the three layouts come from the controls builder.
public sealed partial class GameplayScene
{
    GameObject _gamePlayPanel = null!, _topPanel = null!, _currentLevel = null!, _timerClock = null!, _timer = null!;
    GameObject _warning = null!, _stopControls = null!, _trialCarButton = null!;
    GameObject _practiceButtons = null!;
    Button _practiceHome = null!;
    PlayControls _play = null!;
    Label _levelText = null!, _hitsText = null!;
    Image _timerDial = null!;
    Label _timerSeconds = null!;
    Button _pause = null!, _cameraButton = null!, _engine = null!;
    SteeringWheel _wheel = null!;
    GameObject _bayHint = null!;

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
        _levelText.KeepClear = true;

        var hits = Box(t, "HitCounter", S.PanelColor, Centre, new Vector2(S.HitsBoxSize.X / 2 + S.Margin / 2, 0f), S.HitsBoxSize);
        hits.RaycastTarget = false;
        // The practice drive hides the level box: the hits box then stands in the middle on its own.
        var pair = hits.GameObject.AddComponent<CentredWhenAlone>();
        pair.Partner = _currentLevel;
        pair.Paired = hits.GameObject.Transform is RectTransform hitsRect ? hitsRect.AnchoredPosition : Vector2.Zero;
        Text(hits.Transform, "Caption", S.HitsCaption, S.SmallFont, Left, new Vector2(S.BoxInset, 0f), S.BoxCaptionSize, S.FailRed, TextAnchor.MiddleLeft);
        _hitsText = Text(hits.Transform, "TimesFailedtext", "0", S.HeadingFont, Right, new Vector2(-S.BoxInset, 0f), S.BoxValueSize, align: TextAnchor.MiddleRight);
        _hitsText.KeepClear = true;

        // The timed mode's clock: a dial that empties as the time runs out, the seconds left on it.
        _timerClock = Group(t, "TimerClock", Right, new Vector2(-S.Margin - S.TimerSize.X / 2, 0f), S.TimerSize);
        var dialBack = UIFactory.Panel(_scene, _timerClock.Transform, "Dial", S.PanelColor, 0f);
        dialBack.KeepClear = true;
        dialBack.Round = true;
        UIFactory.Stretch(dialBack.GameObject);
        _timer = dialBack.GameObject;
        _timerDial = UIFactory.Panel(_scene, _timer.Transform, "timerImage", S.ButtonOrange, 0f);
        UIFactory.Stretch(_timerDial.GameObject, S.DialInset);
        _timerDial.Filled = true;
        _timerDial.FillMethod = FillMethod.Radial360;
        _timerDial.Outline = S.DialWidth;
        _timerDial.FillAmount = 1f;
        _timerSeconds = Text(_timer.Transform, "timerSeconds", "", S.HeadingFont, Centre, Vector2.Zero, S.TimerSize);
        _timer.SetActive(false);
        _timerClock.SetActive(false);

        // The practice drive's own way out, where the timer would be.
        _practiceButtons = Group(t, "PracticeModeButtons", Right, new Vector2(-S.Margin - S.PracticeButtonSize.X / 2, 0f), S.PracticeButtonSize);
        _practiceHome = Button(_practiceButtons.Transform, "HomeButton", S.PracticeHomeCaption, S.ButtonGrey, Centre, Vector2.Zero, S.PracticeButtonSize, S.SmallFont);
        _practiceButtons.SetActive(false);

        // The warning waits above its place until the controls' entrance brings it down.
        var warningAt = Group(panel, "WarningHolder", Top, new Vector2(0f, -S.TopBarSize.Y - S.WarningGap), S.WarningSize);
        var warning = Box(warningAt.Transform, "WarningPanel", S.PanelColor, Centre, new Vector2(0f, S.ControlsOffScreen), S.WarningSize);
        warning.RaycastTarget = false;
        _warning = warning.GameObject;
        Text(_warning.Transform, "Text", _mode == Core.Numbering.ModeNoHit ? S.NoHitWarningText : S.WarningText, S.SmallFont, Centre, Vector2.Zero, S.WarningSize, S.Gold);

        // Told to a car that stands part-way into the bay; it goes with the rest of the play screen at an outcome.
        var hint = Box(panel, "BayHint", S.PanelColor, Top, new Vector2(0f, S.BayHintY), S.BayHintSize);
        hint.RaycastTarget = false;
        Text(hint.Transform, "Text", S.BayHintCaption, S.HeadingFont, Centre, Vector2.Zero, S.BayHintSize, S.Gold);
        _bayHint = hint.GameObject;
        _bayHint.SetActive(false);

        // Offered from the start, through the intro, for the first seconds of play.
        _trialCarButton = Button(panel, "ChangeCarPanelButton", S.TrialCarCaption, S.ButtonPurple, Right,
            new Vector2(-S.Margin, S.TrialCarButtonY), S.TrialCarButtonSize, S.SmallFont).GameObject;

        // The driving controls of the three layouts, the mirror, the sensor bar, the aids and the keys.
        _play = ControlsBuilder.Build(_scene, panel, new ControlsParts(_car, _controls, _anim, _playCamera, _lm,
            MirrorCamera: _rearCamera, PauseButton: _pause, CameraButton: _cameraButton, SensorBeeper: _sounds.SensorBeeper));
        _wheel = _play.Wheel;
        _stopControls = _play.Cover;
        _engine = _play.Engine;
    }
}
