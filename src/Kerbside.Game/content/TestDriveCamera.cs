/*
 * Holds its object behind and above Target and aimed at a point over it. Snap places it at once on
 * start; OnLateUpdate then eases towards the place Desired gives. Both move first and call Look
 * afterwards, since the aim depends on the new position.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content;

/// <summary>A simple chase camera for the test drive: behind and above the car, easing after it.</summary>
public sealed class TestDriveCamera : Component
{
    /// <summary>
    /// While this is null the camera stays put. If it is set after OnStart, call Snap to avoid a
    /// glide from the old place.
    /// </summary>
    public Transform? Target;
    public float Distance = TestDriveSettings.CameraDistance;
    public float Height = TestDriveSettings.CameraHeight;
    public float LookHeight = TestDriveSettings.CameraLookHeight;
    public float FollowRate = TestDriveSettings.CameraFollowRate;

    protected override void OnStart() => Snap();

    protected override void OnLateUpdate()
    {
        if (Target == null) return;
        // The exponential makes easing independent of frame rate: two half-length frames cover as
        // much as one full frame.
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
        // Flattened so the car's pitch does not raise or lower the camera; a vertical nose falls
        // back to −Z.
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : -Vector3.UnitZ;
        return Target.Position - fwd * Distance + Vector3.UnitY * Height;
    }

    void Look()
    {
        var at = Target!.Position + Vector3.UnitY * LookHeight;
        Transform.Rotation = LookRotation(at - Transform.Position);
    }

    /// <summary>Rotation whose −Z points along <paramref name="direction"/>, +Y kept up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return Quaternion.Identity;
        var z = -Vector3.Normalize(direction);
        var x = Vector3.Cross(Vector3.UnitY, z);
        // Looking straight up or down makes the cross product vanish, so X stands in.
        x = x.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
