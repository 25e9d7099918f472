using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.View;

namespace Kerbside.Game.Menu;

/// <summary>
/// The menu camera's move into the garage and back, run by the bool "togaradge" of the animator beside
/// it. Arriving in the garage hands over to the garage's follow camera; leaving takes the view back first.
/// </summary>
public sealed class GarageCameraMove : Component
{
    public Animator? animator;
    public AnimatoinEvenets? events;
    public Vector3 HomePosition, GaragePosition;
    public Quaternion HomeRotation = Quaternion.Identity, GarageRotation = Quaternion.Identity;
    public float Duration = 1f;

    float _t;
    bool _inGarage;

    /// <summary>0 at the menu view, 1 in the garage.</summary>
    public float Progress => _t;

    protected override void OnCreate() => Apply();

    protected override void OnUpdate()
    {
        bool wanted = animator != null && animator.GetBool(MainManager.ToGarage);
        if (!wanted && _inGarage)
        {
            _inGarage = false;
            events?.DisableSecondCamera();
        }
        float rate = Duration > 0f ? Time.DeltaTime / Duration : 1f;
        float next = Math.Clamp(_t + (wanted ? rate : -rate), 0f, 1f);
        if (next != _t)
        {
            _t = next;
            Apply();
        }
        if (wanted && !_inGarage && _t >= 1f)
        {
            _inGarage = true;
            events?.EnableSecondCamera();
        }
    }

    void Apply()
    {
        float e = _t * _t * (3f - 2f * _t);
        Transform.SetPositionAndRotation(Vector3.Lerp(HomePosition, GaragePosition, e), Quaternion.Slerp(HomeRotation, GarageRotation, e));
    }
}
