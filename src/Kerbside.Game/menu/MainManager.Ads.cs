using Kerbside.Game.Ads;

namespace Kerbside.Game.Menu;

// The menu's ad calls in one place: each goes to the ad manager or the placements, and is skipped when
// neither is there.
public sealed partial class MainManager
{
    void HideBanner() => adsManager.Instance?.HideBannerAd();
    void HideRectBanner() => adsManager.Instance?.HideRectBannerAd();
    void ShowRectBanner() => adsManager.Instance?.ShowRectBannerAd();
    void JustShowBanner() => adsManager.Instance?.JustShowBanner();
    void ShowBanner() => adsManager.Instance?.ShowBannerAd();
    void BannerTo(int position) => adsManager.Instance?.ChangebannerPosition(position);

    void MenuBack() => ADCalling.Instance?.MenuBack();
    void ExitPanelPlacement() => ADCalling.Instance?.ExitPanel();
    void LevelPanelPlacement() => ADCalling.Instance?.LevelPanel();

    void RewardedVideo(RewardOption option)
    {
        if (adsManager.Instance is not { } ads) return;
        ads.Option = (int)option;
        ads.ShowRewardedVideoAd();
    }

    void LogEvent(string name) => adsManager.Instance?.LogEvent(name);
}
