/*
 * Connects the finished scene objects to the managers that run the game. WireLevel copies
 * references and timings into _lm, _showLevel and _anim, then calls WireButtons for clicks and
 * sliders and WireHelpers for keys, focus and lamps; WireMode does the like for _mm and adds the
 * timed mode's clock. References are copied once, so the panels, the car and the sounds must exist
 * first: a missing button throws when its event is subscribed, while many other missing objects
 * would pass as null and show up only when used.
 */
using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using Kerbside.Game.Content.Gameplay.Controls;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay;

// The managers' scene references, and which control calls which operation.
public sealed partial class GameplayScene
{
    /// <summary>
    /// Set by BuildSound, which has to run before WireLevel because both WireLevel and WireHelpers
    /// read the speaker objects from it.
    /// </summary>
    PlaySoundObjects _sounds = null!;

    /// <summary>The music, effects, idle loop and sensor beeper under the two sound switches.</summary>
    void BuildSound() => _sounds = SoundSetup.Build(_scene, _sound, _controls);

    void WireLevel()
    {
        var lm = _lm;
        var driver = _car.UserControl;
        // _startCar counts from 1 and the list from 0, so car 1 is Models[0]; a value of 0 would
        // throw here. Doors and driver animator below come from this model only.
        var fitted = _car.Models[_startCar - 1];

        lm.Levels = _levelRoots;
        lm.UIRoot = _canvas.GameObject;
        lm.GamePlayPanel = _gamePlayPanel;
        lm.LevelFailedPanel = _failedPanel;
        lm.LevelPassedPanel = _passedPanel;
        lm.PausePanel = _pausePanel;
        lm.CountDownPanel = _countDown;
        lm.loadingpanel = _loading;
        lm.fillbar = _fillbar;
        lm.Carparkingiconimge = _loadingIcon;
        lm.SetOrientationPanel = _orientationPanel;
        lm.currentOrientation1 = _layoutMarks[0];
        lm.currentOrientation2 = _layoutMarks[1];
        lm.currentOrientation3 = _layoutMarks[2];
        lm.modeCompleteText = _modeComplete;
        lm.Nextbutton = _next.GameObject;
        lm.Skipbutton = _skip.GameObject;
        lm.GetRandomCarButton = _randomCar.GameObject;
        lm.homebutton = _home.GameObject;
        lm.currentLevelText = _levelText;
        lm.TimesFailedtext = _hitsText;
        lm.LevelFailedText = _failedText;
        lm.countDownText = _countDigit;
        lm.randomimage = _countRing;
        lm.backinpanel = _backIn;
        lm.ChangeCarPanel = _changeCarPanel;
        lm.ChangeCarPanelButton = _trialCarButton;
        lm.EnoughCarsPanel = _enoughCoins;
        lm.revivebuttons = _reviveButtons;
        lm.Revivewithcoinsbutton = _reviveCoins;
        lm.Gettwicerewardbutton = _double;
        lm.nohitbonuscoinstext = _noBrake;
        lm.norevicebonuscoinstext = _noRevive;
        lm.totaltext = _total;
        lm.baseRewardText = _baseReward;
        lm.doubledRewardText = _doubled;
        lm.Stars = _stars;
        lm.bayHint = _bayHint;
        lm.ParticleEffects = _celebration;
        lm.NovaParticleEffect = _nova;
        lm.Doors = fitted.Doors;
        lm.driveranimator = fitted.DriverAnimator;
        lm.StartingCamera = _intro;
        lm.mainCamera = _playCamera;
        lm.duration = S.ShakeDuration;
        lm.strength = S.ShakeStrength;
        lm.vibrato = S.ShakeVibrato;
        lm.cameraFollowScript = _orbit;
        lm.followPlayerscript = _follow;
        lm.objectToRotate = _pivot;
        lm.player_transform = _car.Root.Transform;
        lm.followplayer_transform = _follow.Transform;
        lm.player = driver;
        lm.player_rigidbody = _car.Rigidbody;
        lm.steeringSizeSlider = _steerSize;
        lm.carTurningAngle = _turnAngle;
        lm.cameraTurningSpeed = _camSpeed;
        // These are the sound objects themselves, not the pause panel's lamps _speakerMusic and
        // _speakerSound. WireHelpers makes the lamps follow them.
        lm.SpeakerMusic = _sounds.SpeakerMusic;
        lm.SpeakerSound = _sounds.SpeakerSound;

        _showLevel.camerachangeanglebutton = _cameraButton;

        _anim.TopPanel = (RectTransform)_topPanel.Transform;
        // Here the name LevelPassedPanel means the card, whereas lm has the whole panel under the
        // same name. The animation gets card and veil separately, so the veil can fade without
        // being scaled.
        _anim.LevelPassedPanel = _passedCard;
        _anim.LevelPassedBG = _passedBG;
        _anim.LevelFailedPanel = _failedCard;
        _anim.LevelFailedBG = _failedBG;
        _anim.slideTime = S.SlideTime;
        _anim.popuptime = S.PopUpTime;
        _anim.popdowntime = S.PopDownTime;
        _anim.fadeintime = S.FadeInTime;
        _anim.fadeouttime = S.FadeOutTime;

        WireButtons();
        WireHelpers();
    }

