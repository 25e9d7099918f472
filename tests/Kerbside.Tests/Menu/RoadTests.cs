using Kerbside.Engine.Input;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using Kerbside.Game.Play;
using Kerbside.Tests.Vehicle;

namespace Kerbside.Tests.Menu;

// The road of one level and back, through the game's own scenes: menu, loading, play, the next level,
// home, the garage, and play again in the bought car and its new paint.
[Collection("Car statics")]
public sealed class RoadTests
{
    [Fact]
    public void MenuToPlayToNextLevelToHome_ThenBuyAndPaint_ThenPlayInThatCar()
    {
        // Enough coins for the second car and a paint; past the one-time layout chooser of play.
        using var rig = new MenuRig((Keys.Coins, 1000), (Keys.FirstTime_, 1));
        var host = rig.Host;
        rig.ToMainPanel();
        var menu = rig.Menu;
        menu.ShowModesPanel(true);
        menu.ShowModesChapters(1);
        menu.PlayMode();
        rig.Seconds(1f);
        menu.OpenLevel(1);
        rig.Seconds(0.1f);
        Assert.Equal(GameScenes.Loading, host.ActiveScene!.Index);
        rig.Seconds(1.6f);
        Assert.Equal(GameScenes.Gameplay, host.ActiveScene!.Index);

        // Driven gently ahead with the keyboard into the bay, rolling to a stop within the lines (no brake: both bonuses).
        var keys = new ScriptedInput();
        host.InputSource = keys;
        var level = LevelManager.instance!;
        bool inside = false;
        for (int i = 0; i < 40 * 60 && !level.LevelPassedPanel!.ActiveSelf; i++)
        {
            inside |= Play.BayProbe.Inside();
            if (!inside && Play.BayProbe.Speed() < 2.5f) keys.Held.Add(Key.W);
            else keys.Held.Remove(Key.W);
            host.RunFrame(1f / 60f);
        }
        Assert.True(level.LevelPassedPanel!.ActiveSelf, "level 1 is cleared");
        keys.Held.Clear();
        Assert.NotNull(RankShower.instance!.currentRank!.Picture);
        int earned = rig.Int(Keys.Coins);
        Assert.True(earned > 1000, "the clear pays coins");
        Assert.Equal(2, rig.Int(Keys.DayUnlockedLevels));

        level.NextLevel();
        rig.Seconds(1.8f);
        Assert.Equal(GameScenes.Gameplay, host.ActiveScene!.Index);
        Assert.Equal(2, rig.Int(Keys.CurrentLevel));
        LevelManager.instance!.Home();
        host.InputSource = rig.Input;
        rig.ToMainPanel();
        Assert.Equal(GameScenes.Menu, host.ActiveScene!.Index);

        menu = rig.Menu;
        menu.ShowGaradgePanel(true);
        menu.ChangeCar(1);
        rig.Seller.BuyCar(2);
        menu.SetCar(2);
        rig.Seller.ColorCar(3);
        rig.Seller.ApplyColor();
        menu.ShowGaradgePanel(false);
        menu.OpenLevel(rig.Int(Keys.CurrentLevel));
        rig.Seconds(1.8f);

        var cars = CarSelectionManager.instance!;
        Assert.Equal(GameScenes.Gameplay, host.ActiveScene!.Index);
        Assert.True(cars.Tesla!.ActiveSelf);
        Assert.False(cars.Civic!.ActiveSelf);
        Assert.Equal(GameplaySettings.Paints[2], cars.TeslaBody!.Color);

        // What the saved state holds after the road.
        var saved = new (IntKey Key, int Value)[]
        {
            (Keys.CurrentLevel, 2), (Keys.Mode, 1), (Keys.DayUnlockedLevels, 2), (Keys.CarIndex, 2), (Keys.Tesla, 1),
            (Keys.CarColor, 3), (Keys.Coins, earned - 1000 - 200), (Keys.FirstTime, 0), (Keys.TempCar, 0), (Keys.GoToGarage, 0),
        };
        foreach (var (key, value) in saved) Assert.True(value == rig.Int(key), $"{key.Name} is {rig.Int(key)}, not {value}");
    }
}
