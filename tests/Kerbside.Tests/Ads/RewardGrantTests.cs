/*
 * Checks how watching a rewarded video turns into a payment, by playing real scenes and then
 * reading the saved values, the analytics history and the ad manager's Granted count. Gameplay
 * options go through a LevelRig, where Rig sets up the level and Press pushes the button of an
 * option; the two menu options run in a TestHost on the menu scene. The tests cover a video
 * watched to its end, one skipped early and one whose scene is replaced meanwhile. The last class
 * tests the lookup table alone, keyed by scene and option.
 */
using Kerbside.Engine.Ads;
using Kerbside.Game.Ads;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Menu;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using Kerbside.Game.View;
using Kerbside.Tests.Play;

namespace Kerbside.Tests.Ads;

/// <summary>
/// Scenes publish themselves through statics such as adsManager.Instance, so this class shares a
/// collection with the other users of them: xunit does not run classes of one collection in
/// parallel.
/// </summary>
[Collection("Car statics")]
public class RewardGrantTests
{
    /// <summary>
    /// The caller owns the rig and must dispose it. Coins start at 0, so later balances hold only
    /// what the test earned.
    /// </summary>
    static LevelRig Rig(int level = 1)
    {
        var rig = new LevelRig((Keys.CurrentLevel, level), (Keys.Coins, 0));
        // Past the start-up requests and their loads.
        rig.Steps(3);
        return rig;
    }

    /// <summary>
    /// Options 3 and 5 have no case because their buttons are in the menu scene; an unlisted number
    /// presses nothing.
    /// </summary>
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
        // Reviving needs a failed level, which takes three failures. They leave num at 0, so the 1
        // expected below can only come from the grant.
        if (option == 1) for (int i = 0; i < 3; i++) rig.Level.LevelFailed();
        // Doubling needs a cleared level. The balance must be read after this step, since it is
        // the base that the grant doubles.
        if (option == 4) { rig.Level.LevelCleared(); rig.Seconds(3.2f); }
        int coins = Keys.Coins.Read(rig.Host.Store);

        rig.WatchVideo(() => Press(rig, option));
        var ads = adsManager.Instance!;
        Assert.Equal(1, ads.Rewards.Granted);
        // A second completion with no new request pays nothing.
        ads.OnRewardedVideoComplete();
        // Gives a grant put off to a later frame the chance to show up in the count.
        rig.Steps(2);
        Assert.Equal(1, ads.Rewards.Granted);

