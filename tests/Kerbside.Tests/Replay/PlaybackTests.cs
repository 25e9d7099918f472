/*
 * Exercises the replay playback clock on synthetic recordings, with no scene or files. Each test
 * builds a recording with WithHits, wraps it in a ReplayPlayback, drives that by playing, seeking
 * or stepping, and reads back where it stands. Positions count frames of 0.02 s, so a second at
 * speed 1 is 50 frames, and may be fractional. The last test checks only the text of a hit's
 * label.
 */
using System.Numerics;
using Kerbside.Game.Replay;

namespace Kerbside.Tests.Replay;

public class PlaybackTests
{
    /// <summary>
    /// Frames run from 0 to frames - 1, and hit steps index the same frames, so callers pass steps
    /// below that count.
    /// </summary>
    static Recording WithHits(int frames, params int[] hitSteps)
    {
        var rec = new Recording(Recordings.Info(), frames, 0);
        for (int i = 0; i < frames; i++) rec.Append(new CarFrame { X = i, Qw = 32767 });
        foreach (int s in hitSteps) rec.AddHit(new HitMark(s, Vector3.Zero, "Cone 1", 2));
        return rec;
    }

    [Theory]
    [InlineData(new[] { 400, 1000 }, 850)] // the last counted hit, 3 s (150 steps) before it
    [InlineData(new[] { 100 }, 0)]         // a hit sooner than 3 s in: from the start
    [InlineData(new[] { 150 }, 0)]
    public void WhyDidIFail_PausesThreeSecondsBeforeTheLastCountedHit(int[] hits, int expected)
    {
        var p = new ReplayPlayback(WithHits(1500, hits));
        p.Play();
        Assert.True(p.SeekBeforeLastHit());
        Assert.False(p.Playing);
        Assert.Equal(expected, p.Frame);
        // Paused playback must ignore passing time.
        p.Advance(1.0);
        Assert.Equal(expected, p.Frame);
    }

    [Fact]
    public void WithoutAHit_WhyDidIFailStaysWhereItIs()
    {
        var p = new ReplayPlayback(WithHits(500));
        p.SeekFrame(200);
        Assert.False(p.SeekBeforeLastHit());
        Assert.Equal(200, p.Frame);
    }

    [Theory]
    [InlineData(0, 0.25f, 12.5)]
    [InlineData(1, 0.5f, 25)]
    [InlineData(2, 1f, 50)]
    [InlineData(3, 2f, 100)]
    [InlineData(4, 4f, 200)]
    public void EachSpeed_AdvancesItsShareOfRealTime(int faster, float speed, double framesPerSecond)
    {
        var p = new ReplayPlayback(WithHits(3000));
        // Four presses reach the slowest of the five speeds from any start, so faster counts
        // doublings of 0.25: three give 2.
        for (int i = 0; i < 4; i++) p.Slower();
        for (int i = 0; i < faster; i++) p.Faster();
        Assert.Equal(speed, p.Speed);
        p.Play();
        p.Advance(1.0);
        Assert.Equal(framesPerSecond, p.Frame, 4);
    }

    [Fact]
    public void Speeds_StopAtTheirEnds()
    {
        var p = new ReplayPlayback(WithHits(10));
        for (int i = 0; i < 9; i++) p.Faster();
        Assert.Equal(4f, p.Speed);
        for (int i = 0; i < 9; i++) p.Slower();
        Assert.Equal(0.25f, p.Speed);
    }

    [Fact]
    public void Stepping_PausesAndMovesWholeFrames_KeptInsideTheRecording()
    {
        var p = new ReplayPlayback(WithHits(100));
        // From between two frames a step lands on the neighbouring whole one: 10.4 goes to 11 or
        // 10, not 11.4 or 9.4.
        p.SeekFrame(10.4);
        p.Play();
        p.Step(1);
        Assert.False(p.Playing);
        Assert.Equal(11, p.Frame);
        p.SeekFrame(10.4);
        p.Step(-1);
        Assert.Equal(10, p.Frame);
        p.Step(-50);
        Assert.Equal(0, p.Frame);
        p.Step(500);
        Assert.Equal(99, p.Frame);
    }

    [Fact]
    public void PlayingToTheEnd_Stops_AndPlayAgainStartsOver()
    {
        var p = new ReplayPlayback(WithHits(100));
        p.Play();
        // Even at the slowest speed ten seconds are 125 frames, past the last frame, 99, so the
        // overshoot must be cut off.
        p.Advance(10);
        Assert.True(p.AtEnd);
        Assert.False(p.Playing);
        p.Play();
        Assert.True(p.Playing);
        Assert.Equal(0, p.Frame);
    }

    [Theory]
    [InlineData(double.NaN, 0)]
    [InlineData(-5, 0)]
    [InlineData(0.5, 49.5)]
    [InlineData(7, 99)]
    public void SeekingTheBar_IsKeptInside(double progress, double frame)
    {
        var p = new ReplayPlayback(WithHits(100));
        // Progress is a share of the last frame's index, not of the count: 0.5 × 99 = 49.5.
        p.SeekProgress(progress);
        Assert.Equal(frame, p.Frame, 6);
    }

    [Fact]
    public void HitMarkers_ShowFromTheirStepOn()
    {
        var p = new ReplayPlayback(WithHits(1000, 100, 300));
        p.SeekFrame(99);
        Assert.Equal(0, p.HitsShown());
        p.SeekFrame(100);
        Assert.Equal(1, p.HitsShown());
        p.SeekFrame(999);
        Assert.Equal(2, p.HitsShown());
    }

    /// <summary>
    /// The label drops the trailing number and lowers the case; a name holding the word wall
    /// becomes just that, and one with no letters falls back to hit.
    /// </summary>
    [Theory]
    [InlineData("Cone 3", 2, "+2 cone")]
    [InlineData("Parked car 12", 2, "+2 parked car")]
    [InlineData("Wall", 1, "+1 wall")]
    [InlineData("EdgeWallSouth", 1, "+1 wall")]
    [InlineData("Flexpost 7", 2, "+2 flexpost")]
    [InlineData("42", 1, "+1 hit")]
    public void HitLabel_SaysTheCountAndWhatWasHit(string name, int added, string label) =>
        Assert.Equal(label, new HitMark(0, Vector3.Zero, name, added).Label);
}
