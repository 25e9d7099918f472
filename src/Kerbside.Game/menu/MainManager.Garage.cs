using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;
using Kerbside.Game.View;

namespace Kerbside.Game.Menu;

// The garage: opening and closing it, browsing the four cars and choosing the one to drive.
public sealed partial class MainManager
{
    /// <summary>The parameter of the camera's animation that moves it into the garage and back.</summary>
    public const string ToGarage = "togaradge";

    /// <summary>The 3D models of cars 1-4.</summary>
    public GameObject[] cars = [];
    /// <summary>One panel per car: its name, select control and (cars 2-4) buy control.</summary>
    public GameObject[] carSelctionPanels = [];
    /// <summary>Browsing position 0-3, starting on the car in use; also the body a previewed paint tints.</summary>
    public int currentcar;
    public Animator? CameraAnimator;

    public void ShowGaradgePanel(bool can)
    {
        var store = Host.Store;
        if (can)
        {
            CameraAnimator?.SetBool(ToGarage, true);
            if (Anim is { } anim) anim.GaradgePanelAnimation(true, GaragePanel);
            else GaragePanel?.SetActive(true);
            CarParent?.SetActive(true);
            MainMenuPanel?.SetActive(false);
            SetCurrentCar();
            BannerTo(5);
            JustShowBanner();
            ShowBanner();
            BannerTo(5);
            ranksBar?.SetActive(false);
            guestbutton?.SetActive(false);
            return;
        }
        CameraAnimator?.SetBool(ToGarage, false);
        mainCamera?.GameObject.SetActive(true);
        LockManager.instance?.ColorCar(Keys.CarColor.Read(store, Keys.CarColorGarageCloseDefault));
        MainMenuPanel?.SetActive(true);
        CarParent?.SetActive(true);
        Anim?.GaradgePanelAnimation(false, GaragePanel);
        ShowPopUp(false);
        SetCurrentCar();
        HideBanner();
        ranksBar?.SetActive(true);
        guestbutton?.SetActive(true);
        CameraAnimator?.SetBool(ToGarage, false);
        if (FollowPlayer.instance is { } follow) follow.offset = System.Numerics.Vector3.Zero;
        FollowPlayerGB?.SetActive(false);
        MenuBack();
        GaragePanel?.SetActive(false);
    }

    /// <summary>Leaves the garage view without the main panel's bar, name button and back placement.</summary>
    public void DissapearGarage()
    {
        mainCamera?.GameObject.SetActive(true);
        LockManager.instance?.ColorCar(Keys.CarColor.Read(Host.Store));
        MainMenuPanel?.SetActive(true);
        CarParent?.SetActive(true);
        if (Anim is { } anim) anim.GaradgePanelAnimation(false, GaragePanel);
        else GaragePanel?.SetActive(false);
        ShowPopUp(false);
        SetCurrentCar();
        HideBanner();
        CameraAnimator?.SetBool(ToGarage, false);
        if (FollowPlayer.instance is { } follow) follow.offset = System.Numerics.Vector3.Zero;
        FollowPlayerGB?.SetActive(false);
    }

    /// <summary>
    /// Shows the car "CarIndex" names and its panel, and browsing (with the paint preview) starts from it;
    /// a number outside 1-4 changes nothing.
    /// </summary>
    public void SetCurrentCar()
    {
        int k = Keys.CarIndex.Read(Host.Store);
        if (!Numbering.IsCar(k)) return;
        ShowOnly(cars, k - 1);
        ShowOnly(carSelctionPanels, k - 1);
        if (k - 1 < cars.Length) currentcar = k - 1;
    }

    /// <summary>Browses by <paramref name="i"/> cars, stopping at the first and the last.</summary>
    public void ChangeCar(int i)
    {
        ShowOnly(cars, -1);
        ShowOnly(carSelctionPanels, -1);
        if (cars.Length == 0) return;
        currentcar = Math.Clamp(currentcar + i, 0, cars.Length - 1);
        if (currentcar < carSelctionPanels.Length) carSelctionPanels[currentcar].SetActive(true);
        cars[currentcar].SetActive(true);
    }

    /// <summary>Chooses car <paramref name="i"/> (1-4) to drive; ownership is the garage panel's business.</summary>
    public void SetCar(int i)
    {
        if (Numbering.IsCar(i)) Keys.CarIndex.Write(Host.Store, i);
    }

    public void SetCarTrue()
    {
        if (GaragePanel is { ActiveSelf: true }) CarParent?.SetActive(true);
    }

    public void SetCarsFalse() => CarParent?.SetActive(true);

    static void ShowOnly(GameObject[] items, int index)
    {
        for (int i = 0; i < items.Length; i++) items[i].SetActive(i == index);
    }
}
