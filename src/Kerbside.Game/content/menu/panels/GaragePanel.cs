/*
 * Builds the garage's controls once and wires them to the managers: browsing, selecting and
 * leaving go through _mm, buying and painting through _lock, and the parts that slide in are
 * handed to _anim. CarCard makes the four car cards, which share one place on the screen, and
 * fills the array of buy controls as it goes. Cars and paints are numbered from 1 in the calls and
 * captions, while the arrays behind them start at 0, hence the - 1 and - 2 in the indexes.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Menu;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// The garage panel: a panel per car with its select and buy controls, the arrows, the eight paint
/// swatches with their prices, the apply button, a house tile and the free-coins button.
/// </summary>
public sealed class GaragePanel : MenuPart
{
    /// <summary>
    /// Offset for the parts that wait off the canvas. At 2000 it is more than the canvas width of
    /// 1920, so a part is out of sight whether it is anchored left, centre or right.
    /// </summary>
    static readonly Vector2 GarageAway = new(2000f, 0f);
    static readonly Vector2 CarPanelAt = new(-40f, 90f), CarPanelSize = new(560f, 470f);
    const float ArrowInset = 40f;
    static readonly Vector2 ColorsAt = new(20f, 24f), ColorsSize = new(1000f, 230f);
    static readonly Vector2 ApplyAt = new(-36f, 24f), ApplySize = new(380f, 130f);
    static readonly Vector2 GameAdAt = new(36f, 200f), GameAdSize = new(380f, 180f);
    static readonly Vector2 GarageCoinsAt = new(36f, 24f), GarageCoinsSize = new(380f, 130f);
    /// <summary>
    /// Read at car number - 1, so the order must follow CarSettings.Cars and there must be a line
    /// for each of the four cars.
    /// </summary>
    static readonly string[] CarBlurbs = { "Nimble in tight bays", "Long and smooth", "Wide turning circle", "High and sturdy" };
    const string SelectCaption = "SELECT", InUseCaption = "IN USE";
    const string ApplyCaption = "APPLY PAINT";
    const string GameAdCaption = "NEW CARS\nCOMING SOON";
    const string PaintsHeading = "PAINT";
    /// <summary>Price captions: the amounts the seller charges, so a label can never disagree with the charge.</summary>
    static string CarPriceCaption(int car) => "BUY  " + LockManager.CarPrice(car);
    /// <summary>
    /// The invariant culture keeps the digits the same whatever the player's regional settings.
    /// </summary>
    static string PaintPriceCaption(int paint) => LockManager.PaintPrice(paint).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public GaragePanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var root = Group(_canvas, "GaragePanel");
        var p = root.Transform;
        _mm.GaragePanel = root;

        Button(p, "BackButton", S.BackCaption, S.ButtonGrey, TopLeft, S.BackAt, S.BackSize).Clicked += () => _mm.ShowGaradgePanel(false);
        Text(p, "Heading", S.GarageCaption, S.TitleFont, Top, new Vector2(0f, -20f), new Vector2(800f, 120f), S.Gold);

        var prev = Button(p, "PreviousCar", "<", S.ButtonGrey, Left, new Vector2(ArrowInset, 120f), S.ArrowSize, S.TitleFont);
        prev.Clicked += () => _mm.ChangeCar(-1);
        // Sits just left of the car card, which lies 40 from the right edge and is 560 wide: -40 -
        // 560 - 30 = -630 leaves a gap of 30.
        var next = Button(p, "NextCar", ">", S.ButtonGrey, Right, new Vector2(-ArrowInset - CarPanelSize.X - 30f, 120f), S.ArrowSize, S.TitleFont);
        next.Clicked += () => _mm.ChangeCar(1);
        var arrows = root.AddComponent<GarageArrows>();
        arrows.Previous = prev;
        arrows.Next = next;

        var panels = new GameObject[4];
        // Three places for four cars, because car 1 has no buy control: car 2 goes to index 0 and
        // car 4 to index 2.
        var buyObjects = new GameObject[3];
        // CarCard also writes into buyObjects, so that array is complete only after this loop,
        // before it goes to _lock.
        for (int car = 1; car <= 4; car++) panels[car - 1] = CarCard(p, car, buyObjects);
        _mm.carSelctionPanels = panels;
        _lock.BuyButtons = buyObjects;

        var colors = Slot(p, "ColorsPanel", Bottom, ColorsAt, ColorsSize, GarageAway);
        var colorsFace = colors.GameObject.AddComponent<Image>();
        colorsFace.Color = S.CardColor;
        colorsFace.CornerRadius = 36f;
        Text(colors, "Heading", PaintsHeading, S.SmallFont, Top, new Vector2(0f, -8f), new Vector2(400f, 44f), S.SoftText);
        // Eight swatches leave nine equal gaps, counting both ends: (1000 - 800) / 9 is about
        // 22.2, so the first swatch starts at 22.2 and the second at about 144.4.
        float gap = (ColorsSize.X - 8 * S.SwatchSize.X) / 9;
        for (int paint = 1; paint <= 8; paint++)
        {
            var at = new Vector2(gap + (paint - 1) * (S.SwatchSize.X + gap), 60f);
            var swatch = Button(colors, "Color" + paint, "", GameplaySettings.Paints[paint - 1], BottomLeft, at, S.SwatchSize);
            // A copy for the closure: the loop variable is shared, so without it each swatch would
            // choose paint 9, the value after the loop.
            int chosen = paint;
            swatch.Clicked += () => _lock.ColorCar(chosen);
            Text(colors, "Price" + paint, PaintPriceCaption(paint), S.TinyFont, BottomLeft, new Vector2(at.X, 14f), new Vector2(S.SwatchSize.X, 40f), S.Gold);
        }
        _anim.ColorsPanel = colors;

        var apply = Slot(p, "ApplyColorsButton", BottomRight, ApplyAt, ApplySize, GarageAway);
        // A swatch only calls ColorCar with its number; ApplyColor is a separate step that takes
        // no paint number, so the choice must be remembered by _lock in between.
        FillButton(apply, "Apply", ApplyCaption, S.ButtonGreen).Clicked += _lock.ApplyColor;
        _anim.ApplyColorsButton = apply;

        var ad = Slot(p, "GameAd", BottomLeft, GameAdAt, GameAdSize, GarageAway);
        FillButton(ad, "ComingSoon", GameAdCaption, S.ButtonPurple, S.SmallFont).Clicked += _mm.CommingSoon;
        _anim.GameAd = ad;

        // Not moved when the garage shows: it rests in place from the start.
        var coins = Slot(p, "GetFreeCoinsButtonGaradge", BottomLeft, GarageCoinsAt, GarageCoinsSize, Vector2.Zero);
        FillButton(coins, "FreeCoins", S.FreeCoinsCaption, S.ButtonOrange, S.SmallFont).Clicked += _mm.WatchVideo;
        _anim.GetFreeCoinsButtonGaradge = coins;

        // Leaving through the scope makes the same call as the back button; the next arrow is
        // given as the control to start on.
        Scope(root, () => _mm.ShowGaradgePanel(false), next);
    }

    /// <summary>One car's card: its name and facts, select or "in use", and for a car not yet owned its buy control.</summary>
    GameObject CarCard(Transform p, int car, GameObject[] buyObjects)
    {
        // Expects car from 1 to 4: a smaller or larger number would run outside the blurbs here or
        // the arrays the caller made.
        var spec = CarSettings.Cars[car - 1];
        var card = Box(p, "CarPanel " + spec.Key, S.CardColor, Right, CarPanelAt, CarPanelSize, 36f);
        var c = card.Transform;
        Text(c, "CarName", spec.DisplayName.ToUpperInvariant(), S.HeadingFont, Top, new Vector2(0f, -30f), new Vector2(CarPanelSize.X, 80f), S.Gold);
        Text(c, "CarNumber", car + " / 4", S.SmallFont, Top, new Vector2(0f, -110f), new Vector2(CarPanelSize.X, 50f), S.SoftText);
        Text(c, "CarFacts", CarFacts(spec, CarBlurbs[car - 1]), S.SmallFont, Top, new Vector2(0f, -170f), new Vector2(CarPanelSize.X, 100f), S.SoftText);

        var select = Button(c, "SelectButton", SelectCaption, S.ButtonGreen, Bottom, new Vector2(0f, 40f), S.WideButton, S.HeadingFont);
        // Here car is a parameter, new for each call, so the closure can use it directly without
        // the copy the swatch loop needs.
        select.Clicked += () => _mm.SetCar(car);
        // Has the same place and size as the select button, so the two are alternatives.
        // SelectedCarMark is given both objects together with the car's number.
        var inUse = Box(c, "InUse", S.ButtonGrey, Bottom, new Vector2(0f, 40f), S.WideButton);
        inUse.RaycastTarget = false;
        Text(inUse.Transform, "Text", InUseCaption, S.HeadingFont, Centre, Vector2.Zero, S.WideButton, S.Mark);
        var mark = card.GameObject.AddComponent<SelectedCarMark>();
        mark.Car = car;
        mark.InUse = inUse.GameObject;
        mark.Select = select.GameObject;

        // A car not yet owned offers its buy control exactly over the select control.
        if (car >= 2)
        {
            // Built after the select and "in use" controls, so it is drawn above them and takes
            // the click while it is active.
            var buy = Button(c, "BuyButton", CarPriceCaption(car), S.ButtonOrange, Bottom, new Vector2(0f, 40f), S.WideButton, S.BodyFont);
            Picture(buy.Transform, "CoinIcon", MenuArt.Coin, Color.White, Left, new Vector2(16f, 0f), new Vector2(48f, 48f));
            buy.Clicked += () => _lock.BuyCar(car);
            buyObjects[car - 2] = buy.GameObject;
        }
        return card.GameObject;
    }

    /// <summary>
    /// Formats with a decimal point in any locale and always two decimals: a length of 4.5 reads
    /// "4.50 m long". The blurb goes on a second line.
    /// </summary>
    static string CarFacts(CarSpec spec, string blurb) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{spec.Length:0.00} m long, {spec.Width:0.00} m wide\n{blurb}");
}
