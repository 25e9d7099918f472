using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.Gameplay.Controls;

/// <summary>Scene values of the driving controls, the driving aids, the play sounds and the panel timings.</summary>
public static class ControlsSettings
{
    // The controls lie in a frame of their own, 2100 units wide, scaled to the canvas. Its width is chosen
    // so that the control layout's fixed panel positions put the wheel and the pedals the same distance
    // from the screen edges in layouts 1 and 2.
    public const float FrameWidth = 2100f;
    public const float FrameScale = 1920f / FrameWidth;

    // Left panel (steering): anchored bottom-left, pivot on its right edge; right panel (pedals) anchored
    // bottom-right, pivot on its left edge. Contents sit at fixed points inside them.
    public static readonly Vector2 LeftPanelSize = new(900f, 640f);
    public static readonly Vector2 RightPanelSize = new(700f, 760f);
    /// <summary>Where the wheel or the arrows are centred in the left panel, from its bottom-left corner.</summary>
    public static readonly Vector2 SteeringCentre = new(334.5f, 290f);
    /// <summary>Where the pedal group is centred in the right panel, from its bottom-left corner.</summary>
    public static readonly Vector2 PedalsCentre = new(436.5f, 175f);
    /// <summary>The panels' first positions (layout 1), before the intro's entrance moves them.</summary>
    public static readonly Vector2 LeftPanelStart = new(877f, -700f), RightPanelStart = new(-632f, -800f);

    /// <summary>The wheel's full size; the steering-size setting (about 0.5) scales it.</summary>
    public const float SteeringWheelSize = 900f;
    public static readonly Vector2 ArrowSize = new(210f, 210f);
    public const float ArrowGap = 40f;
    public static readonly Vector2 AcceleratorSize = new(160f, 290f);
    public static readonly Vector2 BrakeSize = new(170f, 190f);
    public const float PedalGap = 22f;
    public static readonly Vector2 GearSize = new(150f, 150f);
    public static readonly Vector2 GearAt = new(436.5f, 460f);
    public static readonly Vector2 HandBrakeSize = new(150f, 110f);
    public static readonly Vector2 HandBrakeAt = new(236.5f, 460f);

    // Middle of the bottom: engine, indicators and hazard lights.
    public static readonly Vector2 EngineSize = new(190f, 190f);
    public static readonly Vector2 EngineAt = new(0f, 150f);
    // Beside the engine button, low, so the car behind stays in view.
    public static readonly Vector2 IndicatorSize = new(130f, 110f);
    public const float IndicatorY = 130f;
    public const float IndicatorSpacing = 200f;
    public const float HazardX = -370f;

    // Upper left: the three layout buttons and the zoom; upper right: the camera angle (when the scene has none).
    public static readonly Vector2 CameraButtonSize = new(130f, 130f);
    public static readonly Vector2 CameraButtonAt = new(-90f, -250f);
    public static readonly Vector2 ZoomSize = new(420f, 80f);
    public static readonly Vector2 ZoomAt = new(625f, -250f);
    public const float ZoomMin = 30f, ZoomMax = 80f;
    public static readonly Vector2 LayoutButtonSize = new(110f, 90f);
    public static readonly Vector2 LayoutButtonsAt = new(90f, -250f);
    public const float LayoutButtonSpacing = 130f;
    public static readonly Vector2 PauseSize = new(120f, 120f);
    public static readonly Vector2 PauseAt = new(80f, -80f);

    // Rear-view mirror and the sensor bar under it, top middle.
    public static readonly Vector2 MirrorSize = new(500f, 170f);
    // Right of the zoom and below the top bar's level and hits boxes, so it covers neither.
    public static readonly Vector2 MirrorAt = new(60f, -235f);
    public const int MirrorTextureWidth = 480, MirrorTextureHeight = 155;
    public static readonly Vector3 MirrorCameraAt = new(0f, 1.35f, 0.6f);
    public const float MirrorCameraPitch = -8f;
    public const float MirrorFieldOfView = 55f;
    public static readonly Vector2 SensorBarSize = new(420f, 54f);
    public static readonly Vector2 SensorBarAt = new(0f, -365f);

    // Engine message.
    public static readonly Vector2 PopUpSize = new(900f, 300f);
    public static readonly Vector2 PopUpHidden = new(0f, 900f);

