using System.Globalization;

namespace Kerbside.Engine.Input;

/// <summary>Where a binding reads from.</summary>
public enum BindingSource : byte { None, Key, Button, AxisPositive, AxisNegative }

/// <summary>One input an action listens to: a key, a gamepad button, or one direction of a gamepad axis.</summary>
public readonly record struct InputBinding(BindingSource Source, int Code)
{
    public static InputBinding Of(Key key) => new(BindingSource.Key, (int)key);
    public static InputBinding Of(GamepadButton button) => new(BindingSource.Button, (int)button);
    public static InputBinding Of(GamepadAxis axis, bool positive) => new(positive ? BindingSource.AxisPositive : BindingSource.AxisNegative, (int)axis);

    public bool IsKeyboard => Source == BindingSource.Key;
    public bool IsGamepad => Source is BindingSource.Button or BindingSource.AxisPositive or BindingSource.AxisNegative;

    /// <summary>How far the input is pushed: 0 or 1 for keys and buttons, 0..1 along an axis direction.</summary>
    public float Read(InputState input) => Source switch
    {
        BindingSource.Key => input.GetKey((Key)Code) || input.GetKeyDown((Key)Code) ? 1f : 0f,
        BindingSource.Button => input.GetButton((GamepadButton)Code) || input.GetButtonDown((GamepadButton)Code) ? 1f : 0f,
        BindingSource.AxisPositive => Math.Max(0f, input.GetGamepadAxis((GamepadAxis)Code)),
        BindingSource.AxisNegative => Math.Max(0f, -input.GetGamepadAxis((GamepadAxis)Code)),
        _ => 0f,
    };

    /// <summary>Text form for saving: "key:W", "pad:South", "axis:LeftX+" or "axis:LeftX-".</summary>
    public override string ToString() => Source switch
    {
        BindingSource.Key => "key:" + (Key)Code,
        BindingSource.Button => "pad:" + (GamepadButton)Code,
        BindingSource.AxisPositive => "axis:" + (GamepadAxis)Code + "+",
        BindingSource.AxisNegative => "axis:" + (GamepadAxis)Code + "-",
        _ => "none",
    };

    /// <summary>Reads the text form of <see cref="ToString"/>; false for anything else.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out InputBinding binding)
    {
        binding = default;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var kind = text[..colon];
        var name = text[(colon + 1)..];
        if (kind.SequenceEqual("key") && TryEnum(name, (int)Key.Count, out Key key) && key != Key.None)
        {
            binding = Of(key);
            return true;
        }
        if (kind.SequenceEqual("pad") && TryEnum(name, (int)GamepadButton.Count, out GamepadButton button))
        {
            binding = Of(button);
            return true;
        }
        if (kind.SequenceEqual("axis") && name.Length > 1 && name[^1] is '+' or '-'
            && TryEnum(name[..^1], (int)GamepadAxis.Count, out GamepadAxis axis))
        {
            binding = Of(axis, name[^1] == '+');
            return true;
        }
        return false;
    }

    static bool TryEnum<T>(ReadOnlySpan<char> name, int count, out T value) where T : struct, Enum
    {
        // Names only: a number would let any value through.
        if (name.Length == 0 || char.IsDigit(name[0]) || !Enum.TryParse(name, ignoreCase: false, out value)) { value = default; return false; }
        return Convert.ToInt32(value, CultureInfo.InvariantCulture) is var n && n >= 0 && n < count;
    }
}

/// <summary>
/// A table of the game's actions (numbered 0..Count−1), each listening to a few bindings. Updated once a
/// frame in the input stage: an action is held while any binding is pushed past the threshold, with
/// press and release edges for the frame, and a press kept until someone takes it (for code that runs in
/// physics steps, which a frame may have none or several of).
/// </summary>
public sealed class InputActions
{
    /// <summary>Bindings an action can hold.</summary>
    public const int MaxBindings = 4;
    /// <summary>How far an axis must be pushed to count as held.</summary>
    public const float PressThreshold = 0.5f;
    /// <summary>Presses kept for a taker; more in a row are dropped.</summary>
    public const int MaxKeptPresses = 4;

    readonly InputBinding[] _bindings;
    readonly int[] _bindingCount;
    readonly float[] _value;
    readonly bool[] _held, _pressed, _released;
    readonly int[] _kept;
    readonly InputBinding[] _swallowed = new InputBinding[MaxBindings];
    int _swallowedCount;

