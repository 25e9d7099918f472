using System.Numerics;
using System.Text;

namespace Kerbside.Engine.Input;

/// <summary>Supplies the input of each frame; the desktop backend and test drivers implement it.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>
/// Input of the current frame: up to ten touches (the mouse acts as one), keys held and pressed this
/// frame, the first gamepad, typed text, and named axes published by on-screen controls (<see cref="SteeringAxis"/>).
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    /// <summary>The axis the steering wheel publishes and the car steers by, −1..1.</summary>
    public const string SteeringAxis = "Horizontal";

    readonly Touch[] _touches = new Touch[MaxTouches];
    readonly bool[] _held = new bool[(int)Key.Count];
    readonly bool[] _pressed = new bool[(int)Key.Count];
    readonly bool[] _released = new bool[(int)Key.Count];
    // Keys held for one frame only because they were tapped, and taps still owed to later frames.
    readonly bool[] _tapHeld = new bool[(int)Key.Count];
    readonly byte[] _tapsOwed = new byte[(int)Key.Count];
    readonly bool[] _padHeld = new bool[(int)GamepadButton.Count];
    readonly bool[] _padPressed = new bool[(int)GamepadButton.Count];
    readonly bool[] _padReleased = new bool[(int)GamepadButton.Count];
    readonly float[] _padAxes = new float[(int)GamepadAxis.Count];
    readonly Dictionary<string, float> _axes = new();
    readonly StringBuilder _text = new(16);

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"only {TouchCount} touches this frame");
        return _touches[index];
    }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _pressed[(int)key];
    public bool GetKeyUp(Key key) => _released[(int)key];

    /// <summary>True while a gamepad is connected; its buttons and axes read as released otherwise.</summary>
    public bool GamepadConnected { get; private set; }
    public bool GetButton(GamepadButton button) => _padHeld[(int)button];
    public bool GetButtonDown(GamepadButton button) => _padPressed[(int)button];
    public bool GetButtonUp(GamepadButton button) => _padReleased[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    /// <summary>
    /// The game's action table, if it has one: updated from this input at the end of the input stage,
    /// before any physics step, so an action acts in the frame it is pressed.
    /// </summary>
    public InputActions? Actions { get; set; }

    /// <summary>Text typed this frame.</summary>
    public StringBuilder TypedText => _text;

    /// <summary>True when a paste (Ctrl+V) asked for the clipboard this frame; the backend fills <see cref="PastedText"/>.</summary>
    public string? PastedText { get; set; }

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Clears the per-frame edges; held keys and axes carry over. A tapped key is let go here.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        for (int k = 0; k < _tapHeld.Length; k++)
        {
            if (_tapHeld[k])
            {
                _tapHeld[k] = false;
                if (_held[k]) { _held[k] = false; _released[k] = true; }
            }
            else if (_tapsOwed[k] > 0 && !_held[k])
            {
                _tapsOwed[k]--;
                _pressed[k] = _held[k] = _tapHeld[k] = true;
            }
        }
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        _text.Clear();
        PastedText = null;
        Wheel = 0f;
    }

    /// <summary>Reports a key's state for this frame; edges are derived from the change.</summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        // Down for real now: the tap's one frame becomes a hold.
        if (down) _tapHeld[k] = false;
        // Still within the tap's frame: a source reporting the key up does not cut it short.
        else if (_tapHeld[k]) return;
        if (down && !_held[k]) _pressed[k] = true;
        if (!down && _held[k]) _released[k] = true;
        _held[k] = down;
    }

    /// <summary>Cap on taps of one key carried to later frames.</summary>
    public const int MaxOwedTaps = 4;

    /// <summary>
    /// A press the backend saw (from its queue of key presses), even if the key went down and up within
    /// one frame: a key not held reads as pressed and held this frame and released the next, so every
    /// reader sees one whole press. On a held key it is a fresh press (a repeat, or up and down again);
    /// a second tap of one key in the same frame is carried to the frame after its release.
    /// </summary>
    public void TapKey(Key key)
    {
        int k = (int)key;
        if (_tapHeld[k]) { if (_tapsOwed[k] < MaxOwedTaps) _tapsOwed[k]++; return; }
        if (_held[k]) { _pressed[k] = true; return; }
        _pressed[k] = _held[k] = _tapHeld[k] = true;
    }

    /// <summary>Reports whether a gamepad is connected; disconnecting releases its buttons and centres its axes.</summary>
    public void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (connected) return;
        for (int b = 0; b < _padHeld.Length; b++) SetButton((GamepadButton)b, false);
        Array.Clear(_padAxes);
    }

    /// <summary>Reports a gamepad button's state for this frame; edges are derived from the change.</summary>
    public void SetButton(GamepadButton button, bool down)
    {
        int b = (int)button;
        if (down && !_padHeld[b]) _padPressed[b] = true;
        if (!down && _padHeld[b]) _padReleased[b] = true;
        _padHeld[b] = down;
    }

    /// <summary>Reports an axis: sticks are kept within −1..1, triggers within 0..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (!float.IsFinite(value)) value = 0f;
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        _padAxes[(int)axis] = Math.Clamp(value, trigger ? 0f : -1f, 1f);
    }

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        int n = Math.Min(touches.Length, MaxTouches);
        touches[..n].CopyTo(_touches);
        TouchCount = n;
    }

    public void ClearTouches() => TouchCount = 0;

    /// <summary>Hides a key from this frame's readers (something above the game took it); no edge is made.</summary>
    public void Suppress(Key key)
    {
        int k = (int)key;
        _held[k] = _pressed[k] = _released[k] = _tapHeld[k] = false;
        _tapsOwed[k] = 0;
    }

    public Vector2 PointerPosition { get; set; }

    /// <summary>Notches the mouse wheel turned this frame, away from the player positive.</summary>
    public float Wheel { get; set; }

    /// <summary>True while the mouse's second (right) button is held.</summary>
    public bool SecondaryButton { get; set; }
}
