/*
 * Builds the menu's overlay panels by putting a card on a full-screen cover, filling it with
 * captions and controls, and handing the objects to the managers in _mm, _anim and _update. The
 * managers must therefore exist first, and BuildUserData also needs the main panel and the guest
 * button. Panels hang from the canvas in the order they are built. WireFocus reads the panel and
 * button fields again, so it has to run after the builders.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay;
using S = Kerbside.Game.Content.Menu.MenuSettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Menu;

// The small panels over the menu: settings, rating, quit, the user-data form, the shared pop-up and the
// new-version prompt.
public sealed partial class MenuScene
{
    GameObject _settingsPanel = null!, _ratePanel = null!, _quitPanel = null!, _userPanel = null!, _popup = null!, _updatePanel = null!;
    /// <summary>
    /// The buttons that dismiss a panel. WireFocus focuses them first, except _skipUser, whose
    /// Click becomes the back action of the form while the name field takes the focus.
    /// </summary>
    Button _settingsClose = null!, _rateClose = null!, _quitNo = null!, _skipUser = null!, _popupOk = null!, _later = null!;

    void BuildSettingsPanel()
    {
        _settingsPanel = Overlay("SettingsPanel", out _);
        var c = Card(_settingsPanel.Transform, "SettingsCard", S.SettingsCardSize).Transform;
        Text(c, "Heading", S.SettingsHeading, S.TitleFont, Top, new Vector2(0f, -30f), new Vector2(900f, 110f), S.Gold);

        // SwitchRow returns the face image and does not change it after a press, so the manager
        // gets the faces together with the on and off pictures.
        _mm.musicSwitch = SwitchRow(c, "Music", S.MusicCaption, -190f, _mm.ToggleMusic);
        _mm.soundSwitch = SwitchRow(c, "Sound", S.SoundCaption, -320f, _mm.ToggleSound);
        _mm.onSwitch = MenuArt.SwitchOn;
        _mm.offSwitch = MenuArt.SwitchOff;

        Text(c, "ControlsCaption", S.ControlsCaption, S.BodyFont, Top, new Vector2(0f, -430f), new Vector2(900f, 60f), S.SoftText);
        var marks = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Copied on every pass because the handler runs after the loop: a lambda reading i
            // would see 3 by then and pass 4 for every button, where the copies hold 1, 2 and 3.
            int layout = i + 1;
            var b = Button(c, "Orientation" + layout, GameplaySettings.LayoutCaptions[i], S.ButtonBlue, Top, new Vector2((i - 1) * 380f, -510f), new Vector2(340f, 120f), S.SmallFont);
            b.Clicked += () => _mm.SetOrientation(layout);
            // Being 16 units larger than the 340 by 120 button, the frame reaches 8 units past it
            // on each side. It lies over the button as its child, so it must let presses through.
            var mark = Box(b.Transform, "currentOrientation" + layout, S.Mark, Centre, Vector2.Zero, new Vector2(356f, 136f));
            mark.Outline = 8f;
            mark.RaycastTarget = false;
            marks[i] = mark.GameObject;
        }
        _mm.currentOrientation1 = marks[0];
        _mm.currentOrientation2 = marks[1];
        _mm.currentOrientation3 = marks[2];

        Button(c, "PrivacyButton", S.PrivacyCaption, S.ButtonGrey, Bottom, new Vector2(-230f, 40f), new Vector2(420f, 110f), S.SmallFont)
            .Clicked += _mm.OpenPrivacyPolicyPage;
        _settingsClose = Button(c, "CloseButton", S.CloseCaption, S.ButtonGreen, Bottom, new Vector2(230f, 40f), new Vector2(420f, 110f));
        _settingsClose.Clicked += () => _mm.ShowSettingsPanel(false);
        _mm.SettingsPanel = _settingsPanel;
        var desktop = Panels.DesktopSettingsPanel.Build(_scene, _canvas).Root;
        Button(c, "DesktopSettingsButton", Panels.DesktopSettingsPanel.OpenCaption, S.ButtonPurple, Top, new Vector2(0f, -642f), new Vector2(560f, 60f), S.SmallFont)
            .Clicked += () => desktop.SetActive(true);
    }

    /// <summary>A caption and a switch button whose face shows on or off.</summary>
    Image SwitchRow(Transform card, string name, string caption, float y, Action toggle)
    {
        Text(card, name + "Caption", caption, S.HeadingFont, Top, new Vector2(-200f, y), new Vector2(400f, 100f), align: TextAnchor.MiddleLeft);
        var go = _scene.CreateUIObject(name + "Switch", card);
        UIFactory.Place(go, Top, new Vector2(240f, y), S.SwitchSize);
        var face = go.AddComponent<Image>();
        face.Picture = MenuArt.SwitchOn;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Clicked += toggle;
        return face;
    }

    void BuildRate()
    {
        _ratePanel = Overlay("RateUsPanel", out var bg);
        // Its fade ends fully opaque, so the cover is the menu's backdrop rather than black.
        bg.Color = S.Backdrop.WithAlpha(0f);
        _anim.RateUsPanelBG = bg;
        var card = Card(_ratePanel.Transform, "RateUsCard", S.RateCardSize);
        // At scale zero the card cannot be seen until it is scaled up, which is left to _anim
        // through the transform handed over next. The star row below starts the same way.
        card.Transform.LocalScale = Vector3.Zero;
        _anim.RateUsPanel = (RectTransform)card.Transform;
        var c = card.Transform;
        Text(c, "Heading", S.RateHeading, S.HeadingFont, Top, new Vector2(0f, -40f), new Vector2(900f, 90f), S.Gold);
        Text(c, "Hint", S.RateHint, S.SmallFont, Top, new Vector2(0f, -130f), new Vector2(900f, 50f), S.SoftText);

        // The row is as wide as five stars and the four gaps of 30 between them. With stars 100
        // wide that is 620, and the slots start at 0, 130, 260, 390 and 520, so the last one ends
        // at the right edge.
        var stars = Group(c, "Stars", Centre, new Vector2(0f, 20f), new Vector2(5 * S.StarSize.X + 4 * 30f, S.StarSize.Y));
        stars.Transform.LocalScale = Vector3.Zero;
        _anim.Stars = (RectTransform)stars.Transform;
        var star = GameplayArt.Star();
        var lit = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // Stars count from 1 for SetStars but from 0 in the lit array; the copy also keeps its
            // value for the handler after the loop has ended.
            int n = i + 1;
            var slot = _scene.CreateUIObject("Star" + n, stars.Transform);
            UIFactory.Place(slot, Left, new Vector2(i * (S.StarSize.X + 30f), 0f), S.StarSize);
            var grey = slot.AddComponent<Image>();
            grey.Picture = star;
            grey.Color = S.StarGrey;
            var button = slot.AddComponent<Button>();
            button.TargetGraphic = grey;
            button.Clicked += () => _mm.SetStars(n);
            // The gold star covers the grey one, and hiding it uncovers the grey. Picture switches
            // off its raycast target, so a press still reaches the grey image that the button
            // uses.
            lit[i] = Picture(slot.Transform, "Lit", star, S.Gold, Centre, Vector2.Zero, S.StarSize).GameObject;
        }
        _mm.starsimg = lit;

        Button(c, "SubmitButton", S.SubmitCaption, S.ButtonGreen, Bottom, new Vector2(180f, 40f), S.MidButton).Clicked += _mm.RateUs;
        _rateClose = Button(c, "CloseButton", S.CloseCaption, S.ButtonGrey, Bottom, new Vector2(-180f, 40f), S.MidButton);
        _rateClose.Clicked += () => _mm.ShowRateUsPanel(false);
        _mm.RateUsPanel = _ratePanel;
    }

    void BuildQuit()
    {
        _quitPanel = Overlay("QuitPanel", out _);
        var c = Card(_quitPanel.Transform, "QuitCard", S.QuitCardSize).Transform;
        Text(c, "Heading", S.QuitHeading, S.HeadingFont, Top, new Vector2(0f, -70f), new Vector2(800f, 100f), S.Gold);
        Button(c, "YesButton", S.YesCaption, S.ButtonRed, Bottom, new Vector2(-180f, 50f), S.MidButton).Clicked += _mm.QuitApplication;
        // No takes the first focus in WireFocus and does the same as going back, so confirming
        // straight after the panel opens closes it instead of quitting.
        _quitNo = Button(c, "NoButton", S.NoCaption, S.ButtonGreen, Bottom, new Vector2(180f, 50f), S.MidButton);
        _quitNo.Clicked += () => _mm.ShowQuitPanel(false);
        _mm.QuitPanel = _quitPanel;
    }

    void BuildUserData()
    {
        _userPanel = Overlay("UserDataPanel", out _);
        var c = Card(_userPanel.Transform, "UserCard", S.UserCardSize).Transform;
        Text(c, "Heading", S.UserHeading, S.TitleFont - 10f, Top, new Vector2(0f, -30f), new Vector2(1000f, 110f), S.Gold);
        Text(c, "NameCaption", S.NameCaption, S.BodyFont, Top, new Vector2(-420f, -180f), new Vector2(200f, 80f), align: TextAnchor.MiddleLeft);
        var name = UIFactory.InputField(_scene, c, "nameIF", S.NamePlaceholder, Kerbside.Game.Menu.PlayerName.MaxLength);
        UIFactory.Place(name.GameObject, Top, new Vector2(110f, -180f), S.InputSize);
        Text(c, "AgeCaption", S.AgeCaption, S.BodyFont, Top, new Vector2(-420f, -310f), new Vector2(200f, 80f), align: TextAnchor.MiddleLeft);
        var age = UIFactory.InputField(_scene, c, "ageIF", S.AgePlaceholder, 3);
        age.ContentType = InputContentType.IntegerNumber;
        UIFactory.Place(age.GameObject, Top, new Vector2(110f, -310f), S.InputSize);
        Text(c, "GenderCaption", S.GenderCaption, S.BodyFont, Top, new Vector2(-420f, -440f), new Vector2(200f, 80f), align: TextAnchor.MiddleLeft);
        var male = UIFactory.Toggle(_scene, c, "maleToggle", S.MaleCaption);
        UIFactory.Place(male.GameObject, Top, new Vector2(-90f, -440f), new Vector2(300f, 80f));
        var female = UIFactory.Toggle(_scene, c, "femaleToggle", S.FemaleCaption);
        UIFactory.Place(female.GameObject, Top, new Vector2(260f, -440f), new Vector2(300f, 80f));
        // The handlers drop the new value and send just the index, 0 for male and 1 for female, so
        // SetToggle is called on switching off as well as on.
        male.ValueChanged += _ => _mm.SetToggle(0);
        female.ValueChanged += _ => _mm.SetToggle(1);
        _mm.nameIF = name;
        _mm.ageIF = age;
        _mm.maleToggle = male;
        _mm.femaleToggle = female;

        Button(c, "ConfirmButton", S.ConfirmCaption, S.ButtonGreen, Bottom, new Vector2(200f, 50f), S.WideButton).Clicked += () =>
        {
            _mm.SetUserData();
            _userPanel.SetActive(false);
        };
        _skipUser = Button(c, "SkipButton", S.SkipCaption, S.ButtonGrey, Bottom, new Vector2(-200f, 50f), S.WideButton);
        // WireFocus uses this button's Click as the back action, so leaving the form by keyboard
        // or gamepad runs SkipUserData too.
        _skipUser.Clicked += () =>
        {
            _mm.SkipUserData();
            _userPanel.SetActive(false);
        };
        _guestButton.Clicked += () => _userPanel.SetActive(true);

        // The prompt is put on the canvas object, the parent of the form, so that hiding the form
        // does not deactivate the object that carries the component.
        var prompt = _userPanel.Transform.Parent!.GameObject.AddComponent<UserDataPrompt>();
        prompt.Form = _userPanel;
        prompt.MainMenuPanel = _mainPanel;
        prompt.FirstRun = FirstRun;
        // Overlay leaves its root active, so the form is hidden explicitly once everything is
        // attached.
        _userPanel.SetActive(false);
    }

    void BuildPopUp()
    {
        _popup = Overlay("Popup", out _);
        var card = Card(_popup.Transform, "PopUpPanel", S.PopUpCardSize);
        var rt = (RectTransform)card.Transform;
        rt.AnchoredPosition = S.PopUpFrom;
        rt.LocalScale = Vector3.Zero;
        _anim.PopUpPanel = rt;
        // Created empty because one panel serves different messages; the manager holds the label
        // to fill it in.
        _mm.PopUpText = Text(card.Transform, "PopUpText", "", S.BodyFont, Top, new Vector2(0f, -60f), new Vector2(S.PopUpCardSize.X - 60f, 180f));
        _popupOk = Button(card.Transform, "OkButton", S.OkCaption, S.ButtonGreen, Bottom, new Vector2(0f, 40f), S.MidButton);
        _popupOk.Clicked += () => _mm.ShowPopUp(false);
        _mm.Popup = _popup;
    }

    void BuildUpdatePrompt()
    {
        _updatePanel = Overlay("UpdatePanel", out _);
        var c = Card(_updatePanel.Transform, "UpdateCard", S.UpdateCardSize).Transform;
        Text(c, "Heading", S.UpdateHeading, S.HeadingFont, Top, new Vector2(0f, -50f), new Vector2(900f, 90f), S.Gold);
        Text(c, "Hint", S.UpdateHint, S.SmallFont, Top, new Vector2(0f, -150f), new Vector2(900f, 60f), S.SoftText);
        // A method group binds the current _update at this point, unlike the lambdas above, which
        // read _mm when pressed. _update must be set before this method runs, and replacing it
        // later would not redirect the button.
        Button(c, "UpdateButton", S.UpdateCaption, S.ButtonGreen, Bottom, new Vector2(180f, 50f), S.MidButton).Clicked += _update.UpdateBtn;
        _later = Button(c, "LaterButton", S.LaterCaption, S.ButtonGrey, Bottom, new Vector2(-180f, 50f), S.MidButton);
        _later.Clicked += _update.SkipBtn;
        _update.UpdatePanel = _updatePanel;
        _update.StoreWebPage = BuildSettings.StoreWebPage;
        _update.ApplicationIdentifier = BuildSettings.ApplicationIdentifier;
        _updatePanel.SetActive(false);
    }
}
