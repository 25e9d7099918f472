using Kerbside.Engine.Logging;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Tweening;

/// <summary>
/// Builds and runs tweens and timelines. Everything built starts on the next advance; the frame loop
/// advances them after the routines, on scaled game time unless a tween asks for real time. Tweens
/// come from a pool and go back to it when they end, so a running game allocates only when a pool grows.
/// </summary>
public sealed partial class TweenEngine
{
    readonly GameHost _host;
    readonly List<TweenCore> _active = new();
    readonly List<TweenCore> _added = new();
    // First in, first out: a freed core waits behind every other before reuse, so old handles keep their answer long.
    readonly Queue<TweenCore> _free = new();
    Random? _random;
    int _randomSeed;

    internal TweenEngine(GameHost host) { _host = host; }

    internal DebugLog Log => _host.Log;

    /// <summary>Shake source, seeded from the host seed (made again when that seed changes).</summary>
    internal Random Random
    {
        get
        {
            if (_random == null || _randomSeed != _host.Seed)
            {
                _randomSeed = _host.Seed;
                _random = new Random(_randomSeed);
            }
            return _random;
        }
    }

    /// <summary>Tweens and timelines playing on their own (those on a timeline count with it).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (IsOwnLive(_active[i])) n++;
            for (int i = 0; i < _added.Count; i++) if (IsOwnLive(_added[i])) n++;
            return n;
        }
    }

    static bool IsOwnLive(TweenCore c) => c.Parent == null && c.State == TweenState.Playing;

    /// <summary>Advances tweens by this frame's scaled and real seconds.</summary>
    internal void Advance(float scaledDelta, float realDelta)
    {
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
        double scaled = float.IsFinite(scaledDelta) && scaledDelta > 0f ? scaledDelta : 0.0;
        double real = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0.0;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Parent != null || c.State != TweenState.Playing) continue;
            try { c.Step(c.Realtime ? real : scaled); }
            catch (Exception e)
            {
                c.Stop();
                _host.Log.Exception(e, c);
            }
        }
        Compact();
    }

    /// <summary>Drops ended tweens and those taken onto a timeline; ended ones go back to the pool.</summary>
    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            // On a timeline, or already pooled with a timeline released earlier in this pass.
            if (c.Parent != null || c.State == TweenState.Free) continue;
            if (c.State != TweenState.Playing) { Release(c); continue; }
            _active[w++] = c;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    void Release(TweenCore c)
    {
        for (int i = 0; i < c.Items.Count; i++)
            if (c.Items[i].Core is { } child) Release(child);
        c.Reset();
        _free.Enqueue(c);
    }

    internal TweenCore Rent(TweenKind kind, float duration)
    {
        var c = _free.Count > 0 ? _free.Dequeue() : new TweenCore(this);
        c.BeginUse();
        c.Kind = kind;
        c.State = TweenState.Playing;
        c.Duration = Seconds(duration, "duration");
        _added.Add(c);
        return c;
    }

    /// <summary>A usable number of seconds: a negative or non-finite value is logged and read as 0.</summary>
    internal float Seconds(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        _host.Log.Warn($"tween {what} {value} is not a usable number of seconds; 0 is used");
        return 0f;
    }

    internal void Invoke(Action? callback, object source)
    {
        if (callback != null) _host.SafeCall(callback, source);
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/> (a node, image, component or object; on timelines
    /// too, where the rest of the timeline goes on). With <paramref name="complete"/> each first jumps
    /// to its end and calls back. Returns how many were stopped.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(_active, target, complete) + KillIn(_added, target, complete);
    }

    /// <summary>Stops every tween and timeline, optionally jumping each to its end first.</summary>
    public void KillAll(bool complete = false)
    {
        // Counted first: tweens that completion callbacks build now are left to run.
        int active = _active.Count, added = _added.Count;
        for (int i = 0; i < active; i++) if (_active[i].Parent == null) _active[i].Kill(complete);
        for (int i = 0; i < added; i++) if (_added[i].Parent == null) _added[i].Kill(complete);
    }

    static int KillIn(List<TweenCore> list, object target, bool complete)
    {
        int n = 0;
        // Indexed loop: a completion callback may add tweens to the list.
        for (int i = 0; i < list.Count; i++)
            if (list[i].Parent == null) n += KillMatching(list[i], target, complete);
        return n;
    }

    static int KillMatching(TweenCore c, object target, bool complete)
    {
        if (c.State != TweenState.Playing) return 0;
        if (Matches(c, target))
        {
            c.Kill(complete);
            return 1;
        }
        int n = 0;
        for (int i = 0; i < c.Items.Count; i++)
            if (c.Items[i].Core is { } child) n += KillMatching(child, target, complete);
        return n;
    }

    static bool Matches(TweenCore c, object target) =>
        ReferenceEquals(c.Target, target) || ReferenceEquals(c.TargetObject, target) ||
        ReferenceEquals(c.LinkObject, target) || ReferenceEquals(c.LinkComponent, target);
}
