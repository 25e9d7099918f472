using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Holds bool and int parameters that drive simple clips. Parameters are read by clip components on the
/// same object (a door swing, a blinking lamp); an unknown parameter reads as false or 0.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetInteger(string name, int value) => _ints[name] = value;
}
