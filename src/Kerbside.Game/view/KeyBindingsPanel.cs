using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// The pause panel's list of keys: one row per action showing its current keys and pad inputs. Clicking
/// a row waits for the next key or pad input and binds it (Esc gives up); the binding is saved at once.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    /// <summary>One label per action, in action order, showing its inputs.</summary>
    public Label?[] keyLabels = new Label?[PlayBindings.ActionCount];
    /// <summary>A one-line note under the list ("Press a key for Gear", "X moved from Hazard lights").</summary>
    public Label? hint;

    public const string WaitingText = "press a key...";
    public const string DefaultHint = "Click an action, then press\nits new key or pad button.";
    public const string PadHint = "Pick an action with the d-pad and {South},\nthen press its new button.";

    int _shownVersion = -1, _shownDevice = -1;
    // The note shows the idle text (not a message about the last change), so it follows the device.
    bool _hintIdle = true;
    long _tookInputFrame = -1;

    /// <summary>The action waiting for its new input, if any.</summary>
    public PlayAction? Capturing { get; private set; }

    /// <summary>True in a frame in which this panel took an input, so play ignores it.</summary>
    public bool TookInputThisFrame => Capturing != null || _tookInputFrame == Time.FrameCount;

    protected override void OnEnable()
    {
        _shownVersion = -1;
        hint?.Text = IdleHint;
        _hintIdle = true;
    }

    string IdleHint => Host.Input.LastDevice == InputDevice.Gamepad ? Prompts.PromptText.ForPad(PadHint, Layout) : DefaultHint;

    PadLayout Layout => PadLayouts.FromName(Host.Input.GamepadName);

    protected override void OnDisable() => Capturing = null;

    /// <summary>A row's button: the next input pressed becomes the action's.</summary>
    public void BeginRebind(int action)
    {
        if ((uint)action >= PlayBindings.ActionCount) return;
        Capturing = (PlayAction)action;
        keyLabels[action]?.Text = WaitingText;
        _hintIdle = false;
        hint?.Text = "Press the new key or pad button\nfor " + PlayBindings.Captions[action] + " (Esc keeps it).";
    }

    /// <summary>The reset button: every action back to its default inputs.</summary>
    public void ResetToDefaults()
    {
        Capturing = null;
        PlayBindings.ResetAll(Host);
        hint?.Text = "Keys back to the defaults.";
        _hintIdle = false;
        Refresh();
    }

    protected override void OnInput()
    {
        if (Capturing is not { } action) return;
        var table = PlayBindings.For(Host);
        if (!InputActions.TryCapture(Host.Input, out var binding)) return;
        _tookInputFrame = Time.FrameCount;
        Capturing = null;
        // What was pressed to bind must not also act (a gear key would shift at the next step), nor
        // press its new action in the frames it is still held.
        table.ClearKeptPresses();
        table.Swallow(binding);
        if (binding == InputBinding.Of(Key.Escape))
        {
            hint?.Text = IdleHint;
            _hintIdle = true;
            _shownVersion = -1;
            return;
        }
        var from = PlayBindings.Rebind(Host, action, binding);
        _hintIdle = false;
        hint?.Text = from is { } other
            ? BindingPrompts.Name(binding, Layout) + " moved from " + PlayBindings.Captions[(int)other] + "\nto " + PlayBindings.Captions[(int)action] + "."
            : BindingPrompts.Name(binding, Layout) + " now does\n" + PlayBindings.Captions[(int)action] + ".";
    }

    protected override void OnUpdate()
    {
        var table = PlayBindings.For(Host);
        if (Host.Input.DeviceVersion != _shownDevice)
        {
            // The list and the idle note follow the device in the player's hands.
            _shownDevice = Host.Input.DeviceVersion;
            if (Capturing == null && hint != null && _hintIdle) hint.Text = IdleHint;
            Refresh();
        }
        else if (table.Version != _shownVersion) Refresh();
    }

    void Refresh()
    {
        var table = PlayBindings.For(Host);
        _shownVersion = table.Version;
        for (int a = 0; a < keyLabels.Length && a < PlayBindings.ActionCount; a++)
            if (Capturing != (PlayAction)a) keyLabels[a]?.Text = BindingPrompts.Describe(table, (PlayAction)a, Host.Input.LastDevice, Layout);
    }
}
