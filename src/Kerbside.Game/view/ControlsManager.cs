using System.Collections;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// The gameplay screen's control layout and the car's small switches: the three layouts, the engine
/// switch with its cover, indicators and hazard lights, the engine pop-up, the trial car for this level
/// and the random car for the next ones.
/// </summary>
public sealed class ControlsManager : Component
{
    /// <summary>Selection marks of layouts 1, 2, 3.</summary>
    public GameObject?[] currentOrientation = new GameObject?[3];
    /// <summary>
    /// Turn-indicator lamps, each the object that carries the animator. The scene gives the lamps of every
    /// car body; all entries switch together, so the fitted car's lamps blink.
    /// </summary>
    public Animator?[] leftIndicators = [], rightIndicators = [];
    /// <summary>The idle engine sound; showing it starts the idle loop.</summary>
    public GameObject? neutralcarsound;
    public GameObject? RandomCarPopUp;
    public CarUserControl? carUserControlscript;
    public GameObject? steeringwheel;
    /// <summary>The left/right arrow buttons.</summary>
    public GameObject? buttons;
    public RectTransform? leftpanel, rightpanel;
    public GameObject? GameplayPopUpPanel;
    public Label? popuptext;

    static readonly SceneInstance<ControlsManager> Live = new();
    public static ControlsManager? instance => Live.Value;

    /// <summary>Covers the driving controls while the engine is off.</summary>
    public GameObject? StopControlsPanel;
    /// <summary>True while the engine is off (controls covered), false while it runs.</summary>
    public bool engine;
    public GameObject? onImage, offImage;
    public Vector3 bigVector = new(1.2f, 1.2f, 1.2f);
    public Vector3 smallVector = new(1f, 1f, 1f);
    /// <summary>Trial-car buttons for cars 1 to 4.</summary>
    public GameObject?[] tempCarsButtons = new GameObject?[4];
    public int tempCarIndex;
    /// <summary>Draws the random car; seeded from the host seed when one is given, else from the clock.</summary>
    public Random random = new();

    public const string PopUpMessage = "You Need to Start The Engine First";

    const float IdleSoundDelay = 2f;
    static readonly WaitSeconds IdleSoundWait = new(IdleSoundDelay);
    const float FirstLayoutMoveTime = 0.5f;
    const float LayoutMoveTime = 1f;
    const float WarningPanelMoveTime = 1f;

    // Panel positions per layout 1, 2, 3: left panel, right panel (anchored, canvas units).
    static readonly Vector2[] LeftPanelAt = [new(877f, 0f), new(2354f, 0f), new(877f, 0f)];
    static readonly Vector2[] RightPanelAt = [new(-632f, 0f), new(-2341f, 0f), new(-632f, 0f)];

    protected override void OnCreate()
    {
        Live.Set(this);
        RewardGrants.Register(GameObject.Scene, RewardOption.RandomCar, GetRandomCar);
        RewardGrants.Register(GameObject.Scene, RewardOption.TrialCar, _SetTempCar);
        random = new Random(Host.Seed != 0 ? Host.Seed : Environment.TickCount);
        neutralcarsound?.SetActive(false);
        StopControlsPanel?.SetActive(true);
        engine = true;
        offImage?.SetActive(false);
        onImage?.SetActive(true);
        RandomCarPopUp?.SetActive(false);
        IndicatorLeft(false);
        IndicatorRight(false);
        HideMarks();
    }

    protected override void OnDestroy() => Live.Clear(this);

    /// <summary>Applies the saved layout; the controls' entrance calls it when the intro ends.</summary>
    public void SetOrientation()
    {
        int layout = Keys.Orientation.Read(Host.Store);
        if (layout is < 1 or > 3) return;
        ApplyLayout(layout, layout == 1 ? FirstLayoutMoveTime : LayoutMoveTime);
        var warning = AnimationManager.instance?.WarningPanel;
        if (warning != null) Host.Tweens.AnchorPos(warning, Vector2.Zero, WarningPanelMoveTime);
        Mark(layout)?.SetActive(true);
    }

    /// <summary>A layout button: 1, 2 or 3 is saved and applied; any other value only hides the marks.</summary>
    public void SetTempOrientation(int a)
    {
        HideMarks();
        if (a is < 1 or > 3) return;
        Keys.Orientation.Write(Host.Store, a);
        ApplyLayout(a, LayoutMoveTime);
        Mark(a)?.SetActive(true);
    }

