using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Prompts;

/// <summary>
/// A label that reads one way for the keyboard and another for the pad, switched in the frame the player
/// changes device; the pad's text uses the marks of the pad's layout (see <see cref="PromptText"/>).
/// </summary>
public sealed class DevicePrompt : Component
{
    public Label? label;
    public string keyboardText = "";
    /// <summary>Written with buttons by position, such as "{South}".</summary>
    public string padTemplate = "";

    int _shownVersion = -1;
    string _shownName = "\0";

    /// <summary>Puts a prompt on a label; nothing when the label is missing.</summary>
    public static DevicePrompt? Attach(Label? label, string keyboardText, string padTemplate)
    {
        if (label == null) return null;
        var p = label.GameObject.AddComponent<DevicePrompt>();
        p.label = label;
        p.keyboardText = keyboardText;
        p.padTemplate = padTemplate;
        return p;
    }

    protected override void OnEnable() => _shownVersion = -1;

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (input.DeviceVersion == _shownVersion && ReferenceEquals(input.GamepadName, _shownName)) return;
        _shownVersion = input.DeviceVersion;
        _shownName = input.GamepadName;
        label?.Text = input.LastDevice == InputDevice.Gamepad
            ? PromptText.ForPad(padTemplate, PadLayouts.FromName(input.GamepadName))
            : keyboardText;
    }
}