    // Random-car offer.
    public static readonly Vector2 RandomCarCardSize = new(1000f, 520f);
    public const string RandomCarHeading = "TRY A RANDOM CAR";
    public const string RandomCarText = "Watch a video and drive one of the other cars\nin the next levels.";
    public const string WatchCaption = "WATCH VIDEO";
    public const string NoThanksCaption = "NO THANKS";

    // Looks.
    public const float CornerRadius = 26f;
    public const float BigFont = 64f, Font = 44f, SmallFont = 30f;
    public static readonly Color Face = new(0.14f, 0.16f, 0.2f, 0.82f);
    /// <summary>The face and rim of a dark button in the night mode.</summary>
    public static readonly Color NightFace = new(0.3f, 0.34f, 0.44f, 0.88f), NightRim = new(0.85f, 0.9f, 1f, 0.75f);
    public const float NightRimWidth = 3f;
    public static readonly Color Gas = new(0.2f, 0.7f, 0.35f, 0.95f);
    public static readonly Color Brake = new(0.86f, 0.22f, 0.2f, 0.95f);
    public static readonly Color Amber = new(1f, 0.66f, 0.1f, 1f);
    public static readonly Color Hazard = new(0.9f, 0.25f, 0.15f, 0.95f);
    public static readonly Color DriveGreen = new(0.35f, 0.9f, 0.45f, 1f);
    public static readonly Color ReverseOrange = new(1f, 0.6f, 0.15f, 1f);
    public static readonly Color Cover = new(0.02f, 0.03f, 0.05f, 0.55f);
    public static readonly Color Card = new(0.1f, 0.12f, 0.17f, 1f);
    public static readonly Color MarkColor = new(1f, 0.78f, 0.15f, 1f);
    public static readonly Color MirrorFrame = new(0.05f, 0.05f, 0.06f, 1f);
    public static readonly Color BarBack = new(0f, 0f, 0f, 0.5f);
    public static readonly Color Text = Color.White;
    public static readonly Color Dim = new(1f, 1f, 1f, 0.7f);

    public const string AcceleratorCaption = "GAS";
    public const string BrakeCaption = "BRAKE";
    public const string HandBrakeCaption = "HAND";
    public const string DriveCaption = "D";
    public const string ReverseCaption = "R";
    public const string EngineCaption = "ENGINE";
    public const string LeftIndicatorCaption = "←";
    public const string RightIndicatorCaption = "→";
    public const string HazardCaption = "←→";
    public const string LeftArrowCaption = "←";
    public const string RightArrowCaption = "→";
    public const string CameraCaption = "VIEW";
    public const string PauseCaption = "II";
    public const string ZoomCaption = "ZOOM";
    public const string EngineOffCaption = "Start the engine";
    public const string PopUpOk = "OK";

    // Camera presets (pitch, yaw, roll): behind, high, low, from the side. Positive pitch lowers the camera.
    public static readonly Vector3[] CameraPresets = [Vector3.Zero, new(-14f, 0f, 0f), new(9f, 0f, 0f), new(-6f, 70f, 0f)];

    // Guide lines: segments per line and their colours from the bumper outwards.
    public const int GuideSegments = 12;
    public static readonly Color GuideNear = new(0.95f, 0.2f, 0.15f, 1f);
    public static readonly Color GuideMid = new(1f, 0.8f, 0.1f, 1f);
    public static readonly Color GuideFar = new(0.3f, 0.9f, 0.4f, 1f);

    // Sounds.
    public const float IdleVolume = 0.55f;
    public const float MusicVolume = 0.35f;
    public const float SensorVolume = 0.6f;

    // Pause panel: the keys and aids card.
    public static readonly Vector2 KeysButtonSize = new(230f, 100f);
    public static readonly Vector2 KeysButtonAt = new(-195f, 150f);
    public static readonly Vector2 KeysCardSize = new(1500f, 960f);
    public const float KeyRowHeight = 62f;
    public const string KeysButtonCaption = "KEYS";
    public const string KeysHeading = "KEYS & DRIVING AIDS";
    public const string SensorsCaption = "Parking sensors";
    public const string GuideLinesCaption = "Reverse guide lines";
    public const string ResetKeysCaption = "DEFAULT KEYS";
    public const string CloseCaption = "DONE";
}
