using System.Globalization;
using Kerbside.Engine.Timing;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

// Pause, resume and the buttons that leave the level.
public sealed partial class LevelManager
{
    /// <summary>
    /// True while the car is out of play: paused, failed (until a revive hands control back) or cleared.
    /// Play sounds (sensor tones, the engine hum) rest meanwhile.
    /// </summary>
    public bool PlayHalted => failed || resultsannounced || PausePanel is { ActiveSelf: true };

    public void Pause()
    {
        Time.TimeScale = GameTime.PausedScale;
        PausePanel?.SetActive(true);
        adsManager.Instance?.ShowRectAfterInterstitialAd();
        adsManager.Instance?.LogEvent("USERHASPAUSE" + SavedLevelText());
    }

    public void Resume()
    {
        PausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        ADCalling.Instance?.Resume();
    }

    /// <summary>Restart: the loading scene loads this level again.</summary>
    public void ReloadScene()
    {
        LoadLoadingScene();
        ADCalling.Instance?.GamePlayback();
    }

    public void NextLevel()
    {
        Keys.Play.Write(Host.Store, 1);
        player_rigidbody?.IsKinematic = true;
        // The raised number has to be saved before the load, because ShowCourse picks the course
        // from it when the level is next created: level 7 becomes 8. Unlocking is not done here;
        // LevelCleared has done it already.
        Keys.CurrentLevel.Write(Host.Store, Keys.CurrentLevel.Read(Host.Store) + 1);
        LoadLoadingScene();
        ADCalling.Instance?.GamePlayback();
    }

    public void Home()
    {
        Host.Scenes.LoadScene(SceneIndex.Menu);
        ADCalling.Instance?.GamePlayback();
        adsManager.Instance?.HideBannerAd();
    }

    public void GoToGarage()
    {
        Keys.GoToGarage.Write(Host.Store, 1);
        Home();
    }

    // Through the loading scene; until it exists, straight into the gameplay scene.
    void LoadLoadingScene() => Host.Scenes.LoadScene(SceneIndex.AttemptEntry(Host.Scenes));

    string SavedLevelText() => Keys.CurrentLevel.Read(Host.Store).ToString(CultureInfo.InvariantCulture);
}
