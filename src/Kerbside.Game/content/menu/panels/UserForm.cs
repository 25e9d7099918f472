/*
 * Builds the user-data form and hands its inputs and toggles to _mm, which reads them when the
 * form is confirmed. Confirm and skip first call the manager and then hide the form here. It is
 * opened from two places: the main panel's guest button, and a UserDataPrompt on the form's parent
 * that is told whether this is the first run. The main panel must therefore be built before this
 * form.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// The user-data form: name, age and gender, confirm or skip. The main panel's guest button opens it, and
/// on the very first run it opens by itself once the main panel shows.
/// </summary>
public sealed class UserForm : MenuPart
{
    static readonly Vector2 UserCardSize = new(1100f, 820f);
    static readonly Vector2 InputSize = new(640f, 100f);
    const string UserHeading = "WELCOME, DRIVER";
    const string NameCaption = "NAME", AgeCaption = "AGE", GenderCaption = "I AM";
    const string MaleCaption = "Male", FemaleCaption = "Female";

    public UserForm(MenuManagers managers, Transform canvas, MainPanel main) : base(managers, canvas)
    {
        ArgumentNullException.ThrowIfNull(main);
        var root = Overlay("UserDataPanel", out _);
        var c = Card(root.Transform, "UserCard", UserCardSize).Transform;
        Text(c, "Heading", UserHeading, S.TitleFont - 10f, Top, new Vector2(0f, -30f), new Vector2(1000f, 110f), S.Gold);
        Text(c, "NameCaption", NameCaption, S.BodyFont, Top, new Vector2(-420f, -180f), new Vector2(200f, 80f), align: TextAnchor.MiddleLeft);
        var name = UIFactory.InputField(_scene, c, "nameIF", S.NamePlaceholder, PlayerName.MaxLength);
        UIFactory.Place(name.GameObject, Top, new Vector2(110f, -180f), InputSize);
        Text(c, "AgeCaption", AgeCaption, S.BodyFont, Top, new Vector2(-420f, -310f), new Vector2(200f, 80f), align: TextAnchor.MiddleLeft);
        // Three characters at most, so the largest age that fits is 999.
        var age = UIFactory.InputField(_scene, c, "ageIF", S.AgePlaceholder, 3);
        age.ContentType = InputContentType.IntegerNumber;
        UIFactory.Place(age.GameObject, Top, new Vector2(110f, -310f), InputSize);
        Text(c, "GenderCaption", GenderCaption, S.BodyFont, Top, new Vector2(-420f, -440f), new Vector2(200f, 80f), align: TextAnchor.MiddleLeft);
        var male = UIFactory.Toggle(_scene, c, "maleToggle", MaleCaption);
        UIFactory.Place(male.GameObject, Top, new Vector2(-90f, -440f), new Vector2(300f, 80f));
        var female = UIFactory.Toggle(_scene, c, "femaleToggle", FemaleCaption);
        UIFactory.Place(female.GameObject, Top, new Vector2(260f, -440f), new Vector2(300f, 80f));
        // The event's argument is dropped: the manager learns which toggle changed, 0 for male and
        // 1 for female, and not its new value.
        male.ValueChanged += _ => _mm.SetToggle(0);
        female.ValueChanged += _ => _mm.SetToggle(1);
        _mm.nameIF = name;
        _mm.ageIF = age;
        _mm.maleToggle = male;
        _mm.femaleToggle = female;

        // SetUserData comes before the hiding, so the inputs are read while the form is still
        // active.
        Button(c, "ConfirmButton", S.ConfirmCaption, S.ButtonGreen, Bottom, new Vector2(200f, 50f), S.WideButton).Clicked += () =>
        {
            _mm.SetUserData();
            root.SetActive(false);
        };
        var skip = Button(c, "SkipButton", S.SkipCaption, S.ButtonGrey, Bottom, new Vector2(-200f, 50f), S.WideButton);
        skip.Clicked += () =>
        {
            _mm.SkipUserData();
            root.SetActive(false);
        };
        main.GuestButton.Clicked += () => root.SetActive(true);

        // The prompt sits on the parent, outside the form that is switched off below, so it is not
        // switched off along with the form it has to open.
        var prompt = root.Transform.Parent!.GameObject.AddComponent<UserDataPrompt>();
        prompt.Form = root;
        prompt.MainMenuPanel = main.Root;
        // Read once, while the menu is built; a later change of the key in the store does not
        // reach the prompt.
        prompt.FirstRun = Keys.FirstTime.Read(_scene.Host.Store) == 1;
        root.SetActive(false);
        // Closing the form counts as skipping, by way of the skip button's own handler. The name
        // field is the first choice.
        Scope(root, skip.Click, name);
    }
}
