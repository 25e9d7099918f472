using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Content.Menu;

/// <summary>
/// The menu scene's values: the day look, the garage scenery and its cameras, the layout of every panel on
/// the 1920×1080 canvas, the starting offsets of what the panel animations bring in, durations and captions.
/// </summary>
public static class MenuSettings
{
    // Day look (the menu's four day colours).
    public static readonly Color DayAmbient = new(0.5f, 0.53f, 0.6f);
    public static readonly Color DaySidewalk = new(0.74f, 0.73f, 0.7f);
    public static readonly Color DaySun = new(1f, 0.95f, 0.86f);
    public static readonly Color DayCameraBackground = new(0.56f, 0.74f, 0.92f);
    public static readonly Color Fog = new(0.66f, 0.74f, 0.84f);
    public const float FogDensity = 0.012f;
    public static readonly Vector3 SunEuler = new(-50f, 30f, 0f);

    // The parking garage behind the main panel (metres; the show car stands at the origin).
    public static readonly Color Concrete = new(0.46f, 0.46f, 0.49f);
    public static readonly Color Ceiling = new(0.5f, 0.5f, 0.53f);
    public static readonly Color Pillar = new(0.72f, 0.72f, 0.74f);
    public static readonly Color PillarStripe = new(0.95f, 0.75f, 0.1f);
    public static readonly Color BayLine = new(0.95f, 0.95f, 0.95f);
    public static readonly Color ShowFloor = new(0.16f, 0.17f, 0.2f);
    public static readonly Color ShowRing = new(1f, 0.8f, 0.15f);
    public static readonly Color Lamp = new(1f, 0.97f, 0.85f);
    public static readonly Color Wall = new(0.44f, 0.47f, 0.52f);
    public static readonly Color Kerb = new(0.85f, 0.85f, 0.82f);
    public static readonly Color Lawn = new(0.3f, 0.5f, 0.28f);
    public static readonly Color ParkedCarPaint = new(0.5f, 0.52f, 0.56f);
    public static readonly Color[] ParkedCarPaints = { new(0.5f, 0.52f, 0.56f), new(0.2f, 0.3f, 0.5f), new(0.62f, 0.6f, 0.55f), new(0.35f, 0.1f, 0.12f) };
    public static readonly Color LampLight = new(1f, 0.95f, 0.82f);
    public const float LampIntensity = 0.8f, LampRange = 12f;
    public const float GarageWidth = 44f, GarageDepth = 30f, GarageHeight = 3.6f;
    public const float SlabThickness = 0.3f;
    public const float PillarSize = 0.6f;
    public static readonly float[] PillarRowsZ = { -6f, -14f };
    public static readonly float[] PillarColumnsX = { -18f, -9f, 9f, 18f };
    public const float BayWidth = 2.8f, BayLength = 5.4f;
    public const float ShowFloorRadius = 3.6f;
    /// <summary>Heading of the show car: its nose towards the camera, turned a little to the left.</summary>
    public const float ShowCarYaw = 150f;
    /// <summary>The menu car's turn: a full turn in 24 s at the menu's 60 frames a second.</summary>
    public const float TurntableDegreesPerFrame = 0.25f;

    // Cameras: the menu view, the garage view, and the move between them.
    public static readonly Vector3 HomeCameraPosition = new(2.6f, 2.6f, 10.5f);
    public static readonly Vector3 HomeCameraLook = new(0.4f, 0.9f, 0f);
    public const float CameraFieldOfView = 50f;
    /// <summary>The garage camera hangs on the follow pivot here, in front of the car, looking back at it.</summary>
    public static readonly Vector3 GarageCameraOffset = new(-1.7f, 1.9f, -8.2f);
    public const float GarageCameraPitch = -9f;
    public const float GarageMoveTime = 1.2f;
    public const float FollowDamping = 3f;
    public const int FollowPitchLow = -30, FollowPitchHigh = 8;

    public const float MusicVolume = 0.45f;
    /// <summary>Coins a watched free-coins video pays: about one cleared level.</summary>
    public const int FreeCoinsAmount = 200;

    // The paint smoke round the show car.
    public const int SmokeBurst = 70;
    public const float SmokeSpeed = 2.2f, SmokeSize = 0.35f, SmokeLifetime = 1.4f, SmokeGravity = -0.6f;

