using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

public enum ClipKind
{
    /// <summary>Eases the local rotation between two Euler poses (a door swing, an obstacle's fall).</summary>
    Rotate,
    /// <summary>Eases the local position between two points.</summary>
    Move,
    /// <summary>Shows and hides <see cref="AnimatorClip.Target"/> at a steady rate while on (a blinking lamp).</summary>
    Blink,
}

/// <summary>
/// A simple clip driven by a parameter of the <see cref="Animator"/> on the same object: it plays towards
/// its end pose while the condition holds and back towards its start pose when it stops holding.
/// The condition is a bool parameter being true, or an int parameter equal to <see cref="IntValue"/>.
/// </summary>
public sealed class AnimatorClip : Component
{
    Animator? _animator;
    float _t;
    float _blinkClock;

    public string Parameter { get; set; } = "";
    /// <summary>When set, the clip runs while the int parameter equals it; otherwise while the bool parameter is true.</summary>
    public int? IntValue { get; set; }
    public ClipKind Kind { get; set; } = ClipKind.Rotate;
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    /// <summary>Seconds from start to end pose.</summary>
    public float Duration { get; set; } = 0.5f;
    /// <summary>Seconds of one on-off cycle of a blink.</summary>
    public float BlinkPeriod { get; set; } = 0.8f;
    public GameObject? Target { get; set; }

    /// <summary>0 at the start pose, 1 at the end pose.</summary>
    public float Progress => _t;

    protected internal override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        if (_animator == null) Host.Log.Warn($"animator clip on {Name} has no animator beside it; it stays at its start pose");
        Apply();
    }

    bool Condition()
    {
        if (_animator == null) return false;
        return IntValue is int v ? _animator.GetInteger(Parameter) == v : _animator.GetBool(Parameter);
    }

    protected internal override void OnUpdate()
    {
        bool on = Condition();
        float dt = Time.DeltaTime;
        if (Kind == ClipKind.Blink)
        {
            _blinkClock = on ? _blinkClock + dt : 0f;
            float period = BlinkPeriod > 0f ? BlinkPeriod : 1f;
            bool lit = on && (_blinkClock % period) < period * 0.5f;
            Target?.SetActive(lit);
            _t = lit ? 1f : 0f;
            return;
        }
        float rate = Duration > 0f ? dt / Duration : 1f;
        float next = Math.Clamp(_t + (on ? rate : -rate), 0f, 1f);
        if (next == _t) return;
        _t = next;
        Apply();
    }

    void Apply()
    {
        // Smoothstep easing for both directions.
        float e = _t * _t * (3f - 2f * _t);
        var pose = Vector3.Lerp(From, To, e);
        if (Kind == ClipKind.Rotate) Transform.LocalRotation = EulerMath.FromEuler(pose);
        else if (Kind == ClipKind.Move) Transform.LocalPosition = pose;
        else Target?.SetActive(false);
    }
}
