using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Tweening;

/// <summary>
/// Handle to a timeline of tweens and callbacks. It starts playing on the next advance after it is
/// built; tweens can be placed on it only until then. Like <see cref="Tween"/>, an old handle to an
/// ended, reused timeline does nothing. If a tween on it finds its target destroyed, the whole
/// timeline stops quietly.
/// </summary>
public readonly struct Sequence
{
    readonly TweenCore? _core;
    readonly int _version;

    internal Sequence(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core != null && _core.Version == _version ? _core : null;

    int Outcome => _core?.OutcomeFor(_version) ?? -1;

    /// <summary>True from building until it completes or is stopped.</summary>
    public bool IsPlaying => Core is { State: TweenState.Playing };

    /// <summary>True once it reached its end (its slot not yet reused); see <see cref="Tween.IsComplete"/>.</summary>
    public bool IsComplete => Outcome switch { 0 => _core!.State == TweenState.Completed, TweenCore.Completed => true, _ => false };

    /// <summary>Seconds from start to end of everything placed so far.</summary>
    public float Duration => Core is { } c ? (float)c.TotalLength : 0f;

    /// <summary>Places the tween after everything already on the timeline.</summary>
    public Sequence Append(Tween tween) => Add(tween.Core, Placing.After, 0);
    /// <summary>Places a whole inner timeline after everything already on this one.</summary>
    public Sequence Append(Sequence inner) => Add(inner.Core, Placing.After, 0);

    /// <summary>Places the tween to start together with the tween added just before it.</summary>
    public Sequence Join(Tween tween) => Add(tween.Core, Placing.Together, 0);
    /// <summary>Places an inner timeline to start together with the item added just before it.</summary>
    public Sequence Join(Sequence inner) => Add(inner.Core, Placing.Together, 0);

    /// <summary>Places the tween to start <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween) => Add(tween.Core, Placing.At, at);
    /// <summary>Places an inner timeline to start <paramref name="at"/> seconds into this one.</summary>
    public Sequence Insert(float at, Sequence inner) => Add(inner.Core, Placing.At, at);

    /// <summary>Adds seconds in which nothing new starts, after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Editable("an interval") is { } c) c.Length += c.Engine.Seconds(seconds, "interval");
        return this;
    }

    /// <summary>Adds seconds at the front: everything placed so far moves later by that much.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Editable("an interval") is { } c) c.Prepend(c.Engine.Seconds(seconds, "interval"));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the end of everything placed so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (callback != null && Editable("a callback") is { } c) c.PlaceCallback(callback, c.Length);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        if (callback != null && Editable("a callback") is { } c) c.PlaceCallback(callback, c.Engine.Seconds(at, "callback time"));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once when the whole timeline has ended (after the callbacks of its tweens).</summary>
    public Sequence OnComplete(Action? callback)
    {
        if (Core is { } c) c.CompleteAction = callback;
        return this;
    }

    /// <summary>Waits this many seconds before the timeline starts.</summary>
    public Sequence SetDelay(float seconds)
    {
        if (Editable("a delay") is { } c) c.Delay = c.Engine.Seconds(seconds, "delay");
        return this;
    }

    /// <summary>Runs the timeline on real time, untouched by the time scale and by pausing.</summary>
    public Sequence SetRealtime(bool realtime = true)
    {
        if (Core is { } c) c.Realtime = realtime;
        return this;
    }

    /// <summary>Stops the timeline quietly when this object is destroyed.</summary>
    public Sequence SetLink(GameObject? owner)
    {
        if (Core is { } c) c.LinkObject = owner;
        return this;
    }

    /// <inheritdoc cref="SetLink(GameObject?)"/>
    public Sequence SetLink(Component? owner)
    {
        if (Core is { } c) c.LinkComponent = owner;
        return this;
    }

    /// <summary>Stops the timeline. With <paramref name="complete"/> everything left runs to its end first, callbacks in time order.</summary>
    public void Kill(bool complete = false) => Core?.Kill(complete);

    enum Placing { After, Together, At }

    TweenCore? Editable(string what)
    {
        if (Core is not { } c) return null;
        if (c.Editable) return c;
        c.Engine.Log.Warn($"{what} was added to a timeline that has already started or ended; ignored");
        return null;
    }

    Sequence Add(TweenCore? child, Placing placing, float at)
    {
        if (Editable("a tween") is not { } c || child == null) return this;
        if (child.Parent != null || child.Started || child.State != TweenState.Playing || child.Elapsed > 0 || Contains(child, c))
        {
            c.Engine.Log.Warn("a tween that is already playing or placed elsewhere cannot be placed on a timeline; ignored");
            return this;
        }
        double start = placing switch
        {
            Placing.After => c.Length,
            Placing.Together => c.LastStart,
            _ => c.Engine.Seconds(at, "insert time"),
        };
        c.Place(child, start);
        return this;
    }

    /// <summary>True if <paramref name="child"/> is <paramref name="timeline"/> or one of its ancestors (placing it would loop).</summary>
    static bool Contains(TweenCore child, TweenCore timeline)
    {
        for (var p = timeline; p != null; p = p.Parent)
            if (p == child) return true;
        return false;
    }
}
