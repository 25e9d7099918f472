using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene's values: lighting and colours, the camera rig and its intro, the car's paints,
/// the controls' layout on the 1920×1080 canvas, slider ranges, panel timings and every caption.
/// </summary>
public static class GameplaySettings
{
    // Day and night lighting.
    public static readonly Color DayCameraBackground = new(0.56f, 0.74f, 0.92f);
    public static readonly Color DaySun = new(1f, 0.95f, 0.86f);
    public static readonly Color DayAmbient = new(0.52f, 0.56f, 0.62f);
    public static readonly Color DaySidewalk = new(0.78f, 0.77f, 0.74f);
    public static readonly Color DayBackdrop = new(0.58f, 0.66f, 0.78f);
    public static readonly Color NightCameraBackground = new(0.03f, 0.05f, 0.12f);
    public static readonly Color NightSun = new(0.24f, 0.28f, 0.44f);
    public static readonly Color NightAmbient = new(0.15f, 0.17f, 0.29f);
    public static readonly Color NightSidewalk = new(0.42f, 0.43f, 0.48f);
    public static readonly Color NightBackdrop = new(0.09f, 0.12f, 0.22f);
    public static readonly Vector3 SunEuler = new(-52f, 35f, 0f);
    public const float SunIntensity = 1f;
    public static readonly Color DayFog = new(0.68f, 0.78f, 0.9f);
    public const float FogDensity = 0.006f;

    // Ground under and around every course, tinted by the chosen floor texture.
    public const float GroundSize = 420f;
    public const float GroundTiling = 0.25f;
    public const float GroundDepth = 0.06f;
    public const int FloorTextureSeed1 = 11, FloorTextureSeed2 = 23, FloorTextureSeed3 = 37;
    public static readonly (int R, int G, int B) FloorTone1 = (70, 72, 76), FloorTone2 = (84, 82, 78), FloorTone3 = (62, 64, 70);
    /// <summary>The lot's surface lies this far above the course ground, below its painted lines.</summary>
    public const float LotSurfaceHeight = 0.003f;
    public const float StreetWidth = 14f;

    // City backdrop: eight tinted silhouettes in a ring round the course.
    public const int BackdropCount = 8;
    public const float BackdropMargin = 95f;
    public static readonly Vector2 BackdropSize = new(80f, 26f);
    public const int BackdropSeed = 4;

    // Play camera: on a pivot that follows the car, behind and above it.
    // High enough to read the bay lines round the car, close enough to keep the car a good size.
    public static readonly Vector3 PlayCameraOffset = new(0f, 4.6f, 8.4f);
    public const float PlayCameraLookHeight = 0.6f;
    public const float PlayCameraLookAhead = 3.5f;
    public const float FollowDamping = 4f;
    // Pitch offset bounds of the follow rig: negative lifts the camera, positive lowers it.
    public const int FollowPitchLow = -35, FollowPitchHigh = 12;
    public const float CameraFarClip = 400f;
    // The boom sweeps a sphere from inside the car to the camera and pulls the camera in front of what it meets.
    public const float CameraClearHeight = 1.6f;
    public const float CameraClearRadius = 0.35f;
    public const float CameraClearReturnRate = 2.5f;
    public const float CameraTurningSpeedDefault = 1.5f;
    /// <summary>Camera shake of a hit: seconds, reach per axis in metres, jolts.</summary>
    public const float ShakeDuration = 0.45f;
    public static readonly Vector3 ShakeStrength = new(0.5f, 0.35f, 0.5f);
    public const int ShakeVibrato = 24;

    // The intro: the moving camera circles the course once, high up, then hands over.
    public const float IntroDuration = 2.5f;
    public const float IntroTurnDegrees = 160f;
    public const float IntroRadiusFactor = 0.55f;
    public const float IntroMinRadius = 22f;
    public const float IntroStartHeight = 22f, IntroEndHeight = 9f;
    public const float IntroLookHeight = 0.8f;

    // Rear-view camera, drawn into the mirror while reversing.
    public static readonly Vector3 RearCameraOffset = new(0f, 1.5f, 2.05f);
    public const float RearCameraPitch = -14f;
    public const float RearCameraFieldOfView = 55f;
    public const int MirrorWidth = 480, MirrorHeight = 150;

