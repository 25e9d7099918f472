/*
 * Checks the data that rendering reads: animator clip poses, particle bursts, mesh parts,
 * materials, generated textures, per-scene render settings and screen sizes. No picture is drawn;
 * the tests look at component state and raw pixel bytes. Scene tests build a TestHost, set up
 * components in its builder callback, then advance time with Frames, where one frame is a sixtieth
 * of a second. Texture tests call ProceduralTextures directly and read single pixels through the
 * Pixel helper. Many expected values follow from frame counts, so changing a duration, period or
 * lifetime means working out the frames again.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Desktop;

public class RenderDataTests
{
    /// <summary>
    /// Builds a scene with an Animator and an AnimatorClip on the same object. The setup runs
    /// inside the builder, before the components are created, so the clip sees its settings from
    /// the start. Both locals are filled by the time the TestHost constructor returns. The caller
    /// owns the host and must dispose it.
    /// </summary>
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
        // Time passes with the parameter unset, and the clip must not move.
        t.Frames(10);
        Assert.Equal(0f, c.Progress);
        a.SetBool("open", true);
        t.Frames(15);                      // 0.25 s: half way, eased
        Assert.InRange(c.Progress, 0.45f, 0.55f);
        // Half of -60 degrees is -30, which reads back as 330. The four degrees on either side
        // leave room for the easing and for one frame more or less.
        Assert.InRange(c.Transform.LocalEulerAngles.Y, 326f, 334f);
        // This makes 35 frames, about 0.58 s, which is past the 0.5 s duration. Progress must
        // therefore stop at exactly 1 and not run over.
        t.Frames(20);
        Assert.Equal(1f, c.Progress);
        // Euler angles are read back as positive values, so -60 degrees appears as 300.
        Assert.Equal(300f, c.Transform.LocalEulerAngles.Y, 2);
        a.SetBool("open", false);
        // 40 frames are about 0.67 s, enough for the whole way back. The comparison with Identity
        // is exact, so the clip must land on its start pose and not merely come near it.
        t.Frames(40);
        Assert.Equal(Quaternion.Identity, c.Transform.LocalRotation);
    }

    [Fact]
    public void Clip_StartsAtItsStartPose_AndALoneClipSaysItHasNoAnimator()
    {
        var (t, _, c) = Clip(c => { c.Parameter = "open"; c.From = new Vector3(0f, 30f, 0f); c.To = new Vector3(0f, 90f, 0f); });
        using var __ = t;
        // No frame has run yet: the start pose is applied while the scene loads, so the object
        // never shows another pose first.
        Assert.Equal(30f, c.Transform.LocalEulerAngles.Y, 2);
        // This object gets a clip but no Animator, so there is no parameter to follow. It must log
        // the fact and stay at zero progress instead of throwing.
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
        // Only state 1 equals IntValue. State 2 shows that the match is equality, not "at least".
        // The 30 frames below last 0.5 s, well past the 0.2 s duration, so the matching row has
        // arrived at -2 on Y and the others are still at 0.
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
        // The lamp is made after the scene has loaded, so it starts out visible and the clip alone
        // decides what happens to it.
        lamp = t.Scene.CreateObject("lamp");
        c.Target = lamp;
        a.SetInteger("lights", 1);
        // Collects the distinct visibility states. 60 frames cover two periods of 0.5 s, so both
        // true and false must turn up, giving a count of 2.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 60; i++) { t.Frames(1); seen.Add(lamp.ActiveSelf); }
        Assert.Equal(2, seen.Count);
        a.SetInteger("lights", 0);
        t.Frames(2);
        Assert.False(lamp.ActiveSelf);
    }

    /// <summary>
    /// Frames count from the moment the clip turns on. A 0.5 s period is 30 frames, lit for the
    /// first 15: frames 1 and 10 are lit, 20 is dark, 35 is 5 frames into the second period and
    /// lit, 50 is 20 into it and dark. With the one-second fallback the lit half is 30 frames, so
    /// 20 is lit, 40 is dark and 70, which is 10 into the second period, is lit again.
    /// </summary>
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
            // The frame numbers are running totals, so only the difference is stepped: 1, 9, 10,
            // 15 and 15 for the first row.
            t.Frames(frames[i] - done);
            done = frames[i];
            seen[i] = lamp.ActiveSelf;
        }
        Assert.Equal(lit, seen);
        // A blink clip has no movement to measure; its progress is 1 while the target is lit and 0
        // while it is dark.
        Assert.Equal(lamp.ActiveSelf ? 1f : 0f, c.Progress);
    }

    [Fact]
    public void BlinkTarget_IsHiddenOnceTheSceneIsLoaded()
    {
        GameObject lamp = null!;
        // The lamp is created and assigned inside the builder, so the clip already has its target
        // when it is created. It must hide the lamp before the first frame.
        var (t, _, _) = Clip(c => { c.Kind = ClipKind.Blink; c.Target = lamp = c.GameObject.Scene.CreateObject("lamp"); });
        using var __ = t;
        Assert.False(lamp.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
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
        // A copy taken before time moves on, so that later values can be compared with the launch
        // values.
        var start = ps.Particles.ToArray();
        Assert.All(start, p =>
        {
            // Launch speed lies between half of StartSpeed and the whole of it; the small margin
            // absorbs rounding in the vector length.
            Assert.InRange(p.Velocity.Length(), 0.5f * ps.StartSpeed - 1e-4f, ps.StartSpeed + 1e-4f);
            Assert.True(p.Velocity.Y > 0f);
            // With a lifetime of 2 s each particle lives between 1.2 s and 2 s. The frame counts
            // below rest on this.
            Assert.InRange(p.Life, 0.6f * ps.Lifetime, ps.Lifetime);
            Assert.InRange(p.Size, 0.6f * ps.StartSize, 1.4f * ps.StartSize);
        });
        // Particles on both sides of X show that the burst spreads out and does not lean one way.
        Assert.Contains(start, p => p.Velocity.X < 0f);
        Assert.Contains(start, p => p.Velocity.X > 0f);
        Assert.Contains(start, p => p.Velocity.Z < 0f);

        t.Frames(60);
        Assert.Equal(40, ps.AliveCount); // none dies before six tenths of its life
        var later = ps.Particles.ToArray();
        // Index i means the same particle in both copies, which holds only because none has died
        // and left its place yet.
        for (int i = 0; i < later.Length; i++)
        {
            // At no more than StartSpeed, one second of flight covers at most that distance.
            // Constant gravity adds at most half its value in the same second, so the sum is a
            // generous limit.
            Assert.True(Vector3.Distance(later[i].Position, origin) < ps.StartSpeed + gravity, "a second of flight stays near");
            if (gravity == 2f) Assert.True(later[i].Position.Y > origin.Y - 1f, "light gravity only sinks them a little");
            else if (gravity == 0f)
            {
                Assert.True(later[i].Position.Y > origin.Y, "thrown upwards");
                // Without gravity only drag changes the speed, so after one second 15 to 30 per
                // cent of the launch speed must be left.
                Assert.InRange(later[i].Velocity.Length() / start[i].Velocity.Length(), 0.15f, 0.3f); // air drag
            }
            else Assert.True(later[i].Position.Y < origin.Y, "pulled down");
        }
        // 121 frames in all are just over 2 s, the longest life a particle can have, so none may
        // be left.
        t.Frames(61);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void ParticleBurst_LargerThanItsRoom_KeepsWhatFits()
    {
        using var t = new TestHost(s =>
        {
            // The constructor argument is the room for particles. A burst of 20 into room for 8
            // must give 8 and not fail.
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
        // The version is read first because only its growth matters: each Add raises it by one,
        // which lets a reader notice that the parts changed.
        int v = mr.PartsVersion;
        mr.Add(PrimitiveKind.Box, Vector3.One).Add(PrimitiveKind.Box, Vector3.One, Vector3.UnitY, Quaternion.Identity);
        Assert.Equal(2, mr.Parts.Count);
        Assert.Equal(v + 2, mr.PartsVersion);
        var m = new Material("paint");
        m.SetColor(Material.ColorProperty, Color.Black);
        Assert.Equal(Color.Black, m.Color);
        // Unknown property names are refused with an exception, so a misspelt name cannot pass
        // unnoticed.
        Assert.Throws<ArgumentException>(() => m.SetColor("_Tint", Color.White));
        Assert.Throws<ArgumentException>(() => m.SetTexture("_Bump", null));
        // Pixels take four bytes each, so 2 by 2 needs 16 and 15 is one short. The 4 by 1 case has
        // one byte for each pixel where 16 in all are needed.
        Assert.Throws<ArgumentException>(() => new TextureAsset("bad", 2, 2, new byte[15]));
        Assert.Equal(16, new TextureAsset("good", 2, 2, new byte[16]).Pixels.Length);
        Assert.Throws<ArgumentException>(() => new TextureAsset("wide", 4, 1, new byte[4]));
        // Width and height are raised to at least 1, whether zero or negative was asked for.
        Assert.Equal((1, 1), (new RenderTarget(0, -4).Width, new RenderTarget(0, -4).Height));
    }

    [Fact]
    public void Particles_BurstWithTheStartColour_RepeatWithTheSeed_AndDieOut()
    {
        // Plays one burst in a fresh host and returns the X positions after 0.1 s. Two calls share
        // no scene, so equal results mean that the random spread starts from the same seed each
        // time.
        float[] Run()
        {
            ParticleSystem ps = null!;
            using var t = new TestHost(s =>
            {
                ps = s.CreateObject("smoke").AddComponent<ParticleSystem>();
                ps.StartColor = new Color(0.2f, 0.4f, 0.9f);
                // Without jitter each particle has exactly the start colour, so it can be compared
                // for equality.
                ps.ColorJitter = 0f;
                ps.BurstCount = 20;
                ps.Lifetime = 1f;
            });
            Assert.Equal(20, ps.AliveCount);
            Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Color(0.2f, 0.4f, 0.9f), p.Color));
            // Six frames are 0.1 s, well before the shortest life of 0.6 s. The next 60 bring the
            // total to 1.1 s, past the full lifetime of 1 s.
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
        // Loading the second scene replaces the active one, while the variable above still holds
        // the first. Its settings must survive the change and must not leak into the new scene.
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
        // This report is missing from the expected list: it raises no event.
        screen.Report(1280, 720, false);
        screen.Report(800, 600, false);
        screen.Report(800, 600, false);
        // Sizes below 1 are raised to 1, so this arrives as 1 by 1.
        screen.Report(0, -3, false);
        screen.Report(1, 200, false); // only the height changed
        Assert.Equal(new[] { (800, 600), (1, 1), (1, 200) }, sizes);
        // A request with a zero side is dropped, whichever side it is, so there is nothing to
        // take.
        screen.SetResolution(0, 100, true);
        Assert.False(screen.TakeRequest(out _));
        screen.SetResolution(100, 0, true);
        Assert.False(screen.TakeRequest(out _));
        screen.SetResolution(1920, 1080, true);
        Assert.True(screen.TakeRequest(out var r));
        Assert.Equal((1920, 1080, true), r);
        // Taking a request also clears it, so each one is handed over only once.
        Assert.False(screen.TakeRequest(out _));
    }

    /// <summary>
    /// Reads one pixel from rows stored top to bottom, four bytes each in the order red, green,
    /// blue, alpha. In a texture 128 wide, x 10 and y 33 start at byte (33 * 128 + 10) * 4 = 16936.
    /// The coordinates are not checked against the width: a large x runs on into the next row.
    /// </summary>
    static (byte R, byte G, byte B, byte A) Pixel(TextureAsset t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    [Fact]
    public void SteeringWheelPicture_HasRimSpokesHubAndATopMarker_OnClearGround()
    {
        var t = ProceduralTextures.SteeringWheel(128);
        // The middle of a 128 pixel picture. Row 0 is at the top, so a larger y lies further down.
        int c = 64;
        Assert.Equal(0, Pixel(t, 1, 1).A);                  // corner: outside the rim
        Assert.Equal(255, Pixel(t, c, 120).A);              // bottom of the rim
        Assert.Equal(255, Pixel(t, 8, c).A);                // left of the rim
        Assert.Equal(255, Pixel(t, c, c).A);                // hub
        Assert.Equal(255, Pixel(t, 30, c).A);               // side spoke
        Assert.Equal(255, Pixel(t, c, 90).A);               // lower spoke
        Assert.Equal(0, Pixel(t, c, 30).A);                 // no spoke upwards
        Assert.Equal(0, Pixel(t, 40, 40).A);                // open between rim and hub
        var mark = Pixel(t, c, 4);
        Assert.Equal((255, 140, 60, 255), mark);            // the top of the rim shows the turn
        // Almost as far below the centre as the marker is above it, this pixel has the plain rim
        // colour, which shows that the marker is at the top only.
        Assert.Equal((235, 235, 235, 255), Pixel(t, c, 123));
    }

    /// <summary>
    /// After the name come the lowest and highest allowed average for red, green and blue, in that
    /// order.
    /// </summary>
    [Theory]
    [InlineData("asphalt", 40, 70, 40, 70, 45, 75)]
    [InlineData("grass", 60, 85, 115, 140, 50, 75)]
    [InlineData("paving", 150, 200, 150, 200, 140, 195)]
    public void GroundTextures_AreOpaque_AndOfTheirColour(string name, int rLo, int rHi, int gLo, int gHi, int bLo, int bHi)
    {
        var t = name switch { "asphalt" => ProceduralTextures.Asphalt(), "grass" => ProceduralTextures.Grass(), _ => ProceduralTextures.Paving() };
        long r = 0, g = 0, b = 0;
        // Collects the distinct green values. A flat fill would give a single one, so more than 10
        // shows that the surface varies.
        var tones = new HashSet<byte>();
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var p = Pixel(t, x, y);
                Assert.Equal(255, p.A);
                r += p.R; g += p.G; b += p.B;
                tones.Add(p.G);
            }
        int n = t.Width * t.Height;
        Assert.InRange(r / n, rLo, rHi);
        Assert.InRange(g / n, gLo, gHi);
        Assert.InRange(b / n, bLo, bHi);
        Assert.True(tones.Count > 10, "surface has grain");
        // The texture is generated a second time and compared byte by byte, so its noise must come
        // out the same on each call.
        Assert.Equal(t.Pixels, (name switch { "asphalt" => ProceduralTextures.Asphalt(), "grass" => ProceduralTextures.Grass(), _ => ProceduralTextures.Paving() }).Pixels);
    }

    [Fact]
    public void PavingJoints_AreDarkerThanTheSlabs()
    {
        var t = ProceduralTextures.Paving(128);
        // Column 0 and row 33 fall in joints, which have one exact tone. The third sample lies
        // inside a slab, where grain makes the tone vary, so it is checked as a range.
        Assert.Equal(120, Pixel(t, 0, 10).R);
        Assert.Equal(120, Pixel(t, 10, 33).R);
        Assert.InRange(Pixel(t, 10, 10).R, 165, 205);
    }

    [Fact]
    public void Skyline_StandsOnTheGround_UnderAClearSky()
    {
        // Of 256 columns, at least 205 must be opaque in the bottom row and at least 231 fully
        // clear in the top row. The limits leave room for gaps between buildings and for a few
        // tall ones.
        var t = ProceduralTextures.Skyline(256, 128);
        int ground = 0, sky = 0;
        for (int x = 0; x < t.Width; x++)
        {
            if (Pixel(t, x, t.Height - 1).A == 255) ground++;
            if (Pixel(t, x, 0).A == 0) sky++;
        }
        Assert.True(ground > t.Width * 0.8, $"{ground} of {t.Width} columns reach the ground");
        Assert.True(sky > t.Width * 0.9, $"{sky} of {t.Width} columns clear at the top");
        var windows = 0;
        // Counts opaque pixels whose red is exactly 200 as window pixels. The step of four moves
        // from one pixel's red byte to the next.
        for (int i = 0; i < t.Pixels.Length; i += 4) if (t.Pixels[i + 3] == 255 && t.Pixels[i] == 200) windows++;
        Assert.True(windows > 50);
    }
}
