/*
 * Builds the menu's home screen once, in the constructor, and keeps little of it. The moving
 * pieces are made with Slot, and the inner element it returns goes to the animation manager, whose
 * target for it is position (0, 0). Presses are wired to the main manager, except for the course
 * editor button, which loads its scene directly, and the guest button, which is exposed for
 * another part to wire. The main manager and its siblings must already exist, because references
 * are written into them while the widgets are built.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The main panel: the title bar, the exit, guest and rank bars, the small buttons, free coins, garage and play.</summary>
public sealed class MainPanel : MenuPart
{
    /// <summary>
    /// At is the resting offset from the anchor, and From is how far from that rest the element
    /// starts. Each From must carry its element off the screen: the exit button's right edge rests
    /// at 36 + 110 = 146, so a start of -400 hides it.
    /// </summary>
    static readonly Vector2 UpBarSize = new(1920f, 150f), UpBarFrom = new(0f, 300f);
    static readonly Vector2 ExitAt = new(36f, -24f), ExitSize = new(110f, 110f), ExitFrom = new(-400f, 0f);
    static readonly Vector2 GuestAt = new(170f, -24f), GuestSize = new(380f, 110f), GuestFrom = new(-800f, 0f);
    /// <summary>
    /// As wide as the row above it: exit (110), a gap of 24 and guest (380) make 514, so both rows
    /// end at x = 550.
    /// </summary>
    static readonly Vector2 RanksBarAt = new(36f, -166f), RanksBarSize = new(514f, 110f), RanksBarFrom = new(-900f, 0f);
    static readonly Vector2 DownBarSize = new(1920f, 170f), DownBarFrom = new(0f, -300f);
    static readonly Vector2 SmallButtonSize = new(190f, 130f), SmallButtonFrom = new(0f, -400f);
    const float SmallButtonY = 20f, SmallButtonLeft = 36f, SmallButtonGap = 16f;
    static readonly Vector2 FreeCoinsAt = new(-40f, 230f), FreeCoinsSize = new(330f, 120f), FreeCoinsFrom = new(500f, 0f);
    static readonly Vector2 GarageBarAt = new(-36f, 20f), GarageBarSize = new(800f, 130f), GarageBarFrom = new(1200f, 0f);
    const string ExitCaption = "X";
    const string EditorCaption = "COURSE EDITOR";
    /// <summary>
    /// Measured from the rank bar's bottom left: the button's own height of 110 plus a gap of 14
    /// gives y = -124. RanksBarSize has to stay declared above, since static fields initialise in
    /// textual order.
    /// </summary>
    static readonly Vector2 EditorAt = new(0f, -RanksBarSize.Y - 14f);
    const string MoreCaption = "MORE", SettingsCaption = "SETTINGS", ShareCaption = "SHARE", RateCaption = "RATE";

    public GameObject Root { get; }
    /// <summary>Opens the user-data form, which wires it.</summary>
    public Button GuestButton { get; }
    /// <summary>The rank bar's badge and name, which the ranks panel fills in.</summary>
    public Image RankBadge { get; }
    /// <summary>
    /// Starts empty, as the badge starts without a picture, until the ranks panel fills both in.
    /// </summary>
    public Label RankName { get; }

    public MainPanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        Root = Group(_canvas, "MainMenuPanel");
        var p = Root.Transform;
        _mm.MainMenuPanel = Root;

        var up = Slot(p, "UpBar", Top, Vector2.Zero, UpBarSize, UpBarFrom);
        up.GameObject.AddComponent<Image>().Color = S.BarColor;
        Text(up, "Title", S.GameTitle, S.TitleFont, Centre, Vector2.Zero, new Vector2(800f, 120f), S.Gold);
        _anim.UpBar = up;

        var exit = Slot(p, "ExitButton", TopLeft, ExitAt, ExitSize, ExitFrom);
        FillButton(exit, "Exit", ExitCaption, S.ButtonRed, S.HeadingFont).Clicked += () => _mm.ShowQuitPanel(true);
        _anim.ExitButton = exit;

        var guest = Slot(p, "GuestButton", TopLeft, GuestAt, GuestSize, GuestFrom);
        GuestButton = FillButton(guest, "guestbutton", "", S.ButtonGrey);
        Picture(GuestButton.Transform, "Avatar", MenuArt.CarSide, S.Text, Left, new Vector2(20f, 0f), new Vector2(96f, 42f));
        // The text starts at 134, clear of the avatar that ends at 20 + 96 = 116, and is 380 - 150
        // = 230 wide, leaving 16 at the right.
        _mm.Username = Text(GuestButton.Transform, "Username", S.GuestCaption, S.BodyFont, Left, new Vector2(134f, 0f), GuestSize - new Vector2(150f, 0f), align: TextAnchor.MiddleLeft);
        // The main manager gets the resting holder while the animation manager gets the sliding
        // element inside it, so showing or hiding the button does not disturb its slide position.
        _mm.guestbutton = guest.Parent!.GameObject;
        _anim.GuestButton = guest;

        var ranks = Slot(p, "RanksBar", TopLeft, RanksBarAt, RanksBarSize, RanksBarFrom);
        var rankButton = FillButton(ranks, "ranksBar", "", S.ButtonPurple);
        rankButton.Clicked += () => _mm.ShowRanksPanel(true);
        RankBadge = Picture(rankButton.Transform, "RankBadge", null, Color.White, Left, new Vector2(14f, 0f), new Vector2(90f, 90f));
        RankName = Text(rankButton.Transform, "RankName", "", S.SmallFont + 4f, Left, new Vector2(120f, 0f), new Vector2(380f, 100f), align: TextAnchor.MiddleLeft);
        // Again the holder: switching it off also takes away the course editor button, which hangs
        // on the bar.
        _mm.ranksBar = ranks.Parent!.GameObject;
        // Under the rank bar and on it, so it comes in with the bar.
        Button(ranks, "CourseEditorButton", EditorCaption, S.ButtonGrey, BottomLeft, EditorAt, RanksBarSize, S.SmallFont).Clicked +=
            () => _scene.Host.Scenes.LoadScene(Editor.EditorScene.Index);
        _anim.RanksBar = ranks;

        var down = Slot(p, "DownBar", Bottom, Vector2.Zero, DownBarSize, DownBarFrom);
        down.GameObject.AddComponent<Image>().Color = S.BarColor;
        _anim.DownBar = down;

        // 190 + 16 = 206 from one left edge to the next, so the four buttons start at x = 36, 242,
        // 448 and 654.
        float step = SmallButtonSize.X + SmallButtonGap;
        _anim.MoreButton = SmallButton(p, "MoreButton", MoreCaption, 0, step, _mm.More);
        _anim.SettingsButton = SmallButton(p, "SettingsButton", SettingsCaption, 1, step, () => _mm.ShowSettingsPanel(true));
        _anim.ShareButton = SmallButton(p, "ShareButton", ShareCaption, 2, step, _mm.Share);
        _anim.RateUsButton = SmallButton(p, "RateUsButton", RateCaption, 3, step, () => _mm.ShowRateUsPanel(true));

        var coins = Slot(p, "GetFreeCoinsButton", Right, FreeCoinsAt, FreeCoinsSize, FreeCoinsFrom);
        // Zero scale keeps the button and its coin invisible even at the resting place, so
        // whatever brings it in must restore the scale as well as the position.
        coins.LocalScale = Vector3.Zero;
        FillButton(coins, "FreeCoins", S.FreeCoinsCaption, S.ButtonOrange, S.SmallFont).Clicked += _mm.WatchVideo;
        Picture(coins, "CoinIcon", MenuArt.Coin, Color.White, Left, new Vector2(16f, 0f), new Vector2(56f, 56f));
        _anim.GetFreeCoinsButton = coins;

        var bar = Slot(p, "GaradgeBar", BottomRight, GarageBarAt, GarageBarSize, GarageBarFrom);
        // Two halves of (800 - 20) / 2 = 390, held to opposite ends of the bar, leave a gap of 20
        // between garage and play.
        float half = (GarageBarSize.X - 20f) / 2;
        var garage = Button(bar, "GarageButton", S.GarageCaption, S.ButtonBlue, Left, Vector2.Zero, new Vector2(half, GarageBarSize.Y), S.HeadingFont);
        garage.Clicked += () => _mm.ShowGaradgePanel(true);
        var play = Button(bar, "PlayButton", S.PlayCaption, S.ButtonGreen, Right, Vector2.Zero, new Vector2(half, GarageBarSize.Y), S.TitleFont);
        play.Clicked += () => _mm.ShowModesPanel(true);
        _anim.GaradgeBar = bar;

        // From the main panel, going back asks whether to quit.
        Scope(Root, () => _mm.ShowQuitPanel(true), play);
    }

    /// <summary>
    /// Returns the slot's element rather than the button, because that is what the animation
    /// manager moves; the press handler is already attached by then.
    /// </summary>
    RectTransform SmallButton(Transform parent, string name, string caption, int index, float step, Action pressed)
    {
        var at = new Vector2(SmallButtonLeft + index * step, SmallButtonY);
        var slot = Slot(parent, name, BottomLeft, at, SmallButtonSize, SmallButtonFrom);
        FillButton(slot, name + "Face", caption, S.ButtonGrey, S.SmallFont).Clicked += pressed;
        return slot;
    }
}
