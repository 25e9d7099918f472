using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Cars;

/// <summary>Blink clip of an indicator lamp: while its object is shown and the animator's "Blink" is set, the lamp flashes.</summary>
public sealed class CarLampBlink : Component
{
    public const string BlinkParameter = "Blink";

    public MeshRenderer? Lamp;
    public float Period = CarSettings.BlinkPeriod;
    Animator? _animator;
    float _phase;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnEnable() => _phase = 0f;

    protected override void OnUpdate()
    {
        if (Lamp == null) return;
        bool blink = _animator == null || _animator.GetBool(BlinkParameter);
        if (!blink || !(Period > 0f)) { Lamp.Enabled = true; return; }
        _phase = (_phase + Host.Time.DeltaTime) % Period;
        Lamp.Enabled = _phase < Period * 0.5f;
    }
}
