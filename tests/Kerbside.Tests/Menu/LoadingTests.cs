/*
 * Runs the loading scene on a TestHost and checks the percentage, the tip, the sliding car, the
 * way back to the menu and the frame rate label. The scene tests step frames and look objects up
 * by name, since the loading screen moves on to play by itself after about 1.5 s. The frame rate
 * tests need no scene: they call Measure on a bare FPSDisplay.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Menu;

[Collection("Car statics")]
public sealed class LoadingTests
{
    static LoadingManager Manager(TestHost t) => t.Scene.Find("LoadingUI")!.GetComponent<LoadingManager>()!;

    [Fact]
    public void Percentage_CountsFromZeroTowardsSixty_ThenPlayIsRequested()
    {
        using var t = new TestHost(GameScenes.Loading);
        var lm = Manager(t);
        var seen = new List<int>();
        // The cap of 200 frames makes a load that never comes fail at the scene check below
        // instead of looping for ever.
        for (int i = 0; i < 200 && t.Host.ActiveScene!.Index == GameScenes.Loading; i++)
        {
            t.Frames(1);
            // The frame just run may have switched scenes, and then lm belongs to the screen that
            // was left.
            if (t.Host.ActiveScene!.Index == GameScenes.Loading) seen.Add(int.Parse(lm.fillamount!.Text));
            // Banners up on the loading screen, loaded by now.
            if (i == 60)
            {
                Kerbside.Game.Ads.adsManager.Instance!.ShowBannerBottom();
                Kerbside.Game.Ads.adsManager.Instance!.JustShowRect();
                Assert.Equal(2, t.Host.Ads.Banners.Count(b => b.IsOnScreen));
            }
        }
        Assert.Equal(GameScenes.Gameplay, t.Host.ActiveScene!.Index);
        Assert.Equal(0, seen[0]);
        Assert.InRange(seen[^1], 55, 60);
        // Comparing with the sorted list allows repeated figures but no drop.
        Assert.True(seen.SequenceEqual(seen.Order()), "the percentage never goes down");
        // 1.5 s at 60 frames a second, give or take the frame the load takes effect in.
        Assert.InRange(seen.Count, 88, 92);
        Assert.True(t.Host.Ads.Banners.All(b => !b.IsOnScreen), "the banners go before play loads");
    }

    [Fact]
    public void Tip_IsOneOfTheList_AndTheCarSlidesIntoPlace()
    {
        using var t = new TestHost(GameScenes.Loading);
        var lm = Manager(t);
        t.Frames(1);
        Assert.Contains(lm.tip!.Text, lm.tips);
        // With the frame above this makes 86, shortly before play would replace the scene at about
        // 90.
        t.Frames(85);
        Assert.True(lm.loadingparkcar!.AnchoredPosition.Length() < 60f);
    }

    [Fact]
    public void BackMenu_IsHiddenAtFirst_AndStepsBackToTheMenuScene()
    {
        using var t = new TestHost(GameScenes.Loading);
        var ui = t.Scene.Find("LoadingUI")!.GetComponent<UIManager>()!;
        Assert.False(ui.panelMenu!.ActiveSelf);
        ui.ShowMenu();
        t.Scene.Find("BackToMenu")!.GetComponent<Button>()!.Click();
        t.Frames(1);
        Assert.Equal(GameScenes.Menu, t.Host.ActiveScene!.Index);
    }

    /// <summary>
    /// 1 / 0.016 is 62.5 and shows as 62, so the half is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(0.016f, "62 FPS")]
    [InlineData(0.02f, "50 FPS")]
    public void FrameRate_IsOneOverTheLastFrame(float dt, string shown)
    {
        var fps = new FPSDisplay { display_Text = new Label() };
        fps.Measure(dt);
        Assert.Equal(shown, fps.display_Text.Text);
    }

    [Fact]
    public void FrameRate_OfAFrameOfNoLength_KeepsTheLastFigure()
    {
        var fps = new FPSDisplay { display_Text = new Label() };
        // Sets the figure that the zero and NaN frames must leave alone, as neither gives a usable
        // rate.
        fps.Measure(0.02f);
        fps.Measure(0f);
        fps.Measure(float.NaN);
        Assert.Equal(50, fps.avgFrameRate);
        Assert.Equal("50 FPS", fps.display_Text.Text);
    }
}
