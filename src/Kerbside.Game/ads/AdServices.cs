using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Ads;

/// <summary>Puts the ad manager and the placements into a scene; in a reloaded scene the copies remove themselves.</summary>
public static class AdServices
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = scene.Host.Ads.Settings;
        scene.CreateObject("adsManager").AddComponent(new adsManager { IsShowTestAds = settings.TestMode, ShowDebugLogs = settings.TestMode });
        scene.CreateObject("ADCalling").AddComponent<ADCalling>();
    }
}
