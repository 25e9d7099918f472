using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Tweening;

/// <summary>
/// Handle to one tween. Setters return the handle so calls chain. A handle only reaches its own tween:
/// once that tween has ended, calls on it do nothing; <see cref="IsComplete"/> keeps its answer until
/// the pooled slot is used again (only after every other free slot), and reads false after that.
/// The default handle is empty.
/// </summary>
public readonly struct Tween
{
    readonly TweenCore? _core;
    readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core != null && _core.Version == _version ? _core : null;

    int Outcome => _core?.OutcomeFor(_version) ?? -1;

    /// <summary>True from building until it completes or is killed (a delay counts as playing).</summary>
    public bool IsPlaying => Core is { State: TweenState.Playing };

    /// <summary>True once it reached its end, by running out or by <see cref="Kill"/> with completion.</summary>
    public bool IsComplete => Outcome switch { 0 => _core!.State == TweenState.Completed, TweenCore.Completed => true, _ => false };

    /// <summary>Seconds it runs, its delay not counted.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Sets the easing curve (the default is <see cref="Ease.OutQuad"/>). Punches and shakes keep their own shape.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; set it before placing the tween on a timeline.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is not { } c) return this;
        if (c.Started || c.Parent != null)
        {
            c.Engine.Log.Warn("a tween delay was set after the tween started or was placed on a timeline; ignored");
            return this;
        }
        c.Delay = c.Engine.Seconds(seconds, "delay");
        return this;
    }

    /// <summary>Runs on real time, untouched by the time scale and by pausing. On a timeline the timeline's clock rules.</summary>
    public Tween SetRealtime(bool realtime = true)
    {
        if (Core is { } c) c.Realtime = realtime;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once when the tween ends at its end value (not when killed or its target is destroyed).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } c) c.CompleteAction = callback;
        return this;
    }

    /// <summary>Stops the tween quietly when this object is destroyed (for float tweens whose owner is not the target).</summary>
    public Tween SetLink(GameObject? owner)
    {
        if (Core is { } c) c.LinkObject = owner;
        return this;
    }

    /// <inheritdoc cref="SetLink(GameObject?)"/>
    public Tween SetLink(Component? owner)
    {
        if (Core is { } c) c.LinkComponent = owner;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and calls back.</summary>
    public void Kill(bool complete = false) => Core?.Kill(complete);
}
