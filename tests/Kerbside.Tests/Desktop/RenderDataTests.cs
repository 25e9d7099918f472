using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Desktop;

public class RenderDataTests
{
    static (TestHost, Animator, AnimatorClip) Clip(Action<AnimatorClip> setup)
    {
        Animator a = null!; AnimatorClip c = null!;
        var t = new TestHost(s =>
        {
            var go = s.CreateObject("door");
            a = go.AddComponent<Animator>();
            c = go.AddComponent<AnimatorClip>();
            setup(c);
        });
        return (t, a, c);
    }

    [Fact]
    public void BoolClip_SwingsToItsEndPose_AndBackWhenTheParameterClears()
    {
        var (t, a, c) = Clip(c => { c.Parameter = "open"; c.To = new Vector3(0f, -60f, 0f); c.Duration = 0.5f; });
        using var _ = t;
        t.Frames(10);
        Assert.Equal(0f, c.Progress);
        a.SetBool("open", true);
        t.Frames(15);                      // 0.25 s: half way, eased
        Assert.InRange(c.Progress, 0.45f, 0.55f);
        t.Frames(20);
        Assert.Equal(1f, c.Progress);
        Assert.Equal(300f, c.Transform.LocalEulerAngles.Y, 2);
        a.SetBool("open", false);
        t.Frames(40);
        Assert.Equal(Quaternion.Identity, c.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    public void IntClip_RunsOnlyWhileTheParameterEqualsItsValue(int state, float expected)
    {
        var (t, a, c) = Clip(c => { c.Parameter = "state"; c.IntValue = 1; c.Kind = ClipKind.Move; c.To = new Vector3(0f, -2f, 0f); c.Duration = 0.2f; });
        using var _ = t;
        a.SetInteger("state", state);
        t.Frames(30);
        Assert.Equal(expected, c.Progress);
        Assert.Equal(-2f * expected, c.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void BlinkClip_FlashesItsTargetWhileOn_AndLeavesItHiddenWhenOff()
    {
        GameObject lamp = null!;
        var (t, a, c) = Clip(c => { c.Parameter = "lights"; c.IntValue = 1; c.Kind = ClipKind.Blink; c.BlinkPeriod = 0.5f; });
        using var _ = t;
        lamp = t.Scene.CreateObject("lamp");
        c.Target = lamp;
        a.SetInteger("lights", 1);
        var seen = new HashSet<bool>();
        for (int i = 0; i < 60; i++) { t.Frames(1); seen.Add(lamp.ActiveSelf); }
        Assert.Equal(2, seen.Count);
        a.SetInteger("lights", 0);
        t.Frames(2);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void Particles_BurstWithTheStartColour_RepeatWithTheSeed_AndDieOut()
    {
        float[] Run()
        {
            ParticleSystem ps = null!;
            using var t = new TestHost(s =>
            {
                ps = s.CreateObject("smoke").AddComponent<ParticleSystem>();
                ps.StartColor = new Color(0.2f, 0.4f, 0.9f);
                ps.ColorJitter = 0f;
                ps.BurstCount = 20;
                ps.Lifetime = 1f;
            });
            Assert.Equal(20, ps.AliveCount);
            Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Color(0.2f, 0.4f, 0.9f), p.Color));
            t.Frames(6);
            var xs = ps.Particles.ToArray().Select(p => p.Position.X).ToArray();
            t.Frames(60);
            Assert.Equal(0, ps.AliveCount);
            return xs;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void RenderSettings_BelongToOneScene()
    {
        using var t = new TestHost(s => RenderSettings.For(s).AmbientColor = Color.Black);
        var first = t.Scene;
        t.Host.Scenes.Register(3, "other", _ => { });
        t.Host.Scenes.LoadNow(3);
        Assert.Equal(Color.Black, RenderSettings.For(first).AmbientColor);
        Assert.NotEqual(Color.Black, RenderSettings.For(t.Scene).AmbientColor);
    }

    [Fact]
    public void Screen_ReportsSizeChangesOnce_AndHandsOverResolutionRequests()
    {
        var screen = new Kerbside.Engine.Platform.ScreenInfo();
        var sizes = new List<(int, int)>();
        screen.Resized += (w, h) => sizes.Add((w, h));
        screen.Report(1280, 720, false);
        screen.Report(800, 600, false);
        screen.Report(800, 600, false);
        screen.Report(0, -3, false);
        Assert.Equal(new[] { (800, 600), (1, 1) }, sizes);
        screen.SetResolution(0, 100, true);
        Assert.False(screen.TakeRequest(out _));
        screen.SetResolution(1920, 1080, true);
        Assert.True(screen.TakeRequest(out var r));
        Assert.Equal((1920, 1080, true), r);
        Assert.False(screen.TakeRequest(out _));
    }
}
