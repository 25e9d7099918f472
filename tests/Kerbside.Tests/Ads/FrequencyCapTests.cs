/*
 * Checks that interstitials keep a minimum stretch of play between them, that paused time does not
 * count towards it, and that house ads leave out cars the player owns. LevelRig clears real levels
 * to see what comes up over the level-passed panel. AdRig drives the manager alone, with load and
 * close delays of zero so that they cannot be mistaken for the cap.
 */
using Kerbside.Engine.Ads;
using Kerbside.Engine.Timing;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;
using Kerbside.Tests.Play;

namespace Kerbside.Tests.Ads;

[Collection("Car statics")]
public class FrequencyCapTests
{
    /// <summary>Clears the level of a fresh attempt and says whether an interstitial came up over the level-passed panel.</summary>
    static bool ClearShowsInterstitial(LevelRig rig)
    {
        rig.Host.Scenes.LoadNow(2);
        rig.Steps(2);
        rig.Level.LevelCleared();
        rig.Seconds(3.5f);
        Assert.True(rig.Level.LevelPassedPanel!.ActiveSelf);
        // Read before the Close below, which takes the interstitial off the screen.
        bool shown = rig.Host.Ads.Screen.Current?.Kind == FullScreenKind.Interstitial;
        rig.Host.Ads.Screen.Close();
        rig.Steps(2);
        return shown;
    }

    /// <summary>
    /// With the default cap the second clear comes too soon and the third comes after the wait; a
    /// cap of 0 lets each clear show one.
    /// </summary>
    [Theory]
    [InlineData(AdSettings.DefaultInterstitialCap, new[] { true, false, true })]
    [InlineData(0f, new[] { true, true, true })]
    public void TwoClearsWithinThreeMinutes_ShowOneInterstitial_UnlessTheCapIsLifted(float cap, bool[] shown)
    {
        using var rig = new LevelRig();
        rig.Host.Ads.Settings.InterstitialCap = cap;
        Assert.Equal(shown[0], ClearShowsInterstitial(rig));
        Assert.Equal(shown[1], ClearShowsInterstitial(rig));
        // In between, the level-passed panel still gets its rect banner instead.
        if (!shown[1]) Assert.Contains(rig.Host.Ads.Banners, b => b.Size == AdSize.MediumRectangle && b.IsOnScreen);
        // A full cap of waiting, on top of the seconds the clears took, puts the third clear
        // safely past the first interstitial.
        rig.Seconds(AdSettings.DefaultInterstitialCap);
        Assert.Equal(shown[2], ClearShowsInterstitial(rig));
    }

    [Fact]
    public void PausedTime_IsNotPlay_AndTwoPausesInARowGetOneInterstitial()
    {
        using var rig = new AdRig(new AdSettings { LoadDelay = 0f, InterstitialCloseDelay = 0f });
        rig.StartUp();
        var time = rig.Host.Time;
        time.TimeScale = GameTime.PausedScale;
        rig.Ads.ShowRectAfterInterstitialAd();
        Assert.Equal(FullScreenKind.Interstitial, rig.Screen.Current?.Kind);
        rig.Screen.Close();
        // Minutes spent on the pause panel do not count as play.
        rig.Seconds(400f);
        time.TimeScale = 1f;
        // Leaves play one second short of the cap, so the ad must still read as not loaded despite
        // the 400 s of pause. The two seconds that follow carry play past it.
        rig.Seconds(AdSettings.DefaultInterstitialCap - 1f);
        Assert.False(rig.Ads.myInterstitialAd!.IsLoaded());
        rig.Seconds(2f);
        // Past the cap, a second pause in a row still finds nothing loaded, while a clear would.
        time.TimeScale = GameTime.PausedScale;
        rig.Ads.ShowInterstitialAd();
        Assert.Null(rig.Screen.Current);
        time.TimeScale = 1f;
        // The refused call used nothing up: at normal speed the interstitial reads as loaded and
        // can be shown.
        Assert.True(rig.Ads.myInterstitialAd.IsLoaded());
        rig.Ads.ShowInterstitialAd();
        Assert.Equal(FullScreenKind.Interstitial, rig.Screen.Current?.Kind);
        rig.Screen.Close();
        rig.Seconds(AdSettings.DefaultInterstitialCap + 1f);
        time.TimeScale = GameTime.PausedScale;
        // The last interstitial came up during play, so this pause does not follow another paused
        // one and is offered an ad again.
        Assert.True(rig.Ads.myInterstitialAd.IsLoaded());
    }

    [Theory]
    [InlineData("cap=0", 0f)]
    [InlineData("cap=45.5,fill=1", 45.5f)]
    [InlineData("fill=1", AdSettings.DefaultInterstitialCap)]
    public void TheCap_IsASettingOfTheHouseAds(string text, float cap)
    {
        Assert.Equal(cap, AdSettings.Parse(text, out _)!.InterstitialCap);
        // A negative cap makes Parse return null with an error that names the expected form,
        // whereas 0 is a valid value.
        Assert.Null(AdSettings.Parse("cap=-1", out var error));
        Assert.Contains("cap=SECONDS", error);
    }

    [Fact]
    public void HouseAds_NeverOfferACarThePlayerOwns()
    {
        // No cap and no delays, so an interstitial can come up in each of the 60 rounds; the seed
        // keeps the draw of ads repeatable.
        using var rig = new AdRig(new AdSettings { LoadDelay = 0f, InterstitialCloseDelay = 0f, InterstitialCap = 0f, Seed = 5 });
        var store = rig.Host.Store;
        // These two purchases stand for variants 2 and 4, and are stored before StartUp so that
        // the first loads already respect them.
        Keys.Tesla.Write(store, 1);
        Keys.Prado.Write(store, 1);
        rig.StartUp();
        var seen = new List<HouseAd>();
        for (int i = 0; i < 60; i++)
        {
            rig.Ads.ShowInterstitialAd();
            seen.Add(rig.Screen.Current!.Ad);
            rig.Screen.Close();
            // Gives the next interstitial frames to load; without one, Current would be null in
            // the following round.
            rig.Seconds(0.2f);
        }
        Assert.DoesNotContain(seen, ad => ad.Art == HouseAdArt.Car && ad.Variant is 2 or 4);
        // The cars still for sale and the paints ad are still shown.
        Assert.Contains(seen, ad => ad.Art == HouseAdArt.Car && ad.Variant == 3);
        Assert.Contains(seen, ad => ad.Art == HouseAdArt.Car && ad.Variant == 1);

        // An ad that filled before the car was bought is swapped when it goes on screen.
        var carAd = HouseAds.All.First(a => a.Art == HouseAdArt.Car && a.Variant == 3);
        Assert.True(HouseAds.Offers(carAd, store));
        Keys.Truck.Write(store, 1);
        Assert.False(HouseAds.Offers(carAd, store));
        var banner = rig.Host.Ads.Banners[0];
        for (int i = 0; i < 30; i++)
        {
            banner.Show();
            // Variants 2, 3 and 4 are all owned by now, so a car ad may only be one below 2.
            Assert.False(banner.Ad is { Art: HouseAdArt.Car, Variant: >= 2 });
        }
    }
}
