/*
 * Drives the ad placements through AdRig and checks what they put on screen, which banners they
 * keep or destroy, and which events they send. Each test calls StartUp before using a placement,
 * and time passes only when the test asks for it. The shared collection keeps xUnit from running
 * this class in parallel with others in "Car statics".
 */
using Kerbside.Engine.Ads;
using Kerbside.Engine.Timing;

namespace Kerbside.Tests.Ads;

[Collection("Car statics")]
public class PlacementTests
{
    [Fact]
    public void TwoDelayedInterstitials_StartedWhilePaused_BothFireHalfASecondOfRealTimeLater()
    {
        using var rig = new AdRig();
        rig.StartUp();
        rig.Host.Time.TimeScale = GameTime.PausedScale;
        rig.Placements.SettingPanel();
        // The requests are made at 0 s and 0.2 s, so they fall due at 0.5 s and 0.7 s. The checks
        // at 0.4, 0.6 and 0.8 s see none, one and two events.
        rig.Seconds(0.2f);
        rig.Placements.GamePausePanel();
        rig.Seconds(0.2f);
        Assert.Empty(rig.Events);
        rig.Seconds(0.2f);
        Assert.Equal(["interstitial_showed"], rig.Events);
        Assert.Equal(FullScreenKind.Interstitial, rig.Screen.Current?.Kind);
        rig.Seconds(0.2f);
        Assert.Equal(["interstitial_showed", "interstitial_showed"], rig.Events);
        // The ad's own clock is real time too: closable 2 s on, though the game stands still.
        rig.Seconds(1.7f);
        Assert.True(rig.Screen.Close());
    }

    [Fact]
    public void PanelPlacements_ShowMoveAndHideTheBanners_AndSendTheirEvents()
    {
        using var rig = new AdRig();
        rig.StartUp();
        var ads = rig.Ads;

        rig.Placements.GameFailPanel();
        Assert.Equal(2, rig.LogCount("SHOW RECT BANNER"));
        Assert.Contains(rig.Visible, b => b.Size == AdSize.MediumRectangle);

        rig.Placements.LevelPanel();
        Assert.Equal(AdPosition.TopRight, ads.myBannerView!.Position);
        Assert.Equal(FullScreenKind.Interstitial, rig.Screen.Current?.Kind);
        rig.Placements.ExitPanel();
        rig.Placements.LoadingPanel();

        rig.Placements.MenuBack();
        Assert.Empty(rig.Visible);
        // The list is compared whole, so a missing, extra or reordered event fails.
        Assert.Equal(["interstitial_showed", "LevelSelectionPanel", "ExitPanel", "interstitial_showed", "LoadingScreen"], rig.Events);
    }

    [Fact]
    public void QuitRect_KeepsTheRectItDisplaced_AndDropsTheOneKeptBefore()
    {
        using var rig = new AdRig();
        rig.StartUp();
        var first = rig.Ads.myRectBannerView!;
        rig.Ads.ShowRectBannerAdQuit();
        rig.StartUp();
        var quit = rig.Ads.myRectBannerView!;
        Assert.Same(first, rig.Ads.tempRectBannerView);
        Assert.Equal(rig.Ads.RectBannerAdIDQuit, quit.UnitId);
        Assert.True(quit.IsOnScreen);
        // Only one displaced rect is kept. This second call moves the quit rect into that place,
        // so the first one, held there until now, has to be destroyed.
        rig.Ads.ShowRectBannerAdQuit();
        Assert.True(first.IsDestroyed);
        Assert.Same(quit, rig.Ads.tempRectBannerView);
    }
}
