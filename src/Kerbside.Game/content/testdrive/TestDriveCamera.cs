/*
 * Moves its object a fraction of the way towards a chase point each late update, then aims it
 * afresh, so position lags while aim does not. OnStart and Snap skip the easing. Without a Target
 * the camera stays where it is.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;

namespace Kerbside.Game.Content.TestDrive;

/// <summary>A simple chase camera for the test drive: behind and above the car, easing after it.</summary>
public sealed class TestDriveCamera : Component
{
    public Transform? Target;
    public float Distance = TestDriveSettings.CameraDistance;
    public float Height = TestDriveSettings.CameraHeight;
    public float LookHeight = TestDriveSettings.CameraLookHeight;
    public float FollowRate = TestDriveSettings.CameraFollowRate;

    protected override void OnStart() => Snap();

    protected override void OnLateUpdate()
    {
        if (Target == null) return;
        // Exponential easing keeps the lag independent of frame rate: at rate 5, a 0.02 s frame
        // covers about 9.5% of the gap, as do two 0.01 s frames.
        float k = 1f - MathF.Exp(-FollowRate * Host.Time.FrameDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Desired(), k);
        Look();
    }

    /// <summary>Jumps straight to the chase position.</summary>
    public void Snap()
    {
        if (Target == null) return;
        Transform.Position = Desired();
        Look();
    }

    Vector3 Desired()
    {
        var fwd = Target!.Forward;
        fwd.Y = 0f;
        // A target pointing straight up or down leaves nothing to normalize, so -Z stands in and
        // NaN is avoided.
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : -Vector3.UnitZ;
        return Target.Position - fwd * Distance + Vector3.UnitY * Height;
    }

    void Look()
    {
        var at = Target!.Position + Vector3.UnitY * LookHeight;
        Transform.Rotation = SceneMath.LookRotation(at - Transform.Position);
    }
}
