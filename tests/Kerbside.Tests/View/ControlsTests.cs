/*
 * Tests the play screen's controls on the full controls rig: saved layouts, indicators, the engine
 * switch with its idle sound, the pop-up and the random car. A test calls the ControlsManager or
 * clicks a button, lets frames pass where something moves or waits, and then reads the panels,
 * lamps, recorded sounds or stored values. Layout numbers count from 1, and layout 3 is the one
 * with arrows.
 */
using System.Numerics;
using Kerbside.Game.Core;
using Kerbside.Game.View;

namespace Kerbside.Tests.View;

/// <summary>
/// Shares its collection with the other tests that build a car, so they do not run side by side and
/// overwrite each other's statics.
/// </summary>
[Collection("Car statics")]
public class ControlsTests
{
    [Theory]
    [InlineData(1, 877f, -632f, false)]
    [InlineData(2, 2354f, -2341f, false)]
    [InlineData(3, 877f, -632f, true)]
    public void SavedLayout_MovesThePanels_AndPicksWheelOrArrows(int layout, float leftX, float rightX, bool arrows)
    {
        // The layout is written before the scene is built, as a value left by an earlier session
        // would be.
        using var rig = new ControlsRig(s => Keys.Orientation.Write(s.Host.Store, layout));
        rig.Controls.SetOrientation();
        // The panels need time to reach their places; their positions are compared exactly
        // afterwards.
        rig.Seconds(1.02f);
        Assert.Equal(new Vector2(leftX, 0f), rig.Play.LeftPanel.AnchoredPosition);
        Assert.Equal(new Vector2(rightX, 0f), rig.Play.RightPanel.AnchoredPosition);
        Assert.Equal(arrows, rig.Play.Arrows.ActiveSelf);
        Assert.Equal(!arrows, rig.Play.WheelGroup.ActiveSelf);
        Assert.Equal(arrows, rig.Car.UserControl.Digitialinput);
        // Marks count from 0 and layouts from 1, so layout 3 lights mark 2 and no other.
        for (int i = 0; i < 3; i++) Assert.Equal(i == layout - 1, rig.Play.LayoutMarks[i].ActiveSelf);
    }

    [Fact]
    public void NoSavedLayout_AppliesTheArrows_AndALayoutOutOfRangeChangesNothing()
    {
        using var rig = new ControlsRig();
        rig.Controls.SetOrientation();
        rig.Seconds(1.02f);
        Assert.True(rig.Play.Arrows.ActiveSelf);

        Keys.Orientation.Write(rig.Test.Host.Store, 7);
        rig.Controls.SetOrientation();
        // 7 lies outside 1 to 3, so the mark of the arrows layout applied before must still be
        // lit.
        Assert.True(rig.Play.LayoutMarks[2].ActiveSelf);
    }

    [Fact]
    public void LayoutButtonZero_HidesTheMarksOnly()
    {
        using var rig = new ControlsRig();
        rig.Controls.SetTempOrientation(2);
        rig.Seconds(1.02f);
        // 0 is not stored as a layout: the saved value, panel places and input mode of layout 2
        // all have to remain.
        rig.Controls.SetTempOrientation(0);
        rig.Seconds(0.5f);
        Assert.All(rig.Play.LayoutMarks, m => Assert.False(m.ActiveSelf));
        Assert.Equal(2, Keys.Orientation.Read(rig.Test.Host.Store));
        Assert.Equal(new Vector2(2354f, 0f), rig.Play.LeftPanel.AnchoredPosition);
        Assert.False(rig.Car.UserControl.Digitialinput);
    }

    [Fact]
    public void Hazard_IsJudgedByLeftLampZero_AndSwitchesEveryLampOfEveryBody()
    {
        using var rig = new ControlsRig();
        var c = rig.Controls;
        // Covers the left lamps of all four bodies, not just those of the fitted one.
        Assert.Equal(16, c.leftIndicators.Length);
        c.IndicatorLeft(true);
        Assert.True(c.LeftLampOn);
        Assert.False(c.RightLampOn);
        // Left is on and right is off here. The left lamp decides, so everything goes off; the
        // same call with the same argument then turns everything on.
        c.IndicatorBoth(false);
        Assert.All(c.leftIndicators.Concat(c.rightIndicators), l => Assert.False(l!.GameObject.ActiveSelf));
        c.IndicatorBoth(false);
        Assert.All(c.leftIndicators.Concat(c.rightIndicators), l => Assert.True(l!.GameObject.ActiveSelf));
        // The indicator buttons: a side on, then off again when only it blinks.
        rig.Play.IndicatorRight.Click();
        // All lamps were on, so this click narrows them to the right side; the next click finds
        // just the right side on and turns it off.
        Assert.True(c.RightLampOn && !c.LeftLampOn);
        rig.Play.IndicatorRight.Click();
        Assert.False(c.RightLampOn || c.LeftLampOn);
    }

    [Fact]
    public void IdleSound_StillAppearsTwoSecondsAfterAQuickOnAndOff()
    {
        using var rig = new ControlsRig();
        var idle = rig.Sounds.NeutralCarSound;
        Assert.True(rig.Play.Cover.ActiveSelf);
        rig.Controls.SwitchEngine();
        Assert.False(rig.Play.Cover.ActiveSelf);
        Assert.Contains("engine start", rig.Audio.Played);
        // The wait counts from the first switch: at 0.3 s the engine goes off, at 1.9 s the sound
        // is still absent and at 2.1 s it is there. Switching off does not cancel it.
        rig.Seconds(0.3f);
        rig.Controls.SwitchEngine();
        Assert.True(rig.Play.Cover.ActiveSelf);
        Assert.False(idle.ActiveSelf);
        rig.Seconds(1.6f);
        Assert.False(idle.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(idle.ActiveSelf);
        Assert.Contains("engine hum", rig.Audio.Played);
    }

    [Fact]
    public void EnginePopUp_WritesItsTextAlsoWhenHiding()
    {
        using var rig = new ControlsRig();
        // Emptied first, so the text checked below can only come from the call that hides the
        // panel.
        rig.Controls.popuptext!.Text = "";
        rig.Controls.ShowPopUp(false);
        Assert.Equal("You Need to Start The Engine First", rig.Controls.popuptext.Text);
    }

    [Fact]
    public void RandomCar_IsNeverTheStartingCar()
    {
        using var rig = new ControlsRig();
        // A fixed seed makes the 60 draws the same in each run, so the check that 2, 3 and 4 all
        // turn up cannot fail by chance.
        rig.Controls.random = new Random(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            rig.Controls.GetRandomCar();
            seen.Add(Keys.TempCarIndex.Read(rig.Test.Host.Store));
        }
        Assert.Equal([2, 3, 4], seen.Order());
        Assert.Equal(1, Keys.TempCar.Read(rig.Test.Host.Store));
    }
}
