using System.Globalization;
using Kerbside.Engine.Timing;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

// Pause, resume and the buttons that leave the level.
public sealed partial class LevelManager
{
    const int MenuScene = 0;
    const int LoadingScene = 1;
    const int GameplayScene = 2;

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
        Keys.CurrentLevel.Write(Host.Store, Keys.CurrentLevel.Read(Host.Store) + 1);
        LoadLoadingScene();
        ADCalling.Instance?.GamePlayback();
    }

    public void Home()
    {
        Host.Scenes.LoadScene(MenuScene);
        ADCalling.Instance?.GamePlayback();
        adsManager.Instance?.HideBannerAd();
    }

    public void GoToGarage()
    {
        Keys.GoToGarage.Write(Host.Store, 1);
        Home();
    }

    // Until a loading scene is registered, the gameplay scene is entered directly.
    void LoadLoadingScene()
    {
        if (Host.Scenes.IsRegistered(LoadingScene)) Host.Scenes.LoadScene(LoadingScene);
        else
        {
            Host.Log.Debug("no loading scene registered; the gameplay scene is loaded directly");
            Host.Scenes.LoadScene(GameplayScene);
        }
    }

    string SavedLevelText() => Keys.CurrentLevel.Read(Host.Store).ToString(CultureInfo.InvariantCulture);
}
