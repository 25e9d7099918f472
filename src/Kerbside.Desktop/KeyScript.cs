/*
 * Plays scripted keys and clicks on top of another input source. TryParse checks the text and
 * returns the key steps sorted by frame; Over then takes those steps and reads the clicks from the
 * same text through Clicks. Script frames are counted in calls to Poll. Within a poll the inner
 * source goes first, then the due key steps, the held keys and last the click, so the script
 * writes after the inner source.
 */
using System.Globalization;
using Kerbside.Engine.Input;

namespace Kerbside.Desktop;

/// <summary>
/// Keys pressed by a script on given frames, over the real input: "FRAME:+KEY" holds a key from that frame,
/// "FRAME:-KEY" lets it go, "FRAME:*KEY" taps it, "FRAME:@X;Y" clicks the window pixel (X, Y). For looking
/// at the game in states that need driving.
/// </summary>
sealed class KeyScript : IInputSource
{
    readonly IInputSource? _inner;
    readonly (long Frame, char Op, Key Key)[] _steps;
    readonly Dictionary<long, System.Numerics.Vector2> _clicks;
    readonly Touch[] _touch = new Touch[1];
    System.Numerics.Vector2? _releaseAt;
    readonly HashSet<Key> _held = new();
    /// <summary>
    /// Raised before the steps are compared, so the first Poll is frame 1; a key step for frame 0
    /// also runs then.
    /// </summary>
    long _frame;
    /// <summary>
    /// Index of the first step not yet applied. It only moves forward, which relies on the steps
    /// being sorted by frame.
    /// </summary>
    int _next;

    KeyScript((long, char, Key)[] steps, Dictionary<long, System.Numerics.Vector2> clicks, IInputSource? inner)
    {
        _steps = steps;
        _clicks = clicks;
        _inner = inner;
    }

    /// <summary>Clicks of a script, by frame.</summary>
    public static Dictionary<long, System.Numerics.Vector2> Clicks(string text)
    {
        // Needs text that TryParse accepted, since the parsing here throws on a malformed click.
        // Of two clicks on one frame the later entry wins.
        var d = new Dictionary<long, System.Numerics.Vector2>();
        foreach (var entry in text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = entry.IndexOf(':');
            if (colon <= 0 || colon + 1 >= entry.Length || entry[colon + 1] != '@') continue;
            var xy = entry[(colon + 2)..].Split(';');
            d[long.Parse(entry.AsSpan(0, colon), CultureInfo.InvariantCulture)] =
                new(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        return d;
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
            // Clicks are only checked here and stay out of the steps.
            if (colon > 0 && colon + 1 < entry.Length && entry[colon + 1] == '@')
            {
                var xy = entry[(colon + 2)..].Split(';');
                if (xy.Length == 2 && long.TryParse(entry.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out _)
                    && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
                    && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) continue;
                error = $"--keys entry '{entry}' is not FRAME:@X;Y";
                return false;
            }
            // "7:" has its colon at 1 and length 2, so 3 > 2 refuses it before the operator is
            // read. Enum.TryParse also accepts numbers, hence the digit test.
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

    public static KeyScript Over(IInputSource? inner, (long, char, Key)[] steps, string text) => new(steps, Clicks(text), inner);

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
            // Written once, in the poll of this step; afterwards the key is left to the inner
            // source.
            if (op == '-') state.SetKey(key, false);
        }
        // Repeated after every inner poll, so a hold lasts until its '-' step.
        foreach (var k in _held) state.SetKey(k, true);
        // A click: pressed in one frame, released in the next.
        if (_releaseAt is { } up)
        {
            _touch[0] = new Touch { FingerId = 0, Phase = TouchPhase.Ended, Position = up };
            state.SetTouches(_touch);
            _releaseAt = null;
        }
        else if (_clicks.TryGetValue(_frame, out var at))
        {
            _touch[0] = new Touch { FingerId = 0, Phase = TouchPhase.Began, Position = at };
            state.SetTouches(_touch);
            _releaseAt = at;
        }
    }
}
