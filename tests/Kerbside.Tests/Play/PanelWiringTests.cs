using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Anim;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Tests.Play;

// Panels of the real gameplay scene whose elements a manager moves: the builder must hand them over.
[Collection("Car statics")]
public class PanelWiringTests
{
    static bool Under(Transform t, Transform root)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void TrialCarGrant_GrowsTheChosenCarsButton_AndShrinksTheOthers()
    {
        using var rig = new GameplayRig(3);
        rig.Seconds(2f);
        var controls = ControlsManager.instance!;
        var buttons = Enumerable.Range(1, 4).Select(car => rig.Host.ActiveScene!.Find("TempCar" + car)!).ToArray();
        Assert.Equal(buttons, controls.tempCarsButtons);

        foreach (int car in new[] { 3, 1 })
        {
            // The button asks for the video; its grant (tested with the other grants) fits the car.
            LevelManager.instance!.ChangeCarPanel!.SetActive(true);
            buttons[car - 1].GetComponent<Button>()!.Click();
            Assert.Equal(car, controls.tempCarIndex);
            controls._SetTempCar();
            for (int i = 0; i < 4; i++)
                Assert.Equal(i == car - 1 ? controls.bigVector : controls.smallVector, buttons[i].Transform.LocalScale);
        }
    }

    [Fact]
    public void Clear_GrowsTheThreeStarSlotsIn_WithThePassedPanel()
    {
        using var rig = new GameplayRig(3);
        rig.Seconds(8f);
        var anim = AnimationManager.instance!;
        RectTransform[] slots = [anim.starsLevelClear1!, anim.starsLevelClear2!, anim.starsLevelClear3!];
        RectTransform[] greys = [anim.Grey1!, anim.Grey2!, anim.Grey3!];
        var panel = LevelManager.instance!.LevelPassedPanel!;
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(slots[i], greys[i].Parent);
            Assert.True(Under(slots[i], panel.Transform));
            Assert.Equal(Vector3.Zero, slots[i].LocalScale);
        }
        // The three slots stand apart in a row, the middle one raised.
        Assert.True(slots[0].AnchoredPosition.X < slots[1].AnchoredPosition.X && slots[1].AnchoredPosition.X < slots[2].AnchoredPosition.X);
        Assert.True(slots[1].AnchoredPosition.Y > slots[0].AnchoredPosition.Y);

        LevelManager.instance!.LevelCleared();
        // The camera turn (3 s) brings the panel; the slots have grown half a second later.
        rig.Seconds(3.8f);
        Assert.True(panel.ActiveSelf);
        foreach (var slot in slots) Assert.Equal(Vector3.One, slot.LocalScale);
        foreach (var grey in greys) Assert.Equal(Vector2.Zero, grey.AnchoredPosition);
    }
}
