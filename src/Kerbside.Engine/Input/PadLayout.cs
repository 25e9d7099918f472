namespace Kerbside.Engine.Input;

/// <summary>How a pad's buttons are marked: letters of one kind or another, or shapes.</summary>
public enum PadLayout { Letters, Shapes, SwappedLetters }

/// <summary>
/// The layout of a pad told from the name the system gives it, and the marks its buttons carry. A name the
/// table does not know reads as the common letter layout.
/// </summary>
public static class PadLayouts
{
    // Parts of pad names, any case; the first that matches decides, so the makers' own names come before
    // the plainer ones another maker's pad may also carry.
    static readonly (string Part, PadLayout Layout)[] Names =
    [
        ("xbox", PadLayout.Letters), ("x-box", PadLayout.Letters), ("xinput", PadLayout.Letters),
        ("playstation", PadLayout.Shapes), ("sony", PadLayout.Shapes), ("dualshock", PadLayout.Shapes),
        ("dualsense", PadLayout.Shapes), ("ps3", PadLayout.Shapes), ("ps4", PadLayout.Shapes), ("ps5", PadLayout.Shapes),
        // The name one maker's pads report over the system's own driver.
        ("wireless controller", PadLayout.Shapes),
        ("nintendo", PadLayout.SwappedLetters), ("switch", PadLayout.SwappedLetters), ("pro controller", PadLayout.SwappedLetters),
        ("joy-con", PadLayout.SwappedLetters),
    ];

    public static PadLayout FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return PadLayout.Letters;
        foreach (var (part, layout) in Names)
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase)) return layout;
        return PadLayout.Letters;
    }

    // Marks per layout, in the order of GamepadButton.
    static readonly string[][] ButtonMarks =
    [
        ["A", "B", "X", "Y", "LB", "RB", "View", "Menu", "L3", "R3", "D-pad up", "D-pad down", "D-pad left", "D-pad right"],
        ["\u2715", "\u25CB", "\u25A1", "\u25B3", "L1", "R1", "Share", "Options", "L3", "R3", "D-pad up", "D-pad down", "D-pad left", "D-pad right"],
        ["B", "A", "Y", "X", "L", "R", "-", "+", "L3", "R3", "D-pad up", "D-pad down", "D-pad left", "D-pad right"],
    ];

    static readonly string[][] TriggerMarks = [["LT", "RT"], ["L2", "R2"], ["ZL", "ZR"]];

    /// <summary>The mark on a button (the one in the south position is "A" on a letters pad).</summary>
    public static string Mark(PadLayout layout, GamepadButton button)
    {
        var marks = ButtonMarks[(int)layout];
        return (uint)button < (uint)marks.Length ? marks[(int)button] : button.ToString();
    }

    /// <summary>The mark on an axis direction: triggers by their layout's name, sticks by direction.</summary>
    public static string Mark(PadLayout layout, GamepadAxis axis, bool positive) => axis switch
    {
        GamepadAxis.LeftTrigger => TriggerMarks[(int)layout][0],
        GamepadAxis.RightTrigger => TriggerMarks[(int)layout][1],
        GamepadAxis.LeftX => positive ? "Stick right" : "Stick left",
        GamepadAxis.LeftY => positive ? "Stick down" : "Stick up",
        GamepadAxis.RightX => positive ? "Right stick right" : "Right stick left",
        GamepadAxis.RightY => positive ? "Right stick down" : "Right stick up",
        _ => axis + (positive ? "+" : "-"),
    };
}
