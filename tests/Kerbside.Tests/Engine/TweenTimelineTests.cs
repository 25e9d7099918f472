/*
 * Checks how timelines place their elements, run them and end. Each test builds a Sequence from
 * tweens, intervals and callbacks, advances the host in steps of 0.01 s and compares values or a
 * log of callbacks with a schedule worked out by hand. Append starts at the current end, Join at
 * the start of the element placed before it, Insert at a given time, and PrependInterval shifts
 * what is already there. Placing has to happen before a tween starts, so each timeline is
 * assembled completely before the first Frames call that advances it.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Tweening;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.Engine;

public class TweenTimelineTests
{
    /// <summary>
    /// A step of 0.01 s makes each start and end in the tables fall on a whole frame, so a time can
    /// be turned into a frame number by division.
    /// </summary>
    const float Frame = 0.01f;

    /// <summary>
    /// The position is set before any tween is built, so a test can tell an element that has not
    /// begun from one that has.
    /// </summary>
    static RectTransform Rect(TestHost t, string name, Vector2 pos)
    {
        var rect = (RectTransform)t.Scene.CreateUIObject(name).Transform;
        rect.AnchoredPosition = pos;
        return rect;
    }

    // Placing: A = after everything so far, J = together with the previous tween, P = leading interval.
    // A trailing "s" tweens the scale from 0 to 1 instead of the anchored position to (0, 0).
    [Theory]
    [InlineData("main menu", "A.3 A.3 A.3 A.3 A.3 A.3 J.3 A.3 J.3 A.3 J.5s A.3", "0 .3 .6 .9 1.2 1.5 1.5 1.8 1.8 2.1 2.1 2.6", 2.9)]
    [InlineData("modes showing", "A.35 J.15 J.15 J.15 J.15", "0 0 0 0 0", 0.35)]
    [InlineData("levels hiding", "P.25 A.25 J.25 A.25s", ".25 .25 .5", 0.75)]
    public void PlacingRules_GiveTheTableStarts_ElementsUntouchedBeforeAndExactAtTheirEnds(
        string name, string rows, string starts, double total)
    {
        _ = name;
        using var t = new TestHost(_ => { });
        var tokens = rows.Split(' ');
        var expected = starts.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var seq = t.Host.Tweens.Sequence();
        var elements = new List<(RectTransform Rect, bool Scale, double Start, double End)>();
        foreach (var tok in tokens)
        {
            bool scale = tok.EndsWith('s');
            // The first character is the placing rule and a trailing s the kind, so "J.5s" leaves
            // a duration of 0.5. The invariant culture keeps the decimal point readable on
            // machines set to a decimal comma.
            float d = float.Parse(tok[1..].TrimEnd('s'), CultureInfo.InvariantCulture);
            if (tok[0] == 'P') { seq.PrependInterval(d); continue; }
            int i = elements.Count;
            // Each element gets its own object and its own start position, so a tween that wrote
            // to the wrong object would break that row's start or end check.
            var rect = Rect(t, "e" + i, new Vector2(-1000 - 100 * i, 500));
            if (scale) rect.LocalScale = Vector3.Zero;
            var tween = scale ? t.Host.Tweens.Scale(rect, 1f, d) : t.Host.Tweens.AnchorPos(rect, Vector2.Zero, d);
            if (tok[0] == 'J') seq.Join(tween); else seq.Append(tween);
            elements.Add((rect, scale, expected[i], expected[i] + d));
        }
        int doneFrame = -1;
        // Stores the frame of completion. The host is new, so its frame count starts from zero and
        // can be compared with total / Frame, which is 290 for the first table.
        seq.OnComplete(() => doneFrame = (int)t.Host.Time.FrameCount);
        Assert.Equal(expected.Length, elements.Count);
        Assert.Equal(total, seq.Duration, 5);

        int frames = (int)Math.Round(total / Frame) + 5;
        for (int k = 1; k <= frames; k++)
        {
            t.Frames(1, Frame);
            double now = k * (double)Frame;
            for (int i = 0; i < elements.Count; i++)
            {
                var (rect, scale, start, end) = elements[i];
                bool atStart = scale ? rect.LocalScale == Vector3.Zero : rect.AnchoredPosition == new Vector2(-1000 - 100 * i, 500);
                bool atEnd = scale ? rect.LocalScale == Vector3.One : rect.AnchoredPosition == Vector2.Zero;
                // Margins of half a frame absorb rounding in the summed times. On the frame that
                // falls on a start nothing is asserted, since the value may or may not have moved
                // yet; on the frame of an end the exact end value is already required.
                if (now < start - Frame / 2) Assert.True(atStart, $"{name}: row {i + 1} moved at {now:0.00} s, before its start");
                else if (now > end - Frame / 2) Assert.True(atEnd, $"{name}: row {i + 1} is not at its end value at {now:0.00} s");
                else if (now > start + Frame / 2) Assert.False(atStart || atEnd, $"{name}: row {i + 1} is not moving at {now:0.00} s");
            }
        }
        Assert.Equal((int)Math.Round(total / Frame), doneFrame);
    }

    /// <summary>
    /// The single frame of 0.25 s jumps over the whole 0.1 s timeline. The ends lie at 0.03 for c,
    /// 0.05 for a and 0.10 for b, so c comes first although it was added last of the three. The
    /// callback shares b's time but was placed after it, and the timeline's own completion closes
    /// the list.
    /// </summary>
    [Fact]
    public void OneFrame_PassingSeveralEnds_CompletesThemInTimeOrder_OnceEach_AtExactValues()
    {
        using var t = new TestHost(_ => { });
        var log = new List<string>();
        var a = Rect(t, "a", new Vector2(10, 10));
        var b = Rect(t, "b", new Vector2(20, 20));
        var c = Rect(t, "c", new Vector2(30, 30));
        var tw = t.Host.Tweens;
        tw.Sequence()
            .Append(tw.AnchorPos(a, new Vector2(1, 2), 0.05f).SetEase(Ease.OutBack).OnComplete(() => log.Add("a")))
            .Append(tw.AnchorPos(b, new Vector2(3, 4), 0.05f).SetEase(Ease.OutElastic).OnComplete(() => log.Add("b")))
            .Insert(0.02f, tw.AnchorPos(c, new Vector2(5, 6), 0.01f).OnComplete(() => log.Add("c")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("timeline"));

        t.Frames(1, 0.25f);
        Assert.Equal(new[] { "c", "a", "b", "callback", "timeline" }, log);
        Assert.Equal(new Vector2(1, 2), a.AnchoredPosition);
        Assert.Equal(new Vector2(3, 4), b.AnchoredPosition);
        Assert.Equal(new Vector2(5, 6), c.AnchoredPosition);
        // Further frames must add nothing to the log; a callback that ran again would push the
        // count above 5.
        t.Frames(30);
        Assert.Equal(5, log.Count);
    }

    [Fact]
    public void StartValue_IsReadWhenTheTweenStarts_NotWhenItIsBuilt()
    {
        using var t = new TestHost(_ => { });
        var rect = Rect(t, "r", Vector2.Zero);
        var tw = t.Host.Tweens;
        tw.Sequence()
            .Append(tw.AnchorPos(rect, new Vector2(100, 0), 1f))
            .Append(tw.AnchorPos(rect, new Vector2(200, 0), 1f).SetEase(Ease.Linear));
        // Moved after building, before the first advance: the first tween starts from here.
        rect.AnchoredPosition = new Vector2(-100, 0);
        t.Frames(50, Frame);
        // Halfway through the first second OutQuad is at 0.75 of the way from -100 to 100, which
        // gives 50. A start value read at build time would have given 75.
        Assert.Equal(-100 + 200 * 0.75f, rect.AnchoredPosition.X, 3);
        // The second starts from where the first left it, not from the value seen at build time.
        t.Frames(100, Frame);
        // At 1.5 s the second tween is linear and half done between 100 and 200. Had it kept the
        // zero seen at build time, it would stand at 100.
        Assert.Equal(150f, rect.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// The kill comes at 0.1 s, with the first tween running and the rest ahead. Completing has to
    /// play the remainder as time would have: the callback at 0.5, the first end at 1, the second
    /// end at 2, then the timeline. The second tween's end value must be the one that stays.
    /// </summary>
    [Fact]
    public void KillWithCompletion_RunsWhatIsLeft_InTimeOrder()
    {
        using var t = new TestHost(_ => { });
        var log = new List<string>();
        var a = Rect(t, "a", Vector2.Zero);
        var tw = t.Host.Tweens;
        var seq = tw.Sequence()
            .Append(tw.AnchorPos(a, new Vector2(1, 0), 1f).OnComplete(() => log.Add("first")))
            .InsertCallback(0.5f, () => log.Add("half"))
            .Append(tw.AnchorPos(a, new Vector2(2, 0), 1f).OnComplete(() => log.Add("second")))
            .OnComplete(() => log.Add("timeline"));
        t.Frames(10, Frame);
        seq.Kill(complete: true);
        Assert.Equal(new[] { "half", "first", "second", "timeline" }, log);
        Assert.Equal(new Vector2(2, 0), a.AnchoredPosition);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void DelaysAndInnerTimelines_TakeTheirPlaceOnTheTimeline()
    {
        using var t = new TestHost(_ => { });
        var tw = t.Host.Tweens;
        var r = new RectTransform[4];
        for (int i = 0; i < 4; i++) r[i] = Rect(t, "r" + i, new Vector2(100, 100));
        bool done = false;
        var inner = tw.Sequence()
            .Append(tw.AnchorPos(r[1], Vector2.Zero, 0.2f))
            .Append(tw.AnchorPos(r[2], Vector2.Zero, 0.2f));
        tw.Sequence()
            .Append(tw.AnchorPos(r[0], Vector2.Zero, 0.2f).SetDelay(0.1f))
            .Append(inner)
            .Join(tw.AnchorPos(r[3], Vector2.Zero, 0.1f))
            .OnComplete(() => done = true);

        // r0 runs .1-.3 (its delay is part of its place), the inner timeline .3-.7, r3 joins it at .3.
        var starts = new[] { 0.1, 0.3, 0.5, 0.3 };
        var ends = new[] { 0.3, 0.5, 0.7, 0.4 };
        for (int k = 1; k <= 75; k++)
        {
            t.Frames(1, Frame);
            double now = k * (double)Frame;
            for (int i = 0; i < 4; i++)
            {
                var p = r[i].AnchoredPosition;
                if (now < starts[i] - Frame / 2) Assert.Equal(new Vector2(100, 100), p);
                else if (now > ends[i] - Frame / 2) Assert.Equal(Vector2.Zero, p);
                else if (now > starts[i] + Frame / 2) Assert.True(p != Vector2.Zero && p != new Vector2(100, 100), $"r{i} idle at {now:0.00}");
            }
            // Holds completion to the exact frame in both directions: false on each frame before
            // 0.7 s and true from then on.
            Assert.Equal(now > 0.7 - Frame / 2, done);
        }
    }

    [Fact]
    public void Intervals_AndLateCallbacks_MoveTheEnd()
    {
        using var t = new TestHost(_ => { });
        var tw = t.Host.Tweens;
        var a = Rect(t, "a", Vector2.Zero);
        var log = new List<string>();
        void Mark(string what) => log.Add($"{what}@{t.Host.Time.Time:0.00}");
        var seq = tw.Sequence()
            .Append(tw.AnchorPos(a, new Vector2(1, 0), 0.2f))
            .PrependInterval(0.1f)
            .Join(tw.AnchorPos(Rect(t, "b", Vector2.Zero), new Vector2(1, 0), 0.1f).OnComplete(() => Mark("b")))
            .AppendInterval(0.2f)
            .InsertCallback(0.45f, () => Mark("late"))
            .OnComplete(() => Mark("done"));
        Assert.Equal(0.5f, seq.Duration, 4);
        // Stops at 0.09 s, just inside the leading interval, where the timeline already counts as
        // playing but its first tween has not moved.
        t.Frames(9, Frame);
        Assert.Equal(Vector2.Zero, a.AnchoredPosition);
        Assert.True(seq.IsPlaying);
        t.Frames(70, Frame);
        Assert.Equal(new[] { "b@0.20", "late@0.45", "done@0.50" }, log);
        Assert.True(seq.IsComplete);
        Assert.False(seq.IsPlaying);
    }

    /// <summary>
    /// A reused timeline slot must not keep the elements or callbacks of its last owner. If it did,
    /// the second run would raise the old counter above 2.
    /// </summary>
    [Fact]
    public void PooledTimeline_StartsEmpty()
    {
        using var t = new TestHost(_ => { });
        var tw = t.Host.Tweens;
        int old = 0, fresh = 0;
        tw.Sequence().AppendCallback(() => old++).Append(tw.DelayedCall(0.05f, () => old++));
        t.Frames(10, Frame);
        Assert.Equal(2, old);
        tw.DelayedCall(5f, () => { }); // takes the slot freed first, so the timeline gets the old timeline's
        var seq = tw.Sequence().AppendInterval(0.05f).AppendCallback(() => fresh++);
        t.Frames(10, Frame);
        Assert.Equal((2, 1), (old, fresh));
        Assert.True(seq.IsComplete);
    }

    /// <summary>
    /// A tween can be placed once, before it starts, and on a timeline that has not ended. A
    /// refused tween is logged and left as it was: free ones run to (1, 0) by themselves, one held
    /// by another timeline plays there, and a killed one stays at zero.
    /// </summary>
    [Theory]
    [InlineData("started")]
    [InlineData("killed")]
    [InlineData("on another timeline")]
    [InlineData("itself")]
    [InlineData("onto an ended timeline")]
    public void WhatCannotBePlaced_IsRefused_AndPlaysOnItsOwn(string kind)
    {
        using var t = new TestHost(_ => { });
        var tw = t.Host.Tweens;
        var a = Rect(t, "a", Vector2.Zero);
        var seq = tw.Sequence();
        var other = tw.Sequence();
        var tween = tw.AnchorPos(a, new Vector2(1, 0), 0.05f);
        switch (kind)
        {
            // The frame starts the tween. A new timeline is then taken, one that has not advanced
            // itself, so the refusal is down to the tween alone.
            case "started": t.Frames(1, Frame); seq = tw.Sequence(); seq.Append(tween); break;
            case "killed": tween.Kill(); seq.Append(tween); break;
            case "on another timeline": other.Append(tween); seq.Append(tween); break;
            // Adding a timeline to itself must leave it usable: the tween appended next still has
            // to play to its end.
            case "itself": seq.Append(seq); seq.Append(tween); break;
            default: seq.Kill(); seq.Append(tween); break;
        }
        t.Frames(10, Frame);
        bool refusedTween = kind != "itself";
        if (refusedTween) Assert.True(t.Host.Log.Contains("ignored"));
        Assert.Equal(kind == "killed" ? Vector2.Zero : new Vector2(1, 0), a.AnchoredPosition);
    }

    /// <summary>
    /// The first element ends at 0.05 s, but its timeline goes on to 0.55 s and still refers to it.
    /// If its slot were handed out in between, the timeline would drive or end the unrelated new
    /// tween.
    /// </summary>
    [Fact]
    public void FinishedTimelineTween_IsNotHandedOutWhileItsTimelineRuns()
    {
        using var t = new TestHost(_ => { });
        var tw = t.Host.Tweens;
        var a = Rect(t, "a", Vector2.Zero);
        var c = Rect(t, "c", Vector2.Zero);
        tw.Sequence()
            .Append(tw.AnchorPos(a, new Vector2(1, 0), 0.05f))
            .Append(tw.AnchorPos(a, new Vector2(2, 0), 0.5f));
        t.Frames(10, Frame);
        var later = tw.AnchorPos(c, new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        t.Frames(30, Frame);
        Assert.True(later.IsPlaying);
        // The new tween has run for 0.3 s of its own second, so its linear ease gives 30. Being
        // driven by the timeline's clock would give another value.
        Assert.Equal(30f, c.AnchoredPosition.X, 1);
        t.Frames(65, Frame); // past where the timeline's clock would have ended it
        Assert.True(later.IsPlaying);
        Assert.Equal(95f, c.AnchoredPosition.X, 1);
    }
}
