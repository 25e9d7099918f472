using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Ads;

namespace Kerbside.Tests.Ads;

/// <summary>
/// A scene holding only the ad manager and the placements, on a host whose ad settings the test
/// chooses (by default every load fills after 0.5 s). Frames are real time as well as game time.
/// </summary>
sealed class AdRig : IDisposable
{
    public readonly GameHost Host;
    public adsManager Ads = null!;
    public ADCalling Placements = null!;

    public AdRig(AdSettings? settings = null, int width = 1280, int height = 720, bool testAds = false, bool traces = true)
    {
        Host = new GameHost(log: new DebugLog { ToConsole = false, TailCapacity = 4000 });
        Host.Ads.Settings = settings ?? new AdSettings();
        Host.Screen.Report(width, height, false);
        Host.Scenes.Register(0, "ads", s =>
        {
            var go = s.CreateObject("adsManager");
            Ads = go.AddComponent(new adsManager { IsShowTestAds = testAds, ShowDebugLogs = traces });
            Placements = s.CreateObject("ADCalling").AddComponent<ADCalling>();
        });
        Host.Scenes.LoadNow(0);
    }

    public AdScreen Screen => Host.Ads.Screen;

    /// <summary>Frames of 0.1 s until <paramref name="seconds"/> have passed.</summary>
    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds / 0.1f - 1e-4f), 0.1f);

    /// <summary>Past the start-up routine and the loads it made.</summary>
    public void StartUp() => Seconds(Host.Ads.Settings.LoadDelay + 0.3f);

    public int LogCount(string text) => Host.Log.Tail().Count(l => l.Contains(text, StringComparison.Ordinal));
    public IReadOnlyList<string> Events => Host.Analytics.History;
    public int EventCount(string name) => Events.Count(e => e == name);

    public IEnumerable<BannerView> Visible => Host.Ads.Banners.Where(b => b.IsOnScreen);

    public void Dispose() => Host.Dispose();
}
