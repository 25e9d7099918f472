/*
 * Queues touches, key taps, typed text and a paste between frames and hands them to InputState in
 * a single Poll, which then empties the queues, so input lasts one frame unless it is queued
 * again.
 */
using System.Numerics;
using Kerbside.Engine.Input;

namespace Kerbside.Tests.UI;

/// <summary>Feeds synthetic touches and keys into the host, one frame at a time, as the mouse would.</summary>
public sealed class PointerDriver : IInputSource
{
    readonly List<Touch> _next = new();
    readonly List<Key> _taps = new();
    string _typed = "";
    string? _paste;

    public void Touch(int finger, TouchPhase phase, Vector2 position) =>
        _next.Add(new Touch { FingerId = finger, Phase = phase, Position = position });

    public void Type(string text) => _typed += text;
    public void Tap(Key key) => _taps.Add(key);
    public void Paste(string text) => _paste = text;

    public void Poll(InputState state)
    {
        // ToArray makes a separate array, so clearing the queue cannot empty what the state
        // received.
        state.SetTouches(_next.ToArray());
        _next.Clear();
        foreach (var k in _taps) state.TapKey(k);
        _taps.Clear();
        state.TypedText.Append(_typed);
        _typed = "";
        state.PastedText = _paste;
        _paste = null;
    }
}
