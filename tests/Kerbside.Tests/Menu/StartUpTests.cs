/*
 * Drives the menu scene through a MenuRig whose stored keys are set before the scene starts, then
 * checks panels, labels and the keys written back. Time moves only when a test runs frames, so the
 * five-second loading bar is crossed by counting frames. Each rig is disposed at the end of its
 * scope, so a case starts only from the keys it passes in. The version prompt is checked twice,
 * first as the pure ShouldOffer rule and then through its two buttons.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Menu;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Menu;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because some state, such as UpdateManager.Instance, is static.
/// </summary>
[Collection("Car statics")]
public sealed class StartUpTests
{
    [Fact]
    public void FirstLaunch_WritesTheStartUpKeys_RunsTheFiveSecondBar_ThenOpensTheMainPanel()
    {
        using var rig = new MenuRig((Keys.TempCar, 1), (Keys.UserName, "Zed"));
        var store = rig.Host.Store;
        var seen = new List<string>();
        // 295 frames of 1/60 s make about 4.92 s, just short of the five seconds; the 0.2 s run
        // later carries the clock to about 5.12 s.
        for (int i = 0; i < 295; i++)
        {
            rig.Host.RunFrame(1f / 60f);
            seen.Add(rig.Menu.loadingfillamount!.Text);
        }
        Assert.True(rig.Menu.loadingPanel!.ActiveSelf, "the bar is not full before 5 s");
        Assert.False(rig.Menu.MainMenuPanel!.ActiveSelf);
        Assert.Equal("0", seen[0]);
        // Parsed to numbers because as text "10" would sort before "9". Equal neighbours pass,
        // since many frames show the same percentage.
        Assert.True(seen.Select(int.Parse).SequenceEqual(seen.Select(int.Parse).Order()), "the percentage only rises");
        rig.Seconds(0.2f);
        Assert.False(rig.Menu.loadingPanel.ActiveSelf);
        Assert.True(rig.Menu.MainMenuPanel.ActiveSelf);

        // TempCar was seeded with 1, so reading 0 proves it was overwritten. Has is checked first
        // so that a default value cannot pass for a written one.
        foreach (var (key, value) in new[] { (Keys.FirstTime, 0), (Keys.CarIndex, 1), (Keys.SudanColor, 1), (Keys.Orientation, 3), (Keys.Music, 1), (Keys.Sound, 1), (Keys.TempCar, 0) })
        {
            Assert.True(key.Has(store), key.Name + " is written");
            Assert.Equal(value, key.Read(store));
        }
        // The first run keeps the label's own text, whatever name is stored.
        Assert.Equal(MenuSettings.GuestCaption, rig.Menu.Username!.Text);
        Assert.True(rig.Find<Kerbside.Engine.UI.InputField>("nameIF").GameObject.ActiveInHierarchy, "the user-data form opens at first run");
    }

    [Fact]
    public void SecondLaunch_ShowsTheStoredName_CleanedOfWhatAHandEditedSaveMayHold()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.UserName, "  Ann\u0007 the Parker of Kerbside Street  "));
        rig.Seconds(5.2f);
        // The outer spaces and the control character go, and the rest is cut to 16 characters,
        // which ends at the "o" of "of".
        Assert.Equal("Ann the Parker o", rig.Menu.Username!.Text);
        Assert.False(rig.Find<InputField>("nameIF").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void GoToGarage_OpensTheGarageOnTheCarInUse_AndClearsTheKey()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.GoToGarage, 1), (Keys.CarIndex, 3));
        rig.Seconds(5.2f);
        Assert.True(rig.Menu.GaragePanel!.ActiveSelf);
        Assert.False(rig.Menu.MainMenuPanel!.ActiveSelf);
        // The stored CarIndex counts from 1 and currentcar from 0, so 3 becomes 2 and the third
        // entry of both lists is the active one.
        Assert.Equal(2, rig.Menu.currentcar);
        Assert.Equal([false, false, true, false], rig.Menu.cars.Select(c => c.ActiveSelf));
        Assert.Equal([false, false, true, false], rig.Menu.carSelctionPanels.Select(c => c.ActiveSelf));
        Assert.Equal(0, rig.Int(Keys.GoToGarage));
    }

    [Fact]
    public void MusicStoredAsTwo_LeavesTheSwitchAsBuilt_AndItsButtonChangesNothing()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Music, 2));
        rig.Seconds(0.1f);
        var face = rig.Menu.musicSwitch!.Picture;
        bool speaker = rig.Menu.SpeakerMusic!.ActiveSelf;
        rig.Menu.ToggleMusic();
        Assert.Equal(2, rig.Int(Keys.Music));
        Assert.Same(face, rig.Menu.musicSwitch.Picture);
        Assert.Equal(speaker, rig.Menu.SpeakerMusic.ActiveSelf);

        rig.Menu.ToggleSound();
        Assert.Equal(0, rig.Int(Keys.Sound));
        Assert.False(rig.Menu.SpeakerSound!.ActiveSelf);
        Assert.Same(rig.Menu.offSwitch, rig.Menu.soundSwitch!.Picture);
    }

    [Theory]
    [InlineData("1.2.0", "1.2.0", 0, true)]
    [InlineData("", "1.2.0", 0, false)]
    [InlineData("1.1.9", "1.2.0", 0, false)]
    [InlineData("1.2.0", "1.2.0", 1, false)]
    [InlineData("1.2.0 ", "1.2.0", 0, false)]
    public void UpdatePrompt_ShowsOnlyForTheRunningVersion_UntilDismissed(string saved, string running, int skip, bool shown) =>
        Assert.Equal(shown, UpdateManager.ShouldOffer(saved, running, skip));

    [Fact]
    public void UpdatePrompt_EitherButton_DismissesItForGood()
    {
        // The prompt needs a saved version equal to the running one, so the running one is read
        // here rather than written out.
        string running = new Kerbside.Engine.Platform.DeviceInfo().Version;
        foreach (bool update in new[] { true, false })
        {
            using var again = new MenuRig((Keys.FirstTime, 0), (Keys.version, running));
            again.Seconds(0.1f);
            var prompt = UpdateManager.Instance!;
            Assert.True(prompt.UpdatePanel!.ActiveSelf);
            if (update) prompt.UpdateBtn(); else prompt.SkipBtn();
            Assert.False(prompt.UpdatePanel.ActiveSelf);
            Assert.Equal(1, again.Int(Keys.Skip));
            Assert.Equal(update ? [BuildSettings.StoreWebPage + BuildSettings.ApplicationIdentifier] : [], again.Opened);
        }
    }
}
