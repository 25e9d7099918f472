/*
 * Checks that the prompts on screen follow the device the player is using. InputState keeps the
 * last device and raises DeviceVersion at each switch, PadLayouts turns a pad's name into a layout
 * and a button into its mark, and PromptText and BindingPrompts give the finished texts. The last
 * test runs the whole path: a scripted input source feeds a paused game, and its panels must
 * change their text.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.Logging;
using Kerbside.Engine.UI;
using Kerbside.Game.Prompts;
using Kerbside.Game.View;

namespace Kerbside.Tests.Settings;

[Collection("Car statics")]
public class PromptTests
{
    [Fact]
    public void TheLastDevice_SwitchesOnTheFirstPadInput_AndBackOnTheFirstKey()
    {
        var input = new InputState();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        // Switches are counted from here. There are four: South, the first W, the trigger pull and
        // E.
        int v = input.DeviceVersion;
        input.SetGamepadConnected(true);
        // A stick resting a little off centre is not a use of the pad.
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.2f);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        input.SetButton(GamepadButton.South, true);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Assert.Equal(v + 1, input.DeviceVersion);
        // A key already held says nothing; a fresh press does.
        input.SetKey(Key.W, true);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // W was never released, so this is no new press and the pad stays the device in use.
        input.SetKey(Key.W, true);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        input.TapKey(Key.E);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.95f);   // still pulled: no new use
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        input.SetTouches([new Touch { Phase = TouchPhase.Began }]);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        Assert.Equal(v + 4, input.DeviceVersion);
    }

    [Fact]
    public void APinnedDevice_StaysWhateverIsPressed()
    {
        var input = new InputState();
        // Without the pin, the Escape press would switch the device back to the keyboard.
        input.NoteDevice(InputDevice.Gamepad);
        input.DevicePinned = true;
        input.TapKey(Key.Escape);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    /// <summary>
    /// "Wireless Controller" is part of names with different layouts, so those words alone cannot
    /// decide. An unknown, empty or null name gives Letters.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadLayout.Letters)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadLayout.Shapes)]
    [InlineData("PS4 Controller", PadLayout.Shapes)]
    [InlineData("DualSense Wireless Controller", PadLayout.Shapes)]
    [InlineData("Nintendo Switch Pro Controller", PadLayout.SwappedLetters)]
    [InlineData("Joy-Con (L/R)", PadLayout.SwappedLetters)]
    [InlineData("Generic USB Joystick", PadLayout.Letters)]
    [InlineData("", PadLayout.Letters)]
    [InlineData(null, PadLayout.Letters)]
    public void ThePadsName_TellsItsLayout(string? name, PadLayout layout)
    {
        Assert.Equal(layout, PadLayouts.FromName(name));
    }

    [Theory]
    [InlineData(PadLayout.Letters, "A", "B", "LT", "Menu")]
    [InlineData(PadLayout.Shapes, "\u2715", "\u25CB", "L2", "Options")]
    [InlineData(PadLayout.SwappedLetters, "B", "A", "ZL", "+")]
    public void EachLayout_MarksItsButtonsByPosition(PadLayout layout, string south, string east, string leftTrigger, string start)
    {
        // South is the same place on each pad, whatever is printed there: A on Letters is B on
        // SwappedLetters, and East is the reverse.
        Assert.Equal(south, PadLayouts.Mark(layout, GamepadButton.South));
        Assert.Equal(east, PadLayouts.Mark(layout, GamepadButton.East));
        Assert.Equal(leftTrigger, PadLayouts.Mark(layout, GamepadAxis.LeftTrigger, true));
        Assert.Equal(start, PadLayouts.Mark(layout, GamepadButton.Start));
        // An unknown name, a bare number and an unclosed brace stay as written. The number is
        // worth a check because .NET's enum parsing accepts digits as a value.
        Assert.Equal("{Nope} {3} {", PromptText.ForPad("{Nope} {3} {", layout));
        Assert.Equal(start + " resume, " + south + " ok, " + leftTrigger, PromptText.ForPad("{Start} resume, {South} ok, {LeftTrigger}", layout));
    }

    [Fact]
    public void TheKeysCard_ShowsTheKeys_OrThePadsButtons_ForTheDeviceInUse()
    {
        // The store is empty, so these are the default bindings. An action with two keys shows
        // both, joined by a slash.
        var table = PlayBindings.Load(new Kerbside.Engine.Storage.KeyValueStore());
        Assert.Equal("Up / W", BindingPrompts.Describe(table, PlayAction.Accelerate, InputDevice.KeyboardMouse, PadLayout.Letters));
        Assert.Equal("RT", BindingPrompts.Describe(table, PlayAction.Accelerate, InputDevice.Gamepad, PadLayout.Letters));
        Assert.Equal("R2", BindingPrompts.Describe(table, PlayAction.Accelerate, InputDevice.Gamepad, PadLayout.Shapes));
        Assert.Equal("\u2715", BindingPrompts.Describe(table, PlayAction.Gear, InputDevice.Gamepad, PadLayout.Shapes));
        Assert.Equal("Stick left", BindingPrompts.Describe(table, PlayAction.SteerLeft, InputDevice.Gamepad, PadLayout.Letters));
    }

    [Fact]
    public void ThePausePanel_SwitchesItsPrompts_InTheFrameThePlayerSwitches()
    {
        // The callback runs before the scene loads, so the level is already prepared when the
        // scene is built.
        using var t = new TestHost(Kerbside.Game.Content.GameScenes.Gameplay, host =>
        {
            host.Ads.Settings = new Kerbside.Engine.Ads.AdSettings { FillRate = 0 };
            Kerbside.Game.Core.Keys.FirstTime_.Write(host.Store, 1);
            Kerbside.Game.Content.GameScenes.PrepareLevel(host, 1);
        });
        var pad = new PadAndKeys();
        t.Host.InputSource = pad;
        // Ten seconds of play at 60 frames a second. No pad is connected yet, because the source
        // has no name.
        t.Frames(60 * 10);
        Kerbside.Game.Play.LevelManager.instance!.Pause();
        var keysCard = t.Scene.Find("KeysPanel")!;
        keysCard.SetActive(true);
        t.Frames(2);
        var help = t.Scene.Find("PauseCard")!.Transform.Find("Keys")!.GameObject.GetComponent<Label>()!;
        var gear = keysCard.GetComponent<KeyBindingsPanel>()!.keyLabels[(int)PlayAction.Gear]!;
        Assert.Equal(Kerbside.Game.Content.Gameplay.Panels.PausePanel.KeysHelp, help.Text);
        Assert.Equal("G", gear.Text);

        // The name makes the next poll connect the pad, and the press in that same poll makes it
        // the device in use. A single frame must be enough for both panels to follow.
        pad.Name = "DualSense Wireless Controller";
        pad.Press = GamepadButton.DpadDown;
        t.Frames(1);
        Assert.StartsWith("Options resume   \u2715 confirm", help.Text, StringComparison.Ordinal);
        Assert.Equal("\u2715", gear.Text);

        // The pad stays connected with its buttons up, so it is the key press alone that brings
        // the keyboard texts back.
        pad.Press = null;
        pad.Key = Key.Down;
        t.Frames(1);
        Assert.Equal(Kerbside.Game.Content.Gameplay.Panels.PausePanel.KeysHelp, help.Text);
        Assert.Equal("G", gear.Text);
    }

    /// <summary>A pad and a keyboard; a press lasts one frame.</summary>
    sealed class PadAndKeys : IInputSource
    {
        /// <summary>
        /// Empty means no pad. It is read only while connecting, so a later change has no effect.
        /// </summary>
        public string Name = "";
        /// <summary>
        /// Held down on each poll until set back to null; Poll does not clear it as it does Key.
        /// </summary>
        public GamepadButton? Press;
        public Key? Key;
        public void Poll(InputState state)
        {
            if (Name.Length > 0 && !state.GamepadConnected)
            {
                state.SetGamepadConnected(true);
                state.GamepadName = Name;
            }
            // Writing each button, not just the pressed one, is what releases the button of an
            // earlier poll.
            if (state.GamepadConnected)
                for (int b = 0; b < (int)GamepadButton.Count; b++) state.SetButton((GamepadButton)b, Press == (GamepadButton)b);
            if (Key is { } k) { state.TapKey(k); Key = null; }
        }
    }
}
