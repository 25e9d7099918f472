/*
 * Checks two small calculations behind frame timing: the median and 99th percentile of recorded
 * frame times, and the choice of frame cap and vsync from a target and the display's rate.
 */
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
}
