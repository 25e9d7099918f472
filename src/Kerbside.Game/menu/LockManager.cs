using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>The garage's seller: buys cars 2-4 with coins, previews the eight paints and applies one for coins.</summary>
public sealed class LockManager : Component
{
    static readonly SceneInstance<LockManager> Live = new();
    public static LockManager? instance => Live.Value;

    public const int TeslaPrice = 1000, TruckPrice = 1500, PradoPrice = 2000;
    /// <summary>Paints 1-4 cost the first, 5-8 the second, every time one is applied.</summary>
    public const int LowPaintPrice = 200, HighPaintPrice = 400;
    public const string NotEnoughMoney = "You Don't Have Enough Money";
    public const string PaintApplied = "Paint Applied";

    /// <summary>Buy controls of cars 2, 3, 4.</summary>
    public GameObject[] BuyButtons = [];
    public string message = "";
    public Color color1, color2, color3, color4, color5, color6, color7, color8;
    public int current_color;
    public Material? CivicBody, TeslaBody, TruckBody, PradoBody;
    public ParticleSystem? smokeBomb;
    // A paint the player could not pay for: its preview ends with the message.
    bool _unpaidPreview;

    /// <summary>Price of car 2-4; 0 for any other number.</summary>
    public static int CarPrice(int car) => car switch { 2 => TeslaPrice, 3 => TruckPrice, 4 => PradoPrice, _ => 0 };

    /// <summary>Price of paint 1-8; 0 for any other number.</summary>
    public static int PaintPrice(int paint) => paint switch { >= 1 and <= 4 => LowPaintPrice, >= 5 and <= 8 => HighPaintPrice, _ => 0 };

    protected override void OnCreate() => message = NotEnoughMoney;

    protected override void OnStart()
    {
        Live.Set(this);
        UnlockCars();
        current_color = 1;
        ColorCar(Keys.CarColor.Read(Host.Store));
    }

    protected override void OnDestroy() => Live.Clear(this);

    /// <summary>Hides the buy control of every owned car.</summary>
    public void UnlockCars()
    {
        for (int car = 2; car <= 4; car++)
            if (Numbering.OwnedKey(car)!.Read(Host.Store) == 1) HideBuyButton(car);
    }

    /// <summary>Buys car <paramref name="index"/> (2-4) if the balance reaches its price; too little shows the pop-up.</summary>
    public void BuyCar(int index)
    {
        var store = Host.Store;
        int coins = Keys.Coins.Read(store);
        int price = CarPrice(index);
        if (price > 0)
        {
            if (coins >= price)
            {
                Keys.Coins.Write(store, coins - price);
                HideBuyButton(index);
                Numbering.OwnedKey(index)!.Write(store, 1);
            }
            else Say(message);
        }
        MainManager.instacne?.Setcoins();
    }

    /// <summary>Gives car <paramref name="index"/> (2-4) without payment.</summary>
    public void UnlockCar(int index)
    {
        if (Numbering.OwnedKey(index) is { } key)
        {
            HideBuyButton(index);
            key.Write(Host.Store, 1);
        }
        MainManager.instacne?.Setcoins();
    }

    /// <summary>Previews paint <paramref name="index"/> on the browsed car and colours the smoke with it.</summary>
    public void ColorCar(int index)
    {
        current_color = index;
        if (PaintOf(index) is not { } color) return;
        PaintCurrentCar(color);
        smokeBomb?.StartColor = color;
    }

    /// <summary>Tints the shared body material of the car being browsed.</summary>
    public void PaintCurrentCar(Color color)
    {
        var body = (MainManager.instacne?.currentcar ?? -1) switch
        {
            0 => CivicBody,
            1 => TeslaBody,
            2 => TruckBody,
            3 => PradoBody,
            _ => null,
        };
        body?.SetColor(Material.ColorProperty, color);
    }

    /// <summary>Pays for the previewed paint and stores it; the smoke puffs in its colour.</summary>
    public void ApplyColor()
    {
        var store = Host.Store;
        int coins = Keys.Coins.Read(store);
        int price = PaintPrice(current_color);
        if (price > 0)
        {
            if (coins < price)
            {
                _unpaidPreview = true;
                Say(message);
            }
            else
            {
                Keys.Coins.Write(store, coins - price);
                Keys.CarColor.Write(store, current_color);
                Say(PaintApplied);
                if (smokeBomb != null)
                {
                    smokeBomb.GameObject.SetActive(false);
                    smokeBomb.GameObject.SetActive(true);
                }
            }
        }
        MainManager.instacne?.Setcoins();
    }

    /// <summary>The shared pop-up has closed: a paint that could not be paid for goes back to the applied one.</summary>
    public void PopUpClosed()
    {
        if (!_unpaidPreview) return;
        _unpaidPreview = false;
        ColorCar(Keys.CarColor.Read(Host.Store));
    }

    Color? PaintOf(int index) => index switch
    {
        1 => color1,
        2 => color2,
        3 => color3,
        4 => color4,
        5 => color5,
        6 => color6,
        7 => color7,
        8 => color8,
        _ => null,
    };

    void HideBuyButton(int car)
    {
        int slot = car - 2;
        if (slot >= 0 && slot < BuyButtons.Length) BuyButtons[slot].SetActive(false);
    }

    static void Say(string text)
    {
        if (MainManager.instacne is not { } menu) return;
        menu.PopUpText?.Text = text;
        menu.ShowPopUp(true);
    }
}
