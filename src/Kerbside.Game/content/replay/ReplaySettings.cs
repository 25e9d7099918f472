/*
 * Keeps the replay viewer's light, camera, marker, layout and wording values together. Many
 * colours, fonts and the fog density come from GameplaySettings, so a change there shows in
 * replays as well, while the values written out here belong to the viewer alone.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using G = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Replay;

/// <summary>The replay viewer's scene values.</summary>
public static class ReplaySettings
{
    /// <summary>
    /// NightSky is also the night fog's colour in ReplayScene, so changing it alters both.
    /// </summary>
    public static readonly Color DaySky = G.DayCameraBackground, NightSky = new(0.04f, 0.06f, 0.14f);
    public static readonly Color DaySun = new(1.0f, 0.96f, 0.88f), NightSun = new(0.16f, 0.2f, 0.34f);
    public static readonly Color NightAmbient = new(0.10f, 0.12f, 0.24f), DayAmbient = G.DayAmbient, DayFog = G.DayFog;
    public const float FogDensity = G.FogDensity;
    public static readonly Vector3 SunEuler = new(-50f, 30f, 0f);
    public const float FieldOfView = 55f, FarClip = 800f;

    // A hit's marker: a glowing ball where it touched on a thin pin from the ground.
    public static readonly Color MarkerColor = new(1f, 0.2f, 0.15f);
    public const float MarkerSize = 0.35f, PinWidth = 0.06f;

    public static readonly Color PanelColor = G.PanelColor;
    public static readonly Color Text = Color.White, Gold = G.Gold, HitRed = new(1f, 0.34f, 0.28f);
    public static readonly Color ButtonBlue = G.ButtonBlue, ButtonGreen = G.ButtonGreen, ButtonRed = G.ButtonRed, ButtonPurple = G.ButtonPurple;
    public const float HeadingFont = G.BodyFont, BodyFont = 36f, SmallFont = G.SmallFont, Corner = G.ButtonCorner;
    public const float Margin = 30f;

    public static readonly Vector2 TitleSize = new(900f, 90f);
    public static readonly Vector2 BarPanelSize = new(1860f, 250f);
    /// <summary>
    /// Taken as centres, these put the slider from -880 to 500 and the time from 545 to 875, inside
    /// the bar's half width of 930. Widening one means moving the other.
    /// </summary>
    public static readonly Vector2 ScrubSize = new(1380f, 44f), ScrubAt = new(-190f, 70f);
    public static readonly Vector2 TimeSize = new(330f, 60f), TimeAt = new(710f, 70f);
    /// <summary>
    /// Taller than the slider's 44, so a tick centred on it stands out by 6 above and below.
    /// </summary>
    public static readonly Vector2 TickSize = new(8f, 56f);
    public static readonly Vector2 ButtonSize = new(200f, 84f);
    public const float ButtonRowY = -60f, ButtonGap = 22f;
    public static readonly Vector2 SpeedSize = new(150f, 84f);
    public static readonly Vector2 HintSize = new(1300f, 44f);
    public const float HintGap = 12f;
    public static readonly Vector2 LabelSize = new(300f, 60f);
    public static readonly Vector2 MessageSize = new(1100f, 360f);

    public const string Title = "Replay";
    /// <summary>
    /// ReplayScene.Caption picks one of these by driver first, then by how the attempt ended.
    /// </summary>
    public const string BestCaption = "best clear", ClearCaption = "clear", FailedCaption = "failed attempt", AttemptCaption = "attempt", ShowMeCaption = "Show me drive";
    public const string PlayCaption = "Play", StepBackCaption = "← Frame", StepOnCaption = "Frame →";
    public const string SlowerCaption = "Slower", FasterCaption = "Faster", BackCaption = "Back";
    /// <summary>
    /// Text only: it must be kept in step with the keys by hand, as changing it rebinds nothing.
    /// </summary>
    public const string Hint = "Space play · ←/→ step · ↑/↓ speed · C view · Esc back · drag to orbit";
    public const string Refused = "This replay cannot be shown.";
    /// <summary>
    /// ReplayScene.Open returns nulls without a reason, so one text has to cover the several
    /// causes.
    /// </summary>
    public const string RefusedDetail = "It is missing, damaged, or for another course.";
}
