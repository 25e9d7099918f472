/*
 * Checks tween behaviour by running a simulated host frame by frame and comparing values with
 * figures worked out by hand. Each test builds its own TestHost, starts tweens through
 * Host.Tweens, advances time with Frames and then reads the target, the tween handle, the active
 * count or the log. Frame counts carry the meaning: a plain Frames call steps a sixtieth of a
 * second per frame, so 30 frames are the middle of a one-second tween, and a frame or two extra
 * covers rounding in the summed clock. Nothing moves between Frames calls except through an
 * explicit kill, which acts at once.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Tweening;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// The seed is set before any tween exists because shakes draw their path from it. A fixed
    /// default keeps each run repeatable; the shake test passes other seeds to compare paths.
    /// </summary>
    static TestHost NewHost(int seed = 7)
    {
        var t = new TestHost(_ => { });
        t.Host.Seed = seed;
        return t;
    }

    /// <summary>
    /// The cast relies on CreateUIObject giving its object a RectTransform, which the
    /// anchored-position tweens need as their target.
    /// </summary>
    static RectTransform Rect(TestHost t, string name = "r") => (RectTransform)t.Scene.CreateUIObject(name).Transform;

    [Fact]
    public void DefaultEase_IsOutQuad()
    {
        // No ease is set here on purpose. Halfway through, OutQuad gives 1 - (1 - 0.5)² = 0.75, so
        // a move to 100 stands at 75, where a linear one would stand at 50.
        using var t = NewHost();
        var node = t.Scene.CreateObject("n").Transform;
        t.Host.Tweens.LocalMove(node, new Vector3(100, 0, 0), 1f);
        t.Frames(30);
        Assert.Equal(75f, node.LocalPosition.X, 3);
    }

    /// <summary>
    /// The rows cross the 0/360 seam in both directions, turn backwards and use a negative yaw.
    /// From 350 to 10 the short arc is 20 degrees through 0, while interpolating the raw angles
    /// would pass through 180. From 0 to 270 the arc is 90 degrees backwards, so the midpoint is
    /// 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(0f, -80f, 320f)]
    public void Rotation_TakesTheShortestWay(float fromYaw, float toYaw, float midYaw)
    {
        using var t = NewHost();
        var node = t.Scene.CreateObject("door").Transform;
        node.LocalEulerAngles = new Vector3(0, fromYaw, 0);
        var start = node.LocalRotation;
        var target = EulerMath.FromEuler(0, toYaw, 0);
        float arc = Angle(start, target);
        // Guards the table itself: each row has to describe an arc of 90 degrees or less,
        // otherwise the bound checked in the loop would prove little.
        Assert.True(arc <= 90.01f);
        t.Host.Tweens.LocalRotate(node, new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            // Checked on each frame, because a turn the long way round would still reach the right
            // end and could only be noticed underway.
            Assert.True(Angle(start, node.LocalRotation) <= arc + 0.01f, "the turn went the long way round");
            // Index 29 is the thirtieth frame, so half of the second has passed, and the linear
            // ease puts the rotation at the middle of the arc.
            if (i == 29) Assert.Equal(0f, Angle(node.LocalRotation, EulerMath.FromEuler(0, midYaw, 0)), 2);
        }
        Assert.Equal(0f, Angle(target, node.LocalRotation), 3);
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees. The absolute value is needed because q and
    /// -q are the same rotation, and the cap at 1 keeps a dot product that rounds slightly above 1
    /// from turning Acos into NaN.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// The target is destroyed while its tween runs. The tween must then stop, leave the values
    /// where they were, call nothing back, free its place in the active count and log no warning or
    /// error. The float rows have no target of their own, so SetLink ties their life to a component
    /// or to an object.
    /// </summary>
    [Theory]
    [InlineData("anchored position")]
    [InlineData("image fade")]
    [InlineData("float linked to a component")]
    [InlineData("float linked to an object")]
    [InlineData("timeline element")]
    public void DestroyedTarget_StopsQuietly_WithoutCallingBack(string kind)
    {
        using var t = NewHost();
        var go = t.Scene.CreateUIObject("panel");
        var image = go.AddComponent<Image>();
        var rect = (RectTransform)go.Transform;
        float value = 0f;
        Func<float> get = () => value;
        Action<float> set = v => value = v;
        bool called = false;
        var tw = t.Host.Tweens;
        switch (kind)
        {
            case "anchored position": tw.AnchorPos(rect, new Vector2(50, 0), 1f).OnComplete(() => called = true); break;
            case "image fade": tw.Fade(image, 0f, 1f).OnComplete(() => called = true); break;
            case "float linked to a component": tw.Float(get, set, 5f, 1f).SetLink(image).OnComplete(() => called = true); break;
            case "float linked to an object": tw.Float(get, set, 5f, 1f).SetLink(go).OnComplete(() => called = true); break;
            default:
                var other = Rect(t, "other");
                // The first element moves an unrelated object for 0.2 s, or 12 frames. After the
                // 20 frames below, the second element has been moving the doomed rect for about 8
                // frames. Losing that element must also keep the later callback and the timeline's
                // own completion from running.
                tw.Sequence()
                    .Append(tw.AnchorPos(other, new Vector2(1, 0), 0.2f))
                    .Append(tw.AnchorPos(rect, new Vector2(50, 0), 1f))
                    .AppendCallback(() => called = true)
                    .OnComplete(() => called = true);
                break;
        }
        // The three values are captured together so that one comparison serves all rows: whichever
        // value the row animates has to differ by the time of the destroy and stay frozen
        // afterwards.
        var before = (rect.AnchoredPosition, image.Alpha, value);
        t.Frames(20);
        go.Destroy();
        var left = (rect.AnchoredPosition, image.Alpha, value);
        Assert.NotEqual(before, left); // it ran while its target lived
        // Two seconds outlast each of these tweens, so a completion that had merely been postponed
        // would show up here.
        t.Frames(120);
        Assert.False(called);
        Assert.Equal(left, (rect.AnchoredPosition, image.Alpha, value));
        Assert.Equal(0, t.Host.Tweens.ActiveCount);
        Assert.DoesNotContain(t.Host.Log.Tail(), l => l.StartsWith("[Error]") || l.StartsWith("[Warning]"));
    }

    /// <summary>
    /// Both tweens last one second but follow different clocks. The scaled one advances by frame
    /// time multiplied by the time scale, so one real second adds only 0.00001 to it, while
    /// SetRealtime ignores the scale and finishes after four frames.
    /// </summary>
    [Fact]
    public void Pause_StretchesScaledTweensByTheTimeScale_WhileRealTimeTweensFinishOnTime()
    {
        using var t = NewHost();
        float scaled = 0f, real = 0f;
        var tw = t.Host.Tweens;
        var slow = tw.Float(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        var fast = tw.Float(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealtime();
        t.Host.Time.TimeScale = GameTime.PausedScale;
        // Frames of 0.25 s, the longest the clock takes: 4 make a real second, 400,000 a paused one.
        t.Frames(4, 0.25f);
        Assert.True(fast.IsComplete);
        Assert.Equal(1f, real);
        Assert.Equal(1e-5f, scaled, 6);
        // Brings the total to 399,990 frames, ten short of the paused second. The 20 after it end
        // ten frames past it, so the finish is pinned to a narrow window despite the tiny steps
        // being summed.
        t.Frames(399_986, 0.25f);
        Assert.True(slow.IsPlaying);
        t.Frames(20, 0.25f);
        Assert.True(slow.IsComplete);
        Assert.Equal(1f, scaled);
    }

    /// <summary>
    /// A punch or shake may leave its start by at most its strength on each axis and must finish on
    /// the exact start value, not merely near it; otherwise repeated effects would make an object
    /// drift.
    /// </summary>
    [Theory]
    [InlineData("punch anchored position")]
    [InlineData("punch scale")]
    [InlineData("punch position")]
    [InlineData("shake position")]
    [InlineData("shake rotation")]
    [InlineData("shake anchored position")]
    public void PunchAndShake_StayWithinReach_AndEndExactlyAtTheStart(string kind)
    {
        using var t = NewHost();
        var rect = Rect(t);
        // The axes differ in size and sign, so mixed-up axes or an offset applied from zero would
        // show in the comparisons below.
        var start = new Vector3(3.5f, -2.25f, 5f);
        rect.LocalPosition = start;
        rect.LocalScale = start;
        rect.LocalEulerAngles = new Vector3(10, 20, 30);
        var startRot = rect.LocalRotation;
        rect.AnchoredPosition = new Vector2(start.X, start.Y);
        var reach = new Vector3(4, 2, 1);
        var tw = t.Host.Tweens;
        var tween = kind switch
        {
            "punch anchored position" => tw.PunchAnchorPos(rect, new Vector2(reach.X, reach.Y), 0.5f, 20, 1f),
            "punch scale" => tw.PunchScale(rect, reach, 0.5f, 20, 0.5f),
            "punch position" => tw.PunchPosition(rect, reach, 0.5f, 20, 1f),
            "shake position" => tw.ShakePosition(rect, 0.5f, reach, 20, 90f, true),
            "shake rotation" => tw.ShakeRotation(rect, 0.5f, reach * 5f, 20, 90f, false),
            _ => tw.ShakeAnchorPos(rect, 0.5f, reach, 20, 90f, false),
        };
        // Picks the property the row animates. For the rotation row it yields the local position,
        // which has to hold still there; the turn itself is caught by the quaternion dot product
        // in the loop and by the final rotation check.
        Vector3 Read() => kind.Contains("anchored") ? new Vector3(rect.AnchoredPosition, start.Z)
            : kind.Contains("scale") ? rect.LocalScale : rect.LocalPosition;
        bool moved = false;
        // The effect lasts 0.5 s, or 30 frames, so these 29 cover it without its last frame. The
        // two frames after the loop carry it past the end.
        for (int i = 0; i < 29; i++)
        {
            t.Frames(1);
            var off = Vector3.Abs(Read() - start);
            // One clear departure during the run is enough. Without this flag a tween that did
            // nothing would pass both the reach and the end checks.
            moved |= off.Length() > 0.1f || Quaternion.Dot(rect.LocalRotation, startRot) < 0.9999f;
            Assert.True(off.X <= reach.X + 1e-3f && off.Y <= reach.Y + 1e-3f && off.Z <= reach.Z + 1e-3f, $"{kind} went past its reach: {off}");
        }
        Assert.True(moved);
        t.Frames(2);
        Assert.True(tween.IsComplete);
        Assert.Equal(start, Read());
        Assert.Equal(startRot, rect.LocalRotation);
    }

    [Fact]
    public void Shake_RepeatsWithTheSameSeed_AndDiffersWithAnother()
    {
        // Builds a separate host for each sample, so two samples with the same seed begin from the
        // same random state. The value is read after 17 frames, while the one-second shake is
        // still under way.
        Vector3 Sample(int seed)
        {
            using var t = NewHost(seed);
            var node = t.Scene.CreateObject("camera").Transform;
            t.Host.Tweens.ShakePosition(node, 1f, new Vector3(1, 1, 1), 10);
            t.Frames(17);
            return node.LocalPosition;
        }
        Assert.Equal(Sample(3), Sample(3));
        Assert.NotEqual(Sample(3), Sample(4));
        Assert.NotEqual(Vector3.Zero, Sample(0)); // the default seed shakes too

        // Two shakes in a row take different paths.
        using var t = NewHost(3);
        var node = t.Scene.CreateObject("camera").Transform;
        t.Host.Tweens.ShakePosition(node, 1f, new Vector3(1, 1, 1), 10);
        t.Frames(17);
        var first = node.LocalPosition;
        // Together with the 17 frames before, this passes the first shake's end, so the node is
        // back at its start. The second shake leaves from the same place, and a different position
        // after another 17 frames can only come from a different path.
        t.Frames(60);
        t.Host.Tweens.ShakePosition(node, 1f, new Vector3(1, 1, 1), 10);
        t.Frames(17);
        Assert.NotEqual(first, node.LocalPosition);
    }

    /// <summary>
    /// With randomness at 0 each jolt is the reverse of the one before, so consecutive samples are
    /// opposite points. Fade-out scales each jolt by the time left at its end, and without it the
    /// swings keep their full length.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Shake_WithoutRandomness_SwingsBackAndForth_ShrinkingOnlyWithFadeOut(bool anchored, bool fadeOut)
    {
        using var t = NewHost();
        var rect = Rect(t);
        var strength = new Vector3(4, 2, anchored ? 0 : 1);
        // Ten jolts over a second, sampled at the end of each (two frames of 0.05 s).
        if (anchored) t.Host.Tweens.ShakeAnchorPos(rect, 1f, strength, 10, 0f, fadeOut);
        else t.Host.Tweens.ShakePosition(rect, 1f, strength, 10, 0f, fadeOut);
        var points = new List<Vector3>();
        for (int k = 0; k < 6; k++)
        {
            t.Frames(2, 0.05f);
            points.Add(anchored ? new Vector3(rect.AnchoredPosition, 0f) : rect.LocalPosition);
        }
        Assert.True(points[0].Length() > 0.5f, $"{points[0]}");
        // The first jolt ends at 0.1 s with 0.9 of the strength left and the second at 0.2 s with
        // 0.8, hence the ratio 0.8 / 0.9.
        float shrink = fadeOut ? 0.8f / 0.9f : 1f;
        Assert.True(Vector3.Distance(points[1], -points[0] * shrink) < 0.02f, $"{points[0]} then {points[1]}");
        // Index 4 is the fifth jolt, ending at 0.5 s. Half the strength is left then, against 0.9
        // at the first sample, giving about 0.56.
        Assert.Equal(fadeOut ? 0.5f / 0.9f : 1f, points[4].Length() / points[0].Length(), 2);
    }

    /// <summary>
    /// A plain kill leaves the value at its midpoint and runs no callback. A kill with completion
    /// writes the end value and calls back exactly once. The 60 frames afterwards show that neither
    /// form lets the tween go on, and IsComplete tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_StopsWhereItIs_OrJumpsToTheEndAndCallsBack(bool complete)
    {
        using var t = NewHost();
        var rect = Rect(t);
        int calls = 0;
        var tween = t.Host.Tweens.AnchorPos(rect, new Vector2(100, 0), 1f).OnComplete(() => calls++);
        t.Frames(30);
        var mid = rect.AnchoredPosition;
        tween.Kill(complete);
        t.Frames(60);
        Assert.Equal(complete ? new Vector2(100, 0) : mid, rect.AnchoredPosition);
        Assert.Equal(complete ? 1 : 0, calls);
        Assert.False(tween.IsPlaying);
        Assert.Equal(complete, tween.IsComplete);
    }

    /// <summary>
    /// Tween slots are reused, so a handle has to recognise that its slot now belongs to another
    /// tween. A stale or default handle must do nothing and report false, otherwise old code
    /// holding one could kill or change an unrelated tween.
    /// </summary>
    [Fact]
    public void OldHandle_DoesNotReachATweenThatReusedItsSlot()
    {
        using var t = NewHost();
        var rect = Rect(t);
        var old = t.Host.Tweens.AnchorPos(rect, new Vector2(10, 0), 0.1f);
        t.Frames(10);
        Assert.True(old.IsComplete);
        var fresh = t.Host.Tweens.AnchorPos(rect, new Vector2(0, 0), 1f);
        t.Frames(1);
        // If the stale handle still reached the slot, this would end the fresh tween early.
        // Reading IsComplete as false afterwards also shows that the old result is gone once the
        // slot has a new owner.
        old.SetEase(Ease.Linear).Kill(complete: true);
        Assert.False(old.IsComplete);
        Assert.True(fresh.IsPlaying);
        t.Frames(60);
        Assert.True(fresh.IsComplete);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // Nor does it reach the slot's third use.
        var third = t.Host.Tweens.AnchorPos(rect, new Vector2(7, 0), 1f);
        Assert.False(old.IsPlaying);
        old.Kill();
        fresh.Kill();
        Assert.True(third.IsPlaying);
        Assert.Equal(1f, third.Duration);
        Assert.False(default(Tween).IsComplete);
        Assert.False(default(Sequence).IsComplete);
        // An empty timeline handle must not take the tween it is given: if it did, killing that
        // handle could stop the third tween as well.
        default(Sequence).Append(third).Kill();
        Assert.True(third.IsPlaying);
    }

    /// <summary>
    /// The count of 2 takes in the free scale tween and the timeline element aimed at the same
    /// target. Removing an element must not stall its timeline: the other element reaches its end
    /// and the timeline still completes.
    /// </summary>
    [Fact]
    public void KillTweensOf_StopsThatTargetsTweens_EvenOnATimeline_AndLeavesTheRest()
    {
        using var t = NewHost();
        var a = Rect(t, "a");
        var b = Rect(t, "b");
        var tw = t.Host.Tweens;
        bool timelineDone = false;
        var single = tw.Scale(a, 2f, 1f);
        tw.Sequence()
            .Append(tw.AnchorPos(a, new Vector2(9, 9), 1f))
            .Join(tw.AnchorPos(b, new Vector2(5, 5), 1f))
            .OnComplete(() => timelineDone = true);
        t.Frames(10);
        Assert.Equal(2, tw.KillTweensOf(a));
        var aLeft = (a.AnchoredPosition, a.LocalScale);
        t.Frames(60);
        Assert.False(single.IsPlaying);
        Assert.Equal(aLeft, (a.AnchoredPosition, a.LocalScale));
        Assert.Equal(new Vector2(5, 5), b.AnchoredPosition);
        Assert.True(timelineDone);
    }

    /// <summary>
    /// Each kind of bad input has its own outcome. A missing target gives a handle that plays
    /// nothing but still accepts chained calls, a NaN duration jumps to the end value and completes
    /// within the first frame, and a throwing setter stops its tween with the message logged
    /// instead of letting the exception escape the frame.
    /// </summary>
    [Fact]
    public void BadInput_IsLogged_AndHarmless()
    {
        using var t = NewHost();
        var rect = Rect(t);
        bool done = false;
        var none = t.Host.Tweens.AnchorPos(null!, Vector2.One, 1f).OnComplete(() => done = true);
        var instant = t.Host.Tweens.AnchorPos(rect, new Vector2(4, 4), float.NaN).OnComplete(() => done = true);
        var throwing = t.Host.Tweens.Float(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        t.Frames(1);
        Assert.False(throwing.IsPlaying);
        Assert.True(t.Host.Log.Contains("broken setter"));
        Assert.False(none.IsPlaying);
        Assert.True(instant.IsComplete && done);
        Assert.Equal(new Vector2(4, 4), rect.AnchoredPosition);
        Assert.True(t.Host.Log.Contains("needs a UI element"));
        Assert.True(t.Host.Log.Contains("not a usable number of seconds"));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("local move")]
    [InlineData("scale")]
    [InlineData("anchored position")]
    [InlineData("fade")]
    [InlineData("fill")]
    [InlineData("float")]
    [InlineData("rotate")]
    [InlineData("local rotate")]
    public void PooledTween_EasesFromItsOwnStart_WithTheDefaultEase(string kind)
    {
        using var t = NewHost();
        var tw = t.Host.Tweens;
        // A finished tween with its own ease, delay and clock hands its slot to the next one.
        float scratch = 0f;
        // Delay and duration add up to 0.1 s, or 6 frames, so the 10 frames below see it finished.
        // Each setting differs from the default, so one left behind in the slot would shift the
        // midpoint checked later.
        var first = tw.Float(() => 0f, v => scratch = v, 1f, 0.05f).SetEase(Ease.Linear).SetDelay(0.05f).SetRealtime();
        t.Frames(10);
        Assert.True(first.IsComplete);

        var go = t.Scene.CreateUIObject("target");
        go.Transform.SetParent(t.Scene.CreateObject("parent").Transform, false);
        // The parent is offset in Y only. World X and local X therefore agree, and the world and
        // local moves can share the same expected numbers.
        go.Transform.Parent!.LocalPosition = new Vector3(0, 5, 0);
        var rect = (RectTransform)go.Transform;
        var image = go.AddComponent<Image>();
        rect.LocalPosition = new Vector3(20, 0, 0);
        rect.LocalScale = new Vector3(20);
        rect.AnchoredPosition = new Vector2(20, 0);
        image.Alpha = 0.2f;
        image.FillAmount = 0.2f;
        float value = 20f;
        // Each reader maps its property onto a run from 20 to 100, so two assertions serve all
        // rows. Alpha and fill go from 0.2 to 1 and are multiplied by 100; the yaw goes from 0 to
        // 80 and gets 20 added.
        Func<float> read = kind switch
        {
            "move" => () => rect.Position.X,
            "local move" => () => rect.LocalPosition.X,
            "scale" => () => rect.LocalScale.Y,
            "anchored position" => () => rect.AnchoredPosition.X,
            "fade" => () => image.Alpha * 100f,
            "fill" => () => image.FillAmount * 100f,
            "float" => () => value,
            _ => () => rect.LocalEulerAngles.Y + 20f,
        };
        _ = kind switch
        {
            "move" => tw.Move(rect, new Vector3(100, 5, 0), 1f),
            "local move" => tw.LocalMove(rect, new Vector3(100, 0, 0), 1f),
            "scale" => tw.Scale(rect, 100f, 1f),
            "anchored position" => tw.AnchorPos(rect, new Vector2(100, 0), 1f),
            "fade" => tw.Fade(image, 1f, 1f),
            "fill" => tw.Fill(image, 1f, 1f),
            "float" => tw.Float(() => value, v => value = v, 100f, 1f),
            "rotate" => tw.Rotate(rect, new Vector3(0, 80, 0), 1f),
            _ => tw.LocalRotate(rect, new Vector3(0, 80, 0), 1f),
        };
        t.Frames(30);
        Assert.Equal(80f, read(), 1); // 20 + 80 × OutQuad(0.5)
        t.Frames(31);
        Assert.Equal(100f, read(), 2);
    }

    /// <summary>
    /// The delay takes 30 frames, so at frame 24 the value is untouched although the handle already
    /// counts as playing. Frame 45 is 15 frames into a 30-frame move, where OutQuad gives 75. The
    /// late SetDelay must be logged and ignored, so the tween still ends about frame 60.
    /// </summary>
    [Fact]
    public void Delay_HoldsTheStartValue_AndCannotBeChangedOnceRunning()
    {
        using var t = NewHost();
        var rect = Rect(t);
        var tween = t.Host.Tweens.AnchorPos(rect, new Vector2(100, 0), 0.5f).SetDelay(0.5f);
        t.Frames(24);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.True(tween.IsPlaying);
        t.Frames(21);
        Assert.Equal(75f, rect.AnchoredPosition.X, 2);
        tween.SetDelay(5f);
        t.Frames(16);
        Assert.True(tween.IsComplete);
        Assert.True(t.Host.Log.Contains("a tween delay was set after the tween started"));
    }

    [Fact]
    public void Punch_SwingsTowardsThePunchFirst_AsOftenAsItsVibrato_WithoutRounding()
    {
        using var t = NewHost();
        var node = t.Scene.CreateObject("button").Transform;
        var rect = Rect(t);
        // Vibrato counts half-swings per second: 8 over half a second makes 4 swings, and the
        // value crosses its start 3 times between them.
        t.Host.Tweens.PunchPosition(node, new Vector3(10, 0, 0), 0.5f, vibrato: 8);
        t.Host.Tweens.PunchScale(node, new Vector3(0.3f), 1f, vibrato: 4);
        t.Host.Tweens.PunchAnchorPos(rect, new Vector2(0, 10), 1f, vibrato: 0, elasticity: 0f);
        var xs = new List<float>();
        bool fractional = false, anchorBelow = false;
        float anchorHigh = 0f;
        for (int i = 0; i < 59; i++)
        {
            t.Frames(1);
            if (i < 29) xs.Add(node.LocalPosition.X);
            if (i == 2) Assert.True(node.LocalScale.X > 1f, "the scale punch grows first");
            // A scale punch of 0.3 has to pass through values between whole numbers. If the scale
            // were rounded to whole numbers, the remainder would stay at 0 and the flag would
            // never be set.
            fractional |= node.LocalScale.X % 1f is > 0.01f and < 0.99f;
            anchorBelow |= rect.AnchoredPosition.Y < -1e-4f;
            anchorHigh = MathF.Max(anchorHigh, rect.AnchoredPosition.Y);
        }
        Assert.True(xs[2] > 0f, $"first swing went {xs[2]}");
        Assert.False(anchorBelow, "no elasticity: it never swings past the start");
        Assert.True(anchorHigh > 3f, "no vibrato still swings");
        int crossings = 0;
        // A sample of exactly zero is not counted when reached; the step out of it is. A swing
        // from plus through zero to minus therefore counts once.
        for (int i = 1; i < xs.Count; i++) if (MathF.Sign(xs[i]) != MathF.Sign(xs[i - 1]) && xs[i] != 0f) crossings++;
        Assert.Equal(3, crossings); // four half-swings
        Assert.True(fractional);
    }

    /// <summary>
    /// Tweens built since the last frame have not advanced yet, but counting and killing must
    /// include them just like the running ones.
    /// </summary>
    [Fact]
    public void KillAll_AndCounts_CoverTweensBuiltThisFrameToo()
    {
        using var t = NewHost();
        var a = Rect(t, "a");
        var tw = t.Host.Tweens;
        int done = 0;
        tw.AnchorPos(a, new Vector2(10, 0), 1f).OnComplete(() => done++);
        tw.DelayedCall(1f, () => done++);
        t.Frames(1);
        tw.Scale(a, 3f, 1f).OnComplete(() => done++);
        tw.DelayedCall(1f, () => done++);
        tw.Sequence().Append(tw.DelayedCall(1f, () => done++)).Append(tw.Fade(a.GameObject.AddComponent<Image>(), 0f, 1f));
        Assert.Equal(5, tw.ActiveCount); // the timeline's own tweens count with it
        // Hits the move and the scale on this transform. The fade is not counted because its
        // target is the Image component. Nothing is completed by this kill, so the counter is
        // still 0 here.
        Assert.Equal(2, tw.KillTweensOf(a));
        Assert.Throws<ArgumentNullException>(() => tw.KillTweensOf(null!));
        tw.KillAll(complete: true);
        // Two free delayed calls and the one inside the timeline are what is left to complete,
        // which makes 3.
        Assert.Equal(3, done);
        t.Frames(1);
        Assert.Equal(0, tw.ActiveCount);
        // The opposite case for a tween built this frame: killed without completion, it must not
        // call back in the 70 frames that follow.
        tw.Float(() => 0f, _ => { }, 1f, 1f).OnComplete(() => done++);
        tw.KillAll();
        t.Frames(70);
        Assert.Equal(3, done);
    }

    /// <summary>
    /// A missing getter, setter, image or callback yields a handle that is not playing, has
    /// duration 0 and adds nothing to the active count. A negative duration is different: the call
    /// is still made, but its duration becomes 0 and the log says so.
    /// </summary>
    [Fact]
    public void MissingPieces_GiveAnEmptyHandle()
    {
        using var t = NewHost();
        var tw = t.Host.Tweens;
        Assert.False(tw.Float(null!, _ => { }, 1f, 1f).IsPlaying);
        Assert.False(tw.Float(() => 0f, null!, 1f, 1f).IsPlaying);
        Assert.False(tw.Fade(null!, 0f, 1f).IsPlaying);
        Assert.False(tw.DelayedCall(1f, null!).IsPlaying);
        Assert.Equal(0f, tw.DelayedCall(1f, null!).Duration);
        Assert.Equal(0, tw.ActiveCount);
        Assert.Equal(0f, tw.DelayedCall(-1f, () => { }).Duration);
        Assert.True(t.Host.Log.Contains("tween duration -1 is not a usable number of seconds"));
    }
}
