using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>
/// The boom between the follow pivot and its cameras: when something solid stands between the car and
/// the camera's place, it pulls the cameras in along that line, at once, to just short of the obstacle,
/// and lets them ease back out once the way is clear. A sphere is swept, not a ray, so the near plane
/// never grazes a kerb or a wall edge either.
/// </summary>
public sealed class CameraClearance : Component
{
    /// <summary>The followed car's body, which the sweep passes through.</summary>
    public Rigidbody? car;
    /// <summary>Where the camera hangs on the boom when nothing is in the way (in the boom's frame).</summary>
    public Vector3 rest;
    /// <summary>Height above the pivot of the point the sweep starts from: inside the car's body.</summary>
    public float height = 1f;
    /// <summary>Radius of the swept sphere: the room kept round the camera.</summary>
    public float radius = 0.3f;
    /// <summary>Rate of the easing back out, per second.</summary>
    public float returnRate = 2.5f;

    float _reach = 1f;

    /// <summary>Share of the full distance from the car the camera stands at now: 1 when nothing is in the way.</summary>
    public float Reach => _reach;

    protected override void OnLateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var rotation = parent.Rotation;
        var up = Vector3.UnitY * height;
        var origin = parent.Position + up;
        var line = parent.Position + Vector3.Transform(rest, rotation) - origin;
        float full = line.Length();
        float wanted = 1f;
        if (full > 1e-3f && GameObject.Scene.Physics.SphereCast(origin, radius, line, full, out var hit, car))
            wanted = hit.Distance / full;

        // In at once, so no frame shows the inside of a wall; out gently, so a pole going by does not jolt the view.
        if (wanted <= _reach) _reach = wanted;
        else _reach += (wanted - _reach) * (1f - MathF.Exp(-returnRate * Time.DeltaTime));

        var localOrigin = Vector3.Transform(up, Quaternion.Conjugate(rotation));
        Transform.LocalPosition = (localOrigin - rest) * (1f - _reach);
    }
}
