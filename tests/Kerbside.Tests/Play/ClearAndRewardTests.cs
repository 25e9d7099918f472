/*
 * Checks what a cleared or skipped level pays, shows, stores and unlocks, and when a clear counts
 * for nothing. The tests build a LevelRig on the store values they need, step it once, set the
 * attempt's flags or call LevelFailed for hits, and then call LevelCleared directly instead of
 * driving into a bay. Coins, stars and unlocks are read right after that call, while the panel and
 * the running count need simulated seconds first. The shared collection keeps the class from
 * running beside others that use the same static instances.
 */
using System.Globalization;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Play;

[Collection("Car statics")]
public class ClearAndRewardTests
{
    /// <summary>
    /// The pay is 100, plus 50 if the brakes were not used and 50 if there was no coin revive: with
    /// brakes and no revive, 100 + 0 + 50 = 150. The last column is where the counter's score comes
    /// to rest, one above the pay.
    /// </summary>
    [Theory]
    [InlineData(false, false, 200, 201)]
    [InlineData(false, true, 150, 151)]
    [InlineData(true, false, 150, 151)]
    [InlineData(true, true, 100, 101)]
    public void Clear_PaysAHundred_PlusFiftyPerBonus(bool usedBrakes, bool coinRevive, int credited, int counterTarget)
    {
        using var rig = new LevelRig();
        rig.Steps(1);
        rig.Level.hasUsedBreaks = usedBrakes;
        rig.Level.hasRevived = coinRevive;
        rig.Level.LevelCleared();

        Assert.Equal(credited, Keys.Coins.Read(rig.Host.Store));
        Assert.Equal(usedBrakes ? "0" : "50", rig.Level.nohitbonuscoinstext!.Text);
        Assert.Equal(coinRevive ? "0" : "50", rig.Level.norevicebonuscoinstext!.Text);
        rig.Seconds(5.2f);
        Assert.Equal(counterTarget, ScoreCounter.Instance!.score);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void TheCardsRewardLines_AddUpToWhatIsPaid_AndTheCountEndsThere(bool usedBrakes, bool coinRevive, bool doubled)
    {
        using var rig = new LevelRig((Keys.Coins, 30));
        rig.Steps(1);
        rig.Level.hasUsedBreaks = usedBrakes;
        rig.Level.hasRevived = coinRevive;
        rig.Level.LevelCleared();
        rig.Seconds(2f);
        // The doubling comes after 2 s, sooner than the 5.2 s other tests allow for the count, so
        // the total must end right even if the pay changes on the way.
        if (doubled) rig.Level.Give2xreward();
        rig.Seconds(6f);

        var lm = rig.Level;
        Label[] lines = [lm.baseRewardText!, lm.nohitbonuscoinstext!, lm.norevicebonuscoinstext!, lm.doubledRewardText!];
        // int.Parse throws on empty text, so a line that pays nothing must still read 0. With
        // brakes, a revive and the doubling, the lines give 100 + 0 + 0 + 100 = 200.
        int sum = lines.Sum(l => int.Parse(l.Text, CultureInfo.InvariantCulture));
        int paid = Keys.Coins.Read(rig.Host.Store) - 30;
        Assert.Equal(paid, sum);
        Assert.Equal(paid, lm.paidReward);
        Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), lm.totaltext!.Text);
        Assert.Equal("100", lm.baseRewardText!.Text);
    }

    [Fact]
    public void AClear_KeepsTheLevelsBestStars_ButPracticeKeepsNone()
    {
        // The stars are saved as one digit per level, so the 3 in seventh place is level 7's best.
        using (var rig = new LevelRig((Keys.CurrentLevel, 7), (Keys.Progress.LevelStars, "0000003")))
        {
            rig.Steps(1);
            for (int i = 0; i < 3; i++) rig.Level.LevelFailed();
            // The third hit has announced a failure, after which LevelCleared would be ignored.
            // Taking the flag back lets this attempt clear with three hits against it, which earns
            // one star.
            rig.Level.resultsannounced = false;
            rig.Level.LevelCleared();
            Assert.Equal(1, rig.Level.earnedstars);
            // A worse clear keeps the best.
            Assert.Equal(3, LevelStars.Read(rig.Host.Store, 7));
        }
        using (var rig = new LevelRig((Keys.CurrentLevel, 8)))
        {
            rig.Steps(1);
            rig.Level.LevelCleared();
            Assert.Equal(3, LevelStars.Read(rig.Host.Store, 8));
        }
        using (var rig = new LevelRig((Keys.CurrentLevel, 9), (Keys.Mode, Numbering.ModePractice)))
        {
            rig.Steps(1);
            rig.Level.LevelCleared();
            Assert.False(Keys.Progress.LevelStars.Has(rig.Host.Store));
        }
    }

    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(2, false, 3)]
    [InlineData(3, true, 1)]
    public void Stars_AreThreeWithAtMostTwoHits_AndOneAfterThree(int hits, bool coinRevive, int stars)
    {
        using var rig = new LevelRig((Keys.Coins, 100));
        rig.Steps(1);
        for (int i = 0; i < hits; i++) rig.Level.LevelFailed();
        if (coinRevive)
        {
            rig.Seconds(1.6f);
            rig.Level.ReviveWithCoins();
            rig.Seconds(2.7f);
        }
        rig.Level.LevelCleared();
        Assert.Equal(stars, rig.Level.earnedstars);
        if (coinRevive)
        {
            // The car was held while failed, and the revive was paid: neither bonus.
            Assert.Equal("0", rig.Level.nohitbonuscoinstext!.Text);
            Assert.Equal("0", rig.Level.norevicebonuscoinstext!.Text);
            // The 100 saved coins went on the revive and the clear paid the base 100, so the
            // balance is 100 again.
            Assert.Equal(100, Keys.Coins.Read(rig.Host.Store));
        }

        // The two checks bracket the panel's delay: still shut at 2.9 s, open by 3.7 s.
        rig.Seconds(2.9f);
        Assert.False(rig.Level.LevelPassedPanel!.ActiveSelf);
        rig.Seconds(0.8f);
        Assert.True(rig.Level.LevelPassedPanel.ActiveSelf);
        Assert.True(rig.Logged("USERHASCLEAR1"));
        var holder = rig.Level.Stars!.Transform;
        for (int i = 0; i < 3; i++) Assert.Equal(i < stars, holder.GetChild(i).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The middle number is a stale star count. Two hits with 2 left over must give 3, so the stars
    /// are worked out afresh from the hits, neither kept nor added to.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(2, 2, 3)]
    [InlineData(0, 3, 3)]
    public void Stars_FollowTheHitsOfTheAttempt_WhateverWasShownBefore(int hits, int before, int stars)
    {
        using var rig = new LevelRig();
        rig.Steps(1);
        rig.Level.totaltimesFailed = hits;
        rig.Level.earnedstars = before;
        rig.Level._CalculateStars();
        Assert.Equal(stars, rig.Level.earnedstars);
        rig.Level.earnedstars = before;
        rig.Level.LevelCleared();
        Assert.Equal(stars, rig.Level.earnedstars);
    }

    [Fact]
    public void Clear_HoldsTheCar_HidesTheControls_AndTheCameraTurnsWithTheCar()
    {
        using var rig = new LevelRig();
        rig.Steps(1);
        var engine = global::Kerbside.Game.View.SoundManager.instance!.neutralcarsoundspeaker!;
        // Started by hand, so the IsPlaying check below cannot pass on a sound that never ran.
        engine.Play();
        var turn = rig.Level.objectToRotate!.LocalEulerAngles;
        rig.Level.LevelCleared();

        Assert.False(rig.Level.GamePlayPanel!.ActiveSelf);
        Assert.True(rig.Car.UserControl.handBreak);
        Assert.Same(rig.Car.Root.Transform, rig.Level.followplayer_transform!.Parent);
        Assert.False(rig.Level.followPlayerscript!.Enabled);
        Assert.False(rig.Level.cameraFollowScript!.Enabled);
        Assert.False(engine.IsPlaying);
        rig.Seconds(1.5f);
        Assert.NotEqual(turn, rig.Level.objectToRotate.LocalEulerAngles);
    }

    [Fact]
    public void Clear_IsIgnoredOnceAnOutcomeIsAnnounced()
    {
        using var rig = new LevelRig();
        rig.Steps(1);
        for (int i = 0; i < 3; i++) rig.Level.LevelFailed();
        rig.Level.LevelCleared();
        Assert.Equal(0, Keys.Coins.Read(rig.Host.Store));
        Assert.False(Keys.DayUnlockedLevels.Has(rig.Host.Store));
        Assert.False(rig.Level.ParticleEffects!.ActiveSelf);
    }

    /// <summary>
    /// Levels are numbered through all modes but unlocked within one: night level 33 is 33 - 20 =
    /// 13, equal to the 13 unlocked, so 14 opens. Day level 5 is below the 9 unlocked and changes
    /// nothing. Clearing a mode's last level still raises the value, to 21 for day's 20 levels.
    /// </summary>
    [Theory]
    [InlineData(20, Numbering.ModeDay, 20, 21)]
    [InlineData(5, Numbering.ModeDay, 9, 9)]
    [InlineData(33, Numbering.ModeNight, 13, 14)]
    [InlineData(45, Numbering.ModeTimed, 5, 6)]
    [InlineData(100, Numbering.ModeNoHit, 30, 31)]
    public void Clear_UnlocksTheNextLevel_OnlyFromTheHighestUnlocked(int level, int mode, int unlocked, int after)
    {
        var key = Numbering.UnlockKey(mode)!;
        using var rig = new LevelRig((Keys.CurrentLevel, level), (Keys.Mode, mode), (key, unlocked));
        rig.Steps(1);
        rig.Level.LevelCleared();
        Assert.Equal(after, key.Read(rig.Host.Store));
    }

    [Fact]
    public void Skip_OnNightLevel33_Unlocks14_AndLoadsLevel34_WithoutCoins()
    {
        using var rig = new LevelRig((Keys.CurrentLevel, 33), (Keys.Mode, Numbering.ModeNight), (Keys.NightUnlockedLevels, 13));
        rig.Steps(1);
        int loads = rig.Host.Scenes.LoadCount;
        rig.WatchVideo(rig.Level.SkipBtn);

        Assert.Equal(14, Keys.NightUnlockedLevels.Read(rig.Host.Store));
        Assert.Equal(34, Keys.CurrentLevel.Read(rig.Host.Store));
        Assert.Equal(0, Keys.Coins.Read(rig.Host.Store));
        // The logged number is the level skipped to, not the one left.
        Assert.True(rig.Logged("USERHASSKIP34"));
        rig.Steps(1);
        Assert.Equal(loads + 1, rig.Host.Scenes.LoadCount);
    }

    [Fact]
    public void DoubleReward_PaysTheClearAgain_Once()
    {
        using var rig = new LevelRig();
        rig.Steps(1);
        // Braking costs one bonus, so the clear pays 150. The doubling then adds 150 more, which
        // shows that it repeats the bonuses too and not just the base 100.
        rig.Level.hasUsedBreaks = true;
        rig.Level.LevelCleared();
        Assert.Equal(150, Keys.Coins.Read(rig.Host.Store));
        rig.Seconds(5.2f);

        rig.WatchVideo(rig.Level.Get2TimesReward);
        Assert.Equal(300, Keys.Coins.Read(rig.Host.Store));
        Assert.False(rig.Level.Gettwicerewardbutton!.Interactable);
        rig.Seconds(5.2f);
        Assert.Equal(301, ScoreCounter.Instance!.score);
    }

    /// <summary>
    /// The clear adds 200, so the balances end at 1100, 1000, 1700 and 900. The notice comes at
    /// 1000 but not at 900, and a mark already at 0 keeps it away even at 1700.
    /// </summary>
    [Theory]
    [InlineData(900, 1, true)]
    [InlineData(800, 1, true)]
    [InlineData(1500, 0, false)]
    [InlineData(700, 1, false)]
    public void EnoughCoinsNotice_ShowsOnce_AndSwapsThePanelAd(int coins, int firstTime, bool shown)
    {
        using var rig = new LevelRig((Keys.Coins, coins), (Keys.FirstTimeEnoughMoney, firstTime));
        rig.Steps(1);
        rig.Level.LevelCleared();
        Assert.Equal(shown, rig.Level.EnoughCarsPanel!.ActiveSelf);
        Assert.Equal(shown, rig.Level.giftCar);
        Assert.Equal(shown ? 0 : firstTime, Keys.FirstTimeEnoughMoney.Read(rig.Host.Store));
        rig.Seconds(3.1f);
        // The plain interstitial leaves the rect-after-close mark alone; the other placement sets it.
        Assert.True(rig.Logged("interstitial_showed"));
        Assert.Equal(shown ? 0 : 1, Keys.ShowRectOnClose.Read(rig.Host.Store));
    }
}
