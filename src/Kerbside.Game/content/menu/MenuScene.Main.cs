/*
 * Builds the menu's main panel, its coin display and its loading screen. Most moving parts sit in
 * a slot: the slot goes to _anim, while the button inside it sends its presses to _mm. Labels,
 * images and panels whose content or visibility changes later are handed to _mm or kept in fields,
 * and start out empty or at zero. Both _mm and _anim must be set before these methods run.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Menu.MenuSettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Menu;

// The loading screen of the menu, the main panel with its bars and buttons, and the coin display.
public sealed partial class MenuScene
{
    /// <summary>
    /// These fields are null until BuildMainPanel has run, in spite of their non-null types.
    /// </summary>
    GameObject _mainPanel = null!;
    Button _guestButton = null!, _playButton = null!;
    Image _barBadge = null!;
    Label _barRank = null!;

    void BuildMainPanel()
    {
        _mainPanel = Group(_canvas, "MainMenuPanel");
        var p = _mainPanel.Transform;
        _mm.MainMenuPanel = _mainPanel;

        var up = Slot(p, "UpBar", Top, Vector2.Zero, S.UpBarSize, S.UpBarFrom);
        up.GameObject.AddComponent<Image>().Color = S.BarColor;
        Text(up, "Title", S.GameTitle, S.TitleFont, Centre, Vector2.Zero, new Vector2(800f, 120f), S.Gold);
        _anim.UpBar = up;

        var exit = Slot(p, "ExitButton", TopLeft, S.ExitAt, S.ExitSize, S.ExitFrom);
        FillButton(exit, "Exit", S.ExitCaption, S.ButtonRed, S.HeadingFont).Clicked += () => _mm.ShowQuitPanel(true);
        _anim.ExitButton = exit;

        var guest = Slot(p, "GuestButton", TopLeft, S.GuestAt, S.GuestSize, S.GuestFrom);
        _guestButton = FillButton(guest, "guestbutton", "", S.ButtonGrey);
        Picture(_guestButton.Transform, "Avatar", MenuArt.CarSide, S.Text, Left, new Vector2(20f, 0f), new Vector2(96f, 42f));
        // The text starts at 134, clear of the picture that ends at 20 + 96 = 116, and being 150
        // narrower than the button it stops 16 short of the right edge.
        _mm.Username = Text(_guestButton.Transform, "Username", S.GuestCaption, S.BodyFont, Left, new Vector2(134f, 0f), S.GuestSize - new Vector2(150f, 0f), align: TextAnchor.MiddleLeft);
        // A slot sits inside a holder of its own. The menu manager gets the holder and the
        // animation the slot, so switching the holder off hides the button wherever the animation
        // has moved it.
        _mm.guestbutton = guest.Parent!.GameObject;
        _anim.GuestButton = guest;

        var ranks = Slot(p, "RanksBar", TopLeft, S.RanksBarAt, S.RanksBarSize, S.RanksBarFrom);
        var rankButton = FillButton(ranks, "ranksBar", "", S.ButtonPurple);
        rankButton.Clicked += () => _mm.ShowRanksPanel(true);
        // Badge and rank name start empty; the two fields are kept so that they can be filled in
        // once the rank is known.
        _barBadge = Picture(rankButton.Transform, "RankBadge", null, Color.White, Left, new Vector2(14f, 0f), new Vector2(90f, 90f));
        _barRank = Text(rankButton.Transform, "RankName", "", S.SmallFont + 4f, Left, new Vector2(120f, 0f), new Vector2(380f, 100f), align: TextAnchor.MiddleLeft);
        _mm.ranksBar = ranks.Parent!.GameObject;
        _anim.RanksBar = ranks;

        var down = Slot(p, "DownBar", Bottom, Vector2.Zero, S.DownBarSize, S.DownBarFrom);
        down.GameObject.AddComponent<Image>().Color = S.BarColor;
        _anim.DownBar = down;

        // Distance from one small button's left edge to the next: the four calls below pass
        // indexes 0 to 3, which gives an even row.
        float step = S.SmallButtonSize.X + S.SmallButtonGap;
        _anim.MoreButton = SmallButton(p, "MoreButton", S.MoreCaption, 0, step, _mm.More);
        _anim.SettingsButton = SmallButton(p, "SettingsButton", S.SettingsCaption, 1, step, () => _mm.ShowSettingsPanel(true));
        _anim.ShareButton = SmallButton(p, "ShareButton", S.ShareCaption, 2, step, _mm.Share);
        _anim.RateUsButton = SmallButton(p, "RateUsButton", S.RateCaption, 3, step, () => _mm.ShowRateUsPanel(true));

        var coins = Slot(p, "GetFreeCoinsButton", Right, S.FreeCoinsAt, S.FreeCoinsSize, S.FreeCoinsFrom);
        // Zero scale keeps the button out of sight until it is scaled up, for which the animation
        // gets the slot.
        coins.LocalScale = Vector3.Zero;
        FillButton(coins, "FreeCoins", S.FreeCoinsCaption, S.ButtonOrange, S.SmallFont).Clicked += _mm.WatchVideo;
        // A child of the slot, not of the button's face, and added after that face so that it lies
        // on top; it still moves and scales with the slot.
        Picture(coins, "CoinIcon", MenuArt.Coin, Color.White, Left, new Vector2(16f, 0f), new Vector2(56f, 56f));
        _anim.GetFreeCoinsButton = coins;

        var bar = Slot(p, "GaradgeBar", BottomRight, S.GarageBarAt, S.GarageBarSize, S.GarageBarFrom);
        // One button is held to the left end and the other to the right, which leaves a gap of 20
        // between them: a bar 620 wide gives two buttons of 300.
        float half = (S.GarageBarSize.X - 20f) / 2;
        var garage = Button(bar, "GarageButton", S.GarageCaption, S.ButtonBlue, Left, Vector2.Zero, new Vector2(half, S.GarageBarSize.Y), S.HeadingFont);
        garage.Clicked += () => _mm.ShowGaradgePanel(true);
        _playButton = Button(bar, "PlayButton", S.PlayCaption, S.ButtonGreen, Right, Vector2.Zero, new Vector2(half, S.GarageBarSize.Y), S.TitleFont);
        _playButton.Clicked += () => _mm.ShowModesPanel(true);
        _anim.GaradgeBar = bar;
    }

    /// <summary>
    /// Makes one button of the bottom row and returns its slot, not its face, because the caller
    /// hands it to the animation.
    /// </summary>
    RectTransform SmallButton(Transform parent, string name, string caption, int index, float step, Action pressed)
    {
        // The index counts from the left: index 2 stands two steps to the right of
        // SmallButtonLeft.
        var at = new Vector2(S.SmallButtonLeft + index * step, S.SmallButtonY);
        var slot = Slot(parent, name, BottomLeft, at, S.SmallButtonSize, S.SmallButtonFrom);
        FillButton(slot, name + "Face", caption, S.ButtonGrey, S.SmallFont).Clicked += pressed;
        return slot;
    }

    /// <summary>
    /// The bar hangs on the canvas itself, not on the main panel, so hiding that panel does not
    /// hide the coins.
    /// </summary>
    void BuildCoinsBar()
    {
        var bar = Box(_canvas, "CoinsBar", S.BarColor, TopRight, S.CoinsBarAt, S.CoinsBarSize);
        UIFactory.Place(bar.GameObject, TopRight, S.CoinsBarAt, S.CoinsBarSize, TopRight);
        // The bar only shows a number, so it lets presses through to whatever lies beneath.
        bar.RaycastTarget = false;
        Picture(bar.Transform, "CoinIcon", MenuArt.Coin, Color.White, Left, new Vector2(60f, 0f), new Vector2(70f, 70f));
        var coins = Text(bar.Transform, "Coins", "0", S.HeadingFont, Right, new Vector2(-24f, 0f), new Vector2(240f, 90f), S.Gold, TextAnchor.MiddleRight);
        coins.KeepClear = true;
        _mm.Coins = coins;
    }

    /// <summary>
    /// Lays out the loading screen at its starting state and moves nothing itself: the menu manager
    /// gets the panel, the fill, the number and the car, together with the car's follow time.
    /// </summary>
    void BuildLoadingPanel()
    {
        var panel = Group(_canvas, "loadingPanel");
        Dim(panel.Transform, "Background", S.Backdrop);
        Text(panel.Transform, "Title", S.GameTitle, S.TitleFont + 16f, Top, new Vector2(0f, -120f), new Vector2(1400f, 130f), S.Gold);
        var bay = Picture(panel.Transform, "Bay", MenuArt.Bay, S.Text, Centre, S.LoadingBayAt, S.LoadingBaySize);
        // The car is a child of the bay's picture, so its position is measured from the bay's
        // centre and it moves along with the bay.
        var car = Slot(bay.Transform, "parkingcarImage", Centre, Vector2.Zero, S.LoadingCarSize, S.LoadingCarFrom);
        UIFactory.Place(car.Parent!.GameObject, Centre, Vector2.Zero, S.LoadingCarSize);
        // The image goes on the slot itself, so the object handed over as parkingcarImage is the
        // one that carries the picture.
        var carImage = car.GameObject.AddComponent<Image>();
        carImage.Picture = MenuArt.CarSide;
        carImage.Color = S.LoadingCar;
        carImage.RaycastTarget = false;
        Text(panel.Transform, "Loading", S.LoadingCaption, S.SmallFont + 10f, Centre, new Vector2(0f, -50f), new Vector2(600f, 60f));
        var back = Box(panel.Transform, "BarBack", S.BarBack, Centre, S.LoadingBarAt, S.LoadingBarSize, S.LoadingBarSize.Y / 2);
        var fill = UIFactory.Panel(_scene, back.Transform, "loadingfillbar", S.BarFill, S.LoadingBarSize.Y / 2);
        // Stretched over the whole of the back, so progress is shown by FillAmount alone and not
        // by resizing; 0 is an empty bar.
        UIFactory.Stretch(fill.GameObject);
        fill.Filled = true;
        fill.FillAmount = 0f;
        _mm.loadingPanel = panel;
        _mm.loadingfillbar = fill;
        // The number is a label apart from the bar, so whoever changes the fill must also set this
        // text to keep the two in step.
        _mm.loadingfillamount = Text(panel.Transform, "loadingfillamount", "0", S.HeadingFont - 10f, Centre, S.LoadingPercentAt, S.LoadingPercentSize, align: TextAnchor.MiddleLeft);
        _mm.parkingcarImage = car;
        _mm.carfollowtime = S.CarFollowTime;
    }
}
