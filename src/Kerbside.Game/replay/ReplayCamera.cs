using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Replay;

/// <summary>The viewer's three views.</summary>
public enum ReplayView { Chase, Orbit, TopDown }

/// <summary>Where the viewer's camera stands for each view: behind the car, high round it, or above the whole lot.</summary>
public static class ReplayCamera
{
    public const float ChaseBack = 6.5f, ChaseUp = 2.8f, ChaseLook = 0.8f;
    public const float OrbitDistance = 15f;
    public const float OrbitPitchMin = 20f, OrbitPitchMax = 85f, OrbitPitchStart = 50f;

    public static string Caption(ReplayView view) => view switch
    {
        ReplayView.Chase => "Chase",
        ReplayView.Orbit => "Orbit",
        _ => "Top-down",
    };

    public static void Chase(Transform camera, Vector3 car, Quaternion carRotation)
    {
        // Level behind the car, whatever its pitch or roll.
        var forward = Vector3.Transform(-Vector3.UnitZ, carRotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var at = car - forward * ChaseBack + Vector3.UnitY * ChaseUp;
        Look(camera, at, car + Vector3.UnitY * ChaseLook);
    }

    /// <summary>High round the car: <paramref name="yawDegrees"/> 0 looks from the south, <paramref name="pitchDegrees"/> above the ground.</summary>
    public static void Orbit(Transform camera, Vector3 car, float yawDegrees, float pitchDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f, pitch = Math.Clamp(pitchDegrees, OrbitPitchMin, OrbitPitchMax) * MathF.PI / 180f;
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * OrbitDistance;
        Look(camera, car + offset, car);
    }

    /// <summary>
    /// Straight down on a lot of <paramref name="size"/> (metres, X by Z) round <paramref name="centre"/>, all of it in
    /// the band of the screen from <paramref name="clearBelow"/> to <paramref name="clearAbove"/> (fractions of its
    /// height from the bottom), so the controls over the view hide none of it.
    /// </summary>
    public static void TopDown(Transform camera, Vector3 centre, Vector2 size, float fieldOfView, float aspect, float clearBelow = 0f, float clearAbove = 1f)
    {
        float tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float band = Math.Clamp(clearAbove - clearBelow, 0.2f, 1f);
        float reachZ = (size.Y * 0.5f + 4f) / band, reachX = (size.X * 0.5f + 4f) / MathF.Max(0.1f, aspect);
        float height = MathF.Max(reachZ, reachX) / tan;
        // The band's middle is this far above the screen's, in halves of the screen: the camera stands that far south.
        float lift = clearBelow + clearAbove - 1f;
        camera.Position = centre + new Vector3(0f, height, lift * height * tan);
        // Looking down, north at the top of the screen.
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    }

    public static void Look(Transform camera, Vector3 from, Vector3 to)
    {
        camera.Position = from;
        var dir = to - from;
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);
        var up = MathF.Abs(dir.Y) > 0.999f ? -Vector3.UnitZ : Vector3.UnitY;
        var world = Matrix4x4.CreateWorld(Vector3.Zero, dir, up);
        camera.Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }

    /// <summary>
    /// Where <paramref name="point"/> falls on a screen of <paramref name="width"/> × <paramref name="height"/>, in pixels
    /// from the bottom-left; false when it is behind the camera.
    /// </summary>
    public static bool ToScreen(Transform camera, float fieldOfView, Vector3 point, int width, int height, out Vector2 screen)
    {
        screen = default;
        var local = Vector3.Transform(point - camera.Position, Quaternion.Conjugate(camera.Rotation));
        if (local.Z > -0.05f) return false;
        float t = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = width / (float)Math.Max(1, height);
        float x = local.X / -local.Z / (t * aspect), y = local.Y / -local.Z / t;
        screen = new Vector2((x + 1f) * 0.5f * width, (y + 1f) * 0.5f * height);
        return true;
    }
}
