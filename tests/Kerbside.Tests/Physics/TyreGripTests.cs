/*
 * Checks the friction curve that turns slip into grip: flat up to the peak, eased down to the
 * sliding value, and zero for unusable stiffness.
 */
using Kerbside.Engine.Physics;

namespace Kerbside.Tests.Physics;

public class TyreGripTests
{
    /// <summary>
    /// Stiffness multiplies both values, so the peak is 1 × 2 = 2 and sliding grip 0.5 × 2 = 1.
    /// </summary>
    static readonly WheelFrictionCurve Curve = new(extremumSlip: 0.4f, extremumValue: 1f, asymptoteSlip: 0.8f, asymptoteValue: 0.5f, stiffness: 2f);

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.4f, 2f)]     // full grip up to the peak
    [InlineData(-0.3f, 2f)]    // either direction of slip
    [InlineData(0.8f, 1f)]     // sliding: the lower grip
    [InlineData(5f, 1f)]
    [InlineData(0.6f, 1.5f)]   // halfway between, smoothly
    [InlineData(0.5f, 1.84375f)]
    public void Grip_HoldsToThePeak_ThenEasesDownToTheSlidingValue(float slip, float expected)
    {
        // At slip 0.5, t = 0.1 / 0.4 = 0.25 and 3t² − 2t³ = 0.15625, so grip is 2 − 0.15625 =
        // 1.84375.
        Assert.Equal(expected, Curve.Evaluate(slip), 4);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void UnusableStiffness_GivesNoGrip(float stiffness)
    {
        var c = Curve;
        c.stiffness = stiffness;
        Assert.Equal(0f, c.Evaluate(0.2f));
    }

    [Fact]
    public void CurveWithItsSlideBeforeItsPeak_JumpsStraightToSliding()
    {
        var c = new WheelFrictionCurve(0.5f, 1f, 0.3f, 0.6f);
        Assert.Equal(1f, c.Evaluate(0.5f));
        Assert.Equal(0.6f, c.Evaluate(0.51f), 4);
    }
}
