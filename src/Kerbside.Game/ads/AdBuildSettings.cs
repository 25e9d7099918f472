using Kerbside.Engine.Ads;

namespace Kerbside.Game.Ads;

/// <summary>The ad ids of this build (a publisher number, then an application or unit number).</summary>
public static class AdBuildSettings
{
    public const string ApplicationId = "house-pub-6204571839201746~4182736450";
    public const string BannerUnitId = "house-pub-6204571839201746/5521907314";
    public const string RectBannerUnitId = "house-pub-6204571839201746/5521907315";
    public const string RectBannerQuitUnitId = "house-pub-6204571839201746/5521907316";
    public const string SplashInterstitialUnitId = "house-pub-6204571839201746/7730145582";
    public const string InterstitialUnitId = "house-pub-6204571839201746/7730145583";
    public const string RewardedVideoUnitId = "house-pub-6204571839201746/9914426071";
    public const string VideoGameId = "3318204";
    /// <summary>The fixed application id of test mode.</summary>
    public const string TestApplicationId = AdNetwork.TestApplicationId;
}
