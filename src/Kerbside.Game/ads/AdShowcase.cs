/*
 * Waits out At, polls the adsManager on the same object until the ad of the chosen Kind reports
 * loaded, then asks the manager to show it. The routine runs once, from OnStart.
 */
using System.Collections;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Ads;

/// <summary>Puts one ad up as soon as it has loaded, to look at it (the ad settings' show=).</summary>
public sealed class AdShowcase : Component
{
    public string Kind = "";
    /// <summary>Real seconds to wait first.</summary>
    public float At;
    const float Patience = 10f;
    const float Poll = 0.1f;
    static readonly WaitRealSeconds PollWait = new(Poll);

    protected override void OnStart() => StartRoutine(ShowWhenLoaded());

    IEnumerator ShowWhenLoaded()
    {
        var ads = GetComponent<adsManager>();
        // A duplicate manager destroys itself in OnCreate, so the routine ends here for it.
        if (ads == null || ads.Destroyed) yield break;
        if (At > 0f) yield return new WaitRealSeconds(At);
        // About 100 polls of 0.1 s at most; when they run out, the show call below is made anyway.
        for (float waited = 0f; waited < Patience && !Loaded(ads); waited += Poll)
            yield return PollWait;
        Host.Log.Debug($"ads: showing a {Kind} to look at");
        switch (Kind)
        {
            case "banner": ads.ShowBannerAd(); break;
            case "rect": ads.ShowRectBannerAd(); break;
            case "interstitial": ads.ShowInterstitialAd(); break;
            // Option None arms no grant, so watching to the end pays nothing.
            case "video": ads.Option = (int)RewardOption.None; ads.ShowRewardedVideoAd(); break;
        }
    }

    bool Loaded(adsManager ads) => Kind switch
    {
        "banner" => ads.isBannerAdLoaded,
        "rect" => ads.isRectBannerAdLoaded,
        "interstitial" => ads.myInterstitialAd?.IsLoaded() == true,
        "video" => ads.isRewardedVideoAdLoaded,
        _ => true,
    };
}
