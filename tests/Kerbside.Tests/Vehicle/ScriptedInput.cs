using Kerbside.Engine.Input;

namespace Kerbside.Tests.Vehicle;

/// <summary>Keys held across frames and one-frame taps, fed to the host as a backend would.</summary>
sealed class ScriptedInput : IInputSource
{
    public readonly HashSet<Key> Held = new();
    public readonly List<Key> Taps = new();
    readonly HashSet<Key> _seen = new();

    public void Poll(InputState state)
    {
        foreach (var k in _seen) state.SetKey(k, Held.Contains(k));
        foreach (var k in Held) { state.SetKey(k, true); _seen.Add(k); }
        foreach (var k in Taps) state.TapKey(k);
        Taps.Clear();
    }
}
