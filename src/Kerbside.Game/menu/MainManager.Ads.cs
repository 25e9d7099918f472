using Kerbside.Game.Ads;

namespace Kerbside.Game.Menu;

// The menu's ad calls in one place: each goes to the ad manager or the placements, and is skipped when
// neither is there. Those the ad manager does not offer yet are noted in the debug log.
public sealed partial class MainManager
{
    void HideBanner() => adsManager.Instance?.HideBannerAd();
    void HideRectBanner() => adsManager.Instance?.HideRectBannerAd();
    void ShowRectBanner() => AdNote("show rect banner");
    void JustShowBanner() => AdNote("just show banner");
    void ShowBanner() => AdNote("show banner");
    void BannerTo(int position) => AdNote("banner to position " + position);

    void MenuBack()
    {
        HideBanner();
        HideRectBanner();
    }

    void ExitPanelPlacement()
    {
        adsManager.Instance?.JustShowRect();
        adsManager.Instance?.LogEvent("ExitPanel");
    }

    void LevelPanelPlacement()
    {
        adsManager.Instance?.ShowInterstitialAd();
        BannerTo(1);
        adsManager.Instance?.LogEvent("LevelSelectionPanel");
    }

    void RewardedVideo(int option)
    {
        if (adsManager.Instance is not { } ads) return;
        ads.Option = option;
        ads.ShowRewardedVideoAd();
    }

    void LogEvent(string name) => adsManager.Instance?.LogEvent(name);

    void AdNote(string what)
    {
        if (adsManager.Instance != null) Host.Log.Debug("ads: " + what);
    }
}
