/*
 * Drives iterators as timed routines for one host. Start runs a routine up to its first wait, and
 * Step later resumes those whose wait is over; both go through Advance, which records the next
 * resume time and frame on the Routine. Stopping only clears IsRunning, and Step drops such
 * entries when its loop ends. Routines started during that loop wait in _added, so the list being
 * walked does not grow.
 */
using System.Collections;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Routines;

/// <summary>A running timed routine; keep it to stop the routine early.</summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost nested iterator is on top; the ones below wait for it to finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal Component? Owner;
    internal double ResumeAt;
    internal bool ResumeRealtime;
    /// <summary>
    /// The frame in which the routine last waited. It resumes in a later frame at the earliest,
    /// even after a wait of zero seconds.
    /// </summary>
    internal long ResumeFrame;

    public bool IsRunning { get; internal set; }
}

/// <summary>
/// Runs routines between frames. Each waits one frame (yield null), scaled seconds, real seconds,
/// or a nested routine (yield an IEnumerator). A routine ends with its owner's destruction.
/// </summary>
public sealed class RoutineRunner
{
    readonly List<Routine> _running = new();
    readonly List<Routine> _added = new();
    readonly GameHost _host;
    bool _stepping;

    internal RoutineRunner(GameHost host) { _host = host; }

    /// <summary>
    /// Stopped routines still count until a Step sweeps them out.
    /// </summary>
    public int Count => _running.Count + _added.Count;

    public Routine Start(IEnumerator steps, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var r = new Routine { Owner = owner, IsRunning = true };
        r.Frames.Push(steps);
        // The first step runs at once, up to the first wait.
        Advance(r);
        // A routine that ended in its first step is not listed at all.
        if (r.IsRunning) (_stepping ? _added : _running).Add(r);
        return r;
    }

    /// <summary>
    /// A routine that stops itself still runs on to its next yield, since the flag is read only
    /// between moves.
    /// </summary>
    public void Stop(Routine routine) => routine.IsRunning = false;

    public void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner) r.IsRunning = false;
    }

    internal void Step()
    {
        var time = _host.Time;
        _stepping = true;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (r.Owner is { Destroyed: true }) { r.IsRunning = false; continue; }
            // A wait begun in frame 10 is skipped while FrameCount is 10 and can end from frame
            // 11.
            if (r.ResumeFrame >= time.FrameCount) continue;
            double now = r.ResumeRealtime ? time.RealTime : time.Time;
            if (now < r.ResumeAt) continue;
            Advance(r);
        }
        _stepping = false;
        _running.RemoveAll(static r => !r.IsRunning);
        if (_added.Count > 0) { _running.AddRange(_added); _added.Clear(); }
    }

    void Advance(Routine r)
    {
        var time = _host.Time;
        while (r.IsRunning)
        {
            // Tested on each pass, because a step may have destroyed the owner.
            if (r.Owner is { Destroyed: true }) { r.IsRunning = false; return; }
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // The error ends the whole routine, so an outer iterator cannot catch what a
                // nested one throws.
                _host.Log.Exception(e, r.Owner);
                r.IsRunning = false;
                return;
            }
            if (!more)
            {
                // The outer iterator carries on in this same call, with no frame lost.
                r.Frames.Pop();
                if (r.Frames.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeAt = 0; r.ResumeRealtime = false; r.ResumeFrame = time.FrameCount;
                    return;
                case Wait w:
                    r.ResumeRealtime = w.Realtime;
                    // Stored as a clock reading: WaitSeconds(2) at game time 5 resumes once the
                    // time reaches 7.
                    r.ResumeAt = (w.Realtime ? time.RealTime : time.Time) + w.Seconds;
                    r.ResumeFrame = time.FrameCount;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                // Other yielded values wait one frame, like null.
                default:
                    r.ResumeAt = 0; r.ResumeRealtime = false; r.ResumeFrame = time.FrameCount;
                    return;
            }
        }
    }
}
