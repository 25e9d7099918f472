/*
 * Builds the loading screen in the constructor and hands its moving pieces to the main manager,
 * which gets the panel, the bar's fill, the percentage label, the car and the slide time. Nothing
 * here advances the progress, so the bar starts empty and the label at "0".
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The menu's own loading screen, over everything: the title, a car sliding into its bay and the bar.</summary>
public sealed class MenuLoadingPanel : MenuPart
{
    /// <summary>Seconds the car of the menu's loading screen takes to slide into its bay.</summary>
    const float CarFollowTime = 2.5f;
    static readonly Color LoadingCar = new(0.8f, 0.12f, 0.12f);
    /// <summary>
    /// The bay is slightly larger than the car, 420 by 290 against 400 by 175, so the parked car
    /// has 10 to spare at each end.
    /// </summary>
    static readonly Vector2 LoadingBayAt = new(0f, 120f), LoadingBaySize = new(420f, 290f);
    /// <summary>
    /// On a canvas 1920 wide the car's right edge starts at -1300 + 200 = -1100, beyond the left
    /// edge at -960.
    /// </summary>
    static readonly Vector2 LoadingCarSize = new(400f, 175f), LoadingCarFrom = new(-1300f, 0f);
    static readonly Vector2 LoadingPercentAt = new(640f, -110f), LoadingPercentSize = new(160f, 60f);

    public MenuLoadingPanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var panel = Group(_canvas, "loadingPanel");
        Dim(panel.Transform, "Background", S.Backdrop);
        Text(panel.Transform, "Title", S.GameTitle, S.TitleFont + 16f, Top, new Vector2(0f, -120f), new Vector2(1400f, 130f), S.Gold);
        var bay = Picture(panel.Transform, "Bay", MenuArt.Bay, S.Text, Centre, LoadingBayAt, LoadingBaySize);
        var car = Slot(bay.Transform, "parkingcarImage", Centre, Vector2.Zero, LoadingCarSize, LoadingCarFrom);
        UIFactory.Place(car.Parent!.GameObject, Centre, Vector2.Zero, LoadingCarSize);
        var carImage = car.GameObject.AddComponent<Image>();
        carImage.Picture = MenuArt.CarSide;
        carImage.Color = LoadingCar;
        carImage.RaycastTarget = false;
        Text(panel.Transform, "Loading", S.LoadingCaption, S.SmallFont + 10f, Centre, new Vector2(0f, -50f), new Vector2(600f, 60f));
        // A corner radius of half the height gives the bar round ends; the fill uses the same
        // radius and stretches over this box, so the two shapes match.
        var back = Box(panel.Transform, "BarBack", S.BarBack, Centre, S.LoadingBarAt, S.LoadingBarSize, S.LoadingBarSize.Y / 2);
        var fill = UIFactory.Panel(_scene, back.Transform, "loadingfillbar", S.BarFill, S.LoadingBarSize.Y / 2);
        UIFactory.Stretch(fill.GameObject);
        fill.Filled = true;
        fill.FillAmount = 0f;
        _mm.loadingPanel = panel;
        _mm.loadingfillbar = fill;
        _mm.loadingfillamount = Text(panel.Transform, "loadingfillamount", "0", S.HeadingFont - 10f, Centre, LoadingPercentAt, LoadingPercentSize, align: TextAnchor.MiddleLeft);
        // This is the element inside the slot, so position (0, 0) means parked in the bay.
        _mm.parkingcarImage = car;
        _mm.carfollowtime = CarFollowTime;
    }
}
