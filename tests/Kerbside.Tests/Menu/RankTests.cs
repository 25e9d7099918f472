/*
 * Checks ranks from the open level count to what the player sees. The rank comes from the sum over
 * four modes; RankManager shows it in the menu and pays rewards, and RankShower shows it on the
 * level passed screen. Menu tests save their counts before the scene loads, while the strip and
 * score counter tests build just the objects they need. ScoreCounter is tested here as well.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Menu;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Menu;

[Collection("Car statics")]
public sealed class RankTests
{
    /// <summary>
    /// The rank is the count divided by ten, rounded down, plus one: 79 gives 7 + 1 = 8. 100 would
    /// give 11 and is capped at 9.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(79, 8)]
    [InlineData(80, 9)]
    [InlineData(100, 9)]
    public void Rank_RisesEveryTenLevels_CappedAtNine(int unlocked, int rank) => Assert.Equal(rank, RankManager.RankOf(unlocked));

    [Fact]
    public void MenuRank_CountsAllFourModes_AndBothPicturesShowIt()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.DayUnlockedLevels, 21), (Keys.NightUnlockedLevels, 21), (Keys.TimeUnlockedLevels, 31), (Keys.NoHitUnlockedLevels, 6));
        rig.Seconds(0.1f);
        var ranks = RankManager.instance!;
        // 21 + 21 + 31 + 6 = 79, one level short of rank 9, so leaving out any mode would give a
        // lower rank.
        Assert.Equal(8, ranks.Rank);
        Assert.Same(ranks.rankimages[7], ranks.currentRank!.Picture);
        // In the menu nextRank carries the current rank's picture too, unlike the strip's field of
        // the same name.
        Assert.Same(ranks.rankimages[7], ranks.nextRank!.Picture);
    }

    [Fact]
    public void Reward3_Pays100_AndEveryClaimButtonUpToIt_ClosesAtOnce()
    {
        // The two modes not saved count one open level each: 17 + 3 + 1 + 1 = 22.
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.DayUnlockedLevels, 17), (Keys.NightUnlockedLevels, 3), (Keys.Coins, 5));
        rig.Seconds(0.1f);
        // There is no reward for rank 1, so button i belongs to reward i + 2 and buttons[1] is
        // reward 3.
        var buttons = rig.Menu.rewardButtons;
        // Rank 3 is reached (n = 22): rewards 2 and 3 can be claimed, the rest not yet.
        Assert.Equal([true, true, false, false, false, false, false, false], buttons.Select(b => b.Interactable));
        rig.Menu.ShowRanksPanel(true);
        RankManager.instance!.GetReward(3);
        Assert.Equal(105, rig.Int(Keys.Coins));
        Assert.Equal("105", rig.Menu.Coins!.Text);
        Assert.Equal("100 Coins Earned", rig.Menu.PopUpText!.Text);
        // The saved figure is the reward's number less one, which is also how many buttons are
        // closed from the start of the row.
        Assert.Equal(2, rig.Int(Keys.RecievedReward));
        Assert.Equal(1, rig.Int(Keys.PrizeClaimed));
        // Rewards 2 and 3 are now used up, and the others are still out of reach.
        Assert.All(buttons, b => Assert.False(b.Interactable));

        // Neither a second press nor the skipped lower reward pays again in this visit.
        buttons[1].Click();
        // Calling GetReward directly goes past the disabled button, so the method itself has to
        // refuse.
        RankManager.instance.GetReward(3);
        RankManager.instance.GetReward(2);
        Assert.Equal(105, rig.Int(Keys.Coins));
    }

    [Theory]
    [InlineData(2, 500)]
    [InlineData(4, 1200)]
    [InlineData(5, 1500)]
    [InlineData(6, 2000)]
    [InlineData(7, 2200)]
    [InlineData(8, 2300)]
    [InlineData(9, 2500)]
    public void EachRewardAtTheTopRank_PaysItsCoins_AndSaysSo(int reward, int coins)
    {
        // 21 + 21 + 31 + 31 = 104 open levels, well into rank 9, so each reward is within reach.
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.DayUnlockedLevels, 21), (Keys.NightUnlockedLevels, 21), (Keys.TimeUnlockedLevels, 31), (Keys.NoHitUnlockedLevels, 31));
        rig.Seconds(0.1f);
        Assert.Equal(coins, RankManager.RewardCoins(reward));
        RankManager.instance!.GetReward(reward);
        // No coins were saved, so the balance is exactly what the reward paid.
        Assert.Equal(coins, rig.Int(Keys.Coins));
        Assert.True(rig.Menu.Popup!.ActiveSelf);
        Assert.Equal($"{coins} Coins Earned", rig.Menu.PopUpText!.Text);
        // Numbers just outside 2 to 9 are worth nothing: the first row tries 1, the others try 10.
        Assert.Equal(0, RankManager.RewardCoins(reward == 2 ? 1 : 10));
    }

    /// <summary>
    /// Reward 4 exists but the player is at rank 1; 1 and 10 are no rewards at all.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    [InlineData(10)]
    public void RewardNotReachedOrUnknown_PaysNothing(int reward)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.Seconds(0.1f);
        RankManager.instance!.GetReward(reward);
        Assert.Equal(0, rig.Int(Keys.Coins));
        // The key must not be written at all; a stored 0 would fail here.
        Assert.False(Keys.RecievedReward.Has(rig.Host.Store));
        Assert.Equal(1, rig.Int(Keys.PrizeClaimed));
    }

    [Fact]
    public void ClaimedRewards_StayClosedOnTheNextMenuStart()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.DayUnlockedLevels, 21), (Keys.NightUnlockedLevels, 21), (Keys.TimeUnlockedLevels, 31), (Keys.NoHitUnlockedLevels, 31),
            (Keys.RecievedReward, 5));
        rig.Seconds(0.1f);
        // A saved 5 closes the first five buttons, rewards 2 to 6, and leaves 7 to 9 open to
        // claim.
        Assert.Equal([false, false, false, false, false, true, true, true], rig.Menu.rewardButtons.Select(b => b.Interactable));
    }

    /// <summary>
    /// The fill is the last digit of the count in tenths: 37 gives 0.7. 40 gives 0, which is raised
    /// to 0.01.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(37, 0.7f)]
    [InlineData(40, 0.01f)]
    public void InPlayBar_FillsTowardsTheNextRank_AnEmptyOneStillShowsASliver(int unlocked, float target) =>
        Assert.Equal(target, RankShower.BarTarget(unlocked), 4);

    [Fact]
    public void RankStrip_OnTheLevelPassedScreen_ShowsRankAndNext_AndTheHalfwayHintBeforeTheMenuEverRan()
    {
        using var t = new TestHost(build: s =>
        {
            var panel = s.CreateUIObject("LevelPassedPanel", UIFactory.Canvas(s).Transform);
            panel.SetActive(false);
            RankStrip.Build(s, panel.Transform);
        });
        Keys.CurrentLevel.Write(t.Host.Store, RankShower.HalfwayLevel);
        t.Frames(1);
        var shower = RankShower.instance!;
        // Showing the panel sets the pictures and the hint at once, as no frame runs before they
        // are checked.
        t.Scene.Find("LevelPassedPanel")!.SetActive(true);
        Assert.Same(shower.rankSprites[0], shower.currentRank!.Picture);
        Assert.Same(shower.rankSprites[1], shower.nextRank!.Picture);
        Assert.True(shower.RewardPopUpPanel!.ActiveSelf);
        Assert.Equal(RankShower.HalfwayText, shower.RewardPopupsaying!.Text);
        // The bar moves over time, so it gets 100 frames to reach its target.
        t.Frames(100);
        // Fresh: the first level of each of the four modes is open.
        Assert.Equal(0.4f, shower.rankfillbar!.FillAmount, 3);
        shower.CloseRewardPopUp();
        Assert.False(shower.RewardPopUpPanel.ActiveSelf);
    }

    [Fact]
    public void RankStrip_MovesWithEveryClear_AndItsNextBadgeIsTheRankAfter()
    {
        using var t = new TestHost(build: s =>
        {
            var panel = s.CreateUIObject("LevelPassedPanel", UIFactory.Canvas(s).Transform);
            panel.SetActive(false);
            RankStrip.Build(s, panel.Transform);
        });
        var store = t.Host.Store;
        Keys.FirstTime.Write(store, 0);
        Keys.DayUnlockedLevels.Write(store, 5);
        Keys.NightUnlockedLevels.Write(store, 3);
        t.Frames(1);
        var shower = RankShower.instance!;
        var panel = t.Scene.Find("LevelPassedPanel")!;
        // 5 + 3 + 1 + 1 = 10 levels open: rank 2, nothing yet towards rank 3.
        panel.SetActive(true);
        t.Frames(100);
        Assert.Same(shower.rankSprites[1], shower.currentRank!.Picture);
        Assert.Same(shower.rankSprites[2], shower.nextRank!.Picture);
        // 10 leaves no remainder towards the next rank, so the bar rests at its smallest fill.
        Assert.Equal(RankShower.Sliver, shower.rankfillbar!.FillAmount, 3);

        // A clear opens the next day level: the bar moves on.
        panel.SetActive(false);
        // Written while the panel is hidden, so showing it again has to pick the count up: 6 + 3 +
        // 1 + 1 = 11, a fill of 0.1.
        Keys.DayUnlockedLevels.Write(store, 6);
        panel.SetActive(true);
        t.Frames(100);
        Assert.Equal(0.1f, shower.rankfillbar.FillAmount, 3);
        Assert.NotSame(shower.currentRank.Picture, shower.nextRank.Picture);
    }

    [Fact]
    public void ScoreCounter_KeepsTheLastFigureShown_AndEndsOnTheTarget()
    {
        using var t = new TestHost(build: s => s.CreateObject("ScoreCounter").AddComponent<ScoreCounter>());
        var counter = ScoreCounter.Instance!;
        // The counter only needs a label to write to, so one outside the scene will do.
        counter.txt = new Label();
        counter.StartCount(151, 5f);
        var shown = new List<int> { int.Parse(counter.txt.Text) };
        // At 60 frames a second, 320 frames run a little past the 5 s count.
        for (int i = 0; i < 320; i++)
        {
            t.Frames(1);
            shown.Add(int.Parse(counter.txt.Text));
        }
        Assert.Equal(0, shown[0]);
        // Comparing with a sorted copy allows repeated figures but no step back.
        Assert.True(shown.SequenceEqual(shown.Order()), "the figures rise");
        // The last text may stop one short of the target, while score itself must be exact.
        Assert.InRange(shown[^1], 150, 151);
        Assert.Equal(151, counter.score);
        // A later count starts from where the last one ended.
        counter.StartCount(100, 1f);
        Assert.Equal("151", counter.txt.Text);
    }
}
