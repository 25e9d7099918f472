/*
 * Drives the menu's panels by manager calls, by toggles and text fields, and by keys, gamepad and
 * mouse. Each test starts its own MenuRig and runs frames until the menu is ready. Results are
 * read where they end up: the store, the analytics history, the clipboard, the links MenuRig
 * records instead of opening, and the panels' active state.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Menu;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Menu;

[Collection("Car statics")]
public sealed class PanelTests
{
    /// <summary>
    /// The rating goes to the app page address; the share text further down uses the web page
    /// address with the same identifier.
    /// </summary>
    static readonly string Store = BuildSettings.StoreAppPage + BuildSettings.ApplicationIdentifier;

    [Theory]
    [InlineData(0, true, "USER_HAS_GIVEN_MORE_THAN_3_STARS")]
    [InlineData(3, false, "USER_HAS_GIVEN_LESS_THAN_3_STARS")]
    [InlineData(4, true, "USER_HAS_GIVEN_MORE_THAN_3_STARS")]
    public void Rating_FourStarsOrNoneTouched_LeadsToTheStore_ThreeOnlyCloses(int stars, bool toStore, string sent)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        rig.Menu.ShowRateUsPanel(true);
        // With 0 the stars are left untouched, which is not the same as calling SetStars(0).
        if (stars > 0) rig.Menu.SetStars(stars);
        rig.Menu.RateUs();
        Assert.Equal(toStore ? [Store] : [], rig.Opened);
        Assert.Equal(sent, rig.Events[^1]);
        // The panel is given time to close before it is checked.
        rig.Seconds(1.1f);
        Assert.False(rig.Menu.RateUsPanel!.ActiveSelf);
        // Untouched stars all stay lit, which is why a rating without a touch counts as more than
        // three.
        Assert.Equal(stars == 0 ? 5 : stars, rig.Menu.starsimg.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void GenderToggles_TheFemaleOneIsLookedAtFirst()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.Seconds(0.1f);
        var male = rig.Menu.maleToggle!;
        var female = rig.Menu.femaleToggle!;
        male.IsOn = true;
        // For a moment both toggles are on. The female one is looked at first, so it stays on and
        // the male one is cleared.
        female.IsOn = true;
        Assert.True(female.IsOn);
        Assert.False(male.IsOn);
        // With the female toggle on, turning the male one on turns it straight back off.
        male.IsOn = true;
        Assert.False(male.IsOn);
        Assert.True(female.IsOn);
        rig.Menu.SetUserData();
        Assert.Equal("F", Keys.UserGender.Read(rig.Host.Store));
    }

    /// <summary>
    /// Blank input falls back to Guest. Control characters are removed, not replaced by spaces.
    /// "Maximilian Carparker" keeps 16 characters: ten, a space and "Carpa". In the last row the
    /// cut falls right after "ab", so no space is left at the end.
    /// </summary>
    [Theory]
    [InlineData("", "Guest")]
    [InlineData("   ", "Guest")]
    [InlineData("  Ann  ", "Ann")]
    [InlineData("A\tn\u0000n\r\n", "Ann")]
    [InlineData("Maximilian Carparker", "Maximilian Carpa")]
    [InlineData("Fifteen chars ab \u00e9", "Fifteen chars ab")]
    public void TypedName_IsTrimmed_StrippedOfControlCharacters_AndCutTo16_BeforeItIsStoredOrShown(string typed, string kept)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.Seconds(0.1f);
        // Set the field's text past its own filtering, as a paste from elsewhere could.
        rig.Menu.nameIF!.Text = typed;
        rig.Menu.SetUserData();
        // The store and the label must agree, so both get the cleaned name and not the typed one.
        Assert.Equal(kept, Keys.UserName.Read(rig.Host.Store));
        Assert.Equal(kept, rig.Menu.Username!.Text);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("40000")]
    [InlineData("-3")]
    public void AgeThatIsNotAnAgeInRange_SendsNoAgeEvent_ButIsStoredAsTyped(string typed)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.Seconds(0.1f);
        // The scene's field takes digits only; the operation must cope with whatever text a field holds.
        rig.Menu.ageIF!.ContentType = InputContentType.Standard;
        // The limit is lifted before the text is set, so that "40000" reaches SetUserData whole.
        rig.Menu.ageIF.CharacterLimit = 0;
        rig.Menu.ageIF.Text = typed;
        // Events sent while the menu started are already in the history, so only those after this
        // count are compared.
        int before = rig.Events.Count;
        rig.Menu.SetUserData();
        // The list must match exactly: no gender was picked, so that one event is expected and an
        // age event would fail the test.
        Assert.Equal(["USER_SKIPPED_GENDER"], rig.Events.Skip(before));
        Assert.Equal(typed, Keys.UserAge.Read(rig.Host.Store));
    }

    /// <summary>
    /// "fifteen letters" is 15 characters and the car sign takes two UTF-16 units, the 16th and
    /// 17th. A plain cut at 16 would keep half of the pair, so the name ends at 15.
    /// </summary>
    [Fact]
    public void NameWithAPairAtTheCut_KeepsNoHalfCharacter() =>
        Assert.Equal("fifteen letters", PlayerName.Clean("fifteen letters\U0001F697 and more"));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoreAndPrivacy_SaySoWhenNoBrowserCouldBeOpened(bool privacy)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        // No opener file is found, so opening must fail. Swapping the opener after the menu is
        // built works because the menu asks the platform for it at the time of the call.
        rig.Host.Platform.Links = new Kerbside.Engine.Platform.LinkOpener(rig.Host.Log) { OpenerPaths = ["/nowhere/xdg-open"], FileExists = static _ => false };
        if (privacy) rig.Menu.OpenPrivacyPolicyPage(); else rig.Menu.More();
        Assert.True(rig.Menu.Popup!.ActiveSelf);
        Assert.StartsWith("No web browser could be opened", rig.Menu.PopUpText!.Text);
        // The message ends with the address, so the player can still reach the page by hand.
        Assert.EndsWith(privacy ? BuildSettings.PrivacyPolicyPage : BuildSettings.DeveloperPage, rig.Menu.PopUpText.Text);
    }

    [Fact]
    public void Links_OpenTheirBuildAddresses_AndShareCopiesTheStoreLink()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        rig.Menu.More();
        rig.Menu.OpenPrivacyPolicyPage();
        Assert.Equal([BuildSettings.DeveloperPage, BuildSettings.PrivacyPolicyPage], rig.Opened);
        // For links the popup is the sign of failure, so it must stay closed here; Share opens it
        // to confirm the copy.
        Assert.False(rig.Menu.Popup!.ActiveSelf);
        rig.Menu.Share();
        Assert.Equal(BuildSettings.ShareTitle + " " + BuildSettings.StoreWebPage + BuildSettings.ApplicationIdentifier, rig.Host.Platform.Clipboard.GetText());
        Assert.True(rig.Menu.Popup!.ActiveSelf);
        Assert.Contains("clipboard", rig.Menu.PopUpText!.Text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Keys_MoveTheFocusAndPress_AndEscapeFromTheMainPanelAsksToQuit()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        var ui = rig.Host.UI;
        // The first direction key only brings the focus into view on the panel's first control;
        // the next one moves it.
        rig.Tap(Key.Down);
        Assert.Equal("PlayButton", ui.VisibleFocus?.Name);
        rig.Tap(Key.Left);
        Assert.Equal("GarageButton", ui.VisibleFocus?.Name);
        rig.Tap(Key.Enter);
        Assert.True(rig.Menu.GaragePanel!.ActiveSelf);
        // Escape goes back one step: out of the garage first, and only from the main panel to the
        // quit question.
        rig.Tap(Key.Escape);
        Assert.False(rig.Menu.GaragePanel.ActiveSelf);
        Assert.True(rig.Menu.MainMenuPanel!.ActiveSelf);

        rig.Tap(Key.Escape);
        Assert.True(rig.Menu.QuitPanel!.ActiveSelf);
        // A panel that opens while the focus is shown takes it at once, on its first control.
        rig.Host.RunFrame(1f / 60f);
        Assert.Equal("NoButton", ui.VisibleFocus?.Name);
        // The focus starts on the button that stays in the game, so it has to be moved before
        // Enter can quit.
        rig.Tap(Key.Left);
        rig.Tap(Key.Enter);
        Assert.True(rig.Host.QuitRequested);
    }

    [Fact]
    public void GamepadAndStick_DoWhatTheKeysDo_AndAClickHidesTheFocus()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        var pad = new PadInput();
        var mouse = rig.Input;
        // Both sources are polled in each frame, so MenuRig's click still works while the pad is
        // connected.
        rig.Host.InputSource = new Both(mouse, pad);
        pad.Press(GamepadButton.DpadDown);
        rig.Host.RunFrame(1f / 60f);
        Assert.Equal("PlayButton", rig.Host.UI.VisibleFocus?.Name);
        // The stick counts once per push.
        pad.Stick = -1f;
        // The stick is held for five frames. If each frame counted, the focus would get five moves
        // instead of one.
        rig.Host.RunFrames(5);
        Assert.Equal("GarageButton", rig.Host.UI.VisibleFocus?.Name);
        pad.Stick = 0f;
        rig.Host.RunFrame(1f / 60f);
        pad.Press(GamepadButton.South);
        rig.Host.RunFrame(1f / 60f);
        Assert.True(rig.Menu.GaragePanel!.ActiveSelf);
        rig.Click(rig.Host.ActiveScene!.Find("NextCar")!);
        Assert.Null(rig.Host.UI.VisibleFocus);
        // East goes back, as Escape does on the keyboard.
        pad.Press(GamepadButton.East);
        rig.Host.RunFrame(1f / 60f);
        Assert.True(rig.Menu.MainMenuPanel!.ActiveSelf);
    }

    /// <summary>
    /// A press lasts for one poll, while Stick keeps its value until a test changes it.
    /// </summary>
    sealed class PadInput : IInputSource
    {
        GamepadButton? _press;
        public float Stick;
        public void Press(GamepadButton b) => _press = b;
        public void Poll(InputState s)
        {
            s.SetGamepadConnected(true);
            // Every button is written at each poll, so the one pressed last time is released by
            // the next. With no press pending the comparison is false for all of them.
            for (var b = GamepadButton.South; b < GamepadButton.Count; b++) s.SetButton(b, b == _press);
            s.SetGamepadAxis(GamepadAxis.LeftX, Stick);
            _press = null;
        }
    }

    /// <summary>
    /// Polls a before b, so where both write the same state b's value stands.
    /// </summary>
    sealed class Both(IInputSource a, IInputSource b) : IInputSource
    {
        public void Poll(InputState s) { a.Poll(s); b.Poll(s); }
    }
}
