namespace Kerbside.Engine.Input;

/// <summary>What a key does to the window itself, in every scene.</summary>
public enum WindowAction { FullScreen, Screenshot }

/// <summary>The window's own keys: they act in every scene, over whatever else the key does there.</summary>
public static class WindowKeys
{
    static readonly InputBinding[][] Rows =
    [
        [InputBinding.Of(Key.F11)],
        [InputBinding.Of(Key.F12)],
    ];

    /// <summary>What each row does, in the words of the README's key list.</summary>
    public static readonly string[] Help = ["toggles full screen", "saves a screenshot"];

    public static ReadOnlySpan<InputBinding> Of(WindowAction action) => Rows[(int)action];

    /// <summary>True when one of the action's keys went down this frame.</summary>
    public static bool WentDown(InputState input, WindowAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var b in Rows[(int)action])
            if (b.Source == BindingSource.Key && input.GetKeyDown((Key)b.Code)) return true;
        return false;
    }
}
