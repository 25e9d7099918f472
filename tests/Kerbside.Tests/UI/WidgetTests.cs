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
        t.SetIsOnWithoutNotify(true);
        t.IsOn = true;
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(t.Checkmark!.ActiveSelf);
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
        sl.Value = float.NaN;
        sl.SetValueWithoutNotify(0.9f);
        sl.Interactable = false;
        ui.Click(UIFixture.Screen(460f, 540f));
        Assert.Equal(new[] { 0f }, seen);
        Assert.Equal(0.9f, sl.Value);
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
        ui.Pointer.Tap(Key.Enter);
        ui.Frames();
        Assert.False(f.IsFocused);
        ui.Click(Centre);
        ui.Click(UIFixture.Screen(50f, 50f));
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "Ann", "Ann" }, ends);
        Assert.Null(ui.Host.UI.Focused);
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
        Assert.Equal(0f, ui.Host.Input.GetAxis("Horizontal"));
    }
}
