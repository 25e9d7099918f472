using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene's shared values: lighting and colours, the camera rig, the car's paints, the play
/// screen's palette, fonts and common sizes, and the panel timings. A value that only one panel or part of
/// the scene uses sits in that part's own file.
/// </summary>
public static class GameplaySettings
{
    // Day and night lighting.
    public static readonly Color DayCameraBackground = new(0.56f, 0.74f, 0.92f);
    public static readonly Color DaySun = new(1f, 0.95f, 0.86f);
    public static readonly Color DayAmbient = new(0.52f, 0.56f, 0.62f);
    public static readonly Color DaySidewalk = new(0.78f, 0.77f, 0.74f);
    public static readonly Color NightSun = new(0.24f, 0.28f, 0.44f);
    public static readonly Color NightAmbient = new(0.15f, 0.17f, 0.29f);
    public static readonly Vector3 SunEuler = new(-52f, 35f, 0f);
    public static readonly Color DayFog = new(0.68f, 0.78f, 0.9f);
    public const float FogDensity = 0.006f;

    // Play camera: on a pivot that follows the car, behind and above it.
    // High enough to read the bay lines round the car, close enough to keep the car a good size.
    public static readonly Vector3 PlayCameraOffset = new(0f, 4.6f, 8.4f);
    public const float PlayCameraLookHeight = 0.6f;
    public const float PlayCameraLookAhead = 3.5f;
    public const float FollowDamping = 4f;
    // Pitch offset bounds of the follow rig: negative lifts the camera, positive lowers it.
    public const int FollowPitchLow = -35, FollowPitchHigh = 12;
    // The boom sweeps a sphere from inside the car to the camera and pulls the camera in front of what it meets.
    public const float CameraClearHeight = 1.6f;

    // The intro: the moving camera circles the course once, high up, then hands over.
    public const float IntroDuration = 2.5f;

    // The car: eight paints, index 1-8.
    public static readonly Color[] Paints =
    {
        new(0.82f, 0.12f, 0.12f), new(0.95f, 0.95f, 0.96f), new(0.12f, 0.12f, 0.14f), new(0.14f, 0.36f, 0.78f),
        new(0.95f, 0.75f, 0.1f), new(0.18f, 0.6f, 0.3f), new(0.9f, 0.42f, 0.1f), new(0.55f, 0.2f, 0.7f),
    };
    /// <summary>
    /// StartPose places the car this far above the course level. It is more than LotSurfaceHeight,
    /// so the car does not start inside the lot's surface.
    /// </summary>
    public const float StartHeight = 0.02f;
    public const float IdleVolume = 0.35f;

