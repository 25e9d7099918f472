/*
 * Checks how a button turns touches into press, release and click events, and how its tint follows
 * its state. Make builds a headless UI with one button and a Recorder that logs event names in the
 * order raised, so a test can compare the whole sequence as one joined string. UIFixture's Press,
 * Move and Release each queue one touch for finger 0 and run one frame. A frame sees just the
 * touches queued for it, so a finger that stays down must be queued again.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Centre of the 1920×1080 screen, where UIFactory.Button puts a button that is not placed
    /// elsewhere.
    /// </summary>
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

    /// <summary>
    /// A deconstructed tuple cannot be declared with using, so each caller hands ui to a using
    /// variable to get the fixture disposed.
    /// </summary>
    static (UIFixture, Button, Recorder) Make(bool interactable = true)
    {
        // The fixture runs the build lambda inside its constructor, so button is set before
        // Interactable is assigned below.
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
        // Leaving the button while held raises nothing and does not end the press, so coming back
        // over it for the release still clicks.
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
        // Click from code goes past the pointer, so both routes must respect Interactable.
        button.Click();
        Assert.Empty(rec.Events);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.Tint);
        // Child 0 of the button's object is its caption, which must take the disabled tint along
        // with the background.
        Assert.Equal(button.DisabledTint, button.GetComponent<Image>()!.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Tint);
    }

    [Fact]
    public void ClickFromCode_Clicks_UnlessHiddenOrDisabled()
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        button.Click();
        button.GameObject.SetActive(false);
        button.Click();
        button.GameObject.SetActive(true);
        button.Interactable = false;
        button.Click();
        // Of the three calls the first alone counts, and it raises clicked with no pressed or
        // released around it.
        Assert.Equal("clicked", string.Join(",", rec.Events));
    }

    [Fact]
    public void ButtonMadeNonInteractableWhileBuilding_LooksDisabledFromTheStart()
    {
        Button button = null!;
        using var ui = new UIFixture((s, c) =>
        {
            button = UIFactory.Button(s, c, "locked", "Level 9");
            // Set before the first frame runs, so the disabled tint has to show without any later
            // change of state to trigger it.
            button.Interactable = false;
        });
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void MadeNonInteractableWhileHeld_ReleasesWithoutClick()
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        ui.Press(On);
        button.Interactable = false;
        ui.Release(On);
        // Turning Interactable off drops the press silently: neither released nor clicked follows,
        // unlike hiding the button, which does give a released.
        Assert.Equal("pressed", string.Join(",", rec.Events));
    }

    [Fact]
    public void HiddenWhileHeld_ReleasesOnce_AndNeverClicks()
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        ui.Press(On);
        button.GameObject.SetActive(false);
        // The finger lifts where the button was; the hidden button must give one released in total
        // and no click.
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
            // Built after the button and stretched over the canvas, so it lies in front; its clear
            // colour does not stop it from catching touches.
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
            // Place uses the anchor as the pivot when none is given, so this button spans x from
            // 100 to 300 and the right one from 1620 to 1820; the touches land at their centres.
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

    [Fact]
    public void PressedLook_LastsWhileHeld_ForTheButtonAndItsCaption()
    {
        var (ui, button, _) = Make();
        using var __ = ui;
        var caption = button.GameObject.GetComponentInChildren<Label>()!;
        ui.Press(On);
        Assert.Equal(button.PressedTint, button.TargetGraphic!.Tint);
        Assert.Equal(button.PressedTint, caption.Tint);
        ui.Release(On);
        Assert.Equal(button.NormalTint, button.TargetGraphic.Tint);
        Assert.Equal(button.NormalTint, caption.Tint);

        ui.Press(On);
        // Hiding ends the press without a release touch, so the button must come back in its
        // normal tint, not the pressed one.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        Assert.Equal(button.NormalTint, button.TargetGraphic.Tint);
    }

    [Fact]
    public void ChosenTargetGraphic_IsKept()
    {
        Button button = null!;
        Image badge = null!;
        using var ui = new UIFixture((s, c) =>
        {
            badge = UIFactory.Panel(s, c, "badge", Color.White);
            button = UIFactory.Button(s, c, "b", "Go");
            // Chosen while building, before the first frame; the button must not replace it with
            // its own background image.
            button.TargetGraphic = badge;
        });
        ui.Press(On);
        Assert.Same(badge, button.TargetGraphic);
        Assert.Equal(button.PressedTint, badge.Tint);
        ui.Release(On);
        // No listeners and no graphic are both fine.
        var bare = ui.Scene.CreateUIObject("bare", ui.Canvas.Transform).AddComponent<Button>();
        bare.Interactable = false;
        bare.Interactable = true;
        bare.Click();
        Assert.DoesNotContain(ui.Host.Log.Tail(), l => l.Contains("exception"));
    }

    [Fact]
    public void HeldFinger_StaysPressedThroughStillFrames_AndClicksOnRelease()
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        ui.Press(On);
        for (int i = 0; i < 3; i++)
        {
            ui.Pointer.Touch(0, Kerbside.Engine.Input.TouchPhase.Stationary, On);
            ui.Frames();
        }
        ui.Pointer.Touch(0, Kerbside.Engine.Input.TouchPhase.Moved, On);
        ui.Frames();
        Assert.True(button.IsPressed);
        ui.Release(On);
        Assert.Equal("pressed,released,clicked", string.Join(",", rec.Events));
    }

    [Fact]
    public void FingerThatVanishes_OrBeginsAgain_CancelsItsPress()
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        ui.Press(On);
        ui.Frames(); // no touch at all this frame
        Assert.False(button.IsPressed);
        Assert.Equal("pressed,released", string.Join(",", rec.Events));

        rec.Events.Clear();
        ui.Press(On);
        ui.Press(Off); // the same finger begins again elsewhere: its end was lost
        Assert.False(button.IsPressed);
        Assert.Equal("pressed,released", string.Join(",", rec.Events));
        rec.Events.Clear();
        ui.Press(On);
        ui.Press(On); // ...or on the same button, which stays held
        Assert.True(button.IsPressed);
        // A second Began first closes the old press with released and no click, then opens a new
        // one.
        Assert.Equal("pressed,released,pressed", string.Join(",", rec.Events));
    }

    [Fact]
    public void StrayAndSurplusTouches_AreIgnored()
    {
        var (ui, button, rec) = Make();
        using var _ = ui;
        ui.Pointer.Touch(3, Kerbside.Engine.Input.TouchPhase.Moved, On);
        ui.Pointer.Touch(4, Kerbside.Engine.Input.TouchPhase.Ended, On);
        ui.Frames();
        int max = Kerbside.Engine.Input.InputState.MaxTouches;
        for (int f = 0; f < max; f++) ui.Pointer.Touch(f, Kerbside.Engine.Input.TouchPhase.Began, Off);
        ui.Frames();
        // Every slot is held; one finger lifts unseen as another lands on the button.
        for (int f = 1; f < max; f++) ui.Pointer.Touch(f, Kerbside.Engine.Input.TouchPhase.Stationary, Off);
        // Finger 0 is left out and finger max is new, so this frame carries max touches again; the
        // newcomer is ignored although finger 0 has gone.
        ui.Pointer.Touch(max, Kerbside.Engine.Input.TouchPhase.Began, On);
        ui.Frames();
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void LabelInFront_LetsThePressThrough()
    {
        Button button = null!;
        using var ui = new UIFixture((s, c) =>
        {
            button = UIFactory.Button(s, c, "b", "Go");
            // Stretched in front of the button like the panel in PanelInFront_TakesThePress, but a
            // label does not catch touches by default.
            UIFactory.Stretch(UIFactory.Label(s, c, "hint", "Tap to park", 40f).GameObject);
        });
        var rec = new Recorder();
        rec.Watch(button);
        ui.Click(On);
        Assert.Equal("pressed,released,clicked", string.Join(",", rec.Events));
    }
}