    public InputActions(int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), count, "an action table needs at least one action");
        Count = count;
        _bindings = new InputBinding[count * MaxBindings];
        _bindingCount = new int[count];
        _value = new float[count];
        _held = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
        _kept = new int[count];
    }

    public int Count { get; }

    /// <summary>Bumped whenever a binding changes, so labels showing them can refresh.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<InputBinding> GetBindings(int action)
    {
        Check(action);
        return _bindings.AsSpan(action * MaxBindings, _bindingCount[action]);
    }

    /// <summary>Replaces an action's bindings (at most <see cref="MaxBindings"/>; empty ones are skipped).</summary>
    public void SetBindings(int action, ReadOnlySpan<InputBinding> bindings)
    {
        Check(action);
        int n = 0;
        for (int i = 0; i < bindings.Length && n < MaxBindings; i++)
        {
            if (bindings[i].Source == BindingSource.None) continue;
            bool twice = false;
            for (int j = 0; j < n; j++) if (_bindings[action * MaxBindings + j] == bindings[i]) twice = true;
            if (!twice) _bindings[action * MaxBindings + n++] = bindings[i];
        }
        _bindingCount[action] = n;
        Version++;
    }

    /// <summary>The first action other than <paramref name="except"/> that listens to <paramref name="binding"/>, or −1.</summary>
    public int FindAction(InputBinding binding, int except = -1)
    {
        for (int a = 0; a < Count; a++)
        {
            if (a == except) continue;
            var span = GetBindings(a);
            for (int i = 0; i < span.Length; i++) if (span[i] == binding) return a;
        }
        return -1;
    }

    /// <summary>How far the action is pushed this frame, 0..1 (the largest of its bindings).</summary>
    public float Value(int action) { Check(action); return _value[action]; }
    public bool IsHeld(int action) { Check(action); return _held[action]; }
    /// <summary>True in the frame the action was pressed (also for a key tapped within one frame).</summary>
    public bool WasPressed(int action) { Check(action); return _pressed[action]; }
    /// <summary>True in the frame the action was let go (also for a key tapped within one frame).</summary>
    public bool WasReleased(int action) { Check(action); return _released[action]; }

    /// <summary>Takes one kept press of the action: true once per press, however many frames or steps pass.</summary>
    public bool TakePress(int action)
    {
        Check(action);
        if (_kept[action] == 0) return false;
        _kept[action]--;
        return true;
    }

    /// <summary>Forgets kept presses (a new scene must not act on presses made in the last one).</summary>
    public void ClearKeptPresses() => Array.Clear(_kept);

    /// <summary>
    /// Keeps an input from acting on any action until it is let go: it was just taken for something else
    /// (rebinding), and a key still held must not press the action it now belongs to. Its presses of this
    /// frame and those kept are dropped.
    /// </summary>
    public void Swallow(InputBinding binding)
    {
        if (binding.Source == BindingSource.None) return;
        for (int a = 0; a < Count; a++)
        {
            var span = GetBindings(a);
            for (int i = 0; i < span.Length; i++)
                if (span[i] == binding) { _pressed[a] = false; _kept[a] = 0; }
        }
        if (IsSwallowed(binding)) return;
        // Full: the oldest gives way.
        if (_swallowedCount == _swallowed.Length) { Array.Copy(_swallowed, 1, _swallowed, 0, _swallowed.Length - 1); _swallowedCount--; }
        _swallowed[_swallowedCount++] = binding;
    }

    bool IsSwallowed(InputBinding binding)
    {
        for (int i = 0; i < _swallowedCount; i++) if (_swallowed[i] == binding) return true;
        return false;
    }

    /// <summary>Reads the frame's input; the host calls it in the input stage.</summary>
    public void Update(InputState input)
    {
        for (int i = _swallowedCount - 1; i >= 0; i--)
        {
            if (_swallowed[i].Read(input) >= PressThreshold) continue;
            _swallowedCount--;
            Array.Copy(_swallowed, i + 1, _swallowed, i, _swallowedCount - i);
        }
        for (int a = 0; a < Count; a++)
        {
            float v = 0f;
            bool tapped = false, fresh = false;
            int start = a * MaxBindings;
            for (int i = 0; i < _bindingCount[a]; i++)
            {
                var b = _bindings[start + i];
                if (IsSwallowed(b)) continue;
                v = Math.Max(v, b.Read(input));
                if (b.Source == BindingSource.Key && input.GetKeyDown((Key)b.Code))
                {
                    fresh = true;
                    if (!input.GetKey((Key)b.Code)) tapped = true;
                }
                if (b.Source == BindingSource.Button && input.GetButtonDown((GamepadButton)b.Code))
                {
                    fresh = true;
                    if (!input.GetButton((GamepadButton)b.Code)) tapped = true;
                }
            }
            bool was = _held[a];
            // A key down and up within one frame still counts as one press and one release.
            bool held = v >= PressThreshold && !tapped;
            _value[a] = v;
            _held[a] = held;
            // A key or button going down is a press even while the action is held by another of its
            // inputs, or by the same key let go and pressed again between two frames.
            _pressed[a] = (held && !was) || fresh;
            _released[a] = (!held && was) || tapped;
            if (_pressed[a] && _kept[a] < MaxKeptPresses) _kept[a]++;
        }
    }

    /// <summary>
    /// The first key, button or axis direction pushed down this frame (for rebinding), or false.
    /// An axis counts once pushed most of the way.
    /// </summary>
    public static bool TryCapture(InputState input, out InputBinding binding)
    {
        for (int k = 1; k < (int)Key.Count; k++)
            if (input.GetKeyDown((Key)k)) { binding = InputBinding.Of((Key)k); return true; }
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            if (input.GetButtonDown((GamepadButton)b)) { binding = InputBinding.Of((GamepadButton)b); return true; }
        for (int x = 0; x < (int)GamepadAxis.Count; x++)
        {
            float v = input.GetGamepadAxis((GamepadAxis)x);
            if (MathF.Abs(v) >= 0.8f) { binding = InputBinding.Of((GamepadAxis)x, v > 0f); return true; }
        }
        binding = default;
        return false;
    }

    void Check(int action)
    {
        if ((uint)action >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(action), action, $"the table has actions 0..{Count - 1}");
    }
}
