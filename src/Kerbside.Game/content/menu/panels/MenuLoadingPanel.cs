using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Menu.MenuSettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The menu's own loading screen, over everything: the title, a car sliding into its bay and the bar.</summary>
public sealed class MenuLoadingPanel : MenuPart
{
    public MenuLoadingPanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var panel = Group(_canvas, "loadingPanel");
        Dim(panel.Transform, "Background", S.Backdrop);
        Text(panel.Transform, "Title", S.GameTitle, S.TitleFont + 16f, Top, new Vector2(0f, -120f), new Vector2(1400f, 130f), S.Gold);
        var bay = Picture(panel.Transform, "Bay", MenuArt.Bay, S.Text, Centre, S.LoadingBayAt, S.LoadingBaySize);
        var car = Slot(bay.Transform, "parkingcarImage", Centre, Vector2.Zero, S.LoadingCarSize, S.LoadingCarFrom);
        UIFactory.Place(car.Parent!.GameObject, Centre, Vector2.Zero, S.LoadingCarSize);
        var carImage = car.GameObject.AddComponent<Image>();
        carImage.Picture = MenuArt.CarSide;
        carImage.Color = S.LoadingCar;
        carImage.RaycastTarget = false;
        Text(panel.Transform, "Loading", S.LoadingCaption, S.SmallFont + 10f, Centre, new Vector2(0f, -50f), new Vector2(600f, 60f));
        var back = Box(panel.Transform, "BarBack", S.BarBack, Centre, S.LoadingBarAt, S.LoadingBarSize, S.LoadingBarSize.Y / 2);
        var fill = UIFactory.Panel(_scene, back.Transform, "loadingfillbar", S.BarFill, S.LoadingBarSize.Y / 2);
        UIFactory.Stretch(fill.GameObject);
        fill.Filled = true;
        fill.FillAmount = 0f;
        _mm.loadingPanel = panel;
        _mm.loadingfillbar = fill;
        _mm.loadingfillamount = Text(panel.Transform, "loadingfillamount", "0", S.HeadingFont - 10f, Centre, S.LoadingPercentAt, S.LoadingPercentSize, align: TextAnchor.MiddleLeft);
        _mm.parkingcarImage = car;
        _mm.carfollowtime = S.CarFollowTime;
    }
}
