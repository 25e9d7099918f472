using Kerbside.Engine.Scenes;
using Kerbside.Game.Play;

namespace Kerbside.Game.View;

/// <summary>
/// The switches of the gameplay screen. For now the engine switch the level calls when the doors
/// close, the layout call of the controls' entrance, and the trial car the chooser grants.
/// </summary>
public sealed class ControlsManager : Component
{
    static readonly SceneInstance<ControlsManager> Live = new();
    public static ControlsManager? instance => Live.Value;

    const float IdleSoundDelay = 2f;

    /// <summary>True while the engine is off (the controls are covered).</summary>
    public bool engine = true;
    /// <summary>Covers the driving controls while the engine is off.</summary>
    public GameObject? StopControlsPanel;
    /// <summary>The idle-sound object, shown two seconds after the engine starts.</summary>
    public GameObject? neutralcarsound;
    /// <summary>The trial car picked in the chooser, fitted once its video is watched.</summary>
    public int tempCarIndex;

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);

    /// <summary>The engine button: starts a stopped engine, stops a running one.</summary>
    public void SwitchEngine()
    {
        if (engine)
        {
            engine = false;
            StopControlsPanel?.SetActive(false);
            SoundManager.instance?.PlayEngineStartSound();
            StartRoutine(ShowIdleSound());
        }
        else
        {
            engine = true;
            StopControlsPanel?.SetActive(true);
            neutralcarsound?.SetActive(false);
        }
    }

    System.Collections.IEnumerator ShowIdleSound()
    {
        yield return new Engine.Routines.WaitSeconds(IdleSoundDelay);
        neutralcarsound?.SetActive(true);
    }

    /// <summary>Lays the controls out for the saved layout; the layout work comes with the control settings.</summary>
    public void SetOrientation() => Host.Log.Debug("controls: layout applied");

    /// <summary>A trial-car button: asks for a video, whose grant fits the car.</summary>
    public void SetTempCar(int a)
    {
        tempCarIndex = a;
        var ads = Ads.adsManager.Instance;
        if (ads == null) return;
        ads.Option = 7;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>Grant of a trial-car video: the chooser closes and the car is fitted for this level.</summary>
    public void _SetTempCar()
    {
        var level = LevelManager.instance;
        level?.ChangeCarPanel?.SetActive(false);
        level?.ChangeCarPanelButton?.SetActive(false);
        if (tempCarIndex is < 1 or > 4) return;
        CarSelectionManager.instance?.AssignCollidersAndWheels(tempCarIndex);
    }
}
