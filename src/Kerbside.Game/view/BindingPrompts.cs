using System.Text;
using Kerbside.Engine.Input;

namespace Kerbside.Game.View;

/// <summary>The inputs of a play action as the keys card shows them for the device in the player's hands.</summary>
public static class BindingPrompts
{
    /// <summary>"Up / W" for the keyboard, "RT" (or "R2", "ZR") for the pad; "-" when the device has none.</summary>
    public static string Describe(InputActions table, PlayAction action, InputDevice device, PadLayout layout)
    {
        ArgumentNullException.ThrowIfNull(table);
        var sb = new StringBuilder();
        bool pad = device == InputDevice.Gamepad;
        foreach (var b in table.GetBindings((int)action))
        {
            if (b.IsGamepad != pad) continue;
            if (sb.Length > 0) sb.Append(" / ");
            sb.Append(Name(b, layout));
        }
        return sb.Length == 0 ? "-" : sb.ToString();
    }

    /// <summary>One input's name, a pad's buttons and triggers by the marks on that pad.</summary>
    public static string Name(InputBinding b, PadLayout layout) => b.Source switch
    {
        BindingSource.Button => PadLayouts.Mark(layout, (GamepadButton)b.Code),
        BindingSource.AxisPositive or BindingSource.AxisNegative => PadLayouts.Mark(layout, (GamepadAxis)b.Code, b.Source == BindingSource.AxisPositive),
        _ => PlayBindings.Name(b),
    };
}
