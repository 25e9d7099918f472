/*
 * Checks the input state that game code reads each frame: keys, axes and touches. Key edges depend
 * on order: BeginFrame comes first, then SetKey reports the new state, and only then are the
 * getters read. Axes and touches are set and read directly, without a frame.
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
            // Starts a new frame, which ends the edges of the last one; a key that is still held
            // stays held.
            input.BeginFrame();
            input.SetKey(Key.G, down);
            // Each frame becomes three marks: held, pressed now, released now. The second frame
            // gives "HD-" and the third "H--", because the press lasts one frame only.
            seen.Add($"{(input.GetKey(Key.G) ? "H" : "-")}{(input.GetKeyDown(Key.G) ? "D" : "-")}{(input.GetKeyUp(Key.G) ? "U" : "-")}");
        }
        Assert.Equal(new[] { "---", "HD-", "H--", "--U", "---" }, seen);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void Axes_StayInRange(float set, float expected)
    {
        var input = new InputState();
        input.SetAxis("Horizontal", set);
        Assert.Equal(expected, input.GetAxis("Horizontal"));
        // An axis that was never set reads as zero and does not throw.
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void Touches_AreReadByIndex_WithinThisFramesCount()
    {
        var input = new InputState();
        // One touch makes 0 the only valid index. The finger id of 4 shows that the index and the
        // id are separate things.
        input.SetTouches(new[] { new Touch { FingerId = 4 } });
        Assert.Equal(4, input.GetTouch(0).FingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(-1));
    }
}