    // Panel animation durations.
    public const float SlideTime = 0.5f, PopUpTime = 0.35f, PopDownTime = 0.25f, FadeInTime = 0.5f, FadeOutTime = 0.3f;
    /// <summary>Seconds the car of the menu's loading screen takes to slide into its bay.</summary>
    public const float CarFollowTime = 2.5f;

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
    // Opaque: the level number under it must not show through.
    public static readonly Color LockCover = new(0.05f, 0.06f, 0.09f, 1f);
    public static readonly Color LevelButton = new(0.2f, 0.47f, 0.9f);
    public static readonly Color StarGrey = new(0.3f, 0.32f, 0.38f);
    public static readonly Color Mark = new(0.3f, 0.9f, 0.45f);
    public static readonly Color Selection = new(1f, 0.8f, 0.15f);
    public static readonly Color LoadingCar = new(0.8f, 0.12f, 0.12f);
    public static readonly Color BarFill = new(0.3f, 0.85f, 0.4f);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.14f);
    public static readonly Color[] ModeColors = { new(0.95f, 0.62f, 0.12f), new(0.25f, 0.3f, 0.7f), new(0.78f, 0.2f, 0.25f), new(0.55f, 0.3f, 0.85f) };
    public static readonly Color PracticeColor = new(0.18f, 0.6f, 0.5f);

    public const float TitleFont = 80f, HeadingFont = 54f, BodyFont = 40f, SmallFont = 30f, TinyFont = 24f;
    public const float Corner = 26f;

    // Main panel: where each item rests, and the offset the entrance brings it from.
    public static readonly Vector2 UpBarSize = new(1920f, 150f), UpBarFrom = new(0f, 300f);
    public static readonly Vector2 ExitAt = new(36f, -24f), ExitSize = new(110f, 110f), ExitFrom = new(-400f, 0f);
    public static readonly Vector2 GuestAt = new(170f, -24f), GuestSize = new(380f, 110f), GuestFrom = new(-800f, 0f);
    public static readonly Vector2 RanksBarAt = new(36f, -166f), RanksBarSize = new(514f, 110f), RanksBarFrom = new(-900f, 0f);
    public static readonly Vector2 DownBarSize = new(1920f, 170f), DownBarFrom = new(0f, -300f);
    public static readonly Vector2 SmallButtonSize = new(190f, 130f), SmallButtonFrom = new(0f, -400f);
    public const float SmallButtonY = 20f, SmallButtonLeft = 36f, SmallButtonGap = 16f;
    public static readonly Vector2 FreeCoinsAt = new(-40f, 230f), FreeCoinsSize = new(330f, 120f), FreeCoinsFrom = new(500f, 0f);
    public static readonly Vector2 GarageBarAt = new(-36f, 20f), GarageBarSize = new(800f, 130f), GarageBarFrom = new(1200f, 0f);
    public static readonly Vector2 CoinsBarAt = new(-36f, -24f), CoinsBarSize = new(360f, 110f);

    // Garage panel.
    public static readonly Vector2 GarageAway = new(2000f, 0f);
    public static readonly Vector2 CarPanelAt = new(-40f, 90f), CarPanelSize = new(560f, 470f);
    public static readonly Vector2 ArrowSize = new(130f, 180f);
    public const float ArrowInset = 40f;
    public static readonly Vector2 ColorsAt = new(20f, 24f), ColorsSize = new(1000f, 230f);
    public static readonly Vector2 SwatchSize = new(100f, 100f);
    public static readonly Vector2 ApplyAt = new(-36f, 24f), ApplySize = new(380f, 130f);
    public static readonly Vector2 GameAdAt = new(36f, 200f), GameAdSize = new(380f, 180f);
    public static readonly Vector2 GarageCoinsAt = new(36f, 24f), GarageCoinsSize = new(380f, 130f);
    public static readonly Vector2 BackAt = new(36f, -24f), BackSize = new(220f, 110f);

    // Modes panel: the tiles, their resting places and where the entrance brings them from.
    public static readonly Vector2 ModeTileSize = new(390f, 470f);
    public const float ModeTileY = 70f, ModeTileGap = 30f;
    public static readonly Vector2 ClassicFrom = new(-1200f, 0f), SideFrom = new(2000f, 0f), BelowFrom = new(0f, -2000f);
    public static readonly Vector2 PracticeAt = new(36f, 30f), PracticeSize = new(560f, 150f);
    public static readonly Vector2 PlayModeAt = new(-36f, 30f), PlayModeSize = new(460f, 150f);

    // Levels panel.
    public static readonly Vector2 ChaptersAt = new(0f, 20f), ChaptersSize = new(1800f, 860f);
    public const float ChaptersScale = 0.8241915f;
    public static readonly Vector2 LevelButtonSize = new(260f, 240f);
    public static readonly Vector2 TileStarSize = new(54f, 54f);
    public const float TileStarGap = 8f, TileStarsY = 16f;
    public static readonly Color TileStarUnlit = new(0f, 0f, 0f, 0.35f);
    public const float LevelGapX = 36f, LevelGapY = 36f;
    public static readonly Vector2 PageArrowSize = new(120f, 200f);
    public static readonly Vector2 GameAd1At = new(36f, 24f), GameAd2At = new(-36f, 24f), GameAdTileSize = new(460f, 120f), LevelsAdFrom = new(2000f, 0f);
    public static readonly Vector2 LevelsTitleAt = new(0f, -30f), LevelsTitleSize = new(900f, 110f);

    // Cards of the small panels.
    public static readonly Vector2 SettingsCardSize = new(1240f, 860f);
    public static readonly Vector2 RateCardSize = new(1000f, 640f);
    public static readonly Vector2 QuitCardSize = new(900f, 460f);
    public static readonly Vector2 PopUpCardSize = new(900f, 420f);
    public static readonly Vector2 PopUpFrom = new(0f, 700f);
    public static readonly Vector2 UserCardSize = new(1100f, 820f);
    public static readonly Vector2 UpdateCardSize = new(1000f, 480f);
    /// <summary>Designed at this size; its entrance grows it to 1.208.</summary>
    public static readonly Vector2 RanksCardSize = new(1440f, 800f);
    public static readonly Vector2 WideButton = new(360f, 120f), MidButton = new(300f, 110f);
    public static readonly Vector2 SwitchSize = new(200f, 96f);
    public static readonly Vector2 StarSize = new(130f, 130f);
    public static readonly Vector2 BadgeSize = new(120f, 120f);
    public static readonly Vector2 ClaimSize = new(130f, 70f);
    public static readonly Vector2 InputSize = new(640f, 100f);

    // Loading screen of the menu.
    public static readonly Vector2 LoadingBayAt = new(0f, 120f), LoadingBaySize = new(420f, 290f);
    public static readonly Vector2 LoadingCarSize = new(400f, 175f), LoadingCarFrom = new(-1300f, 0f);
    public static readonly Vector2 LoadingBarAt = new(0f, -110f), LoadingBarSize = new(1100f, 44f);
    public static readonly Vector2 LoadingPercentAt = new(640f, -110f), LoadingPercentSize = new(160f, 60f);

    // Captions.
    public const string GameTitle = "KERBSIDE";
    public const string LoadingCaption = "LOADING";
    public const string GuestCaption = "Guest";
    public const string ExitCaption = "X";
    public const string MoreCaption = "MORE", SettingsCaption = "SETTINGS", ShareCaption = "SHARE", RateCaption = "RATE";
    public const string FreeCoinsCaption = "FREE COINS";
    public const string GarageCaption = "GARAGE", PlayCaption = "PLAY";
    public const string BackCaption = "BACK";
    public static readonly string[] CarBlurbs = { "Nimble in tight bays", "Long and smooth", "Wide turning circle", "High and sturdy" };
    public const string SelectCaption = "SELECT", InUseCaption = "IN USE";
    public const string ApplyCaption = "APPLY PAINT";
    public const string GameAdCaption = "NEW CARS\nCOMING SOON";
    public const string PaintsHeading = "PAINT";
    public const string ModesHeading = "SELECT MODE";
    public static readonly string[] ModeNames = { "DAY", "NIGHT", "TIMED", "NO HIT" };
    public static readonly string[] ModeBlurbs = { "Park in daylight", "Lamps and headlights", "Beat the clock", "Three hits, no revives" };
    public const string PracticeCaption = "FREE DRIVE";
    public const string LevelsHeading = "SELECT LEVEL";
    public const string ChapterCaption = "CHAPTER";
    public const string UnlockNextCaption = "UNLOCK NEXT LEVEL";
    public const string SettingsHeading = "SETTINGS";
    public const string MusicCaption = "MUSIC", SoundCaption = "SOUND", ControlsCaption = "CONTROLS";
    public const string PrivacyCaption = "PRIVACY POLICY";
    public const string CloseCaption = "CLOSE";
    public const string RateHeading = "ENJOYING KERBSIDE?";
    public const string RateHint = "Tap the stars to rate it";
    public const string SubmitCaption = "SUBMIT";
    public const string QuitHeading = "QUIT THE GAME?";
    public const string YesCaption = "YES", NoCaption = "NO";
    public const string OkCaption = "OK";
    public const string UserHeading = "WELCOME, DRIVER";
    public const string NameCaption = "NAME", AgeCaption = "AGE", GenderCaption = "I AM";
    public const string NamePlaceholder = "Your name", AgePlaceholder = "Your age";
    public const string MaleCaption = "Male", FemaleCaption = "Female";
    public const string ConfirmCaption = "CONFIRM", SkipCaption = "SKIP";
    public const string UpdateHeading = "A NEW VERSION IS READY";
    public const string UpdateHint = "Get the latest courses and fixes from the store.";
    public const string UpdateCaption = "UPDATE", LaterCaption = "LATER";
    public const string RanksHeading = "RANKS";
    public const string CurrentRankCaption = "YOUR RANK", NextRankCaption = "NEXT", TopRankCaption = "TOP RANK";
    /// <summary>Under the large view of the badge pressed last.</summary>
    public const string BadgeViewCaption = "TAP A BADGE";
    public const string ClaimedCaption = "CLAIM";
    public const string RankCaption = "RANK";
    public static readonly string[] RankNames = { "Learner", "Novice", "Driver", "Skilled", "Expert", "Pro", "Ace", "Master", "Legend", "Champion" };

    /// <summary>Price captions: the amounts the seller charges, so a label can never disagree with the charge.</summary>
    public static string CarPriceCaption(int car) => "BUY  " + LockManager.CarPrice(car);
    public static string PaintPriceCaption(int paint) => LockManager.PaintPrice(paint).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string RewardCaption(int reward) => RankManager.RewardCoins(reward).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