        switch (option)
        {
            case 1: Assert.Equal(1, rig.Level.num); break;
            case 2: Assert.Equal(2, Keys.CurrentLevel.Read(rig.Host.Store)); break;
            case 4: Assert.Equal(2 * coins, Keys.Coins.Read(rig.Host.Store)); break;
            case 6: Assert.Equal(1, Keys.TempCar.Read(rig.Host.Store)); break;
            case 7:
                // The trial car shows in the scene, not in a saved value: the choice panel closes
                // and the truck stands in for the Civic.
                Assert.False(rig.Level.ChangeCarPanel!.ActiveSelf);
                Assert.True(rig.Cars.Truck!.ActiveSelf);
                Assert.False(rig.Cars.Civic!.ActiveSelf);
                break;
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void TheMenusGrants_FreeCoinsAndTheNextLevel_RunOnceAtTheEndOfTheirVideo(int option)
    {
        using var t = new TestHost(GameScenes.Menu, h => Keys.FirstTime.Write(h.Store, 0));
        t.Frames(60);
        var menu = MainManager.instacne!;
        // Both values are read before the press, so the checks below measure the change and not
        // the menu's starting state.
        int coins = Keys.Coins.Read(t.Host.Store), unlocked = Keys.UnlockedLevels.Read(t.Host.Store);
        if (option == 3) menu.WatchVideo(); else menu.UnlockNextLevel_btn();
        Assert.Equal(FullScreenKind.RewardedVideo, t.Host.Ads.Screen.Current?.Kind);
        // The video's end falls between frame 290 and frame 310: the level is still locked at the
        // first and the payment is in at the second.
        t.Frames(290);
        Assert.Equal(unlocked, Keys.UnlockedLevels.Read(t.Host.Store));
        t.Frames(20);
        Assert.Null(t.Host.Ads.Screen.Current);
        Assert.Equal(1, adsManager.Instance!.Rewards.Granted);
        // Each option must change its own value and leave the other alone: 3 adds coins only, 5
        // adds one level only.
        Assert.Equal(coins + (option == 3 ? MenuSettings.FreeCoinsAmount : 0), Keys.Coins.Read(t.Host.Store));
        Assert.Equal(unlocked + (option == 5 ? 1 : 0), Keys.UnlockedLevels.Read(t.Host.Store));
        // The coins come with a note of how many.
        Assert.Equal(option == 3, menu.Popup!.ActiveSelf);
        if (option == 3) Assert.Equal("+200 COINS", menu.PopUpText!.Text);
        // The whole list is compared, so a second event for option 3, or one with this prefix for
        // option 5, fails the test.
        string[] events = option == 3 ? ["rewarded_video_completed_5x_reward_given"] : [];
        Assert.Equal(events, t.Host.Analytics.History.Where(e => e.StartsWith("rewarded_", StringComparison.Ordinal)));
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
        // Skips 4 s into a 5 s video. The 3 s that follow run past the moment it would have ended,
        // so a late grant would be caught.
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
        // Kept to prove that the scene was really replaced while the 1 s video was still running.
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
        // This rig is disposed before the next is built, because both use the same static
        // instances.
        using (var rig = Rig())
        {
            rig.Level.Pause();
            Assert.Contains("USERHASPAUSE1", rig.Host.Analytics.History);
        }
        using (var rig = Rig(7))
        {
            for (int revive = 0; revive < 2; revive++)
            {
                // A revive leaves num at 1, so the second round needs fewer failures; the loop
                // stops as soon as the level counts as failed.
                for (int i = 0; i < 3 && !rig.Level.failed; i++) rig.Level.LevelFailed();
                rig.Seconds(1.6f);
                rig.WatchVideo(rig.Level.Revivebtn);
                rig.Seconds(2.7f);
            }
            Assert.Contains("USERHASREVIVE2TIMELEVELNUMBER7", rig.Host.Analytics.History);
            rig.WatchVideo(rig.Level.SkipBtn);
            // The number is the level skipped to, 8, not the level 7 that was left.
            Assert.Contains("USERHASSKIP8", rig.Host.Analytics.History);
            // Distinct drops the repeats of the two revives and keeps the order of first
            // appearance.
            Assert.Equal(["rewarded_video_completed_boost_power_given", "rewarded_video_completed_revived"],
                rig.Host.Analytics.History.Where(e => e.StartsWith("rewarded_", StringComparison.Ordinal)).Distinct());
        }
    }

    [Fact]
    public void PlayerDetails_SendTheGenderThenTheAgeBand_AndNeverTheTypedName()
    {
        using var t = new TestHost(GameScenes.Menu, h => Keys.FirstTime.Write(h.Store, 0));
        t.Frames(2);
        var menu = MainManager.instacne!;
        menu.nameIF!.Text = "Speedy Gonzo";
        // The ages sit on both sides of each limit: 8 to 20, 21 to 35, and 36 up. Below 8, or with
        // text that is no number, no band is sent.
        var ages = new (string Age, string? Band)[]
        {
            ("7", null), ("8", "USER_AGE_KIDS_UNDER_20"), ("20", "USER_AGE_KIDS_UNDER_20"), ("21", "USER_AGE_KIDS_OVER_20_AND_UNDER_35"),
            ("35", "USER_AGE_KIDS_OVER_20_AND_UNDER_35"), ("36", "USER_AGE_OVER_35"), ("old", null),
        };
        foreach (var (age, band) in ages)
        {
            // The history keeps growing through the loop, so only the events added after this
            // count belong to the current age.
            int before = t.Host.Analytics.History.Count;
            menu.ageIF!.Text = age;
            menu.SetUserData();
            string[] want = band == null ? ["USER_SKIPPED_GENDER"] : ["USER_SKIPPED_GENDER", band];
            Assert.Equal(want, t.Host.Analytics.History.Skip(before));
        }
        Assert.DoesNotContain(t.Host.Analytics.History, e => e.Contains("Speedy", StringComparison.OrdinalIgnoreCase));
    }
}

/// <summary>
/// Tests the grant table without ads or buttons: a grant is found by scene and option together, and
/// numbers outside the paying options are refused on registering but give null on lookup.
/// </summary>
public class RewardGrantTableTests
{
    [Fact]
    public void AGrant_IsFoundOnlyInTheSceneThatRegisteredIt_UnderItsOption()
    {
        using var a = new TestHost(_ => { });
        using var b = new TestHost(_ => { });
        int paid = 0;
        RewardGrants.Register(a.Scene, RewardOption.SkipLevel, () => paid++);

        // Find hands back the registered action without running it; the call here is what raises
        // paid to 1.
        RewardGrants.Find(a.Scene, RewardOption.SkipLevel)!();
        Assert.Equal(1, paid);
        Assert.Null(RewardGrants.Find(a.Scene, RewardOption.Revive));
        Assert.Null(RewardGrants.Find(b.Scene, RewardOption.SkipLevel));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-1)]
    public void AnOptionThatPaysNothing_CannotBeRegistered_AndFindsNoGrant(int option)
    {
        using var t = new TestHost(_ => { });
        // The scene pays other options, so an odd one set on the ad manager finds its table and must not read past it.
        RewardGrants.Register(t.Scene, RewardOption.TrialCar, () => { });
        RewardGrants.Register(t.Scene, RewardOption.Revive, () => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => RewardGrants.Register(t.Scene, (RewardOption)option, () => { }));
        Assert.Null(RewardGrants.Find(t.Scene, (RewardOption)option));
    }
}
