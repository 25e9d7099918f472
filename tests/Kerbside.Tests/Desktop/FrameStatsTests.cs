using Kerbside.Desktop;

namespace Kerbside.Tests.Desktop;

public class FrameStatsTests
{
    /// <summary>
    /// Nearest rank picks an actual sample and never interpolates. For 3, 1, 2 the sorted list is
    /// 1, 2, 3: the median has rank 1.5 rounded up to 2, giving 2, and p99 has rank 2.97 rounded up
    /// to 3, giving 3. No samples give 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0, 0)]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 2, 3)]
    [InlineData(new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 9, 9 }, 1, 9)]
    public void Percentiles_UseTheNearestRank(double[] samples, double median, double p99)
    {
        var s = new FrameStats(256);
        foreach (var v in samples) s.Add(v);
        Assert.Equal((median, p99), (s.Median, s.P99));
    }
}

public class FramePacingTests
{
    /// <summary>
    /// In these rows vsync stays on while the target is no higher than the display's rate, even for
    /// a cap of 30 on a 60 Hz display.
    /// </summary>
    [Theory]
    [InlineData(-1, 60, 60, true)]      // no target: the display's rate
    [InlineData(30, 60, 30, true)]
    [InlineData(60, 60, 60, true)]
    [InlineData(144, 60, 144, false)]   // more than the display gives: no vsync
    [InlineData(100000, 60, 0, false)]  // benchmarks: uncapped
    [InlineData(60, 0, 60, true)]       // unknown display rate counts as 60
    public void Target_ChoosesCapAndVsync(int target, int display, int fps, bool vsync)
    {
        Assert.Equal((fps, vsync), FramePacing.Choose(target, display));
    }

    [Theory]
    [InlineData(0, false, true, 0)]       // no cap in play
    [InlineData(144, false, true, 144)]
    [InlineData(0, true, true, FramePacing.MenuCap)]
    [InlineData(144, true, true, FramePacing.MenuCap)]
    [InlineData(30, true, true, 30)]      // a cap below the menu's stands
    [InlineData(0, false, false, FramePacing.UnfocusedCap)]
    [InlineData(120, true, false, FramePacing.UnfocusedCap)]
    [InlineData(FramePacing.UnfocusedCap - 5, false, false, FramePacing.UnfocusedCap - 5)]
    public void PlayersCap_IsLoweredInMenusAndWithoutTheFocus(int playerCap, bool inMenu, bool focused, int cap)
    {
        Assert.Equal(cap, FramePacing.Cap(playerCap, inMenu, focused));
    }

    [Theory]
    [InlineData(300, 60, 0, true, 300, false)]     // play's own target, nothing capped: as before
    [InlineData(300, 60, 144, true, 144, false)]   // capped above the display: no vsync
    [InlineData(300, 144, 144, true, 144, true)]
    [InlineData(300, 60, 30, true, 30, true)]
    [InlineData(300, 60, 30, false, 30, false)]    // vsync off stays off
    [InlineData(60, 60, 0, false, 60, false)]
    [InlineData(100000, 60, 60, true, 60, true)]   // benchmarks' unlimited still meets a cap
    [InlineData(100000, 60, 0, true, 0, false)]
    [InlineData(30, 60, 120, true, 30, true)]      // the game's lower target stands
    public void GameTarget_HeldToTheCap_WithVsyncOnlyWhenAllowed(int target, int display, int cap, bool vsyncSetting, int fps, bool vsync)
    {
        Assert.Equal((fps, vsync), FramePacing.Choose(target, display, cap, vsyncSetting));
    }

    [Theory]
    [InlineData(1280, 720, 16384, false)]
    [InlineData(20000, 720, 16384, true)]
    [InlineData(1280, 9000, 8192, true)]
    [InlineData(20000, 20000, 0, false)]   // the graphics cannot be asked: nothing refused up front
    public void AWindowLargerThanTheGraphicsDraw_IsRefused(int w, int h, int largest, bool refused)
    {
        Assert.Equal(refused, SettingsDriver.WindowRefusal(w, h, largest) != null);
    }
}
