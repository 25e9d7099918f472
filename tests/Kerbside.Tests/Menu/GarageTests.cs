/*
 * Checks buying, painting, browsing and choosing cars in the menu's garage. Each test seeds the
 * saved keys through MenuRig, usually goes on to the main panel and opens the garage, then calls
 * the menu or the seller directly. Results are read both from the store and from what the scene
 * shows, since the two can differ: a paint is previewed on the car before it is paid for. Coins,
 * the car in use and the saved paint all live in the rig's store.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Menu;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps tests that
/// share static car state from overlapping.
/// </summary>
[Collection("Car statics")]
public sealed class GarageTests
{
    /// <summary>
    /// Paints are numbered from 1 while the array starts at 0, so paint 7 is Paints[6].
    /// </summary>
    static Color Paint(int index) => GameplaySettings.Paints[index - 1];

    /// <summary>
    /// Car 2 costs 1000 and car 4 costs 2000; each is tried with the exact price and with one coin
    /// less.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, true)]
    [InlineData(2, 999, false)]
    [InlineData(4, 2000, true)]
    [InlineData(4, 1999, false)]
    public void BuyingACar_AtItsPriceSucceeds_OneCoinShortShowsThePopUpAndChangesNothing(int car, int coins, bool bought)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Coins, coins));
        rig.ToMainPanel();
        rig.Menu.ShowGaradgePanel(true);
        // Car 1 has no buy button, so the buttons start at car 2: car 4 is BuyButtons[2].
        var buy = rig.Seller.BuyButtons[car - 2];
        rig.Seller.BuyCar(car);
        var owned = Numbering.OwnedKey(car)!;
        Assert.Equal(bought ? 1 : 0, owned.Read(rig.Host.Store));
        Assert.Equal(bought ? 0 : coins, rig.Int(Keys.Coins));
        Assert.Equal(rig.Int(Keys.Coins).ToString(), rig.Menu.Coins!.Text);
        Assert.Equal(!bought, buy.ActiveSelf);
        Assert.Equal(!bought, rig.Menu.Popup!.ActiveSelf);
        if (!bought) Assert.Equal(LockManager.NotEnoughMoney, rig.Menu.PopUpText!.Text);
        // Buying does not put the new car in use; that takes a separate SetCar.
        Assert.Equal(1, rig.Int(Keys.CarIndex));
    }

    /// <summary>
    /// 5000 coins are more than enough, so a refusal here comes from the car number and not from
    /// the price. No message is shown either.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void BuyingACarThatIsNotForSale_ChangesNothing(int car)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Coins, 5000));
        rig.ToMainPanel();
        rig.Seller.BuyCar(car);
        Assert.Equal(5000, rig.Int(Keys.Coins));
        Assert.False(rig.Menu.Popup!.ActiveSelf);
        Assert.All(rig.Seller.BuyButtons, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void BoughtCar_KeepsItsBuyControlHidden_OnTheNextMenuLoad()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Prado, 1));
        // Gives the menu a few frames to start and set its buttons from the saved keys.
        rig.Seconds(0.1f);
        Assert.Equal([true, true, false], rig.Seller.BuyButtons.Select(b => b.ActiveSelf));
    }

    /// <summary>
    /// The cases sit on the price edges: 399 coins buy paint 4 and leave 199, but are one short for
    /// paint 5 and stay 399. Paint 9 does not exist, so nothing is charged.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 0)]
    [InlineData(3, 400, 200)]
    [InlineData(4, 399, 199)]
    [InlineData(5, 399, 399)]
    [InlineData(6, 400, 0)]
    [InlineData(8, 400, 0)]
    [InlineData(9, 1000, 1000)]
    public void Paint_OneToFourCost200_FiveToEight400_EveryTimeTheyAreApplied(int paint, int coins, int left)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Coins, coins));
        rig.ToMainPanel();
        rig.Seller.ColorCar(paint);
        rig.Seller.ApplyColor();
        Assert.Equal(left, rig.Int(Keys.Coins));
        Assert.Equal(left.ToString(), rig.Menu.Coins!.Text);
        bool paid = left < coins;
        Assert.Equal(paid ? paint : Numbering.DefaultPaint, Keys.CarColor.Read(rig.Host.Store));
        // Paints 1 to 8 bring up a message whether paid for or refused, while an unknown paint is
        // ignored silently.
        Assert.Equal(paint is >= 1 and <= 8, rig.Menu.Popup!.ActiveSelf);
        if (paid) Assert.Equal(LockManager.PaintApplied, rig.Menu.PopUpText!.Text);
        if (paid) Assert.True(rig.Seller.smokeBomb!.GameObject.ActiveSelf, "the smoke puffs");
    }

    [Fact]
    public void ClosingTheGarage_ReappliesTheSavedPaint_Paint1BeforeAny_Paint7OnAFreshLoad()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        var civic = rig.Seller.CivicBody!;
        // A fresh load shows paint 7 while nothing has been applied.
        Assert.Equal(Paint(7), civic.Color);
        rig.Menu.ShowGaradgePanel(true);
        rig.Seller.ColorCar(3);
        Assert.Equal(Paint(3), civic.Color);
        // Closing drops the preview of paint 3. With no paint saved it falls back to paint 1, not
        // to the paint 7 of a fresh load.
        rig.Menu.ShowGaradgePanel(false);
        Assert.Equal(Paint(1), civic.Color);

        // Exactly the price of paint 5, which is applied. Paint 2 is then only previewed, so
        // closing must bring 5 back.
        Keys.Coins.Write(rig.Host.Store, 400);
        rig.Menu.ShowGaradgePanel(true);
        rig.Seller.ColorCar(5);
        rig.Seller.ApplyColor();
        rig.Seller.ColorCar(2);
        rig.Menu.ShowGaradgePanel(false);
        Assert.Equal(Paint(5), civic.Color);
    }

    [Fact]
    public void Browsing_StartsOnTheCarInUse_StopsAtBothEnds_AndTheArrowsGreyOutThere()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.CarIndex, 3));
        rig.ToMainPanel();
        rig.Menu.ShowGaradgePanel(true);
        rig.Seconds(0.1f);
        var previous = rig.Find<Kerbside.Engine.UI.Button>("PreviousCar");
        var next = rig.Find<Kerbside.Engine.UI.Button>("NextCar");
        // Saved cars count from 1 and currentcar from 0, so saved car 3 is index 2.
        Assert.Equal(2, rig.Menu.currentcar);
        Assert.True(rig.Menu.cars[2].ActiveSelf);
        // A swatch pressed before any arrow tints the car on show, the one in use.
        rig.Seller.ColorCar(4);
        Assert.Equal(Paint(4), rig.Seller.TruckBody!.Color);
        rig.Menu.ChangeCar(1);
        Assert.Equal(3, rig.Menu.currentcar);
        // The car is already the last one, so these presses must neither wrap round nor run past
        // the end of the array.
        for (int i = 0; i < 5; i++) rig.Menu.ChangeCar(1);
        Assert.Equal(3, rig.Menu.currentcar);
        // The arrows are read after a few frames, which gives the menu time to update them.
        rig.Seconds(0.1f);
        Assert.Equal((true, false), (previous.Interactable, next.Interactable));
        // Three presses reach the first car from index 3, and the other three push against that
        // end.
        for (int i = 0; i < 6; i++) rig.Menu.ChangeCar(-1);
        Assert.Equal(0, rig.Menu.currentcar);
        Assert.Equal([true, false, false, false], rig.Menu.cars.Select(c => c.ActiveSelf));
        Assert.Equal(1, rig.Menu.carSelctionPanels.Count(p => p.ActiveSelf));
        rig.Seconds(0.1f);
        Assert.Equal((false, true), (previous.Interactable, next.Interactable));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void ThePaint_StaysOnTheCarInUse_AfterTheMenuIsLoadedAgain(int car)
    {
        // 400 coins cover paint 3, which costs 200, and the car is saved as both owned and in use.
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Coins, 400), (Keys.CarIndex, car), (Numbering.OwnedKey(car)!, 1));
        rig.ToMainPanel();
        rig.Menu.ShowGaradgePanel(true);
        rig.Seller.ColorCar(3);
        rig.Seller.ApplyColor();
        rig.Menu.ShowGaradgePanel(false);

        // Back home from play: a fresh menu scene.
        rig.Host.Scenes.LoadNow(Kerbside.Game.Content.GameScenes.Menu);
        rig.ToMainPanel();
        // Listed in the order of the car numbers, so that car - 1 picks the body of the car in
        // use. Read only after the reload, as the new scene has its own bodies.
        Color[] bodies = [rig.Seller.CivicBody!.Color, rig.Seller.TeslaBody!.Color, rig.Seller.TruckBody!.Color, rig.Seller.PradoBody!.Color];
        Assert.Equal(Paint(3), bodies[car - 1]);
        Assert.NotEqual(Paint(3), bodies[0]);
        Assert.True(rig.Menu.cars[car - 1].ActiveSelf);
        rig.Menu.ShowGaradgePanel(true);
        Assert.Equal(car - 1, rig.Menu.currentcar);
        Assert.Equal(Paint(3), car == 2 ? rig.Seller.TeslaBody.Color : rig.Seller.PradoBody.Color);
    }

    /// <summary>
    /// Paint 6 costs 400, so 399 coins are refused. The preview stays while the message is up, and
    /// closing the message restores the saved paint 2. Paint 4 at 200 can then be paid for and is
    /// kept.
    /// </summary>
    [Fact]
    public void APaintThatCannotBePaidFor_StopsBeingPreviewed_WhenTheMessageCloses()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Coins, 399), (Keys.CarColor, 2));
        rig.ToMainPanel();
        rig.Menu.ShowGaradgePanel(true);
        var civic = rig.Seller.CivicBody!;
        rig.Seller.ColorCar(6);
        rig.Seller.ApplyColor();
        Assert.Equal(LockManager.NotEnoughMoney, rig.Menu.PopUpText!.Text);
        Assert.Equal(Paint(6), civic.Color);
        rig.Menu.ShowPopUp(false);
        Assert.Equal(Paint(2), civic.Color);
        // An affordable one stays on show after its message.
        rig.Seller.ColorCar(4);
        rig.Seller.ApplyColor();
        rig.Menu.ShowPopUp(false);
        Assert.Equal(Paint(4), civic.Color);
        Assert.Equal(4, rig.Int(Keys.CarColor));
    }

    [Fact]
    public void TheCameraMovesIntoTheGarage_HandsOverToTheFollowCamera_AndBackOut()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        var main = rig.Menu.mainCamera!.GameObject;
        rig.Menu.ShowGaradgePanel(true);
        // Half a second in, the camera is still on its way and the main one must stay active;
        // after a second and a half in all, the follow camera has taken over.
        rig.Seconds(0.5f);
        Assert.True(main.ActiveSelf);
        Assert.False(rig.Menu.FollowPlayerGB!.ActiveSelf);
        rig.Seconds(1f);
        Assert.False(main.ActiveSelf);
        Assert.True(rig.Menu.FollowPlayerGB.ActiveSelf);
        Assert.Same(rig.Menu.SecondCameraFrustum, rig.Menu.UIRenderCamera);
        rig.Menu.ShowGaradgePanel(false);
        // Going back, the main camera is switched on at once, but the UI camera and the exact home
        // position are checked only after the move has had time to end.
        Assert.True(main.ActiveSelf);
        Assert.False(rig.Menu.FollowPlayerGB.ActiveSelf);
        rig.Seconds(1.5f);
        Assert.Same(rig.Menu.FirstCameraFrustum, rig.Menu.UIRenderCamera);
        Assert.Equal(Kerbside.Game.Content.Menu.MenuSettings.HomeCameraPosition, main.Transform.Position);
    }

    /// <summary>
    /// Two steps from car 1 put car 3 on show, and the truck is owned, so SetCar(3) is stored.
    /// SetCar(7) names no car and must leave that choice alone.
    /// </summary>
    [Fact]
    public void SelectingACar_StoresIt_ButNotThePaint()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Truck, 1), (Keys.CarColor, 6));
        rig.ToMainPanel();
        rig.Menu.ShowGaradgePanel(true);
        rig.Menu.ChangeCar(1);
        rig.Menu.ChangeCar(1);
        rig.Menu.SetCar(3);
        rig.Menu.SetCar(7);
        Assert.Equal(3, rig.Int(Keys.CarIndex));
        Assert.Equal(6, rig.Int(Keys.CarColor));
    }
}