    void ApplyLayout(int layout, float seconds)
    {
        bool arrows = layout == 3;
        if (carUserControlscript != null) carUserControlscript.Digitialinput = arrows;
        if (leftpanel != null) Host.Tweens.AnchorPos(leftpanel, LeftPanelAt[layout - 1], seconds);
        if (rightpanel != null) Host.Tweens.AnchorPos(rightpanel, RightPanelAt[layout - 1], seconds);
        steeringwheel?.SetActive(!arrows);
        buttons?.SetActive(arrows);
    }

    GameObject? Mark(int layout) => layout - 1 < currentOrientation.Length ? currentOrientation[layout - 1] : null;

    void HideMarks()
    {
        for (int i = 0; i < currentOrientation.Length; i++) currentOrientation[i]?.SetActive(false);
    }

    /// <summary>The engine button: starts a stopped engine (the idle sound follows 2 s later), stops a running one.</summary>
    public void SwitchEngine()
    {
        if (engine)
        {
            engine = false;
            StopControlsPanel?.SetActive(false);
            SoundManager.instance?.PlayEngineStartSound();
            // Not cancelled by a stop within the 2 s: the idle sound still appears then.
            StartRoutine(ShowIdleSound());
        }
        else
        {
            engine = true;
            StopControlsPanel?.SetActive(true);
            neutralcarsound?.SetActive(false);
        }
    }

    IEnumerator ShowIdleSound()
    {
        yield return IdleSoundWait;
        neutralcarsound?.SetActive(true);
    }

    public void IndicatorLeft(bool can)
    {
        SetLamps(leftIndicators, can);
        SetLamps(rightIndicators, false);
    }

    public void IndicatorRight(bool can)
    {
        SetLamps(leftIndicators, false);
        SetLamps(rightIndicators, can);
    }

    /// <summary>Hazard lights: all lamps off if left lamp 0 is on, else all on. The argument is not used.</summary>
    public void IndicatorBoth(bool can)
    {
        bool wasOn = LeftLampOn;
        SetLamps(leftIndicators, false);
        SetLamps(rightIndicators, false);
        if (wasOn) return;
        SetLamps(leftIndicators, true);
        SetLamps(rightIndicators, true);
    }

    /// <summary>Whether left lamp 0 is shown, which decides what the hazard button does.</summary>
    public bool LeftLampOn => leftIndicators.Length > 0 && leftIndicators[0] is { } lamp && lamp.GameObject.ActiveSelf;
    public bool RightLampOn => rightIndicators.Length > 0 && rightIndicators[0] is { } lamp && lamp.GameObject.ActiveSelf;

    static void SetLamps(Animator?[] lamps, bool on)
    {
        for (int i = 0; i < lamps.Length; i++) lamps[i]?.GameObject.SetActive(on);
    }

    /// <summary>Shows or hides the engine message; its text is written in both cases.</summary>
    public void ShowPopUp(bool can)
    {
        popuptext?.Text = PopUpMessage;
        AnimationManager.instance?.GAmeplayPopUpPanel(can, GameplayPopUpPanel);
    }

    /// <summary>A trial-car button: a video is asked for, and its grant fits car <paramref name="a"/>.</summary>
    public void SetTempCar(int a)
    {
        var ads = adsManager.Instance;
        if (ads != null)
        {
            ads.Option = (int)RewardOption.TrialCar;
            ads.ShowRewardedVideoAd();
        }
        tempCarIndex = a;
    }

    /// <summary>Grant of the trial-car video: the chooser closes and the car is fitted for this level only.</summary>
    public void _SetTempCar()
    {
        var level = LevelManager.instance;
        level?.ChangeCarPanel?.SetActive(false);
        level?.ChangeCarPanelButton?.SetActive(false);
        if (tempCarIndex is < 1 or > 4) return;
        CarSelectionManager.instance?.AssignCollidersAndWheels(tempCarIndex);
        for (int i = 0; i < tempCarsButtons.Length; i++)
            if (tempCarsButtons[i] is { } b) b.Transform.LocalScale = i == tempCarIndex - 1 ? bigVector : smallVector;
    }

    public void ShowGetRandomCarPopUp() => AnimationManager.instance?.RandomCarPopUpAnimation(true, RandomCarPopUp);

    /// <summary>The random-car pop-up's video button.</summary>
    public void GetRandomCar_BTN()
    {
        var ads = adsManager.Instance;
        if (ads == null) return;
        ads.Option = (int)RewardOption.RandomCar;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>Grant of the random-car video: car 2-4 for the next levels, and the next level loads.</summary>
    public void GetRandomCar()
    {
        AnimationManager.instance?.RandomCarPopUpAnimation(false, RandomCarPopUp);
        Keys.TempCar.Write(Host.Store, 1);
        Keys.TempCarIndex.Write(Host.Store, random.Next(2, 5));
        LevelManager.instance?.NextLevel();
    }
}
