using Kerbside.Desktop;

namespace Kerbside.Tests.Desktop;

public class FrameStatsTests
{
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
