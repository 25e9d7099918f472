/*
 * Feeds keys, axes and touches into InputState by hand and reads back what a frame of the game
 * would see. Every key frame has the same order: BeginFrame, then the input, then the reads,
 * because presses and releases are worked out against the frame before. InputActions sits on top
 * and must be updated after the input of the frame is in.
 */
using Kerbside.Engine.Input;

namespace Kerbside.Tests.Engine;

public class InputStateTests
{
    [Fact]
    public void KeyEdges_LastOneFrame_WhileHeldKeysCarryOver()
    {
        var input = new InputState();
        var frames = new[] { false, true, true, false, false };
        var seen = new List<string>();
        foreach (bool down in frames)
        {
            input.BeginFrame();
            input.SetKey(Key.G, down);
            // Three places per frame for held, pressed and released, so HD- is a fresh press and
            // --U the frame of letting go.
            seen.Add($"{(input.GetKey(Key.G) ? "H" : "-")}{(input.GetKeyDown(Key.G) ? "D" : "-")}{(input.GetKeyUp(Key.G) ? "U" : "-")}");
        }
        Assert.Equal(new[] { "---", "HD-", "H--", "--U", "---" }, seen);
    }

    // Per frame: "t" taps G, "tt" taps it twice, "h" holds it, "" nothing; then reads held, down, up.
    [Theory]
    [InlineData("t,,", "HD-,--U,---")]
    [InlineData("tt,,,,,", "HD-,--U,HD-,--U,---,---")]
    [InlineData("t,t,", "HD-,HDU,--U")]
    [InlineData("h,ht,h,", "HD-,HD-,H--,--U")]
    // Down again the next frame: it was let go in between, so that is a new press.
    [InlineData("t,h,h,", "HD-,HDU,H--,--U")]
    public void ATappedKey_IsDownForOneFrame_ThenUp_AndEveryTapPresses(string script, string expected)
    {
        var input = new InputState();
        var seen = new List<string>();
        var frames = script.Split(',');
        // Empty frames are added when more are expected than the script has. A script longer than
        // its expected text would make Repeat throw on a negative count.
        foreach (var f in frames.Concat(Enumerable.Repeat("", expected.Split(',').Length - frames.Length)))
        {
            input.BeginFrame();
            input.SetKey(Key.G, f.Contains('h'));
            foreach (char c in f) if (c == 't') input.TapKey(Key.G);
            seen.Add($"{(input.GetKey(Key.G) ? "H" : "-")}{(input.GetKeyDown(Key.G) ? "D" : "-")}{(input.GetKeyUp(Key.G) ? "U" : "-")}");
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void ATappedKey_PressesItsActionOnce_AndATakenKeyActsOnNothingUntilLetGo()
    {
        var input = new InputState();
        var table = new InputActions(2);
        table.SetBindings(0, [InputBinding.Of(Key.G)]);
        table.SetBindings(1, [InputBinding.Of(Key.H)]);
        // Runs one whole frame; without a feed nothing is pressed, which is how a tapped key gets
        // its release.
        void Frame(Action? feed = null)
        {
            input.BeginFrame();
            feed?.Invoke();
            table.Update(input);
        }
        Frame(() => input.TapKey(Key.G));
        Assert.True(table.WasPressed(0) && table.IsHeld(0));
        Frame();
        Assert.True(table.WasReleased(0));
        Frame();
        // The press is two frames old and the key is already up: a press waits until it is taken,
        // and the second take finds nothing.
        Assert.True(table.TakePress(0));
        Assert.False(table.TakePress(0));

        // H taken (by a rebinding) while it is held, then bound to action 0: no press until it is let go.
        Frame(() => input.SetKey(Key.H, true));
        // Swallowing comes after the update that saw the press, so it must also withdraw a press
        // already registered for action 1.
        table.Swallow(InputBinding.Of(Key.H));
        Assert.False(table.WasPressed(1));
        Assert.False(table.TakePress(1));
        table.SetBindings(0, [InputBinding.Of(Key.H)]);
        // H stays down through the rebinding, so without the swallow action 0 would fire from the
        // very key press that chose it.
        for (int i = 0; i < 3; i++) Frame(() => input.SetKey(Key.H, true));
        Assert.False(table.IsHeld(0));
        Assert.False(table.TakePress(0));
        // One frame with the key up ends the swallow, and the next press counts again.
        Frame(() => input.SetKey(Key.H, false));
        Frame(() => input.SetKey(Key.H, true));
        Assert.True(table.WasPressed(0));
        Assert.True(table.TakePress(0));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void Axes_StayInRange(float set, float expected)
    {
        var input = new InputState();
        // Values are held within -1 to 1 and NaN becomes 0; an axis that was never set reads 0 as
        // well.
        input.SetAxis("Horizontal", set);
        Assert.Equal(expected, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void Touches_AreReadByIndex_WithinThisFramesCount()
    {
        var input = new InputState();
        input.SetTouches(new[] { new Touch { FingerId = 4 } });
        Assert.Equal(4, input.GetTouch(0).FingerId);
        // With one touch this frame, only index 0 is valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(-1));
    }
}
