using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tweening;

internal enum TweenKind : byte
{
    Empty, Position, LocalPosition, AnchorPos, Scale, Rotation, LocalRotation, Alpha, Fill, Float,
    PunchPosition, PunchAnchorPos, PunchScale, ShakePosition, ShakeRotation, ShakeAnchorPos, Sequence,
}

internal enum TweenState : byte { Free, Playing, Completed, Killed }

/// <summary>One entry of a timeline: a tween (or nested timeline) or a callback, at a start time.</summary>
internal struct TimelineItem
{
    public TweenCore? Core;
    public Action? Callback;
    public double Start;
    public bool Done;
}

/// <summary>
/// The pooled state behind a tween or timeline handle. One class serves every kind; the kind picks
/// which fields matter. Times are doubles so that ends come from the placing rules, not summed frames.
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>Slack when comparing a clock with a start or an end: float frame times sum a hair short.</summary>
    internal const double Eps = 1e-6;

    internal readonly TweenEngine Engine;
    internal int Version;
    internal TweenKind Kind;
    internal TweenState State;
    internal bool Started;
    internal bool Realtime;
    internal float Duration;
    internal float Delay;
    internal Ease Ease = Ease.OutQuad;
    internal double Elapsed;
    internal Action? CompleteAction;
    internal TweenCore? Parent;

    internal object? Target;
    internal GameObject? TargetObject;
    internal Component? TargetComponent;
    internal GameObject? LinkObject;
    internal Component? LinkComponent;
    internal Transform? Node;
    internal RectTransform? Rect;
    internal Image? Image;
    internal Func<float>? Getter;
    internal Action<float>? Setter;

    internal Vector3 From, To;
    internal Quaternion RotFrom, RotTo;

    internal Vector3 Amount;
    internal int Vibrato;
    internal float Elasticity;
    internal float Randomness;
    internal bool Snapping, FadeOut;
    int _steps, _segment;
    Vector3 _segFrom, _segTo, _lastDir;

    internal readonly List<TimelineItem> Items = new(0);
    internal double Length;
    internal double LastStart;

    internal TweenCore(TweenEngine engine) { Engine = engine; }

    /// <summary>Seconds from the start of this tween (its delay included) to its end.</summary>
    internal double TotalLength => Delay + (Kind == TweenKind.Sequence ? Length : Duration);

    internal bool TargetGone()
    {
        if (LinkObject is { Destroyed: true } || LinkComponent is { Destroyed: true }) return true;
        if (TargetObject is { Destroyed: true } || TargetComponent is { Destroyed: true }) return true;
        if (Kind != TweenKind.Sequence) return false;
        for (int i = 0; i < Items.Count; i++)
            if (Items[i].Core is { State: TweenState.Playing } c && c.TargetGone()) return true;
        return false;
    }

    /// <summary>One frame of a tween that runs on its own (not on a timeline).</summary>
    internal void Step(double dt)
    {
        // A destroyed target ends the tween quietly: no last write, no callback.
        if (TargetGone()) { Stop(); return; }
        Elapsed += dt;
        if (GoTo(Elapsed) && State == TweenState.Playing) Finish();
    }

    internal void Kill(bool complete)
    {
        if (State != TweenState.Playing) return;
        if (!complete || TargetGone()) { Stop(); return; }
        double end = TotalLength;
        if (Elapsed < end) Elapsed = end;
        if (GoTo(end) && State == TweenState.Playing) Finish();
    }

    /// <summary>Ends without completing, with whatever of a timeline was still to run.</summary>
    internal void Stop()
    {
        State = TweenState.Killed;
        for (int i = 0; i < Items.Count; i++)
            if (Items[i].Core is { State: TweenState.Playing } child) child.Stop();
    }

    internal void Finish()
    {
        State = TweenState.Completed;
        Engine.Invoke(CompleteAction, this);
    }

    /// <summary>Brings the tween to <paramref name="t"/> seconds after its start; true once at or past its end.</summary>
    internal bool GoTo(double t)
    {
        if (t < Delay - Eps) return false;
        if (!Started)
        {
            Started = true;
            Capture();
        }
        double local = t - Delay;
        if (Kind == TweenKind.Sequence) return AdvanceItems(local);
        if (Duration <= 0f || local >= Duration - Eps)
        {
            Apply(1f, true);
            return true;
        }
        Apply((float)(local / Duration), false);
        return false;
    }

    // Versions step by 4 per use. While pooled, the low bits keep how the last use ended (1 completed,
    // 2 stopped), so an old handle can still answer IsComplete until the core is used again.
    internal const int Completed = 1, Stopped = 2;

    /// <summary>How a handle of <paramref name="version"/> ended: 0 if it is this use, else Completed, Stopped or -1 (unknown).</summary>
    internal int OutcomeFor(int version) => (Version - version) switch
    {
        0 => 0,
        Completed => Completed,
        Stopped => Stopped,
        _ => -1,
    };

    internal void BeginUse() => Version = (Version | 3) + 1;

    /// <summary>Returns the core to its pooled state; a handle still holding the old version no longer controls it.</summary>
    internal void Reset()
    {
        Version += State == TweenState.Completed ? Completed : Stopped;
        State = TweenState.Free;
        Kind = TweenKind.Empty;
        Started = Realtime = Snapping = FadeOut = false;
        Duration = Delay = Elasticity = Randomness = 0f;
        Ease = Ease.OutQuad;
        Elapsed = Length = LastStart = 0;
        CompleteAction = null;
        Parent = null;
        Target = null;
        TargetObject = LinkObject = null;
        TargetComponent = LinkComponent = null;
        Node = null;
        Rect = null;
        Image = null;
        Getter = null;
        Setter = null;
        Vibrato = _steps = _segment = 0;
        Items.Clear();
    }

    public override string ToString() => $"tween {Kind}";
}
