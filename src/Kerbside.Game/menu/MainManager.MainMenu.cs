using System.Globalization;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

// The main panel and the small panels it opens: coins, pop-up, settings, rating, quit, links, ranks, user data.
public sealed partial class MainManager
{
    public const string ComingSoonText = "Coming Soon";

    /// <summary>The end of the loading bar: the garage scenery, the main panel and its entrance.</summary>
    public void ShowMainMenuPanel()
    {
        parkingGarage?.SetActive(true);
        StartLevel();
        MainMenuPanel?.SetActive(true);
        Anim?.MainMenuAnimation(true, MainMenuPanel);
        if (Keys.GoToGarage.Read(Host.Store) == 1)
        {
            // Back from play's garage button: the garage opens on the car in use.
            ShowGaradgePanel(true);
            ChangeCar(0);
            Keys.GoToGarage.Write(Host.Store, 0);
        }
    }

    /// <summary>Ends the loading screen; on the first run the name label keeps its scene text.</summary>
    public void StartLevel()
    {
        loadingPanel?.SetActive(false);
        var store = Host.Store;
        if (Keys.FirstTime.Read(store) == 1)
        {
            Keys.FirstTime.Write(store, 0);
            Host.Log.Info("First Time");
            return;
        }
        Host.Log.Info("Second Time");
        Username?.Text = PlayerName.Clean(Keys.UserName.Read(store));
    }

    public void Setcoins() => Coins?.Text = Keys.Coins.Read(Host.Store).ToString(CultureInfo.InvariantCulture);

    /// <summary>Credits coins: the balance is written first, then shown.</summary>
    public void BuyCoins(int coinsamount)
    {
        Keys.Coins.Write(Host.Store, Keys.Coins.Read(Host.Store) + coinsamount);
        Setcoins();
    }

    /// <summary>The free-coins video was watched to the end.</summary>
    /// <summary>The free-coins video's grant: the coins, and a note that says how many arrived.</summary>
    public void GiveFreeCoins()
    {
        BuyCoins(FreeCoinsAmount);
        PopUpText?.Text = CoinsArrivedText(FreeCoinsAmount);
        ShowPopUp(true);
    }

    public static string CoinsArrivedText(int coins) => "+" + coins.ToString(CultureInfo.InvariantCulture) + " COINS";

    public const string NoBrowserText = "No web browser could be opened.\nThe page is at\n";

    public void ShowPopUp(bool can)
    {
        if (Anim is { } anim) anim.PopUpPanelAnimation(can, Popup);
        else Popup?.SetActive(can);
        CarParent?.SetActive(true);
        if (!can) LockManager.instance?.PopUpClosed();
    }

    public void CommingSoon()
    {
        PopUpText?.Text = ComingSoonText;
        ShowPopUp(true);
    }

    public void ShowSettingsPanel(bool can)
    {
        SettingsPanel?.SetActive(can);
        if (can) ShowRectBanner();
        else HideRectBanner();
    }

    public void ToggleMusic()
    {
        int v = Keys.Music.Read(Host.Store);
        if (v == 0) setMusic(1);
        else if (v == 1) setMusic(0);
    }

    public void ToggleSound()
    {
        int v = Keys.Sound.Read(Host.Store);
        if (v == 0) setSound(1);
        else if (v == 1) setSound(0);
    }

    public void setMusic(int i) => SetSwitch(i, SpeakerMusic, musicSwitch, Keys.Music);
    public void setSound(int i) => SetSwitch(i, SpeakerSound, soundSwitch, Keys.Sound);

    void SetSwitch(int i, Engine.Scenes.GameObject? speaker, Engine.UI.Image? face, IntKey key)
    {
        if (i != 0 && i != 1) return;
        speaker?.SetActive(i == 1);
        face?.Picture = i == 1 ? onSwitch : offSwitch;
        key.Write(Host.Store, i);
    }

    /// <summary>Stores the layout of the driving controls, whatever it is, and marks layouts 1-3.</summary>
    public void SetOrientation(int i)
    {
        Keys.Orientation.Write(Host.Store, i);
        if (i is < 1 or > 3) return;
        currentOrientation1?.SetActive(i == 1);
        currentOrientation2?.SetActive(i == 2);
        currentOrientation3?.SetActive(i == 3);
    }

    public void ShowRateUsPanel(bool can)
    {
        if (Anim is { } anim) anim.RateUsPanelAnimation(can, RateUsPanel);
        else RateUsPanel?.SetActive(can);
    }

