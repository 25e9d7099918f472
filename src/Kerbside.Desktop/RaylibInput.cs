/*
 * Translates raylib's window input into the engine's InputState, one Poll per frame. Poll reads
 * the pointer first and lets either the touch screen or MouseTouch supply the touches, then sets
 * held keys, adds queued presses and repeats, reads the pad and gathers text. The paste check
 * comes last because it asks the state about keys set earlier in the same call. Two static tables
 * translate key codes in both directions, while the instance remembers the last frame's touches
 * and which triggers have been seen at rest.
 */
using System.Numerics;
using System.Text;
using Kerbside.Engine.Input;
using Raylib_cs;
using PadAxis = Kerbside.Engine.Input.GamepadAxis;
using PadButton = Kerbside.Engine.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Kerbside.Desktop;

/// <summary>
/// Fills the input state from the window: the left mouse button as touch 0, the keyboard, the first
/// gamepad, typed text and paste. Key presses come from raylib's queue of presses and clicks from the
/// presses counted between frames, so a key or button pressed and released within one frame still acts.
/// </summary>
sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Must be declared before FromRaylib: static fields are initialised in textual order, and the
    /// reverse table is built from this one.
    /// </summary>
    static readonly KeyboardKey[] Map = BuildMap();
    static readonly Key[] FromRaylib = BuildReverseMap();
    static readonly Key[] Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right];
    /// <summary>
    /// Indexed by the numeric value of the engine's GamepadButton, so the order here has to follow
    /// that enum exactly.
    /// </summary>
    static readonly RlButton[] PadMap =
    [
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1,
        RlButton.MiddleLeft, RlButton.MiddleRight,
        RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    ];
    const float StickDeadZone = 0.15f;

    readonly Touch[] _touches = new Touch[InputState.MaxTouches];
    /// <summary>
    /// Last frame's touches, including those reported as ended; only the first _previousCount
    /// entries count.
    /// </summary>
    readonly Touch[] _previous = new Touch[InputState.MaxTouches];
    readonly MouseTouch _mouse = new();
    int _previousCount;
    // Some pads read 0 (half pulled) from a trigger until it first moves: a trigger counts only once seen at rest.
    readonly bool[] _triggerSeenAtRest = new bool[2];

    public void Poll(InputState state)
    {
        var mouse = Raylib.GetMousePosition();
        state.PointerPosition = mouse;
        state.Wheel = Raylib.GetMouseWheelMove();
        state.SecondaryButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        int clicks = ClickCounter.TakePresses();
        // The second condition keeps this branch running after the last finger lifts. The first
        // such frame reports Ended, the next reports no touches and brings _previousCount to 0,
        // and the mouse takes over on the one after.
        if (Raylib.GetTouchPointCount() > 0 || _previousCount > 0)
        {
            PollTouchScreen(state);
            // Keeps the mouse's remembered state current, so a button still held when the mouse
            // takes over again does not look like a new press.
            _mouse.Observe(mouse, down);
        }
        else _mouse.Update(state, mouse, down, clicks);

        // Sets the held state of every mapped key; keys whose entry is Null have no raylib
        // counterpart in the table and are left alone.
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var rk = Map[k];
            if (rk != KeyboardKey.Null) state.SetKey((Key)k, Raylib.IsKeyDown(rk));
        }
        // The queue holds every press of the frame, also of a key already let go again.
        for (int rk = Raylib.GetKeyPressed(); rk != 0; rk = Raylib.GetKeyPressed()) TakeQueuedPress(state, rk);
        // raylib's press queue does not carry the repeats of a held key, so these editing keys are
        // tapped again here for as long as they are held.
        foreach (var k in Repeating)
            if (Raylib.IsKeyPressedRepeat(Map[(int)k])) state.TapKey(k);

        PollGamepad(state);

        // Two chars, because a code point above U+FFFF becomes a surrogate pair; allocated outside
        // the loop so the stack does not grow with each character.
        Span<char> pair = stackalloc char[2];
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            // Turns away values that are not Unicode scalars, such as 0xD800, which could not be
            // encoded.
            if (!Rune.TryCreate(cp, out var rune)) continue;
            int n = rune.EncodeToUtf16(pair);
            state.TypedText.Append(pair[..n]);
        }

        // Needs the key states set above; moved before them, it would judge by an earlier frame's
        // keys.
        bool ctrl = state.GetKey(Key.LeftControl) || state.GetKey(Key.RightControl);
        if (ctrl && state.GetKeyDown(Key.V)) state.PastedText = Raylib.GetClipboardText_() ?? "";
    }

    /// <summary>One press from raylib's queue (a raylib key code); keys the game has no name for are skipped.</summary>
    internal static void TakeQueuedPress(InputState state, int raylibKey)
    {
        // The cast to uint turns a negative code into a huge one, so a single comparison guards
        // both ends of the table.
        if ((uint)raylibKey < (uint)FromRaylib.Length && FromRaylib[raylibKey] != Key.None) state.TapKey(FromRaylib[raylibKey]);
    }

    void PollGamepad(InputState state)
    {
        const int pad = 0;
        bool connected = Raylib.IsGamepadAvailable(pad);
        if (connected != state.GamepadConnected)
        {
            state.SetGamepadConnected(connected);
            // A pad that has just come or gone has to prove its triggers again, since the next one
            // may also start by reporting 0.
            _triggerSeenAtRest[0] = _triggerSeenAtRest[1] = false;
        }
        if (!connected) return;
        for (int b = 0; b < PadMap.Length; b++) state.SetButton((PadButton)b, Raylib.IsGamepadButtonDown(pad, PadMap[b]));
        state.SetGamepadAxis(PadAxis.LeftX, DeadZone(Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftX)));
        state.SetGamepadAxis(PadAxis.LeftY, DeadZone(Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftY)));
        state.SetGamepadAxis(PadAxis.RightX, DeadZone(Raylib.GetGamepadAxisMovement(pad, RlAxis.RightX)));
        state.SetGamepadAxis(PadAxis.RightY, DeadZone(Raylib.GetGamepadAxisMovement(pad, RlAxis.RightY)));
        state.SetGamepadAxis(PadAxis.LeftTrigger, Trigger(0, Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger)));
        state.SetGamepadAxis(PadAxis.RightTrigger, Trigger(1, Raylib.GetGamepadAxisMovement(pad, RlAxis.RightTrigger)));
    }

    /// <summary>
    /// Cuts without rescaling: 0.14 gives 0, while 0.16 stays 0.16, so the value jumps at the edge
    /// of the zone.
    /// </summary>
    static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    /// <summary>A trigger's −1 (released) .. 1 (pulled) as 0..1.</summary>
    float Trigger(int which, float raw)
    {
        // Before this has been met once, a raw 0 gives 0; afterwards the same 0 gives 0.5, −1
        // gives 0 and 1 gives 1.
        if (raw <= -0.9f) _triggerSeenAtRest[which] = true;
        return _triggerSeenAtRest[which] ? (raw + 1f) * 0.5f : 0f;
    }

    /// <summary>Real touches, where the platform reports them; phases come from comparing finger ids with the last frame.</summary>
    void PollTouchScreen(InputState state)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var pos = Raylib.GetTouchPosition(i);
            // Stands when no live touch of the last frame has this id. An ended one does not
            // match, so a finger id used again at once starts a new touch.
            var phase = TouchPhase.Began;
            var delta = Vector2.Zero;
            for (int p = 0; p < _previousCount; p++)
                if (_previous[p].FingerId == id && _previous[p].Phase != TouchPhase.Ended)
                {
                    delta = pos - _previous[p].Position;
                    phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                    break;
                }
            _touches[n++] = new Touch { FingerId = id, Phase = phase, Position = pos, DeltaPosition = delta };
        }
        // Fingers gone since the last frame end here, once.
        for (int p = 0; p < _previousCount && n < _touches.Length; p++)
        {
            // Already reported as ended last frame; without this the touch would end again on
            // every frame.
            if (_previous[p].Phase == TouchPhase.Ended) continue;
            bool still = false;
            // Looks only at the first count entries, the fingers now down; the ended touches added
            // by this loop lie after them.
            for (int i = 0; i < count; i++) if (_touches[i].FingerId == _previous[p].FingerId) { still = true; break; }
            // Keeps the last known position, as raylib no longer gives one for a lifted finger.
            if (!still) _touches[n++] = _previous[p] with { Phase = TouchPhase.Ended, DeltaPosition = Vector2.Zero };
        }
        state.SetTouches(_touches.AsSpan(0, n));
        Array.Copy(_touches, _previous, n);
        _previousCount = n;
    }

    static Key[] BuildReverseMap()
    {
        int top = 0;
        foreach (var rk in Map) top = Math.Max(top, (int)rk);
        // Sized by the highest mapped code: RightAlt is 346, so there are 347 entries. Codes in
        // between that no key maps to stay at the default, which TakeQueuedPress skips.
        var r = new Key[top + 1];
        for (int k = 1; k < Map.Length; k++) if (Map[k] != KeyboardKey.Null) r[(int)Map[k]] = (Key)k;
        return r;
    }

    static KeyboardKey[] BuildMap()
    {
        var m = new KeyboardKey[(int)Key.Count];
        // This and the next two loops count on letters, digits and function keys being consecutive
        // in both enums. Keys not assigned in this method stay at KeyboardKey.Null, which is 0.
        for (int i = 0; i < 26; i++) m[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) m[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) m[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        m[(int)Key.Space] = KeyboardKey.Space; m[(int)Key.Enter] = KeyboardKey.Enter; m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Backspace] = KeyboardKey.Backspace; m[(int)Key.Tab] = KeyboardKey.Tab; m[(int)Key.Delete] = KeyboardKey.Delete;
        m[(int)Key.Home] = KeyboardKey.Home; m[(int)Key.End] = KeyboardKey.End;
        m[(int)Key.Left] = KeyboardKey.Left; m[(int)Key.Right] = KeyboardKey.Right; m[(int)Key.Up] = KeyboardKey.Up; m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift; m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl; m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt; m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        m[(int)Key.Minus] = KeyboardKey.Minus; m[(int)Key.Equal] = KeyboardKey.Equal;
        return m;
    }
}

/// <summary>The system clipboard through the window.</summary>
sealed class RaylibClipboard : Kerbside.Engine.Platform.IClipboard
{
    /// <summary>
    /// A null from raylib becomes an empty string, and SetText likewise writes a null text as
    /// empty.
    /// </summary>
    public string GetText() => Raylib.GetClipboardText_() ?? "";
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