    void WireButtons()
    {
        var lm = _lm;
        var driver = _car.UserControl;
        _pause.Clicked += lm.Pause;
        _resume.Clicked += lm.Resume;
        // The same operation is offered on several panels, so its buttons are subscribed together;
        // a new restart button also belongs in _keys.Restart below.
        foreach (var b in new[] { _failRestart, _passRestart, _pauseRestart }) b.Clicked += lm.ReloadScene;
        foreach (var b in new[] { _failHome, _home, _pauseHome, _practiceHome }) b.Clicked += lm.Home;
        foreach (var b in new[] { _garage, _pauseGarage, _coinsGarage }) b.Clicked += lm.GoToGarage;
        _next.Clicked += lm.NextLevel;
        _skip.Clicked += lm.SkipBtn;
        _reviveVideo.Clicked += lm.Revivebtn;
        _reviveCoins.Clicked += lm.ReviveWithCoins;
        _double.Clicked += lm.Get2TimesReward;
        _randomCar.Clicked += _controls.ShowGetRandomCarPopUp;

        _trialCarButton.GetComponent<Button>()!.Clicked += () => _changeCarPanel.SetActive(true);
        _carClose.Clicked += () => _changeCarPanel.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            // The copy is needed because a for loop has a single i shared by all the handlers.
            // Without it every button would see i after the loop, which is 4, and ask for car 5.
            int car = i + 1;
            _trialCars[i].Clicked += () => ControlsManager.instance?.SetTempCar(car);
        }
        _coinsOk.Clicked += () => _enoughCoins.SetActive(false);

        _controlsButton.Clicked += () => lm.ShowSetOrientationPanel(true);
        _layoutClose.Clicked += () => lm.ShowSetOrientationPanel(false);
        for (int i = 0; i < 3; i++)
        {
            // Copied for the same reason as the car number: each handler needs its own layout, 1
            // to 3.
            int layout = i + 1;
            _layoutButtons[i].Clicked += () =>
            {
                // The choice goes to two places, lm and the controls manager, and both count
                // layouts from 1.
                lm.SetOrientation(layout);
                _controls.SetTempOrientation(layout);
            };
        }

