using Kerbside.Game.Autopilot;

namespace Kerbside.Tests.Autopilot;

public class ReedsSheppTests
{
    // Goals in turning radii from the origin facing +x; the shortest way's length is known for the plain ones.
    [Theory]
    [InlineData(5.0, 0.0, 0.0, 5.0)]
    [InlineData(-3.0, 0.0, 0.0, 3.0)]
    [InlineData(1.0, 1.0, Math.PI / 2, Math.PI / 2)]
    [InlineData(1.0, -1.0, -Math.PI / 2, Math.PI / 2)]
    [InlineData(0.0, 3.0, Math.PI, double.NaN)]
    [InlineData(0.5, 0.2, 2.5, double.NaN)]
    [InlineData(-4.0, 2.5, -1.2, double.NaN)]
    public void SomeWay_EndsExactlyAtTheGoal_AndTheShortestIsAsShortAsItCanBe(double x, double y, double phi, double shortest)
    {
        var ways = new List<ReedsShepp.Piece[]>();
        ReedsShepp.Candidates(x, y, phi, ways);
        double best = double.MaxValue;
        foreach (var way in ways)
        {
            var end = ReedsShepp.End(way);
            if (Math.Abs(end.X - x) > 1e-4 || Math.Abs(end.Y - y) > 1e-4 || Math.Abs(Math.IEEERemainder(end.Phi - phi, 2 * Math.PI)) > 1e-4) continue;
            best = Math.Min(best, way.Sum(p => Math.Abs(p.Length)));
        }
        Assert.True(best < double.MaxValue, "no way ends at the goal");
        if (!double.IsNaN(shortest)) Assert.Equal(shortest, best, 3);
        // Never shorter than the straight line to the goal.
        Assert.True(best >= Math.Sqrt(x * x + y * y) - 1e-6);
    }
}
