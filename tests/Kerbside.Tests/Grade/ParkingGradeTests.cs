using Kerbside.Game.Grade;

namespace Kerbside.Tests.Grade;

// The grade formula and the shunt count, as pure arithmetic.
public class ParkingGradeTests
{
    // A bay with 88 cm to spare (the starting car in a 2.6 m bay): centring falls to nothing at 44 cm off.
    const int Spare = 88;

    [Theory]
    [InlineData(0, 0, 0, 0, Spare, 100)] // centred and straight
    [InlineData(10, 2, 0, 0, Spare, 100)] // at the edge of full marks on both
    [InlineData(27, 0, 0, 0, Spare, 75)] // halfway from 10 cm to 44 cm: half the centring
    [InlineData(44, 0, 0, 0, Spare, 50)] // at half the spare width: no centring
    [InlineData(90, 0, 0, 0, Spare, 50)] // further off: still no less than nothing
    [InlineData(0, 8, 0, 0, Spare, 77)] // 6 of the 13 degrees lost: 50 + 50 × 7/13, rounded
    [InlineData(0, 15, 0, 0, Spare, 50)] // at 15°: no straightness
    [InlineData(0, 60, 0, 0, Spare, 50)] // far askew
    [InlineData(0, 180, 0, 0, Spare, 100)] // nose out is straight: a bay has no front
    [InlineData(0, 172, 0, 0, Spare, 77)] // 8° off the other way round
    [InlineData(44, 15, 0, 0, Spare, 0)] // both at their limits
    [InlineData(0, 0, 1, 0, Spare, 95)] // one shunt
    [InlineData(0, 0, 3, 0, Spare, 85)]
    [InlineData(0, 0, 1, 1, Spare, 100)] // the one a reverse-in bay needs is free
    [InlineData(0, 0, 3, 1, Spare, 90)]
    [InlineData(0, 0, 0, 2, Spare, 100)] // fewer than the course's own cost nothing and earn nothing
    [InlineData(0, 0, 1, -3, Spare, 95)] // a bad free count is none
    [InlineData(0, 0, 40, 0, Spare, 0)] // clamped at 0
    [InlineData(27, 8, 30, 0, Spare, 0)]
    [InlineData(15, 0, 0, 0, 10, 75)] // a snug bay still grades over 10 cm past full marks
    [InlineData(15, 0, 0, 0, -30, 75)] // a car wider than its bay, the same
    [InlineData(-27, -8, 0, 0, Spare, 52)] // signs do not matter
    public void Grade_FollowsTheFormula(int offsetCm, int angle, int shunts, int free, int spareCm, int expected)
    {
        var m = new ParkingMeasure(offsetCm, angle, shunts, free, spareCm, 12f);
        Assert.Equal(expected, ParkingGrade.Of(m));
    }

    [Fact]
    public void Grade_DoesNotCountTime()
    {
        Assert.Equal(ParkingGrade.Of(new ParkingMeasure(20, 4, 1, 0, Spare, 8f)), ParkingGrade.Of(new ParkingMeasure(20, 4, 1, 0, Spare, 300f)));
    }

    [Theory]
    [InlineData(90, 10f, 80, 5f, true)] // a higher grade, slower
    [InlineData(80, 4f, 80, 5f, true)] // the same grade, sooner
    [InlineData(80, 5f, 80, 5f, false)] // the same clear again
    [InlineData(80, 6f, 80, 5f, false)]
    [InlineData(79, 1f, 80, 5f, false)] // a lower grade, however quick
    public void Beats_ByGradeThenTime(int grade, float seconds, int bestGrade, float bestSeconds, bool beats)
    {
        Assert.Equal(beats, ParkingGrade.Beats(grade, seconds, bestGrade, bestSeconds));
    }

    // Speeds along the nose, one per 0.02 s step, in runs: (speed m/s, steps).
    [Theory]
    [InlineData(0, new float[] { 2f, 100 })] // forwards only
    [InlineData(0, new float[] { -2f, 100 })] // backwards only: the first way is no change
    [InlineData(1, new float[] { 2f, 50, -1f, 40 })] // in, then back out
    [InlineData(2, new float[] { 2f, 50, -1f, 40, 1.5f, 30 })]
    [InlineData(0, new float[] { 2f, 50, -1f, 10, 0f, 20, 2f, 30 })] // 20 cm back on a rebound: not a shunt
    [InlineData(0, new float[] { 2f, 50, -3f, 1, 3f, 1, -3f, 1, 3f, 1, -3f, 1 })] // rocking on the springs
    [InlineData(1, new float[] { 2f, 50, -1f, 14, 0f, 100, -1f, 2 })] // a stop part-way does not break the run
    [InlineData(1, new float[] { 2f, 50, float.NaN, 10, -1f, 40, float.PositiveInfinity, 5 })] // bad speeds count for nothing
    public void ShuntCount_CountsChangesOfActualMotion(int expected, float[] runs)
    {
        var count = new ShuntCount();
        for (int r = 0; r < runs.Length; r += 2)
            for (int i = 0; i < (int)runs[r + 1]; i++) count.Add(runs[r], 0.02f);
        Assert.Equal(expected, count.Shunts);
    }
}