    public void SetStars(int stars)
    {
        for (int i = 0; i < starsimg.Length; i++) starsimg[i].SetActive(false);
        for (int i = 0; i < stars && i < starsimg.Length; i++) starsimg[i].SetActive(true);
        activestars = stars;
    }

    /// <summary>Four and five stars lead to the store page; one to three only close the panel.</summary>
    public void RateUs()
    {
        if (activestars < 4)
        {
            ShowRateUsPanel(false);
            LogEvent("USER_HAS_GIVEN_LESS_THAN_3_STARS");
            return;
        }
        Host.Platform.Links.Open(StoreAppPage + ApplicationIdentifier);
        ShowRateUsPanel(false);
        LogEvent("USER_HAS_GIVEN_MORE_THAN_3_STARS");
    }

    public void ShowQuitPanel(bool can)
    {
        if (can)
        {
            QuitPanel?.SetActive(true);
            ExitPanelPlacement();
            return;
        }
        MenuBack();
        QuitPanel?.SetActive(false);
    }

    public void QuitApplication() => Host.Quit();

    /// <summary>Shares the store link; on the desktop it goes to the clipboard, and the pop-up says so.</summary>
    public void Share()
    {
        string said = Host.Platform.Share(ShareTitle, StoreWebPage + ApplicationIdentifier);
        PopUpText?.Text = said;
        ShowPopUp(true);
    }

    public void More() => OpenPage(DeveloperPage);

    public void OpenPrivacyPolicyPage() => OpenPage(PrivacyPolicyPage);

    // When nothing could open the page, the pop-up says so and gives the address to type in.
    void OpenPage(string address)
    {
        if (Host.Platform.Links.Open(address)) return;
        PopUpText?.Text = NoBrowserText + address;
        ShowPopUp(true);
    }

    public void ShowRanksPanel(bool can)
    {
        if (can)
        {
            if (Anim is { } anim) anim.RanksPanelAnimation(true, RanksPanel);
            else RanksPanel?.SetActive(true);
            BannerTo(5);
            return;
        }
        Anim?.RanksPanelAnimation(false, RanksPanel);
        HideBanner();
        RanksPanel?.SetActive(false);
    }

    public void WatchVideo() => RewardedVideo(RewardOption.FreeCoins);

    /// <summary>Puts a reward's picture into the reward pop-up.</summary>
    public void ShowRewardPopUp(TextureAsset? rewardImage) => carImage?.Picture = rewardImage;

    /// <summary>Stores the form's name, gender and age; reports only the gender and the age band.</summary>
    public void SetUserData()
    {
        var store = Host.Store;
        string name = PlayerName.Clean(nameIF?.Text);
        if (name.Length == 0) name = PlayerName.Guest;
        Keys.UserName.Write(store, name);
        Username?.Text = name;

        if (maleToggle is { IsOn: true })
        {
            Keys.UserGender.Write(store, "M");
            LogEvent("USER_IS_MALE");
        }
        else if (femaleToggle is { IsOn: true })
        {
            Keys.UserGender.Write(store, "F");
            LogEvent("USER_IS_FEMALE");
        }
        else
        {
            Keys.UserGender.Write(store, "N");
            LogEvent("USER_SKIPPED_GENDER");
        }

        Keys.UserAge.Write(store, ageIF?.Text ?? "");
        if (short.TryParse(Keys.UserAge.Read(store), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out short age)
            && AgeBandEvent(age) is { } band)
            LogEvent(band);
    }

    /// <summary>The analytics event of an age; none below 8.</summary>
    public static string? AgeBandEvent(int age) => age switch
    {
        >= 36 => "USER_AGE_OVER_35",
        >= 21 => "USER_AGE_KIDS_OVER_20_AND_UNDER_35",
        >= 8 => "USER_AGE_KIDS_UNDER_20",
        _ => null,
    };

    public void SkipUserData()
    {
        Keys.UserName.Write(Host.Store, PlayerName.Guest);
        Username?.Text = PlayerName.Guest;
        LogEvent("USER_SKIPPED_DATA_ENTRY");
    }

    /// <summary>At most one gender toggle stays on; the female one is looked at first.</summary>
    public void SetToggle(int i)
    {
        if (femaleToggle is { IsOn: true }) maleToggle?.IsOn = false;
        else if (maleToggle is { IsOn: true }) femaleToggle?.IsOn = false;
    }
}
