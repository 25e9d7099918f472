using Kerbside.Engine.Ads;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;
using Kerbside.Game.View;
using Kerbside.Tests.Play;

namespace Kerbside.Tests.Ads;

[Collection("Car statics")]
public class RewardGrantTests
{
    static LevelRig Rig(int level = 1)
    {
        var rig = new LevelRig((Keys.CurrentLevel, level), (Keys.Coins, 0));
        // Past the start-up requests and their loads.
        rig.Steps(3);
        return rig;
    }

    static void Press(LevelRig rig, int option)
    {
        var controls = ControlsManager.instance!;
        switch (option)
        {
            case 1: rig.Level.Revivebtn(); break;
            case 2: rig.Level.SkipBtn(); break;
            case 4: rig.Level.Get2TimesReward(); break;
            case 6: controls.GetRandomCar_BTN(); break;
            case 7: controls.SetTempCar(3); break;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    public void EachOptionsGrant_RunsOnce_WhenItsVideoIsWatchedToTheEnd(int option)
    {
        using var rig = Rig();
        if (option == 1) for (int i = 0; i < 3; i++) rig.Level.LevelFailed();
        if (option == 4) { rig.Level.LevelCleared(); rig.Seconds(3.2f); }
        int coins = Keys.Coins.Read(rig.Host.Store);

        rig.WatchVideo(() => Press(rig, option));
        var ads = adsManager.Instance!;
        Assert.Equal(1, ads.Rewards.Granted);
        // A second completion with no new request pays nothing.
        ads.OnRewardedVideoComplete();
        rig.Steps(2);
        Assert.Equal(1, ads.Rewards.Granted);

        switch (option)
        {
            case 1: Assert.Equal(1, rig.Level.num); break;
            case 2: Assert.Equal(2, Keys.CurrentLevel.Read(rig.Host.Store)); break;
            case 4: Assert.Equal(2 * coins, Keys.Coins.Read(rig.Host.Store)); break;
            case 6: Assert.Equal(1, Keys.TempCar.Read(rig.Host.Store)); break;
            case 7: Assert.False(rig.Level.ChangeCarPanel!.ActiveSelf); break;
        }
    }

    [Fact]
    public void AVideoSkippedBeforeItsEnd_GrantsNothing()
    {
        using var rig = Rig();
        rig.Host.Ads.Settings.VideoLength = 5f;
        for (int i = 0; i < 3; i++) rig.Level.LevelFailed();
        rig.Seconds(1.6f);
        rig.Level.Revivebtn();
        Assert.Equal(FullScreenKind.RewardedVideo, rig.Host.Ads.Screen.Current?.Kind);
        rig.Seconds(4f);
        Assert.True(rig.Host.Ads.Screen.Skip());
        rig.Seconds(3f);
        Assert.Equal(0, rig.Level.num);
        Assert.True(rig.Level.failed);
        Assert.Equal(0, adsManager.Instance!.Rewards.Granted);
        Assert.True(rig.Logged("closed before its end; nothing is granted"));
    }

    [Fact]
    public void AGrantWhoseSceneHasGone_IsDropped_WithALogLine()
    {
        using var rig = Rig();
        rig.Host.Ads.Settings.VideoLength = 1f;
        for (int i = 0; i < 3; i++) rig.Level.LevelFailed();
        rig.Level.Revivebtn();
        var before = rig.Level;
        rig.Host.Scenes.LoadNow(2);
        rig.Seconds(1.5f);
        Assert.NotSame(before, rig.Level);
        Assert.Equal(0, rig.Level.num);
        Assert.Equal(0, adsManager.Instance!.Rewards.Granted);
        Assert.True(rig.Logged("the reward of option 1 is dropped: its screen has gone"));
    }

    [Fact]
    public void NumberedEvents_CarryTheLevelAndCount()
    {
        using (var rig = Rig())
        {
            rig.Level.Pause();
            Assert.Contains("USERHASPAUSE1", rig.Host.Analytics.History);
        }
        using (var rig = Rig(7))
        {
            for (int revive = 0; revive < 2; revive++)
            {
                for (int i = 0; i < 3 && !rig.Level.failed; i++) rig.Level.LevelFailed();
                rig.Seconds(1.6f);
                rig.WatchVideo(rig.Level.Revivebtn);
                rig.Seconds(2.7f);
            }
            Assert.Contains("USERHASREVIVE2TIMELEVELNUMBER7", rig.Host.Analytics.History);
            rig.WatchVideo(rig.Level.SkipBtn);
            Assert.Contains("USERHASSKIP8", rig.Host.Analytics.History);
            Assert.Equal(["rewarded_video_completed_boost_power_given", "rewarded_video_completed_revived"],
                rig.Host.Analytics.History.Where(e => e.StartsWith("rewarded_", StringComparison.Ordinal)).Distinct());
        }
    }
}
