/*
 * Prepares one attempt at a level in stages. OnCreate resets counters and panels, registers this
 * object as the live instance, ties each reward option to its grant and shows the saved level's
 * course. OnStart then applies the stored sound, camera and steering settings and runs the loading
 * bar, whose end calls StartLevel to remove the loading panel and enable the starting camera's
 * animator. HandOver later marks the car as the player's, once. The stages share the saved keys in
 * Host.Store and the attempt fields that the hit, clear and revive methods go on to change.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Timing;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;
using Kerbside.Game.View;

namespace Kerbside.Game.Play;

// Creation-time set-up, set-up before the first frame, the start of play and the shown level number.
public sealed partial class LevelManager
{
    const int TargetFrameRate = 300;
    const float LoadingFillTime = 1f;
    const float LoadingIconTime = 1.25f;
    const float TrialCarWindow = 10f;
    const float TrialCarFadeAlpha = 0.25f;
    const float StartTorque = 2000f;
    const string ModeCompletedText = "MODE COMPLETED";
    const string LevelCompletedText = "LEVEL COMPLETED";

    protected override void OnCreate()
    {
        Gettwicerewardbutton?.Interactable = true;
        aa = 0;
        totaltimesFailed = 0;

        UIRoot?.SetActive(true);
        LevelFailedText?.SetActive(false);

        Time.SleepTimeout = GameTime.NeverSleep;

        startEnginePanel?.SetActive(false);
        EnoughCarsPanel?.SetActive(false);
        hasRevived = false;
        hasUsedBreaks = false;

        // SetOrientation also saves the value again and hides the chooser; OnStart decides later
        // whether the chooser shows.
        SetOrientation(Keys.Orientation.Read(Host.Store, Keys.OrientationLevelDefault));
        loadingpanel?.SetActive(true);
        mainCamera?.SkipOpaqueSort = true;
        OpenDoors();

        ParticleEffects?.SetActive(false);
        breakbutton?.GameObject.SetActive(false);
        cameraFollowScript?.Enabled = true;

        Time.TargetFrameRate = TargetFrameRate;

        resultsannounced = false;
        player_rigidbody?.IsKinematic = false;
        // Pause changes the time scale, and ReloadScene and Home leave without setting it back, so
        // a level restarted from the pause panel relies on this line.
        Time.TimeScale = 1f;

        Live.Set(this);
        // The reward buttons put one of these options in ads.Option before showing a video, so a
        // new reward needs both a button that sets its option and a grant registered here.
        RewardGrants.Register(GameObject.Scene, RewardOption.Revive, Revive);
        RewardGrants.Register(GameObject.Scene, RewardOption.SkipLevel, Skip);
        RewardGrants.Register(GameObject.Scene, RewardOption.DoubleReward, Give2xreward);

        GamePlayPanel?.SetActive(true);
        LevelFailedPanel?.SetActive(false);
        PausePanel?.SetActive(false);
        LevelPassedPanel?.SetActive(false);
        CountDownPanel?.SetActive(false);
        ChangeCarPanel?.SetActive(false);
        ChangeCarPanelButton?.SetActive(true);

        InitializeSteeringSize();
        homebutton?.SetActive(false);

        ShowCourse();
        ShowEndOfModeButtons();

        StartRoutine(_CloseDoors());

        revivebuttons?.SetActive(true);
        // Counts toward LevelRules.HitLimit. A coin revive sets it to 1, so two more hits fail the
        // level, while totaltimesFailed keeps the full count for the stars.
        timesFailed = 0;
        TimesFailedtext?.Text = "0";

        SoundManager.instance?.neutralcarsoundspeaker?.Play();
        adsManager.Instance?.HideRectBannerAd();
    }

    protected override void OnDestroy() => Live.Clear(this);

    // Only the course of the saved level is shown.
    void ShowCourse()
    {
        for (int i = 0; i < Levels.Length; i++) Levels[i]?.SetActive(false);
        int level = Keys.CurrentLevel.Read(Host.Store);
        setCurrentLevelText();
        // Level n sits at entry n − 1, so level 5 shows Levels[4]; a negative index leaves the
        // courses hidden.
        int index = LevelIndex.Of(level, Levels.Length, Host.Log, "the course list");
        if (index >= 0) Levels[index]?.SetActive(true);
    }

    // The last level of a mode offers only the way home.
    void ShowEndOfModeButtons()
    {
        bool last = Numbering.IsLastLevelOfMode(Keys.CurrentLevel.Read(Host.Store));
        Nextbutton?.SetActive(!last);
        Skipbutton?.SetActive(!last);
        GetRandomCarButton?.SetActive(!last);
        modeCompleteText?.Text = last ? ModeCompletedText : LevelCompletedText;
        // OnCreate hides this button before calling here; hiding it afterwards would take the way
        // home from the last level.
        if (last) homebutton?.SetActive(true);
    }

    protected override void OnStart()
    {
        // The icon joins the bar instead of following it, so both start together: StartLevel comes
        // when the bar fills at 1 s, while the icon slides on until 1.25 s.
        var bar = Host.Tweens.Sequence();
        if (fillbar != null) bar.Append(Host.Tweens.Fill(fillbar, 1f, LoadingFillTime).OnComplete(StartLevel));
        else
        {
            Host.Log.Warn("LevelManager: no loading bar; play starts after the loading time");
            bar.Append(Host.Tweens.DelayedCall(LoadingFillTime, StartLevel));
        }
        if (Carparkingiconimge != null) bar.Join(Host.Tweens.AnchorPos(Carparkingiconimge, Vector2.Zero, LoadingIconTime));
        bar.SetLink(this);

        // The driver input may not have been created yet when the car set-up hid the car at load.
        var car = player?.m_Car ?? player?.GetComponent<Vehicle.CarController>();
        car?.m_FullTorqueOverAllWheels = StartTorque;

        player_rigidbody?.IsKinematic = false;
        followPlayerscript?.Enabled = true;

        setMusic(Keys.Music.Read(Host.Store));
        setSound(Keys.Sound.Read(Host.Store));

        float cameraSpeed = Keys.CameraTurningSpeed.Read(Host.Store);
        cameraFollowScript?.speed = cameraSpeed;
        // Set without notifying, so that filling in the slider does not run its change handler and
        // save the value again.
        cameraTurningSpeed?.SetValueWithoutNotify(cameraSpeed);

        float angle = Keys.CarTurningAngle.Read(Host.Store);
        (Vehicle.CarController.instance ?? car)?.m_MaximumSteerAngle = angle;
        carTurningAngle?.SetValueWithoutNotify(angle);

        hitObject = null;
        num = 0;

        if (Keys.FirstTime_.Read(Host.Store) != 0) SetOrientationPanel?.SetActive(false);
        else
        {
            SetOrientationPanel?.SetActive(true);
            // Written as soon as the chooser shows, so it opens by itself only once, even if the
            // player picks nothing.
            Keys.FirstTime_.Write(Host.Store, 1);
        }
    }

    /// <summary>The loading bar is full: the intro starts.</summary>
    public void StartLevel()
    {
        // The fade doubles as the timer for the trial-car button; without the image a plain delay
        // of the same 10 s takes its place.
        if (randomimage != null) Host.Tweens.Fade(randomimage, TrialCarFadeAlpha, TrialCarWindow).OnComplete(disableChangeCarButton);
        else Host.Tweens.DelayedCall(TrialCarWindow, disableChangeCarButton).SetLink(this);

        loadingpanel?.SetActive(false);
        StartingCamera?.Enabled = true;

        if (Keys.Play.Read(Host.Store) != 1) Host.Log.Debug("SHOWING INSTERSTITIAL");
        // NextLevel writes 1 before loading; clearing it here makes that mark last for one load.
        Keys.Play.Write(Host.Store, 0);

        adsManager.Instance?.HideBannerAd();
        adsManager.Instance?.HideRectBannerAd();
    }

    /// <summary>True once the intro has handed the car to the player: the driving controls are up and the keys drive.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>The intro's fly-over has ended: the player has the car, the engine panel shows and the timed mode's clock starts.</summary>
    public void HandOver()
    {
        if (HandedOver) return;
        HandedOver = true;
        startEnginePanel?.SetActive(true);
    }

    /// <summary>The trial-car chooser's button goes 10 s after loading.</summary>
    public void disableChangeCarButton()
    {
        Host.Log.Debug("disableChangeCarButton called");
        ChangeCarPanelButton?.SetActive(false);
    }

    /// <summary>Shows the level number counted within its mode.</summary>
    public void setCurrentLevelText()
    {
        int shown = Numbering.NumberInMode(Keys.CurrentLevel.Read(Host.Store), Keys.Mode.Read(Host.Store));
        currentLevelText?.Text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
