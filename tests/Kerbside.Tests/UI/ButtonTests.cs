using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI;

public class ButtonTests
{
    static readonly Vector2 On = UIFixture.Screen(960f, 540f);
    static readonly Vector2 Off = UIFixture.Screen(100f, 100f);

    sealed class Recorder
    {
        public readonly List<string> Events = new();
        public void Watch(Button b)
        {
            b.Pressed += () => Events.Add("pressed");
            b.Released += () => Events.Add("released");
            b.Clicked += () => Events.Add("clicked");
        }
    }

    static (UIFixture, Button, Recorder) Make(bool interactable = true)
    {
        Button button = null!;
        var ui = new UIFixture((s, c) => button = UIFactory.Button(s, c, "b", "Go"));
        button.Interactable = interactable;
        var rec = new Recorder();
        rec.Watch(button);
        return (ui, button, rec);
    }

    [Theory]
    [InlineData(true, "pressed,released,clicked")]
    [InlineData(false, "pressed,released")]
    public void PressAndRelease_ClicksOnlyWhenReleasedOverTheButton(bool releaseOver, string expected)
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        ui.Press(On);
        Assert.True(button.IsPressed);
        ui.Move(Off);
        ui.Release(releaseOver ? On : Off);
        Assert.Equal(expected, string.Join(",", rec.Events));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void NonInteractableButton_RaisesNothing_AndLooksDisabled()
    {
        var (ui, button, rec) = Make(interactable: false);
        using var _ = ui;
        ui.Click(On);
        button.Click();
        Assert.Empty(rec.Events);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.Tint);
        Assert.Equal(button.DisabledTint, button.GetComponent<Image>()!.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Tint);
    }

    [Fact]
    public void MadeNonInteractableWhileHeld_ReleasesWithoutClick()
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        ui.Press(On);
        button.Interactable = false;
        ui.Release(On);
        Assert.Equal("pressed", string.Join(",", rec.Events));
    }

    [Fact]
    public void HiddenWhileHeld_ReleasesOnce_AndNeverClicks()
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        ui.Press(On);
        button.GameObject.SetActive(false);
        ui.Release(On);
        Assert.Equal("pressed,released", string.Join(",", rec.Events));
    }

    [Fact]
    public void PanelInFront_TakesThePress()
    {
        Button button = null!;
        using var ui = new UIFixture((s, c) =>
        {
            button = UIFactory.Button(s, c, "b", "Go");
            UIFactory.Stretch(UIFactory.Panel(s, c, "cover", Color.Clear).GameObject);
        });
        var rec = new Recorder();
        rec.Watch(button);
        ui.Click(On);
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void TwoFingers_EachPressTheirOwnButton()
    {
        Button left = null!, right = null!;
        using var ui = new UIFixture((s, c) =>
        {
            left = UIFactory.Button(s, c, "l", "L");
            UIFactory.Place(left.GameObject, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(200f, 200f));
            right = UIFactory.Button(s, c, "r", "R");
            UIFactory.Place(right.GameObject, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(200f, 200f));
        });
        var l = UIFixture.Screen(200f, 540f);
        var r = UIFixture.Screen(1720f, 540f);
        ui.Pointer.Touch(0, Kerbside.Engine.Input.TouchPhase.Began, l);
        ui.Pointer.Touch(1, Kerbside.Engine.Input.TouchPhase.Began, r);
        ui.Frames();
        Assert.True(left.IsPressed && right.IsPressed);
        ui.Pointer.Touch(0, Kerbside.Engine.Input.TouchPhase.Stationary, l);
        ui.Pointer.Touch(1, Kerbside.Engine.Input.TouchPhase.Ended, r);
        ui.Frames();
        Assert.True(left.IsPressed);
        Assert.False(right.IsPressed);
        // A finger that vanishes without an end is treated as lifted away.
        ui.Frames();
        Assert.False(left.IsPressed);
    }
}
