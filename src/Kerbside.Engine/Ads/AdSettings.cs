using System.Globalization;

namespace Kerbside.Engine.Ads;

/// <summary>
/// How the house network behaves: the share of loads that fill, the share that fail outright, how long a
/// load takes, and the lengths on screen. Written on the command line as
/// <c>fill=0.8,fail=0.1,delay=0.5,cap=180,seed=3,test</c>.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Share of loads that come back with an ad (the rest report no fill).</summary>
    public double FillRate { get; set; } = 1.0;
    /// <summary>Share of loads that fail with a network error, tried before the fill.</summary>
    public double FailRate { get; set; }
    /// <summary>Real seconds a load takes.</summary>
    public float LoadDelay { get; set; } = 0.5f;
    /// <summary>
    /// Frequency cap: after an interstitial has shown, no other one is on offer for this many seconds of
    /// unpaused play, and never a second one in a row on a paused game. 0 lifts the cap.
    /// </summary>
    public float InterstitialCap { get; set; } = DefaultInterstitialCap;
    public const float DefaultInterstitialCap = 180f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 2f;
    /// <summary>Length of a video, counted down on screen.</summary>
    public float VideoLength { get; set; } = 5f;
    /// <summary>Seconds before the second service tries again a placement whose load failed.</summary>
    public float RetryDelay { get; set; } = 30f;
    public double RewardAmount { get; set; } = 1.0;
    public string RewardType { get; set; } = "reward";
    /// <summary>Marks every ad as a test ad on screen, whatever ids the game uses.</summary>
    public bool TestMode { get; set; }
    public int Seed
    {
        get => _seed;
        set { _seed = value; HasSeed = true; }
    }
    int _seed;
    /// <summary>A seed was given; otherwise the run's seed is used.</summary>
    public bool HasSeed { get; private set; }
    /// <summary>An ad to put up as soon as it has loaded, to look at one: banner, rect, interstitial or video.</summary>
    public string? Show { get; set; }

    /// <summary>Real seconds after start before <see cref="Show"/> puts its ad up.</summary>
    public float ShowAt { get; set; }

    public static readonly string[] ShowKinds = ["banner", "rect", "interstitial", "video"];

    /// <summary>Reads <c>key=value</c> pairs separated by commas; returns null with a reason for a bad one.</summary>
    public static AdSettings? Parse(string text, out string error)
    {
        var s = new AdSettings();
        error = "";
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = raw.IndexOf('=');
            string key = (eq < 0 ? raw : raw[..eq]).ToLowerInvariant();
            string value = eq < 0 ? "" : raw[(eq + 1)..];
            switch (key)
            {
                case "test": s.TestMode = true; continue;
                case "fill" when Rate(value, out var f): s.FillRate = f; continue;
                case "fail" when Rate(value, out var f): s.FailRate = f; continue;
                case "delay" when Seconds(value, out var d): s.LoadDelay = d; continue;
                case "close" when Seconds(value, out var d): s.InterstitialCloseDelay = d; continue;
                case "video" when Seconds(value, out var d): s.VideoLength = d; continue;
                case "cap" when Seconds(value, out var d, 24f * 3600f): s.InterstitialCap = d; continue;
                case "show" when Array.IndexOf(ShowKinds, value) >= 0: s.Show = value; continue;
                case "at" when Seconds(value, out var d): s.ShowAt = d; continue;
                case "seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n): s.Seed = n; continue;
            }
            error = $"'{raw}' is not one of fill=0..1, fail=0..1, delay=SECONDS, close=SECONDS, video=SECONDS, cap=SECONDS, seed=N, test, show=banner|rect|interstitial|video, at=SECONDS";
            return null;
        }
        return s;
    }

    static bool Rate(string v, out double rate) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out rate) && rate is >= 0.0 and <= 1.0;

    static bool Seconds(string v, out float seconds, float most = 600f) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0f && seconds <= most;
}
