using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Cars;

/// <summary>The driver's "reached" clip: once the animator's "reached" is set, the driver waves.</summary>
public sealed class CarDriverWave : Component
{
    public const string ReachedParameter = "reached";

    public Transform? Arm;
    Animator? _animator;
    float _time;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (Arm == null || _animator == null) return;
        if (!_animator.GetBool(ReachedParameter))
        {
            _time = 0f;
            Arm.LocalEulerAngles = Vector3.Zero;
            return;
        }
        _time += Host.Time.DeltaTime;
        // Arm raised, swinging from side to side.
        float swing = 25f * MathF.Sin(_time * 2f * MathF.PI * 1.5f);
        Arm.LocalEulerAngles = new Vector3(0f, 0f, 150f + swing);
    }
}
