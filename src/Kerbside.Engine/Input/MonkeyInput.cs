using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Input;

/// <summary>
/// A seeded random player fed to the host as its input source: it presses whatever control is pressable on
/// the screen now (so new screens are covered without being named), drags, taps random points, taps and holds
/// the keys it is given and random ones, presses pad buttons, types into a focused field and resizes the
/// window. The same seed on the same game makes the same run.
/// </summary>
public sealed class MonkeyInput : IInputSource
{
    readonly GameHost _host;
    readonly Random _rng;
    readonly Key[] _keys;
    readonly List<AuditedElement> _elements = new();
    readonly List<AuditedElement> _reachable = new();
    readonly List<RaycastResult> _scratch = new();
    readonly Touch[] _touch = new Touch[1];
    readonly bool[] _padDown = new bool[(int)GamepadButton.Count];

    static readonly (int W, int H)[] Sizes = [(1280, 720), (800, 480), (1024, 768), (1920, 1080), (2560, 1080), (700, 700)];
    const string Letters = "abcdefghijklmnopqrstuvwxyz0123456789 -_.!?ÄéØ";

    // The gesture under way: a finger down until _fingerUntil, moving from _from to _to.
    int _frame, _fingerFrom, _fingerUntil = -1;
    Vector2 _from, _to;
    Key _heldKey = Key.None;
    int _keyUntil;
    int _idleUntil;

    /// <summary>Actions taken so far (a press, a drag, a key, a pad button, text, a resize).</summary>
    public long Actions { get; private set; }

    /// <summary>The control of the last press aimed at one.</summary>
    public Scenes.Transform? LastPressed { get; private set; }

    /// <summary>Reachable pressable controls at the last look (a full-screen ad counts as one while it can be left).</summary>
    public int LastReachable { get; private set; }

    /// <param name="keys">Keys the game binds, tried far more often than random ones.</param>
    public MonkeyInput(GameHost host, int seed, IReadOnlyList<Key> keys)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(keys);
        _host = host;
        _rng = new Random(seed);
        _keys = keys.Count > 0 ? [.. keys] : [Key.Enter];
    }

    /// <summary>Counts the controls a press can reach now, without acting.</summary>
    public int CountReachable()
    {
        if (_host.Ads.Screen.Current is { } ad) return LastReachable = ad.CanClose || ad.CanSkip ? 1 : 0;
        UIAudit.Collect(_host, _elements);
        UIAudit.Reachable(_host, _elements, _reachable, _scratch);
        return LastReachable = _reachable.Count;
    }

    public void Poll(InputState state)
    {
        _frame++;
        if (_heldKey != Key.None)
        {
            bool hold = _frame < _keyUntil;
            state.SetKey(_heldKey, hold);
            if (!hold) _heldKey = Key.None;
        }
        if (_fingerUntil >= 0) { ContinueGesture(state); return; }
        if (_frame < _idleUntil) { state.SetTouches(default); return; }
        _idleUntil = _frame + _rng.Next(0, 12);
        Act(state);
    }

    void Act(InputState state)
    {
        Actions++;
        int w = Math.Max(1, _host.Screen.Width), h = Math.Max(1, _host.Screen.Height);
        int roll = _rng.Next(100);
        if (_host.Ads.Screen.Current != null && roll < 60)
        {
            // Over an ad: its close and skip buttons, or anywhere on it.
            var r = _rng.Next(2) == 0 ? Ads.AdLayout.CloseButton(w, h) : Ads.AdLayout.SkipButton(w, h);
            StartGesture(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), default, _rng.Next(1, 4), state);
            return;
        }
        if (roll < 45)
        {
            if (CountReachable() > 0)
            {
                var pick = _reachable[_rng.Next(_reachable.Count)];
                LastPressed = pick.Transform;
                var e = pick.Screen;
                var at = new Vector2(e.X + e.Width * (0.2f + 0.6f * _rng.NextSingle()), e.Y + e.Height * (0.2f + 0.6f * _rng.NextSingle()));
                // Mostly a press; sometimes a drag across it, as a slider or the wheel is worked.
                Vector2 to = _rng.Next(4) == 0 ? at + new Vector2((_rng.NextSingle() - 0.5f) * w * 0.4f, (_rng.NextSingle() - 0.5f) * h * 0.2f) : at;
                StartGesture(at, to, to == at ? _rng.Next(1, 6) : _rng.Next(5, 40), state);
                return;
            }
            roll = 45;
        }
        if (roll < 55) { StartGesture(RandomPoint(w, h), RandomPoint(w, h), _rng.Next(2, 30), state); return; }
        if (roll < 62) { StartGesture(RandomPoint(w, h), default, _rng.Next(1, 4), state); return; }
        if (roll < 82)
        {
            var key = _keys[_rng.Next(_keys.Length)];
            if (_rng.Next(3) == 0 && _heldKey == Key.None) { _heldKey = key; _keyUntil = _frame + _rng.Next(5, 120); state.SetKey(key, true); }
            else state.TapKey(key);
            return;
        }
        if (roll < 86) { state.TapKey((Key)_rng.Next(1, (int)Key.Count)); return; }
        if (roll < 92) { Pad(state); return; }
        if (roll < 98)
        {
            int n = _rng.Next(1, 12);
            for (int i = 0; i < n; i++) state.TypedText.Append(Letters[_rng.Next(Letters.Length)]);
            if (_rng.Next(4) == 0) state.TapKey(Key.Backspace);
            return;
        }
        var size = Sizes[_rng.Next(Sizes.Length)];
        _host.Screen.Report(size.W, size.H, false);
    }

    void Pad(InputState state)
    {
        state.SetGamepadConnected(true);
        var b = (GamepadButton)_rng.Next((int)GamepadButton.Count);
        _padDown[(int)b] = !_padDown[(int)b];
        state.SetButton(b, _padDown[(int)b]);
        if (_rng.Next(3) == 0) state.SetGamepadAxis((GamepadAxis)_rng.Next((int)GamepadAxis.Count), _rng.NextSingle() * 2f - 1f);
    }

    Vector2 RandomPoint(int w, int h) => new(_rng.NextSingle() * w, _rng.NextSingle() * h);

    void StartGesture(Vector2 from, Vector2 to, int frames, InputState state)
    {
        _from = from;
        _to = to == default ? from : to;
        _fingerFrom = _frame;
        _fingerUntil = _frame + frames;
        Send(state, TouchPhase.Began, from, Vector2.Zero);
    }

    void ContinueGesture(InputState state)
    {
        float t = Math.Clamp((_frame - _fingerFrom) / (float)Math.Max(1, _fingerUntil - _fingerFrom), 0f, 1f);
        var at = Vector2.Lerp(_from, _to, t);
        var was = Vector2.Lerp(_from, _to, Math.Clamp((_frame - 1 - _fingerFrom) / (float)Math.Max(1, _fingerUntil - _fingerFrom), 0f, 1f));
        if (_frame >= _fingerUntil)
        {
            Send(state, TouchPhase.Ended, at, at - was);
            _fingerUntil = -1;
            return;
        }
        Send(state, at == was ? TouchPhase.Stationary : TouchPhase.Moved, at, at - was);
    }

    void Send(InputState state, TouchPhase phase, Vector2 at, Vector2 delta)
    {
        _touch[0] = new Touch { FingerId = 0, Phase = phase, Position = at, DeltaPosition = delta };
        state.SetTouches(_touch);
    }
}