        var store = _scene.Host.Store;
        // The setting is read at the moment of the click, so the switch flips whatever is stored
        // by then. A stored 1 becomes 0, and any other value becomes 1.
        _music.Clicked += () => lm.setMusic(Keys.Music.Read(store) == 1 ? 0 : 1);
        _soundButton.Clicked += () => lm.setSound(Keys.Sound.Read(store) == 1 ? 0 : 1);
        // SetSteeringSize takes no value, so the new one is dropped here; lm holds the slider
        // itself as steeringSizeSlider. The two handlers below receive the value directly.
        _steerSize.ValueChanged += _ => lm.SetSteeringSize();
        _turnAngle.ValueChanged += lm.SetCarTurningAngle;
        _camSpeed.ValueChanged += lm.SetCameraTurningSpeed;
    }

    void WireHelpers()
    {
        var helpers = _scene.CreateObject("GameplayControls");
        _keys = helpers.AddComponent<GameplayKeys>();
        _keys.Level = _lm;
        _keys.Driver = _car.UserControl;
        // Each pair names a panel and a button on it. The passed and failed panels appear twice
        // because their first button is not always on offer: home replaces next on a mode's last
        // level, and the no-hit mode hides the revive row.
        _keys.Confirm =
        [
            (_enoughCoins, _coinsOk), (_changeCarPanel, _carClose), (_orientationPanel, _layoutClose),
            (_pausePanel, _resume), (_passedPanel, _next), (_passedPanel, _home), (_failedPanel, _reviveCoins), (_failedPanel, _failRestart),
        ];
        _keys.Restart = [_failRestart, _passRestart, _pauseRestart];
        _keys.LayoutPanel = _orientationPanel;
        _keys.LayoutButtons = _layoutButtons;

        // The keys and driving-aids card of the pause panel; the switches' lamps follow what they own.
        _keys.Bindings = ControlsBuilder.BuildPauseExtras(_scene, _pausePanel.Transform, _play);
        ControlsBuilder.BuildRandomCarPopUp(_scene, _canvas, _controls, _anim);
        // The level-passed panel's buttons grow in with it.
        _anim.NextButtonlevelclear = (RectTransform)_next.Transform;
        _anim.getrandomcarbutton = (RectTransform)_randomCar.Transform;
        // Both buttons start without any size and stay invisible until _anim, which has just
        // received their transforms, lets them grow.
        _next.Transform.LocalScale = System.Numerics.Vector3.Zero;
        _randomCar.Transform.LocalScale = System.Numerics.Vector3.Zero;
        _play.Keys.resumeButton = _resume;
        // The pairs carry the close button and not just the panel, since closing is not the same
        // everywhere: _layoutClose goes through lm, the other two simply switch their panel off.
        _play.Keys.closers = [(_enoughCoins, _coinsOk), (_changeCarPanel, _carClose), (_orientationPanel, _layoutClose)];
        Follow(_music, _sounds.SpeakerMusic, _speakerMusic);
        Follow(_soundButton, _sounds.SpeakerSound, _speakerSound);
        SoundSetup.WireClicks(_canvas, _sound, _play.Accelerator, _play.Brake, _play.HandBrake, _play.SteerLeft, _play.SteerRight);

        // The keyboard and a pad reach every panel over play; Escape keeps the meaning play gives it (pause,
        // resume, close a chooser), so the scopes add no back action of their own.
        Focus(_pausePanel, _resume);
        Focus(_failedPanel, _reviveCoins);
        Focus(_passedPanel, _next);
        Focus(_orientationPanel, _layoutClose);
        Focus(_changeCarPanel, _carClose);
        Focus(_enoughCoins, _coinsOk);
        // This card is looked up by name and may be absent, in which case it gets no scope. It has
        // no button to start on, hence the null.
        if (_scene.Find("KeysPanel") is { } keysCard) Focus(keysCard, null);

        var handBack = _countDown.AddComponent<CountDownHandBack>();
        handBack.Driver = _car.UserControl;
    }

    void WireMode()
    {
        var mm = _mm;
        mm.citySprite = _backdrop;
        mm.floortexture1 = _floorTextures[0];
        mm.floortexture2 = _floorTextures[1];
        mm.floortexture3 = _floorTextures[2];
        mm.floor = _floors[0];
        mm.floor2 = _floors[1];
        mm.floor3 = _floors[2];
        // The four lights are matched to the models by position and do not depend on _startCar, so
        // reordering Models would give the lights to the wrong cars.
        mm.civicheadlight = _car.Models[0].Headlight;
        mm.teslaheadlight = _car.Models[1].Headlight;
        mm.truckheadlight = _car.Models[2].Headlight;
        mm.pradoheadlight = _car.Models[3].Headlight;
        mm.DaySpriteColor = S.DayBackdrop;
        mm.NightSpriteColor = S.NightBackdrop;
        mm.dayCameraColorBG = S.DayCameraBackground;
        mm.dayDirectionLight = S.DaySun;
        mm.dayambientColor = S.DayAmbient;
        mm.daysideWalk = S.DaySidewalk;
        mm.nightCameraColorBG = S.NightCameraBackground;
        mm.nightDirectionLight = S.NightSun;
        mm.nightambientColor = S.NightAmbient;
        mm.nightsideWalk = S.NightSidewalk;
        mm.sideWalkMAterial = _sidewalk;
        mm.directionalLight = _sun;
        mm.movingcamera = _introCamera;
        mm.mainCamera = _playCamera;
        mm.backviewCamera = _rearCamera;
        mm.CurrentLevel = _currentLevel;
        mm.SkipButton = _skipGroup;
        mm.Levels = _levelsRoot;
        mm.PracticeModeButtons = _practiceButtons;
        mm.ParingLevel = _practiceRoot;
        mm.revivebuttons = _reviveButtons;
        mm.TimerClock = _timerClock;
        mm.WarningPanel = _warning;

        // The timed mode's countdown, inactive until the mode set-up shows it.
        var timer = _scene.CreateObject("TimerMode");
        // The object is switched off before TimerMode is added, so the component gets its times
        // and labels while inactive. mm receives the object, not the component.
        timer.SetActive(false);
        var tm = timer.AddComponent<TimerMode>();
        // The fallback is used when there are no courses, and also when the courses carry no
        // times.
        tm.TimeToComplete = _courses?.TimeToComplete ?? FallbackTimes();
        tm.timerImage = _timerDial;
        tm.secondsText = _timerSeconds;
        tm.Timer = _timer;
        mm.TimerMode = timer;
    }

    /// <summary>
    /// Levels count from 1, so the time of level 1 lands in times[0] and there is one entry for
    /// each of Numbering.LevelCount levels.
    /// </summary>
    float[] FallbackTimes()
    {
        var times = new float[Numbering.LevelCount];
        for (int i = 0; i < times.Length; i++) times[i] = FallbackCourse.Create(i + 1).TimeToComplete;
        return times;
    }

    /// <summary>
    /// The component is put on the button and not on the lamp, so the object that does the
    /// following is not the one being shown and hidden.
    /// </summary>
    static void Follow(Button owner, Engine.Scenes.GameObject source, Engine.Scenes.GameObject lamp)
    {
        var f = owner.GameObject.AddComponent<ShowWhileActive>();
        f.Source = source;
        f.Target = lamp;
    }

    /// <summary>
    /// Adds a focus scope to the panel and names the control selected first; null leaves that
    /// choice unset.
    /// </summary>
    static void Focus(Engine.Scenes.GameObject panel, Selectable? first) => panel.AddComponent<FocusScope>().FirstSelected = first;
}
