/*
 * Checks toggles, sliders, input fields and the steering wheel, along with image fill and label
 * text. The helpers Slider, Field and Wheel each build a UIFixture around one widget at the centre
 * of the screen with known settings, and the caller must dispose that fixture. Touches, key taps
 * and typed text are queued on ui.Pointer and take effect when Frames runs, while the setters and
 * Focus act at once. Several tests subscribe a list to the widget's event to see that it is raised
 * once per real change.
 */
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI;

public class WidgetTests
{
    static readonly Vector2 Centre = UIFixture.Screen(960f, 540f);

    // --- toggles

    [Fact]
    public void Toggle_ClickFlips_RaisesOncePerChange_AndShowsTheCheckmark()
    {
        Toggle t = null!;
        using var ui = new UIFixture((s, c) => t = UIFactory.Toggle(s, c, "t", "Night"));
        var seen = new List<bool>();
        t.ValueChanged += seen.Add;
        ui.Click(Centre);
        ui.Click(Centre);
        // Set silently; the assignment after it finds the value already true and so raises
        // nothing, which leaves the two clicks as the sole events.
        t.SetIsOnWithoutNotify(true);
        t.IsOn = true;
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(t.Checkmark!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Toggle_CheckmarkFollowsTheValue_FromTheStartAndFromCode(bool builtOn)
    {
        Toggle t = null!;
        using var ui = new UIFixture((s, c) => t = UIFactory.Toggle(s, c, "t", "Night", builtOn));
        Assert.Equal(builtOn, t.Checkmark!.ActiveSelf);
        t.IsOn = !builtOn;
        Assert.Equal(!builtOn, t.Checkmark.ActiveSelf);
    }

    // --- sliders: 1000 units wide around the centre, so x = 460 is the left end

    static (UIFixture, Slider) Slider(float min, float max, float value, bool whole = false)
    {
        Slider sl = null!;
        var ui = new UIFixture((s, c) =>
        {
            sl = UIFactory.Slider(s, c, "s", min, max, value);
            sl.WholeNumbers = whole;
            UIFactory.Rect(sl.GameObject).SizeDelta = new Vector2(1000f, 60f);
        });
        return (ui, sl);
    }

    [Theory]
    [InlineData(0f, 1f, false, 710f, 0.25f)]
    [InlineData(10f, 30f, false, 960f, 20f)]
    [InlineData(0f, 10f, true, 794f, 3f)]      // 3.34 rounds to 3
    [InlineData(0f, 1f, false, 2000f, 1f)]     // dragged past the end: clamped
    [InlineData(0f, 1f, false, -50f, 0f)]
    public void Slider_TakesItsValueFromThePointer(float min, float max, bool whole, float x, float expected)
    {
        var (ui, sl) = Slider(min, max, min, whole);
        using var _ = ui;
        // The press must land on the slider to start the drag; afterwards the pointer may leave
        // it, which is how x = 2000 and −50 still reach it and clamp to the ends.
        ui.Press(UIFixture.Screen(900f, 540f));
        ui.Move(UIFixture.Screen(x, 540f));
        ui.Release(UIFixture.Screen(x, 540f));
        Assert.Equal(expected, sl.Value, 3);
        Assert.Equal(sl.NormalizedValue, sl.FillRect!.AnchorMax.X, 4);
        Assert.Equal(sl.NormalizedValue, sl.HandleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void Slider_RaisesOnChangeOnly_AndIgnoresPointerWhenNotInteractable()
    {
        var (ui, sl) = Slider(0f, 1f, 0.5f);
        using var _ = ui;
        var seen = new List<float>();
        sl.ValueChanged += seen.Add;
        sl.Value = 0.5f;
        // NaN becomes the minimum, so the value goes from 0.5 to 0 and this is the one event
        // recorded.
        sl.Value = float.NaN;
        sl.SetValueWithoutNotify(0.9f);
        sl.Interactable = false;
        ui.Click(UIFixture.Screen(460f, 540f));
        Assert.Equal(new[] { 0f }, seen);
        Assert.Equal(0.9f, sl.Value);
    }

    [Fact]
    public void Slider_FillAndHandle_ShowTheValue()
    {
        var (ui, sl) = Slider(10f, 30f, 15f);
        using var _ = ui;
        var fill = sl.FillRect!;
        var handle = sl.HandleRect!;
        Assert.Equal(0.25f, fill.AnchorMax.X, 4);
        Assert.Equal(0.25f, handle.AnchorMin.X, 4);
        sl.SetValueWithoutNotify(25f);
        Assert.Equal(0.75f, fill.AnchorMax.X, 4);
        Assert.Equal(0.75f, handle.AnchorMax.X, 4);
        sl.NormalizedValue = float.NaN;
        Assert.Equal(10f, sl.Value);
        // MaxValue is assigned first, then MinValue. An empty range would make the normalized
        // value 0 / 0, so it has to be given as 0.
        sl.MinValue = sl.MaxValue = 10f;
        Assert.Equal(0f, sl.NormalizedValue);
        Assert.DoesNotContain(ui.Host.Log.Tail(), l => l.Contains("exception")); // no listeners is fine
    }

    [Fact]
    public void Slider_ReleasedAwayFromTheLastMove_TakesTheReleasePoint()
    {
        var (ui, sl) = Slider(0f, 1f, 0f);
        using var _ = ui;
        ui.Press(UIFixture.Screen(460f, 540f));
        ui.Move(UIFixture.Screen(710f, 540f));
        Assert.Equal(0.25f, sl.Value, 3);
        ui.Release(UIFixture.Screen(960f, 540f));
        Assert.Equal(0.5f, sl.Value, 3);
        // A second finger drags it as well as the first.
        ui.Pointer.Touch(0, TouchPhase.Began, UIFixture.Screen(100f, 100f));
        // Finger 0 is down away from the slider, so finger 1 starts the drag at 0.5 and moves it
        // to (1210 − 460) / 1000 = 0.75.
        ui.Pointer.Touch(1, TouchPhase.Began, UIFixture.Screen(960f, 540f));
        ui.Frames();
        ui.Pointer.Touch(0, TouchPhase.Stationary, UIFixture.Screen(100f, 100f));
        ui.Pointer.Touch(1, TouchPhase.Moved, UIFixture.Screen(1210f, 540f));
        ui.Frames();
        Assert.Equal(0.75f, sl.Value, 3);
    }

    // --- input fields

    static (UIFixture, InputField) Field(int limit = 0, InputContentType type = InputContentType.Standard)
    {
        InputField f = null!;
        var ui = new UIFixture((s, c) =>
        {
            f = UIFactory.InputField(s, c, "f", "Your name", limit);
            f.ContentType = type;
            UIFactory.Rect(f.GameObject).SizeDelta = new Vector2(400f, 80f);
        });
        return (ui, f);
    }

    [Fact]
    public void InputField_TypesOnlyWhileFocused_AndEditsAtTheCaret()
    {
        var (ui, f) = Field();
        using var _ = ui;
        ui.Pointer.Type("ignored");
        ui.Frames();
        Assert.Equal("", f.Text);

        ui.Click(Centre);
        Assert.True(f.IsFocused);
        ui.Pointer.Type("Helo");
        ui.Frames();
        // The caret steps from 4 to 3, between l and o, so the next l makes Hello; End then moves
        // it to 5 and Backspace removes the o.
        ui.Pointer.Tap(Key.Left);
        ui.Frames();
        ui.Pointer.Type("l");
        ui.Frames();
        ui.Pointer.Tap(Key.End);
        ui.Frames();
        ui.Pointer.Tap(Key.Backspace);
        ui.Frames();
        Assert.Equal("Hell", f.Text);
        Assert.Equal("Hell", f.TextComponent!.Text);
        Assert.False(f.Placeholder!.GameObject.ActiveSelf);
        Assert.Equal(4, f.CaretPosition);
    }

    /// <summary>
    /// A limit of 0 means no limit. In the first row the paste is cut after two characters. In the
    /// third, x is dropped without using up room, so -12 fills the limit of 3 and the pasted 34
    /// adds nothing.
    /// </summary>
    [Theory]
    [InlineData(5, InputContentType.Standard, "abc", "defgh", "abcde")]
    [InlineData(0, InputContentType.Standard, "a\tb", "c\nd", "abcd")]          // control characters dropped
    [InlineData(3, InputContentType.IntegerNumber, "-1x2", "34", "-12")]
    [InlineData(0, InputContentType.IntegerNumber, "4-2", "", "42")]            // a minus only leads
    public void InputField_KeepsTheLimitAndTheContentType_ForTypingAndPaste(int limit, InputContentType type, string typed, string pasted, string expected)
    {
        var (ui, f) = Field(limit, type);
        using var _ = ui;
        ui.Click(Centre);
        ui.Pointer.Type(typed);
        ui.Frames();
        ui.Pointer.Paste(pasted);
        ui.Frames();
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void InputField_EnterOrAClickElsewhere_EndsTheEdit()
    {
        var (ui, f) = Field();
        using var _ = ui;
        var ends = new List<string>();
        f.EndEdit += ends.Add;
        ui.Click(Centre);
        ui.Pointer.Type("Ann");
        // Queued for the same frame as the text, and the text must be in before Enter ends the
        // edit, or EndEdit would report an empty string.
        ui.Pointer.Tap(Key.Enter);
        ui.Frames();
        Assert.False(f.IsFocused);
        ui.Click(Centre);
        ui.Click(UIFixture.Screen(50f, 50f));
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "Ann", "Ann" }, ends);
        Assert.Null(ui.Host.UI.Focused);
    }

    [Fact]
    public void InputField_TextSetFromCode_IsFilteredShownAndAnnounced()
    {
        var (ui, f) = Field(4, InputContentType.IntegerNumber);
        using var _ = ui;
        var seen = new List<string>();
        f.ValueChanged += seen.Add;
        Assert.True(f.Placeholder!.GameObject.ActiveSelf);
        // The a is dropped before the limit of 4 is applied: 12345 is cut to 1234, where cutting
        // first would leave 123. Setting 1234 afterwards is no change and raises nothing.
        f.Text = "12a345";
        f.Text = "1234";
        Assert.Equal("1234", f.TextComponent!.Text);
        Assert.False(f.Placeholder.GameObject.ActiveSelf);
        ui.Click(Centre);
        Assert.Equal(4, f.CaretPosition);
        // Null is treated as an empty string, and the caret must come back from 4 to 0 so that it
        // stays within the text.
        f.Text = null!;
        Assert.Equal(0, f.CaretPosition);
        Assert.Equal(new[] { "1234", "" }, seen);
        Assert.True(f.Placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void InputField_CaretKeysAndDelete_EditWhereTheCaretIs()
    {
        var (ui, f) = Field(0, InputContentType.IntegerNumber);
        using var _ = ui;
        var seen = new List<string>();
        f.ValueChanged += seen.Add;
        ui.Click(Centre);
        ui.Pointer.Type("-");
        ui.Frames();
        ui.Pointer.Type("4-2");
        ui.Frames();
        Assert.Equal("-42", f.Text);
        // From -42: Home puts the caret at 0, where Backspace has nothing to remove; Right moves
        // it to 1 and Delete takes out the 4; two more Rights reach 2, the end, and stay there.
        foreach (var k in new[] { Key.Home, Key.Backspace, Key.Right, Key.Delete, Key.Right, Key.Right })
        {
            ui.Pointer.Tap(k);
            ui.Frames();
        }
        ui.Pointer.Tap(Key.Delete); // at the end: nothing to delete
        ui.Frames();
        Assert.Equal("-2", f.Text);
        Assert.Equal(2, f.CaretPosition);
        Assert.Equal(new[] { "-", "-42", "-2" }, seen);
    }

    [Fact]
    public void InputField_FocusMovesBetweenFields_AndHidingEndsTheEdit()
    {
        InputField a = null!, b = null!;
        using var ui = new UIFixture((s, c) =>
        {
            a = UIFactory.InputField(s, c, "a", "A");
            b = UIFactory.InputField(s, c, "b", "B");
        });
        var ends = new List<string>();
        a.EndEdit += _ => ends.Add("a");
        b.EndEdit += _ => ends.Add("b");
        a.Focus();
        // One field holds the focus at a time, so this ends the edit in a before b's own edit
        // ends.
        b.Focus();
        Assert.False(a.IsFocused);
        Assert.Same(b, ui.Host.UI.Focused);
        b.GameObject.SetActive(false);
        Assert.False(b.IsFocused);
        Assert.Equal(new[] { "a", "b" }, ends);
        a.Interactable = false;
        a.Focus();
        Assert.False(a.IsFocused);
    }

    // --- steering wheel: 360 units across at the centre, so its rim runs 180 from (960, 540)

    static (UIFixture, SteeringWheel) Wheel()
    {
        SteeringWheel w = null!;
        var ui = new UIFixture((s, c) => w = UIFactory.SteeringWheel(s, c, "w", Kerbside.Engine.Rendering.ProceduralTextures.SteeringWheel(16)));
        w.MaxAngle = 180f;
        w.ReturnSpeed = 360f;
        return (ui, w);
    }

    /// <summary>A screen point on a circle around the wheel centre; 0° is the top, clockwise positive.</summary>
    static Vector2 OnRim(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // Screen Y grows downwards, hence the minus on the cosine: 0° is 150 pixels above the
        // centre and 90° is 150 to the right. The radius of 150 keeps the point inside the rim at
        // 180.
        return Centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 150f;
    }

    [Theory]
    [InlineData(new float[] { 45f, 90f }, 0.5f)]                     // a quarter turn clockwise steers half right
    [InlineData(new float[] { -45f, -90f }, -0.5f)]
    [InlineData(new float[] { 90f, 180f, 270f }, 1f)]                // past the lock: clamped
    [InlineData(new float[] { -45f, -90f, -100f, -80f }, -0.4444444f)] // across the left-hand seam of the angle and back: no jump
    public void Wheel_DragTurnsIt_AndPublishesTheAxis(float[] path, float expected)
    {
        var (ui, w) = Wheel();
        using var _ = ui;
        ui.Press(OnRim(0f));
        // The wheel adds up the turn between successive points: −45, −45, −10 and +20 give −80,
        // and −80 / 180 = −0.4444. The steps are kept small, since a half-turn jump would not tell
        // which way round it went.
        foreach (float d in path) ui.Move(OnRim(d));
        Assert.Equal(expected, w.Axis, 3);
        Assert.Equal(expected, ui.Host.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Wheel_SpringsBackOnceReleased_AndNotWhileHeld()
    {
        var (ui, w) = Wheel();
        using var _ = ui;
        ui.Press(OnRim(0f));
        ui.Move(OnRim(90f));
        ui.Pointer.Touch(0, TouchPhase.Stationary, OnRim(90f));
        ui.Frames();
        Assert.Equal(0.5f, ui.Host.Input.GetAxis("Horizontal"), 3);
        ui.Release(OnRim(90f));
        ui.Frames(6);                       // 0.1 s at 360°/s: 36° back
        // Six frames take 36° off 90° and leave 54; the release frame may take another 6, which
        // the wide range allows for.
        Assert.InRange(w.Angle, 40f, 60f);
        ui.Frames(30);
        Assert.Equal(0f, w.Angle);
        Assert.Equal(0f, ui.Host.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Wheel_HiddenMidTurn_CentresTheAxis()
    {
        var (ui, w) = Wheel();
        using var _ = ui;
        ui.Press(OnRim(0f));
        ui.Move(OnRim(-90f));
        w.GameObject.SetActive(false);
        ui.Frames();
        // The axis is read from the host's input, so a hidden wheel that left −0.5 behind would
        // keep steering.
        Assert.Equal(0f, ui.Host.Input.GetAxis("Horizontal"));
        w.GameObject.SetActive(true);
        Assert.False(w.IsPressed);
    }

    [Fact]
    public void Wheel_TurnsItsPictureClockwise_WithTheDrag()
    {
        var (ui, w) = Wheel();
        using var _ = ui;
        var picture = (RectTransform)ui.Scene.CreateUIObject("picture", w.Transform).Transform;
        w.Visual = picture;
        ui.Press(OnRim(0f));
        ui.Move(OnRim(45f));
        ui.Move(OnRim(90f));
        // Canvas +Y is up, so a clockwise quarter turn is −90° about Z.
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(want, picture.LocalRotation)) > 0.9999f, $"{picture.LocalEulerAngles}");
        Assert.Equal(Quaternion.Identity, w.Transform.LocalRotation);
        // With no range, the angle over MaxAngle would divide by zero, so the axis is given as 0.
        w.MaxAngle = 0f;
        Assert.Equal(0f, w.Axis);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void ImageFill_StaysInRange(float set, float expected)
    {
        Image img = null!;
        using var ui = new UIFixture((s, c) => img = UIFactory.Panel(s, c, "bar", Kerbside.Engine.Rendering.Color.White));
        // NaN can pass through an ordinary clamp, so its row checks that it ends up as 0.
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    [Fact]
    public void LabelText_BumpsItsVersionOnlyWhenItChanges()
    {
        Label l = null!;
        using var ui = new UIFixture((s, c) => l = UIFactory.Label(s, c, "l", "Level 1", 40f));
        int v = l.Version;
        l.Text = "Level 1";
        Assert.Equal(v, l.Version);
        l.Text = "Level 2";
        Assert.NotEqual(v, l.Version);
        var tinted = new Kerbside.Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 0.5f);
        l.Color = new Kerbside.Engine.Rendering.Color(1f, 0.5f, 1f, 1f);
        l.Tint = tinted;
        // Channel by channel product of Color and Tint: 1 × 0.5, 0.5 × 0.5, 1 × 0.5 and, for
        // alpha, 1 × 0.5.
        Assert.Equal(new Kerbside.Engine.Rendering.Color(0.5f, 0.25f, 0.5f, 0.5f), l.DrawColor);
    }
}
