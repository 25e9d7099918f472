using Kerbside.Engine.Tweening;

namespace Kerbside.Tests.Engine;

public class TweenEasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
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
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
    }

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
}
