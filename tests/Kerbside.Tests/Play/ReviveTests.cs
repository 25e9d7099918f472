/*
 * Plays a level to its failure and checks what a revive, paid with coins or with a video, gives
 * back. FailedRig brings a level to the failed state; the tests then revive through the level or
 * the rig's video helper and advance the rig's clock to follow the count-down, the controls and
 * the next failure. The last test fails the level through obstacle triggers instead, because it
 * needs a hit object to bring back.
 */
using Kerbside.Game.Core;

namespace Kerbside.Tests.Play;

[Collection("Car statics")]
public class ReviveTests
{
    /// <summary>
    /// Three hits fail a level, and the fail panel must be up 1.6 seconds later. The caller owns
    /// the returned rig and disposes it.
    /// </summary>
    static LevelRig FailedRig(int coins)
    {
        var rig = new LevelRig((Keys.Coins, coins));
        rig.Steps(1);
        for (int i = 0; i < 3; i++) rig.Level.LevelFailed();
        rig.Seconds(1.6f);
        Assert.True(rig.Level.LevelFailedPanel!.ActiveSelf);
        return rig;
    }

    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    public void ReviveWithCoins_CostsAHundred_AndIsRefusedBelow(int coins, bool revived, int coinsAfter)
    {
        using var rig = FailedRig(coins);
        Assert.Equal(revived, rig.Level.Revivewithcoinsbutton!.Interactable);

        rig.Level.ReviveWithCoins();
        Assert.Equal(coinsAfter, Keys.Coins.Read(rig.Host.Store));
        Assert.Equal(revived, rig.Level.hasRevived);
        // A coin revive takes the hit count from 3 back to 1, so two more hits are needed to fail
        // again. A refused one leaves it at 3.
        Assert.Equal(revived ? "1" : "3", rig.Level.TimesFailedtext!.Text);
        Assert.Equal(revived, rig.Level.CountDownPanel!.ActiveSelf);
        rig.Seconds(3f);
        // Three seconds outlast the count-down, so a revived level has cleared its failed flag by
        // now and a refused one must still hold it.
        Assert.Equal(!revived, rig.Level.failed);
    }

    [Fact]
    public void CoinRevive_CountsTwoThenOne_AndHandsTheCarBackHeld()
    {
        using var rig = FailedRig(500);
        rig.Level.ReviveWithCoins();
        Assert.Equal("2", rig.Level.countDownText!.Text);
        rig.Seconds(1.1f);
        Assert.Equal("1", rig.Level.countDownText.Text);
        Assert.True(rig.Level.backinpanel!.ActiveSelf);
        Assert.False(rig.Level.breakbutton!.GameObject.ActiveSelf);

        // 1.1 + 1.5 = 2.6 seconds after the revive the panel is gone and the brake button is back;
        // the failed flag is checked 0.2 seconds later.
        rig.Seconds(1.5f);
        Assert.False(rig.Level.backinpanel.ActiveSelf);
        Assert.False(rig.Level.resultsannounced);
        Assert.True(rig.Level.breakbutton.GameObject.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(rig.Level.failed);
        Assert.Equal(2000f, rig.Car.Controller.m_FullTorqueOverAllWheels);
        Assert.Equal(1000f, rig.Car.Controller.m_ReverseTorque);
        // The torques are back but the hand brake stays on, so the car waits for the driver.
        Assert.True(rig.Car.UserControl.handBreak);

        // The count-down view ends with the driver input's reset.
        rig.Car.UserControl.RresetALL();
        Assert.False(rig.Level.CountDownPanel!.ActiveSelf);
        Assert.True(rig.Level.GamePlayPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AfterARevive_TheLevelFailsAgain_OnTheNextHitForAVideo_OnTheSecondForCoins(bool coins, int hitsToFail)
    {
        using var rig = FailedRig(500);
        if (coins) rig.Level.ReviveWithCoins();
        else rig.WatchVideo(rig.Level.Revivebtn);
        Assert.True(rig.Logged("USERHASREVIVE1TIMELEVELNUMBER1"));
        Assert.True(rig.Level.backinpanel!.ActiveSelf);
        Assert.False(rig.Level.breakbutton!.GameObject.ActiveSelf);
        Assert.True(rig.Level.CountDownPanel!.ActiveSelf);
        rig.Seconds(2.7f);
        Assert.False(rig.Level.failed);
        Assert.False(rig.Level.LevelFailedPanel!.ActiveSelf);

        // Starts at 1 to leave out the failing hit: no extra hit after a video, one after coins,
        // and the level must still be running then.
        for (int i = 1; i < hitsToFail; i++) rig.Level.LevelFailed();
        Assert.False(rig.Level.failed);
        rig.Level.LevelFailed();
        Assert.True(rig.Level.failed);
        Assert.True(rig.Level.LevelFailedText!.ActiveSelf);
        rig.Seconds(1.6f);
        Assert.True(rig.Level.LevelFailedPanel.ActiveSelf);
        // A video revive leaves the no-revive bonus; a coin revive forfeits it.
        Assert.Equal(coins, rig.Level.hasRevived);
    }

    [Fact]
    public void Revive_ShowsTheLastHitObstacleAgain()
    {
        using var rig = new LevelRig();
        rig.Steps(2);
        for (int i = 0; i < 3; i++)
        {
            // Switching a trigger on and stepping once makes one hit. The third, at index 2, is
            // both the failing hit and the last one, so it is the cone the revive must restore.
            rig.ObstacleTriggers[i].SetActive(true);
            rig.Steps(1);
        }
        var cone = rig.ObstacleTriggers[2];
        // Its hit animation hid it.
        cone.GetComponent<global::Kerbside.Engine.Rendering.MeshRenderer>()!.Enabled = false;
        cone.SetActive(false);

        rig.WatchVideo(rig.Level.Revivebtn);
        Assert.True(cone.ActiveSelf);
        Assert.True(cone.GetComponent<global::Kerbside.Engine.Rendering.MeshRenderer>()!.Enabled);
        // Not a post: its animation stops.
        Assert.False(cone.GetComponent<global::Kerbside.Engine.Rendering.Animator>()!.Enabled);
        Assert.Null(rig.Level.hitObject);
    }
}
