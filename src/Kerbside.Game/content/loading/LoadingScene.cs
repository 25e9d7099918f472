/*
 * Builds the loading screen's objects once and leaves the running of it to components. Build makes
 * the camera and the canvas, adds a LoadingManager to the canvas object and hands it the car, the
 * fill, the two labels and the tip list as each is ready. BuildBackMenu then puts a UIManager on
 * the same object and wires the corner button, the panel's two buttons and the Back events to it.
 * Text and Picture each create an element and place it in one call. Nothing is returned, as the
 * scene keeps what is made.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Content.Menu;
using Kerbside.Game.Menu;
using S = Kerbside.Game.Content.Loading.LoadingSettings;

namespace Kerbside.Game.Content.Loading;

/// <summary>
/// The loading scene between the menu and play: the title, a car sliding into a bay, the bar with its
/// percentage and one tip; a small menu to step back to the main menu.
/// </summary>
public static class LoadingScene
{
    /// <summary>
    /// Anchors are fractions of the parent with Y upwards, so an offset from Top or TopRight needs
    /// a negative Y to move down into the screen.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // An attempt started from the command line enters here first, so the ad services start here too.
        AdServices.Build(scene);

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = S.Background;

        var canvas = UIFactory.Canvas(scene, "LoadingUI");
        var root = canvas.Transform;
        var bg = UIFactory.Panel(scene, root, "Background", S.Background, 0f);
        UIFactory.Stretch(bg.GameObject);

        // The manager is added before the pieces it drives exist and its fields are filled further
        // down, so code that runs during AddComponent cannot count on them.
        var lm = canvas.GameObject.AddComponent<LoadingManager>();
        Text(scene, root, "Title", S.GameTitle, S.TitleFont, Top, S.TitleAt, S.TitleSize, S.Title);

        // The bay and the car that slides into it.
        var bay = Picture(scene, root, "Bay", MenuArt.Bay, S.BayPaint, Centre, S.BayAt, S.BaySize);
        // The slot sits at the bay's middle, so the car's offset is measured from there: zero is
        // parked, and CarStart puts it 1300 units to the left.
        var holder = scene.CreateUIObject("CarSlot", bay.Transform);
        UIFactory.Place(holder, Centre, Vector2.Zero, S.CarSize);
        var car = Picture(scene, holder.Transform, "loadingparkcar", MenuArt.CarSide, S.CarPaint, Centre, S.CarStart, S.CarSize);
        lm.loadingparkcar = (RectTransform)car.Transform;

        Text(scene, root, "Loading", S.LoadingCaption, S.HeadingFont, Centre, S.LoadingAt, S.LoadingSize, S.Text);
        var barBack = UIFactory.Panel(scene, root, "BarBack", S.BarBack, S.BarSize.Y / 2);
        UIFactory.Place(barBack.GameObject, Centre, S.BarAt, S.BarSize);
        var fill = UIFactory.Panel(scene, barBack.Transform, "fillbar", S.BarFill, S.BarSize.Y / 2);
        UIFactory.Stretch(fill.GameObject);
        // A fill amount of 0 starts the bar empty, matching the label's first "0".
        fill.Filled = true;
        fill.FillAmount = 0f;
        lm.fillbar = fill;
        // Left-aligned, unlike the other labels, so the number's start stays put beside the bar as
        // digits are added.
        lm.fillamount = Text(scene, root, "fillamount", "0", S.HeadingFont, Centre, S.PercentAt, S.PercentSize, S.Text, TextAnchor.MiddleLeft);

        var tipCard = UIFactory.Panel(scene, root, "TipCard", S.TipCard, 24f);
        UIFactory.Place(tipCard.GameObject, new Vector2(0.5f, 0f), S.TipAt, S.TipSize);
        Text(scene, tipCard.Transform, "TipHeading", S.TipHeading, S.SmallFont, Top, new Vector2(0f, -16f), new Vector2(S.TipSize.X, 40f), S.Title);
        // The box is 1500 - 60 = 1440 wide, leaving 30 units at each side of the card, and sits 16
        // below the middle to leave room for the heading.
        lm.tip = Text(scene, tipCard.Transform, "tip", "", S.BodyFont, Centre, new Vector2(0f, -16f), new Vector2(S.TipSize.X - 60f, 80f), S.TipText);
        lm.tips = S.Tips;

        BuildBackMenu(scene, root);
        FpsOverlay.Add(scene);
    }

    /// <summary>The corner button that opens a small panel offering the way back to the main menu.</summary>
    static void BuildBackMenu(Scene scene, Transform root)
    {
        var ui = root.GameObject.AddComponent<UIManager>();
        var open = UIFactory.Button(scene, root, "MenuButton", S.MenuCaption, S.ButtonColor, S.SmallFont);
        UIFactory.Place(open.GameObject, TopRight, S.MenuButtonAt, S.MenuButtonSize, TopRight);
        open.Clicked += ui.ShowMenu;

        var panel = scene.CreateUIObject("panelMenu", root);
        UIFactory.Stretch(panel);
        var dim = UIFactory.Panel(scene, panel.Transform, "Dim", S.DimColor, 0f);
        UIFactory.Stretch(dim.GameObject);
        var card = UIFactory.Panel(scene, panel.Transform, "Card", S.CardColor, 36f);
        UIFactory.Place(card.GameObject, Centre, Vector2.Zero, S.MenuCardSize);
        Text(scene, card.Transform, "Question", S.MenuQuestion, S.HeadingFont, Top, new Vector2(0f, -60f), new Vector2(S.MenuCardSize.X, 80f), S.Text);
        var back = UIFactory.Button(scene, card.Transform, "BackToMenu", S.BackToMenuCaption, S.ButtonGreen, S.SmallFont);
        UIFactory.Place(back.GameObject, new Vector2(0.5f, 0f), new Vector2(-170f, 60f), S.MenuChoiceSize, new Vector2(0.5f, 0f));
        back.Clicked += ui.LoadMainScene;
        var stay = UIFactory.Button(scene, card.Transform, "Continue", S.ContinueCaption, S.ButtonColor, S.SmallFont);
        UIFactory.Place(stay.GameObject, new Vector2(0.5f, 0f), new Vector2(170f, 60f), S.MenuChoiceSize, new Vector2(0.5f, 0f));
        stay.Clicked += ui.HideMenu;
        ui.panelMenu = panel;

        // Escape (or the pad's back button) asks whether to leave; again, it stays.
        root.GameObject.AddComponent<FocusScope>().Back += ui.ShowMenu;
        // The panel has a scope of its own because Back means the opposite here. Stay is selected
        // first, so confirming straight away does not abandon the loading.
        var ask = panel.AddComponent<FocusScope>();
        ask.Back += ui.HideMenu;
        ask.FirstSelected = stay;
    }

    static Label Text(Scene scene, Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UIFactory.Label(scene, parent, name, text, size, align, color);
        UIFactory.Place(label.GameObject, anchor, at, box);
        return label;
    }

    static Image Picture(Scene scene, Transform parent, string name, TextureAsset picture, Color color, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = scene.CreateUIObject(name, parent);
        var img = go.AddComponent<Image>();
        img.Picture = picture;
        img.Color = color;
        // The pictures are decoration only, so they must not catch presses meant for the controls.
        img.RaycastTarget = false;
        UIFactory.Place(go, anchor, at, size);
        return img;
    }
}
