/*
 * Holds the fixed values from which ShowroomScene builds its objects, so the look can be tuned
 * without touching the building code. Many values come as day and night pairs; the builder applies
 * the day side, so that is the state a new scene starts in. Numbers and texts are constants, while
 * colours and vectors are read-only fields because C# allows no constants of struct types.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.Showroom;

/// <summary>The showroom's scene values: colours, light levels, placements and texts.</summary>
static class ShowroomSettings
{
    public static readonly Vector3 CameraTarget = new(0f, 0.9f, 0f);
    public const float CameraDistance = 11f;
    public const float CameraHeight = 4.2f;
    public const float CameraFieldOfView = 55f;
    /// <summary>
    /// The limits and first value of the camera slider, in degrees; the start has to lie between
    /// the other two.
    /// </summary>
    public const float CameraOrbitMin = -70f, CameraOrbitMax = 70f, CameraOrbitStart = 20f;

    public static readonly Color DaySky = new(0.56f, 0.74f, 0.92f);
    public static readonly Color NightSky = new(0.04f, 0.06f, 0.14f);
    public static readonly Color DayAmbient = new(0.5f, 0.55f, 0.62f);
    public static readonly Color NightAmbient = new(0.1f, 0.12f, 0.26f);
    public static readonly Color DaySun = new(1f, 0.95f, 0.85f);
    public static readonly Color NightSun = new(0.35f, 0.42f, 0.7f);
    public const float DaySunIntensity = 0.85f, NightSunIntensity = 0.18f;
    public static readonly Color DayFog = new(0.68f, 0.78f, 0.9f);
    public static readonly Color NightFog = new(0.05f, 0.07f, 0.15f);
    public const float FogDensity = 0.012f;
    /// <summary>
    /// The negative pitch tilts the light's -z direction downwards, 50 degrees below the horizon; a
    /// positive one would light the scene from below.
    /// </summary>
    public static readonly Vector3 SunEuler = new(-50f, 35f, 0f);

    public static readonly Color DaySkyline = new(0.55f, 0.64f, 0.76f);
    public static readonly Color NightSkyline = new(0.1f, 0.13f, 0.24f);
    /// <summary>
    /// Paler than the near skyline, so the back row looks hazier and further off.
    /// </summary>
    public static readonly Color FarSkyline = new(0.68f, 0.75f, 0.86f);

    public static readonly Color LineColor = new(0.95f, 0.95f, 0.9f);
    public static readonly Color KerbColor = new(0.78f, 0.78f, 0.75f);
    /// <summary>
    /// The fourth number is opacity: at 0.55 the ground shows through the goal marking.
    /// </summary>
    public static readonly Color GoalColor = new(0.2f, 1f, 0.45f, 0.55f);
    public static readonly Color ConeColor = new(1f, 0.45f, 0.08f);
    public static readonly Color BarrierRed = new(0.9f, 0.15f, 0.15f);
    public static readonly Color BarrierWhite = new(0.95f, 0.95f, 0.95f);
    public static readonly Color PostColor = new(1f, 0.85f, 0.1f);
    public static readonly Color CarBody = new(0.15f, 0.4f, 0.9f);
    public static readonly Color CarGlass = new(0.12f, 0.16f, 0.22f);
    public static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    public static readonly Color LampPole = new(0.25f, 0.27f, 0.3f);
    /// <summary>
    /// The colour the shared lens material is created with.
    /// </summary>
    public static readonly Color LampLensOff = new(0.8f, 0.8f, 0.7f);
    public static readonly Color LampLensOn = new(1f, 0.9f, 0.6f);
    public static readonly Color LampLight = new(1f, 0.85f, 0.55f);
    public const float LampIntensity = 1.6f, LampRange = 11f;
    public static readonly Color HeadlightColor = new(1f, 0.97f, 0.85f);
    public const float HeadlightIntensity = 2.2f, HeadlightRange = 16f, HeadlightAngle = 50f;
    public static readonly Color HazardColor = new(1f, 0.6f, 0.05f);
    public static readonly Color SparkleColor = new(1f, 0.82f, 0.2f);
    /// <summary>
    /// Given as a positive size; the builder negates it to open the door outwards.
    /// </summary>
    public const float DoorOpenAngle = 65f;
    public const float WheelSteerAngle = 30f;

    public const string Title = "Kerbside Showroom";
    public const string NightCaption = "Night";
    public const string SparkleCaption = "Sparkle";
    public const string DoorCaption = "Open door";
    public const string HazardCaption = "Hazards";
    public const string LockedCaption = "Locked";
    public const string NamePlaceholder = "Your name";
    /// <summary>
    /// The longest name the input field is created to accept, in characters.
    /// </summary>
    public const int NameLimit = 12;
    public const string Greeting = "Hello, ";
    public const string Stranger = "driver";
    public const string CameraCaption = "Camera";
    public const float CountdownSeconds = 6f;

    public const float MusicVolume = 0.35f;
    public const float IdleVolume = 0.25f;
}
