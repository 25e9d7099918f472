using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Cars;

/// <summary>
/// Door clip: the animator's "EtatAnim" 1 swings the door open about its vertical axis, 2 closes it.
/// At 0 (never pressed) the clip leaves the door alone, so scripted door turns keep working.
/// </summary>
public sealed class CarDoorSwing : Component
{
    public const string StateParameter = "EtatAnim";

    Animator? _animator;
    float _angle;
    int _state;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (_animator == null) return;
        int state = _animator.GetInteger(StateParameter);
        if (state != 1 && state != 2) return;
        if (state != _state)
        {
            _state = state;
            _angle = Signed(Transform.LocalEulerAngles.Y);
        }
        float target = state == 1 ? CarSettings.DoorOpenAngle : 0f;
        float step = CarSettings.DoorSwingSpeed * Host.Time.DeltaTime;
        if (MathF.Abs(target - _angle) <= step) _angle = target;
        else _angle += MathF.Sign(target - _angle) * step;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, _angle, 0f);
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