    // UI palette.
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.15f, 0.9f);
    public static readonly Color CardColor = new(0.12f, 0.15f, 0.22f, 0.97f);
    public static readonly Color DimColor = new(0.02f, 0.03f, 0.06f, 1f);
    public const byte DimAlpha = 150;
    public static readonly Color ButtonBlue = new(0.2f, 0.47f, 0.9f);
    public static readonly Color ButtonGreen = new(0.18f, 0.68f, 0.36f);
    public static readonly Color ButtonRed = new(0.86f, 0.22f, 0.2f);
    public static readonly Color ButtonOrange = new(0.95f, 0.55f, 0.1f);
    public static readonly Color ButtonGrey = new(0.32f, 0.36f, 0.44f);
    public static readonly Color ButtonPurple = new(0.55f, 0.3f, 0.85f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color StarGrey = new(0.3f, 0.32f, 0.38f);
    public static readonly Color FailRed = new(1f, 0.3f, 0.25f);
    public static readonly Color ControlFace = new(0.14f, 0.16f, 0.2f, 0.85f);
    public static readonly Color PedalGas = new(0.2f, 0.7f, 0.35f, 0.95f);
    public static readonly Color PedalBrake = new(0.85f, 0.22f, 0.2f, 0.95f);
    public static readonly Color CoverColor = new(0.05f, 0.06f, 0.08f, 0.7f);
    public static readonly Color MarkColor = new(0.3f, 0.9f, 0.45f);
    public static readonly Color BarColor = new(0.3f, 0.85f, 0.4f);

    // UI sizes and places (canvas units; anchors name the corner or edge a group hangs from).
    public const float Margin = 28f;
    public const float TitleFont = 72f, HeadingFont = 56f, BodyFont = 40f, SmallFont = 30f;
    public const float ButtonCorner = 28f;
    public static readonly Vector2 TopBarSize = new(1920f, 130f);
    public static readonly Vector2 HitsBoxSize = new(260f, 100f);
    public static readonly Vector2 TimerSize = new(110f, 110f);
    public static readonly Vector2 SidePanelSize = new(720f, 560f);
    public const float SteeringWheelSize = 520f;
    public static readonly Vector2 ArrowSize = new(210f, 210f);
    public static readonly Vector2 GasPedalSize = new(190f, 300f);
    public static readonly Vector2 BrakePedalSize = new(220f, 200f);
    public static readonly Vector2 GearSize = new(150f, 150f);
    public static readonly Vector2 HandBrakeSize = new(150f, 110f);
    public static readonly Vector2 EngineButtonSize = new(150f, 110f);
    public static readonly Vector2 MirrorSize = new(480f, 150f);
    public static readonly Vector2 FailedCardSize = new(1100f, 600f);
    /// <summary>The failure card of a mode without revives: the revive row's band is left out.</summary>
    public static readonly Vector2 FailedCardNoReviveSize = new(1100f, 420f);
    public static readonly Vector2 WideButtonSize = new(420f, 110f);
    public static readonly Vector2 MidButtonSize = new(300f, 100f);
    public static readonly Vector2 StarSize = new(150f, 150f);
    public static readonly Vector2 LoadingBarSize = new(900f, 46f);
    public static readonly Vector2 SliderSize = new(520f, 60f);

    // Inside the top bar and the control panels.
    public static readonly Color MirrorFrameColor = new(0.05f, 0.05f, 0.06f);
    public const float MirrorGap = 90f, MirrorFrame = 10f, MirrorCorner = 18f;
    public const float ControlGap = 20f, ArrowFont = 96f, GearFont = 72f;
    public const float CardCorner = 40f, SliderCaptionHeight = 40f, SliderGap = 10f;

    // Inside the panels (offsets from the anchor each element hangs from).
    public const float CardHeadingY = -40f, HintY = -150f;
    public static readonly Vector2 HeadingBox = new(1000f, 100f), HintBox = new(1000f, 60f);
    public const float ReviveRowY = -240f, BottomRowY = 60f;
    public static readonly Vector2 ReviveRowSize = new(1000f, 120f);
    public const float PassedRowY = 50f;
    public static readonly Vector2 SwitchSize = new(220f, 100f);
    public static readonly Vector2 LayoutButtonSize = new(380f, 240f);
    public const float CloseY = 40f;
    public static readonly Vector2 SwatchSize = new(90f, 90f);

    // Slider ranges.
    public const float ZoomMin = 35f, ZoomMax = 70f;

    // Panel animations.
    public const float SlideTime = 0.5f;
    public const float PopUpTime = 0.35f;
    /// <summary>
    /// WireLevel copies these times into the animation manager once, while the scene is built.
    /// </summary>
    public const float PopDownTime = 0.25f;
    public const float FadeInTime = 0.5f;
    public const float FadeOutTime = 0.3f;

    // Captions.
    public const string RestartCaption = "RESTART";
    public const string HomeCaption = "HOME";
    public const string GarageCaption = "GARAGE";
    public const string SkipCaption = "SKIP LEVEL (VIDEO)";
    public const string MusicCaption = "MUSIC";
    public const string SoundCaption = "SOUND";
    public const string ControlsCaption = "CONTROLS";
    public const string ZoomCaption = "Camera zoom";
    public const string LoadingCaption = "Loading the course";
    public static readonly string[] LayoutCaptions = { "WHEEL LEFT", "WHEEL RIGHT", "ARROWS" };
    public const string CloseCaption = "CLOSE";
    public const string OkCaption = "OK";
    public const string EngineOffCaption = "ENGINE OFF";
    public const string EngineCaption = "ENGINE";
    public const string HandBrakeCaption = "HAND\nBRAKE";
    public const string GasCaption = "GAS";
    public const string BrakeCaption = "BRAKE";
    public const string DriveGearCaption = "D";
    public const string ReverseGearCaption = "R";
    public const string CameraCaption = "CAM";
    public const string PauseCaption = "II";
    public const string LeftArrowCaption = "<";
    public const string RightArrowCaption = ">";
}
