namespace Kerbside.Engine.Input;

/// <summary>What a key or pad button does to the drawn focus of a panel.</summary>
public enum FocusAction { Up, Down, Left, Right, Confirm, Back }

/// <summary>
/// The keys and pad buttons that move the focus over panels, press the focused control and go back. The
/// left stick moves the focus too, once per push.
/// </summary>
public static class FocusKeys
{
    static readonly InputBinding[][] Rows =
    [
        [InputBinding.Of(Key.Up), InputBinding.Of(GamepadButton.DpadUp)],
        [InputBinding.Of(Key.Down), InputBinding.Of(GamepadButton.DpadDown)],
        [InputBinding.Of(Key.Left), InputBinding.Of(GamepadButton.DpadLeft)],
        [InputBinding.Of(Key.Right), InputBinding.Of(GamepadButton.DpadRight)],
        [InputBinding.Of(Key.Enter), InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.South)],
        [InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.East)],
    ];

    /// <summary>What each row does, in the words of the README's key list (rows with the same words go together).</summary>
    public static readonly string[] Help =
        ["move the drawn focus", "move the drawn focus", "move the drawn focus", "move the drawn focus", "presses", "goes back"];

    public static ReadOnlySpan<InputBinding> Of(FocusAction action) => Rows[(int)action];

    /// <summary>True when one of the action's keys or buttons went down this frame.</summary>
    public static bool WentDown(InputState input, FocusAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var b in Rows[(int)action])
        {
            if (b.Source == BindingSource.Key && input.GetKeyDown((Key)b.Code)) return true;
            if (b.Source == BindingSource.Button && input.GetButtonDown((GamepadButton)b.Code)) return true;
        }
        return false;
    }
}
