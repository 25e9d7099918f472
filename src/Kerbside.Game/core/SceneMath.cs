using System.Numerics;

namespace Kerbside.Game.Core;

/// <summary>Small pose helpers shared by the scene builders.</summary>
public static class SceneMath
{
    /// <summary>Rotation whose −Z points along <paramref name="direction"/>, +Y kept up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f) return Quaternion.Identity;
        var z = -Vector3.Normalize(direction);
        var x = Vector3.Cross(Vector3.UnitY, z);
        x = x.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation turning +Y-up nodes to face <paramref name="yawDegrees"/> about the vertical.</summary>
    public static Quaternion Yaw(float yawDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
}
