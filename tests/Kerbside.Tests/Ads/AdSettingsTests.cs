/*
 * Checks how LaunchOptions.TryParse reads the comma-separated text after --ads, and that a bad
 * entry fails the whole parse with an error showing the accepted form.
 */
using Kerbside.Desktop;
using Kerbside.Engine.Ads;

namespace Kerbside.Tests.Ads;

public class AdSettingsTests
{
    [Fact]
    public void TheCommandLineSetsEveryKnob()
    {
        Assert.True(LaunchOptions.TryParse(["--ads", "fill=0.8,fail=0.1,delay=2,close=1,video=30,seed=7,test,show=rect,at=3"], out var o, out string error), error);
        var s = o.Ads!;
        Assert.Equal((0.8, 0.1, 2f, 1f, 30f, 7, true, "rect", 3f),
            (s.FillRate, s.FailRate, s.LoadDelay, s.InterstitialCloseDelay, s.VideoLength, s.Seed, s.TestMode, s.Show, s.ShowAt));
        Assert.True(s.HasSeed);
    }

    /// <summary>
    /// Each row breaks one rule: above the range, below zero, not a number, an unknown value for
    /// show, an unknown key.
    /// </summary>
    [Theory]
    [InlineData("fill=1.5")]
    [InlineData("fail=-0.1")]
    [InlineData("delay=soon")]
    [InlineData("show=popup")]
    [InlineData("colour=red")]
    public void ABadSetting_IsRefusedWithTheList(string text)
    {
        Assert.False(LaunchOptions.TryParse(["--ads", text], out _, out string error));
        Assert.Contains("fill=0..1", error);
    }
}
