/*
 * Fixes the layout, camera, sun and colours of a car display as constants and read-only values,
 * with no logic of its own.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.Cars;

/// <summary>Scene values of the car lineup.</summary>
public static class CarLineupSettings
{
    public const float Spacing = 3.2f;
    /// <summary>Nose turned three quarters towards the camera.</summary>
    public const float CarYaw = 145f;
    public const float FloorSize = 60f;
    /// <summary>
    /// Towards the target the view drops 3.4 over a run of 11.5, so the camera tilts down by about
    /// 16 degrees.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 4.2f, 11.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0.8f, 0f);
    public const float CameraFieldOfView = 50f;

    public static readonly Vector3 SunEuler = new(-50f, 30f, 0f);
    public static readonly Color Sun = new(1.0f, 0.96f, 0.88f);
    public static readonly Color Asphalt = new(0.24f, 0.25f, 0.27f);
    public static readonly Color Sky = new(0.56f, 0.74f, 0.92f);
}