    // The car: eight paints, index 1-8.
    public static readonly Color[] Paints =
    {
        new(0.82f, 0.12f, 0.12f), new(0.95f, 0.95f, 0.96f), new(0.12f, 0.12f, 0.14f), new(0.14f, 0.36f, 0.78f),
        new(0.95f, 0.75f, 0.1f), new(0.18f, 0.6f, 0.3f), new(0.9f, 0.42f, 0.1f), new(0.55f, 0.2f, 0.7f),
    };
    public const float StartHeight = 0.02f;
    public const float IdleVolume = 0.35f;

    // Particle effects.
    public static readonly Color NovaColor = new(0.55f, 0.95f, 1f);
    public const int NovaBurst = 40;
    public const float NovaSpeed = 4f;
    public const float NovaHeight = 0.4f;
    public static readonly Color[] CelebrationColors = { new(1f, 0.82f, 0.2f), new(0.3f, 0.9f, 0.45f), new(0.95f, 0.35f, 0.6f) };
    public const int CelebrationBurst = 60;
    public const float CelebrationSpeed = 6f;
    public const float CelebrationHeight = 2.2f;
    public const float CelebrationSpread = 1.6f;

    // UI palette.
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.15f, 0.9f);
    public static readonly Color CardColor = new(0.12f, 0.15f, 0.22f, 0.97f);
    public static readonly Color DimColor = new(0.02f, 0.03f, 0.06f, 1f);
    public const byte DimAlpha = 150;
    public const byte StackedDimAlpha = 235;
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
    public static readonly Color LoadingColor = new(0.07f, 0.09f, 0.14f, 1f);
    public static readonly Color BarColor = new(0.3f, 0.85f, 0.4f);
    public static readonly Color RingColor = new(1f, 1f, 1f, 1f);
    public static readonly Color SpeakerOff = new(1f, 1f, 1f, 0.25f);

    // UI sizes and places (canvas units; anchors name the corner or edge a group hangs from).
    public const float Margin = 28f;
    public const float TitleFont = 72f, HeadingFont = 56f, BodyFont = 40f, SmallFont = 30f, DigitFont = 160f;
    public const float ButtonCorner = 28f;
    public static readonly Vector2 TopBarSize = new(1920f, 130f);
    public static readonly Vector2 TopBarHidden = new(0f, 260f);
    public static readonly Vector2 RoundButtonSize = new(110f, 110f);
    public static readonly Vector2 LevelBoxSize = new(300f, 100f);
    public static readonly Vector2 HitsBoxSize = new(260f, 100f);
    public static readonly Vector2 TimerSize = new(110f, 110f);
    public static readonly Vector2 WarningSize = new(640f, 64f);
    /// <summary>The bay hint hangs below the top bar and the warning, above the car.</summary>
    public const float BayHintY = -300f;
    public static readonly Vector2 BayHintSize = new(520f, 100f);
    public static readonly Vector2 SidePanelSize = new(720f, 560f);
    /// <summary>How far below (or above) the screen the controls wait during the intro.</summary>
    public const float ControlsOffScreen = 900f;
    public const float SteeringWheelSize = 520f;
    public static readonly Vector2 ArrowSize = new(210f, 210f);
    public static readonly Vector2 GasPedalSize = new(190f, 300f);
    public static readonly Vector2 BrakePedalSize = new(220f, 200f);
    public static readonly Vector2 GearSize = new(150f, 150f);
    public static readonly Vector2 HandBrakeSize = new(150f, 110f);
    public static readonly Vector2 EngineButtonSize = new(150f, 110f);
    public static readonly Vector2 TrialCarButtonSize = new(230f, 90f);
    public const float TrialCarButtonY = 220f;
    public static readonly Vector2 PracticeButtonSize = new(330f, 90f);
    public static readonly Vector2 MirrorSize = new(480f, 150f);
    /// <summary>The level-passed card; tall enough for the grade line between the rewards and the offers.</summary>
    public static readonly Vector2 CardSize = new(1100f, 970f);
    public static readonly Vector2 FailedCardSize = new(1100f, 600f);
    /// <summary>The failure card of a mode without revives: the revive row's band is left out.</summary>
    public static readonly Vector2 FailedCardNoReviveSize = new(1100f, 420f);
    public static readonly Vector2 PauseCardSize = new(1400f, 940f);
    public static readonly Vector2 SmallCardSize = new(900f, 520f);
    public static readonly Vector2 WideButtonSize = new(420f, 110f);
    public static readonly Vector2 MidButtonSize = new(300f, 100f);
    public static readonly Vector2 StarSize = new(150f, 150f);
    public static readonly Vector2 LoadingBarSize = new(900f, 46f);
    public static readonly Vector2 LoadingIconSize = new(150f, 90f);
    public static readonly Vector2 LoadingIconStart = new(-700f, 0f);
    public static readonly Vector2 SliderSize = new(520f, 60f);

    // Inside the top bar and the control panels.
    public static readonly Color TopBarColor = new(0f, 0f, 0f, 0.28f);
    public const float BoxInset = 24f, DialInset = 8f, DialWidth = 16f, WarningGap = 10f;
    public static readonly Vector2 BoxCaptionSize = new(120f, 60f), BoxValueSize = new(140f, 80f);
    public static readonly Color MirrorFrameColor = new(0.05f, 0.05f, 0.06f);
    public const float MirrorGap = 90f, MirrorFrame = 10f, MirrorCorner = 18f;
    public const float ControlGap = 20f, ArrowFont = 96f, GearFont = 72f;
    public const float CardCorner = 40f, SliderCaptionHeight = 40f, SliderGap = 10f;

    // Inside the panels (offsets from the anchor each element hangs from).
    public const float CaptionY = -60f;
    public static readonly Vector2 FailedCaptionSize = new(760f, 130f), BackInSize = new(620f, 100f);
    public static readonly Vector2 CountDiscAt = new(0f, 40f), CountDiscSize = new(320f, 320f), CountCaptionAt = new(0f, -190f), CaptionBox = new(600f, 80f);
    public const float CountRingInset = 10f, CountRingWidth = 22f;
    public const float CardHeadingY = -40f, HintY = -150f;
    public static readonly Vector2 HeadingBox = new(1000f, 100f), HintBox = new(1000f, 60f);
    public const float ReviveRowY = -240f, RowInset = 40f, BottomRowY = 60f, BottomRowStep = 330f;
    public static readonly Vector2 ReviveRowSize = new(1000f, 120f);
    public const float StarsY = -160f, StarRowWidth = 600f, StarGap = 40f, StarRaise = 20f;
    public const float RewardsY = -340f;
    public static readonly Vector2 RewardsSize = new(700f, 220f), RewardCaptionBox = new(480f, 60f), RewardValueBox = new(200f, 60f);
    public static readonly float[] RewardRowY = { 0f, -44f, -88f, -132f, -186f };
    public const float OfferRowX = 230f, OfferRowY = 190f;
    public const float PassedRowY = 50f, PassedRestartX = -390f, PassedGarageX = -130f, PassedNextX = 260f;
    public static readonly Vector2 PassedSmallButton = new(250f, 100f), PassedNextSize = new(480f, 100f);
    // The grade line under the rewards: the figures and the best side by side, at most this wide each.
    public const float GradeLineY = -594f, GradeFont = SmallFont;
    public static readonly Vector2 GradeLineSize = new(1064f, 48f), GradeFiguresBox = new(842f, 48f), GradeBestBox = new(190f, 48f);
    public const float GradeGap = 32f;
    public static readonly Color GradeFiguresColor = new(1f, 1f, 1f, 0.92f), GradeBestColor = new(0.72f, 0.76f, 0.84f);
    public const float PauseHeadingY = -30f, PauseColumnsY = -160f, PauseColumnInset = 80f, PauseColumnHeight = 640f, PauseButtonGap = 22f;
    public const float SwitchInset = 120f;
    public static readonly Vector2 SwitchSize = new(220f, 100f);
    public static readonly float[] SliderRowY = { -130f, -250f, -370f, -490f };
    public const float KeysHelpY = 30f, HelpFont = 24f;
    public static readonly Vector2 KeysHelpBox = new(1300f, 50f);
    public static readonly Color HelpColor = new(1f, 1f, 1f, 0.7f);
    public static readonly Vector2 LayoutCardSize = new(1400f, 640f), LayoutButtonSize = new(380f, 240f), MarkSize = new(200f, 16f);
    public const float LayoutSpacing = 430f, CloseY = 40f;
    public static readonly Vector2 TrialCardSize = new(1500f, 600f), TrialButtonSize = new(300f, 200f), SwatchSize = new(90f, 90f);
    public const float TrialSpacing = 340f, NoticeButtonX = 180f;
    public const float LoadingTitleFont = 115f, LoadingTitleY = 200f, LoadingCaptionY = -130f, LoadingBarY = -200f, BarInset = 6f, LoadingIconCorner = 18f;
    public static readonly Vector2 LoadingTitleBox = new(1200f, 160f);
    public static readonly Color BarBackColor = new(1f, 1f, 1f, 0.15f);

    // Slider ranges.
    public const float SteeringSizeMin = 0.3f, SteeringSizeMax = 1f;
    public const float CarTurningAngleMin = 15f, CarTurningAngleMax = 45f;
    public const float CameraTurningSpeedMin = 0.5f, CameraTurningSpeedMax = 3f;
    public const float ZoomMin = 35f, ZoomMax = 70f;

    // Panel animations.
    public const float SlideTime = 0.5f;
    public const float PopUpTime = 0.35f;
    public const float PopDownTime = 0.25f;
    public const float FadeInTime = 0.5f;
    public const float FadeOutTime = 0.3f;

    // Captions.
    public const string LevelCaption = "LEVEL";
    public const string HitsCaption = "HITS";
    public const string WarningText = "Mind the obstacles: 3 hits fail the level";
    public const string NoHitWarningText = "No revives here: 3 hits fail the level";
    public const string FailedCaption = "LEVEL FAILED";
    public const string FailedHeading = "OUT OF LUCK";
    public const string FailedHint = "Three hits. Try again, or revive where you stopped.";
    public const string TimedFailedHint = "Three hits, or the time ran out. Try again, or revive where you stopped.";
    /// <summary>The no-hit mode offers no revive, so its card says only what is left.</summary>
    public const string NoHitFailedHint = "Three hits end a no-hit level. Try it again from the start.";
    public const string BayHintCaption = "All the way in";
    public const string ReviveVideoCaption = "REVIVE  (VIDEO)";
    public const string ReviveCoinsCaption = "REVIVE  100 COINS";
    public const string RestartCaption = "RESTART";
    public const string HomeCaption = "HOME";
    public const string GarageCaption = "GARAGE";
    public const string NextCaption = "NEXT";
    public const string SkipCaption = "SKIP LEVEL (VIDEO)";
    public const string DoubleCaption = "DOUBLE REWARD";
    public const string RandomCarCaption = "RANDOM CAR";
    public const string BaseRewardCaption = "Level reward";
    public const string NoBrakeCaption = "No brake bonus";
    public const string DoubledCaption = "Doubled by video";
    public const string NoReviveCaption = "No revive bonus";
    public const string TotalCaption = "Total";
    public const string PausedHeading = "PAUSED";
    public const string ResumeCaption = "RESUME";
    public const string MusicCaption = "MUSIC";
    public const string SoundCaption = "SOUND";
    public const string ControlsCaption = "CONTROLS";
    public const string SteeringSizeCaption = "Steering wheel size";
    public const string TurningAngleCaption = "Steering angle";
    public const string CameraSpeedCaption = "Camera speed";
    public const string ZoomCaption = "Camera zoom";
    public const string KeysHelp = "R restart   Enter confirm   KEYS: the driving keys, the pad and the driving aids";
    public const string GetReadyCaption = "GET READY";
    public const string BackInCaption = "Back on the road";
    public const string LoadingTitle = "KERBSIDE";
    public const string LoadingCaption = "Loading the course";
    public const string LayoutHeading = "CHOOSE YOUR CONTROLS";
    public static readonly string[] LayoutCaptions = { "WHEEL LEFT", "WHEEL RIGHT", "ARROWS" };
    public const string TrialCarCaption = "TRY A CAR";
    public const string TrialCarHeading = "TRY A CAR FOR THIS LEVEL";
    public static readonly string[] CarCaptions = { "CITY HATCH", "VOLT SALOON", "RANCH PICKUP", "TRAIL SUV" };
    public const string CloseCaption = "CLOSE";
    public const string PracticeHomeCaption = "LEAVE PRACTICE";
    public const string EnoughCoinsHeading = "NICE DRIVING!";
    public const string EnoughCoinsText = "You have enough coins for a new car.";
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
