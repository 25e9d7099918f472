using System.Globalization;
using Kerbside.Engine.Input;

namespace Kerbside.Desktop;

/// <summary>
/// Keys pressed by a script on given frames, over the real input: "FRAME:+KEY" holds a key from that frame,
/// "FRAME:-KEY" lets it go, "FRAME:*KEY" taps it. For looking at the game in states that need driving.
/// </summary>
sealed class KeyScript : IInputSource
{
    readonly IInputSource? _inner;
    readonly (long Frame, char Op, Key Key)[] _steps;
    readonly HashSet<Key> _held = new();
    long _frame;
    int _next;

    KeyScript((long, char, Key)[] steps, IInputSource? inner)
    {
        _steps = steps;
        _inner = inner;
    }

    /// <summary>Reads a script; false with a reason for a bad entry.</summary>
    public static bool TryParse(string text, out (long Frame, char Op, Key Key)[] steps, out string error)
    {
        var list = new List<(long, char, Key)>();
        steps = [];
        error = "";
        foreach (var entry in text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = entry.IndexOf(':');
            if (colon <= 0 || colon + 2 > entry.Length
                || !long.TryParse(entry.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out long frame)
                || entry[colon + 1] is not ('+' or '-' or '*')
                || !Enum.TryParse(entry.AsSpan(colon + 2), false, out Key key) || key is Key.None or Key.Count || char.IsDigit(entry[colon + 2]))
            {
                error = $"--keys entry '{entry}' is not FRAME:+KEY, FRAME:-KEY or FRAME:*KEY";
                return false;
            }
            list.Add((frame, entry[colon + 1], key));
        }
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        steps = list.ToArray();
        return true;
    }

    public static KeyScript Over(IInputSource? inner, (long, char, Key)[] steps) => new(steps, inner);

    public void Poll(InputState state)
    {
        _inner?.Poll(state);
        _frame++;
        while (_next < _steps.Length && _steps[_next].Frame <= _frame)
        {
            var (_, op, key) = _steps[_next++];
            if (op == '+') _held.Add(key);
            else if (op == '-') _held.Remove(key);
            else state.TapKey(key);
            if (op == '-') state.SetKey(key, false);
        }
        foreach (var k in _held) state.SetKey(k, true);
    }
}
