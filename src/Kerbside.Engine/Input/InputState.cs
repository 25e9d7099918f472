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
/// frame, typed text, and named axes published by on-screen controls ("Horizontal").
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    readonly Touch[] _touches = new Touch[MaxTouches];
    readonly bool[] _held = new bool[(int)Key.Count];
    readonly bool[] _pressed = new bool[(int)Key.Count];
    readonly bool[] _released = new bool[(int)Key.Count];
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

    /// <summary>Text typed this frame.</summary>
    public StringBuilder TypedText => _text;

    /// <summary>True when a paste (Ctrl+V) asked for the clipboard this frame; the backend fills <see cref="PastedText"/>.</summary>
    public string? PastedText { get; set; }

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Clears the per-frame edges; held keys and axes carry over.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _text.Clear();
        PastedText = null;
    }

    /// <summary>Reports a key's state for this frame; edges are derived from the change.</summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !_held[k]) _pressed[k] = true;
        if (!down && _held[k]) _released[k] = true;
        _held[k] = down;
    }

    /// <summary>A key that went down and up within one frame still counts as pressed.</summary>
    public void TapKey(Key key) { _pressed[(int)key] = true; }

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        int n = Math.Min(touches.Length, MaxTouches);
        touches[..n].CopyTo(_touches);
        TouchCount = n;
    }

    public void ClearTouches() => TouchCount = 0;

    public Vector2 PointerPosition { get; set; }
}
