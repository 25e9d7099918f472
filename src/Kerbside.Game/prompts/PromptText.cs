using System.Text;
using Kerbside.Engine.Input;

namespace Kerbside.Game.Prompts;

/// <summary>
/// A prompt written once for the pad with its buttons by position ("{South} confirm   {Start} resume"),
/// filled with the marks of the pad in use. A name that is not a button stays as written.
/// </summary>
public static class PromptText
{
    public static string ForPad(string template, PadLayout layout)
    {
        ArgumentNullException.ThrowIfNull(template);
        var sb = new StringBuilder(template.Length);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            var name = template.AsSpan(open + 1, close - open - 1);
            if (Enum.TryParse<GamepadButton>(name, out var button) && button != GamepadButton.Count && !char.IsDigit(name[0]))
                sb.Append(PadLayouts.Mark(layout, button));
            else if (name.SequenceEqual("LeftTrigger") || name.SequenceEqual("RightTrigger"))
                sb.Append(PadLayouts.Mark(layout, name[0] == 'L' ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger, true));
            else sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }
}

/// <summary>The pad's side of prompts whose keyboard side is written where the screen is built.</summary>
public static class PadPrompts
{
    public const string PauseHelp = "{Start} resume   {South} confirm   KEYS: the driving keys, the pad and the driving aids";
}
