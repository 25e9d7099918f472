/*
 * Checks the easing curves, which map progress from 0 to 1 onto an eased value. One test covers
 * the ends of the curves for the whole enum, another pins single values, and the rest check
 * overshoot, the symmetry between in, out and in-out forms, and the fallback for an undefined
 * value. Everything goes through Easing.Evaluate, a static call, so the tests share no state and
 * need no host.
 */
using Kerbside.Engine.Tweening;

namespace Kerbside.Tests.Engine;

public class TweenEasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means a newly added ease is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_EndsAtOne_WithoutAJumpAtEitherEnd(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A wrong formula shows as a step between the clamped end and the curve next to it.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        // The margin of 0.01 leaves room for curves that are steep or do not quite meet their end:
        // InExpo is about 0.001 just after 0, and OutCirc climbs to about 0.0045 within the first
        // 0.00001.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The bounce rows hang together: OutBounce(0.5) is 0.765625, so InBounce(0.5) is 1 - 0.765625
    /// = 0.234375, and InOutBounce(0.25) is half of that, 0.1171875. OutBounce reaches 1 at 1/2.75,
    /// its first touch.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.InElastic, 0.8f, -0.125f)]
    [InlineData(Ease.InOutBack, 0.2f, -0.09255566f)]
    [InlineData(Ease.InOutBack, 0.4f, 0.08992579f)]
    [InlineData(Ease.InOutBack, 0.6f, 0.9100742f)]
    [InlineData(Ease.InOutBack, 0.85f, 1.0682397f)]
    [InlineData(Ease.InOutElastic, 0.3f, 0.02393889f)]
    [InlineData(Ease.InOutElastic, 0.45f, 0.04341204f)]
    [InlineData(Ease.InOutElastic, 0.55f, 0.95658795f)]
    [InlineData(Ease.InOutElastic, 0.7f, 0.9760611f)]
    public void KnownValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack, 0f, 1.1f)]
    [InlineData(Ease.InBack, -0.1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 1.373f)]
    public void OvershootingEases_LeaveTheRangeByTheirKnownAmount(Ease ease, float low, float high)
    {
        // Starting both at 0 distorts nothing, since the curve itself passes through 0 at its
        // first sample.
        float min = 0f, max = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.Equal(low, min, 2);
        Assert.Equal(high, max, 2);
    }

    // Each in-out curve is its in-curve at double speed for the first half and the mirrored
    // out-curve for the second; each out-curve is the in-curve turned about the centre.
    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void InOutAndOut_AreBuiltFromTheInCurve(Ease inEase, Ease outEase, Ease inOut)
    {
        // The ends are left out because the clamping there would hide the formula. For InQuad at t
        // = 0.25 the expected in-out value is 0.25 / 2 = 0.125, and at 0.75 it is 1 - 0.125 =
        // 0.875. Back is not listed since its in-out form is no halved in-curve: InBack(0.4) / 2
        // is about -0.050, but InOutBack(0.2) is -0.093.
        for (int i = 1; i < 20; i++)
        {
            float t = i / 20f;
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
            float expected = t < 0.5f ? Easing.Evaluate(inEase, 2f * t) / 2f : 1f - Easing.Evaluate(inEase, 2f - 2f * t) / 2f;
            Assert.Equal(expected, Easing.Evaluate(inOut, t), 4);
        }
    }

    /// <summary>
    /// The cast makes a value the enum does not define; it must give OutQuad's 1 - 0.7 * 0.7 = 0.51
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void UnknownEase_FallsBackToTheDefault() =>
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), Easing.Evaluate((Ease)99, 0.3f));
}
