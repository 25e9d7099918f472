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
        Assert.InRange(c.Transform.LocalEulerAngles.Y, 326f, 334f);
        t.Frames(20);
        Assert.Equal(1f, c.Progress);
        Assert.Equal(300f, c.Transform.LocalEulerAngles.Y, 2);
        a.SetBool("open", false);
        t.Frames(40);
        Assert.Equal(Quaternion.Identity, c.Transform.LocalRotation);
    }

    [Fact]
    public void Clip_StartsAtItsStartPose_AndALoneClipSaysItHasNoAnimator()
    {
        var (t, _, c) = Clip(c => { c.Parameter = "open"; c.From = new Vector3(0f, 30f, 0f); c.To = new Vector3(0f, 90f, 0f); });
        using var __ = t;
        Assert.Equal(30f, c.Transform.LocalEulerAngles.Y, 2);
        var lone = t.Scene.CreateObject("bonnet").AddComponent<AnimatorClip>();
        t.Frames(2);
        Assert.True(t.Host.Log.Contains("animator clip on bonnet has no animator beside it"));
        Assert.Equal(0f, lone.Progress);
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

    [Theory]
    [InlineData(0.5f, new[] { 1, 10, 20, 35, 50 }, new[] { true, true, false, true, false })] // lit the first half of each period
    [InlineData(0f, new[] { 1, 20, 40, 70 }, new[] { true, true, false, true })]              // no usable period: one second
    public void BlinkClip_IsLitTheFirstHalfOfEachPeriod_FromTheMomentItIsOn(float period, int[] frames, bool[] lit)
    {
        GameObject lamp = null!;
        var (t, a, c) = Clip(c => { c.Parameter = "indicator"; c.Kind = ClipKind.Blink; c.BlinkPeriod = period; });
        using var _ = t;
        lamp = t.Scene.CreateObject("lamp");
        c.Target = lamp;
        t.Frames(7); // off a while first: the clock starts when it turns on
        a.SetBool("indicator", true);
        int done = 0;
        var seen = new bool[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            t.Frames(frames[i] - done);
            done = frames[i];
            seen[i] = lamp.ActiveSelf;
        }
        Assert.Equal(lit, seen);
        Assert.Equal(lamp.ActiveSelf ? 1f : 0f, c.Progress);
    }

    [Fact]
    public void BlinkTarget_IsHiddenOnceTheSceneIsLoaded()
    {
        GameObject lamp = null!;
        var (t, _, _) = Clip(c => { c.Kind = ClipKind.Blink; c.Target = lamp = c.GameObject.Scene.CreateObject("lamp"); });
        using var __ = t;
        Assert.False(lamp.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void Particles_FlyOutUpwards_SlowDown_AndFallWithGravity(float gravity)
    {
        ParticleSystem ps = null!;
        var origin = new Vector3(0f, 5f, 0f);
        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("dust");
            go.Transform.Position = origin;
            ps = go.AddComponent<ParticleSystem>();
            ps.BurstCount = 40;
            ps.Lifetime = 2f;
            ps.StartSize = 0.5f;
            ps.Gravity = gravity;
        });
        var start = ps.Particles.ToArray();
        Assert.All(start, p =>
        {
            Assert.InRange(p.Velocity.Length(), 0.5f * ps.StartSpeed - 1e-4f, ps.StartSpeed + 1e-4f);
            Assert.True(p.Velocity.Y > 0f);
            Assert.InRange(p.Life, 0.6f * ps.Lifetime, ps.Lifetime);
            Assert.InRange(p.Size, 0.6f * ps.StartSize, 1.4f * ps.StartSize);
        });
        Assert.Contains(start, p => p.Velocity.X < 0f);
        Assert.Contains(start, p => p.Velocity.X > 0f);
        Assert.Contains(start, p => p.Velocity.Z < 0f);

        t.Frames(60);
        Assert.Equal(40, ps.AliveCount); // none dies before six tenths of its life
        var later = ps.Particles.ToArray();
        for (int i = 0; i < later.Length; i++)
        {
            if (gravity == 0f)
            {
                Assert.True(later[i].Position.Y > origin.Y, "thrown upwards");
                Assert.InRange(later[i].Velocity.Length() / start[i].Velocity.Length(), 0.15f, 0.3f); // air drag
            }
            else Assert.True(later[i].Position.Y < origin.Y, "pulled down");
        }
        t.Frames(61);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void ParticleBurst_LargerThanItsRoom_KeepsWhatFits()
    {
        using var t = new TestHost(s =>
        {
            var ps = s.CreateObject("sparks").AddComponent(new ParticleSystem(8));
            ps.BurstCount = 20;
        });
        Assert.Equal(8, t.Scene.Find("sparks")!.GetComponent<ParticleSystem>()!.AliveCount);
    }

    [Fact]
    public void MeshParts_AndMaterials_TakeOnlyWhatTheyKnow()
    {
        using var t = new TestHost(_ => { });
        var mr = t.Scene.CreateObject("box").AddComponent<MeshRenderer>();
        int v = mr.PartsVersion;
        mr.Add(PrimitiveKind.Box, Vector3.One).Add(PrimitiveKind.Box, Vector3.One, Vector3.UnitY, Quaternion.Identity);
        Assert.Equal(2, mr.Parts.Count);
        Assert.Equal(v + 2, mr.PartsVersion);
        var m = new Material("paint");
        m.SetColor(Material.ColorProperty, Color.Black);
        Assert.Equal(Color.Black, m.Color);
        Assert.Throws<ArgumentException>(() => m.SetColor("_Tint", Color.White));
        Assert.Throws<ArgumentException>(() => m.SetTexture("_Bump", null));
        Assert.Throws<ArgumentException>(() => new TextureAsset("bad", 2, 2, new byte[15]));
        Assert.Equal((1, 1), (new RenderTarget(0, -4).Width, new RenderTarget(0, -4).Height));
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
