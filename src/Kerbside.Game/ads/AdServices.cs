using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Ads;

/// <summary>Puts the ad manager and the placements into a scene; in a reloaded scene the copies remove themselves.</summary>
public static class AdServices
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = scene.Host.Ads.Settings;
        var manager = scene.CreateObject("adsManager");
        manager.AddComponent(new adsManager { IsShowTestAds = settings.TestMode, ShowDebugLogs = settings.TestMode });
        if (settings.Show != null) manager.AddComponent(new AdShowcase { Kind = settings.Show, At = settings.ShowAt });
        scene.CreateObject("ADCalling").AddComponent<ADCalling>();
    }
}
