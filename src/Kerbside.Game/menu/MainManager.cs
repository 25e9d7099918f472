using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// The menu controller: the loading screen that opens the menu scene, the main panel and its small
/// panels, the garage, and the modes and levels. Split by concern into the partial files beside this one.
/// </summary>
public sealed partial class MainManager : Component
{
    static readonly SceneInstance<MainManager> Live = new();
    public static MainManager? instacne => Live.Value;

    /// <summary>Seconds the bar of the menu's loading screen takes to fill.</summary>
    public const float LoadingTime = 5f;
    public const int FrameRate = 60;

    // Loading screen
    public GameObject? loadingPanel;
    public Image? loadingfillbar;
    public Label? loadingfillamount;
    public RectTransform? parkingcarImage;
    public float carfollowtime = 1.5f;

    // Main panel and its items
    public GameObject? MainMenuPanel, parkingGarage, CarParent, ranksBar, guestbutton;
    public Label? Username, Coins;
    public GameObject? Popup;
    public Label? PopUpText;
    public GameObject? SettingsPanel, QuitPanel, RateUsPanel, RanksPanel;
    public GameObject? GaragePanel, ModesPanel, LevelsPanel;
    /// <summary>Claim buttons of rank rewards 2 to 9, in reward order.</summary>
    public Button[] rewardButtons = [];

    // Settings panel
    public Image? musicSwitch, soundSwitch;
    public TextureAsset? onSwitch, offSwitch;
    public GameObject? SpeakerMusic, SpeakerSound;
    public GameObject? currentOrientation1, currentOrientation2, currentOrientation3;

    // Rating
    /// <summary>The lit stars of the rating panel, in order.</summary>
    public GameObject[] starsimg = [];
    public int activestars = 5;

    // User data form
    public InputField? nameIF, ageIF;
    public Toggle? maleToggle, femaleToggle;

    // Day look of the scene
    public Color dayambientColor, daysideWalk, dayDirectionLight, dayCameraColorBG;
    public Material? sideWalkMAterial;
    public Light? directionalLight;
    public Camera? mainCamera;

    /// <summary>The picture a reward pop-up shows.</summary>
    public Image? carImage;

    // Build settings: addresses of the store, developer and privacy pages, the share title, the identifier.
    public string StoreAppPage = "", StoreWebPage = "", DeveloperPage = "", PrivacyPolicyPage = "";
    public string ShareTitle = "", ApplicationIdentifier = "";
    /// <summary>Coins a watched free-coins video pays.</summary>
    public int FreeCoinsAmount = 200;

    int _percentShown = -1;

    protected override void OnCreate()
    {
        Time.TargetFrameRate = FrameRate;
        Live.Set(this);
        RewardGrants.Register(GameObject.Scene, RewardOption.FreeCoins, GiveFreeCoins);
        RewardGrants.Register(GameObject.Scene, RewardOption.UnlockNextLevel, UnlockNextLevel);
        SetCurrentCar();
        Setcoins();
        SetEnviorment();
        FollowPlayerGB?.SetActive(false);
    }

    protected override void OnDestroy() => Live.Clear(this);

    protected override void OnStart()
    {
        var store = Host.Store;
        Time.SleepTimeout = GameTime.NeverSleep;
        Time.TimeScale = 1f;

        loadingPanel?.SetActive(true);
        Popup?.SetActive(false);
        parkingGarage?.SetActive(false);
        RanksPanel?.SetActive(false);
        MainMenuPanel?.SetActive(false);
        LevelsPanel?.SetActive(false);
        QuitPanel?.SetActive(false);
        RateUsPanel?.SetActive(false);
        SettingsPanel?.SetActive(false);
        GaragePanel?.SetActive(false);
        ModesPanel?.SetActive(false);
        CarParent?.SetActive(true);

        // A trial car granted in play never carries over into the menu.
        Keys.TempCar.Write(store, 0);
        Setcoins();
        SetOrientation(Keys.Orientation.Read(store));
        UnlockLevels();
        setMusic(Keys.Music.Read(store));
        setSound(Keys.Sound.Read(store));

        StartLoadingBar();
        loadingfillamount?.Text = "0";

        if (!Keys.CarIndex.Has(store)) Keys.CarIndex.Write(store, 1);
        if (!Keys.SudanColor.Has(store)) Keys.SudanColor.Write(store, 1);

        int claimed = Keys.RecievedReward.Read(store);
        for (int i = 0; i < claimed && i < rewardButtons.Length; i++) rewardButtons[i].Interactable = false;

        Host.Log.Info("V: " + Host.Platform.Device.Version);
        HideRectBanner();
    }

    void StartLoadingBar()
    {
        var sequence = Host.Tweens.Sequence().SetLink(this);
        if (parkingcarImage != null) sequence.Append(Host.Tweens.AnchorPos(parkingcarImage, System.Numerics.Vector2.Zero, carfollowtime));
        if (loadingfillbar != null)
        {
            loadingfillbar.FillAmount = 0f;
            sequence.Join(Host.Tweens.Fill(loadingfillbar, 1f, LoadingTime).OnComplete(ShowMainMenuPanel));
        }
        else sequence.Join(Host.Tweens.DelayedCall(LoadingTime, ShowMainMenuPanel));
    }

    protected override void OnUpdate()
    {
        if (loadingPanel == null || !loadingPanel.ActiveSelf || loadingfillbar == null || loadingfillamount == null) return;
        int percent = (int)(loadingfillbar.FillAmount * 100f);
        if (percent == _percentShown) return;
        _percentShown = percent;
        loadingfillamount.Text = DecimalText.Of(percent);
    }

    /// <summary>The menu's day look: sky, sidewalk tint, sun colour and the camera's background.</summary>
    public void SetEnviorment()
    {
        RenderSettings.For(GameObject.Scene).AmbientColor = dayambientColor;
        sideWalkMAterial?.SetColor(Material.ColorProperty, daysideWalk);
        directionalLight?.Color = dayDirectionLight;
        mainCamera?.BackgroundColor = dayCameraColorBG;
    }

    static AnimationManager? Anim => AnimationManager.instance;
}
