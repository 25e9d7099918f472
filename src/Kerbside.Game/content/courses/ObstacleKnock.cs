using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// An obstacle's hit animation: when the <see cref="Animator"/> beside it is switched on, the drawn
/// obstacle rocks on its base and rings out. Only the look moves; the colliders stay put, so a shaking
/// obstacle never pushes into the car. Plays again each time the animator is switched on anew.
/// </summary>
public sealed class ObstacleKnock : Component
{
    Animator? _animator;
    bool _wasOn;
    float _t = -1f;

    /// <summary>The drawn part, a child resting at the obstacle's own pose.</summary>
    public Transform? Look { get; set; }
    /// <summary>Largest tilt in degrees.</summary>
    public float Angle { get; set; } = CourseSettings.KnockAngle;

    public bool Playing => _t >= 0f;

    protected override void OnCreate() => _animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (_animator == null || Look == null) return;
        bool on = _animator.Enabled;
        if (on && !_wasOn) _t = 0f;
        _wasOn = on;
        if (_t < 0f) return;
        _t += Time.DeltaTime;
        if (_t >= CourseSettings.KnockDuration)
        {
            _t = -1f;
            Look.LocalRotation = Quaternion.Identity;
            return;
        }
        float fade = 1f - _t / CourseSettings.KnockDuration;
        float deg = Angle * fade * fade * MathF.Sin(_t * CourseSettings.KnockFrequency * 2f * MathF.PI);
        // A rock about the long axis and a little across it, so it reads as a knock rather than a nod.
        Look.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, deg * 0.35f * MathF.PI / 180f, deg * MathF.PI / 180f);
    }
}
