using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Content.Menu;

/// <summary>
/// The values the menu's parts share, some with the other scenes: the day look, the palette and fonts, the
/// cameras' common values, durations and common captions. What only one part uses lives in that part, and
/// every layout is on the 1920×1080 canvas.
/// </summary>
public static class MenuSettings
{
    // Day look (the menu's four day colours).
    public static readonly Color DayAmbient = new(0.5f, 0.53f, 0.6f);
    public static readonly Color DaySidewalk = new(0.74f, 0.73f, 0.7f);
    public static readonly Color DaySun = new(1f, 0.95f, 0.86f);
    public static readonly Color DayCameraBackground = new(0.56f, 0.74f, 0.92f);
    public const float FogDensity = 0.012f;
    public static readonly Vector3 SunEuler = new(-50f, 30f, 0f);

    // The parking garage behind the main panel (metres; the show car stands at the origin).
    public static readonly Color Concrete = new(0.46f, 0.46f, 0.49f);
    public static readonly Color ParkedCarPaint = new(0.5f, 0.52f, 0.56f);
    public static readonly Color LampLight = new(1f, 0.95f, 0.82f);
    public const float LampIntensity = 0.8f, LampRange = 12f;

    // Cameras: the menu view, the garage view, and the move between them.
    public static readonly Vector3 HomeCameraPosition = new(2.6f, 2.6f, 10.5f);
    public const float CameraFieldOfView = 50f;
    public const float FollowDamping = 3f;
    public const int FollowPitchLow = -30, FollowPitchHigh = 8;

    public const float MusicVolume = 0.45f;
    /// <summary>Coins a watched free-coins video pays: about one cleared level.</summary>
    public const int FreeCoinsAmount = 200;

    // Panel animation durations.
    public const float SlideTime = 0.5f, PopUpTime = 0.35f, PopDownTime = 0.25f, FadeInTime = 0.5f, FadeOutTime = 0.3f;

    // Palette.
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.15f, 0.9f);
    public static readonly Color CardColor = new(0.12f, 0.15f, 0.22f, 0.97f);
    public static readonly Color BarColor = new(0.06f, 0.08f, 0.12f, 0.78f);
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.14f, 1f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color ButtonBlue = new(0.2f, 0.47f, 0.9f);
    public static readonly Color ButtonGreen = new(0.18f, 0.68f, 0.36f);
    public static readonly Color ButtonRed = new(0.86f, 0.22f, 0.2f);
    public static readonly Color ButtonOrange = new(0.95f, 0.55f, 0.1f);
    public static readonly Color ButtonGrey = new(0.32f, 0.36f, 0.44f);
    public static readonly Color ButtonPurple = new(0.55f, 0.3f, 0.85f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Text = new(1f, 1f, 1f);
    public static readonly Color SoftText = new(0.78f, 0.84f, 0.95f);
    public static readonly Color LevelButton = new(0.2f, 0.47f, 0.9f);
    public static readonly Color StarGrey = new(0.3f, 0.32f, 0.38f);
    public static readonly Color Mark = new(0.3f, 0.9f, 0.45f);
    public static readonly Color BarFill = new(0.3f, 0.85f, 0.4f);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.14f);
    public static readonly Color[] ModeColors = { new(0.95f, 0.62f, 0.12f), new(0.25f, 0.3f, 0.7f), new(0.78f, 0.2f, 0.25f), new(0.55f, 0.3f, 0.85f) };

    public const float TitleFont = 80f, HeadingFont = 54f, BodyFont = 40f, SmallFont = 30f, TinyFont = 24f;

    // Garage panel.
    public static readonly Vector2 ArrowSize = new(130f, 180f);
    public static readonly Vector2 SwatchSize = new(100f, 100f);
    public static readonly Vector2 BackAt = new(36f, -24f), BackSize = new(220f, 110f);

    // Levels panel.
    public const float ChaptersScale = 0.8241915f;

    // Cards of the small panels.
    public static readonly Vector2 WideButton = new(360f, 120f), MidButton = new(300f, 110f);
    public static readonly Vector2 SwitchSize = new(200f, 96f);
    public static readonly Vector2 StarSize = new(130f, 130f);
    public static readonly Vector2 ClaimSize = new(130f, 70f);

    // Loading screen of the menu.
    public static readonly Vector2 LoadingBarAt = new(0f, -110f), LoadingBarSize = new(1100f, 44f);

    // Captions.
    public const string GameTitle = "KERBSIDE";
    public const string LoadingCaption = "LOADING";
    public const string GuestCaption = "Guest";
    public const string FreeCoinsCaption = "FREE COINS";
    public const string GarageCaption = "GARAGE", PlayCaption = "PLAY";
    public const string BackCaption = "BACK";
    public static readonly string[] ModeNames = { "DAY", "NIGHT", "TIMED", "NO HIT" };
    public const string MusicCaption = "MUSIC", SoundCaption = "SOUND", ControlsCaption = "CONTROLS";
    public const string CloseCaption = "CLOSE";
    public const string OkCaption = "OK";
    public const string NamePlaceholder = "Your name", AgePlaceholder = "Your age";
    public const string ConfirmCaption = "CONFIRM", SkipCaption = "SKIP";
    /// <summary>Under the large view of the badge pressed last.</summary>
    public const string BadgeViewCaption = "TAP A BADGE";
}
