namespace Kerbside.Engine.Scenes;

/// <summary>
/// The one live copy of a manager that others reach through a named static. Published when the
/// component is created; a second live copy is an error in the scene and is logged loudly with both
/// objects named (the newer one takes over). The reference reads as empty once its component is
/// destroyed, which happens when its scene unloads, so no static ever points into an old scene.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "held by a static for the life of the program")]
public sealed class SceneInstance<T> where T : Component
{
    // One per thread: a game runs its frames on one thread, so a scene built elsewhere (the start-up warm-up,
    // a test running beside another) never publishes over the running game's copy.
    readonly ThreadLocal<T?> _live = new();

    T? _value
    {
        get => _live.Value;
        set => _live.Value = value;
    }

    /// <summary>The live copy, or null when there is none (never created, or its scene has gone).</summary>
    public T? Value
    {
        get
        {
            if (_value is { Destroyed: true }) _value = null;
            return _value;
        }
    }

    /// <summary>Publishes <paramref name="component"/>; logs an error naming both objects when another copy is still live.</summary>
    public void Set(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var live = Live(component);
        if (live != null && live != component)
            component.Host.Log.Error(
                $"two live {typeof(T).Name} components: {Describe(component)} replaces {Describe(live)}; " +
                "a scene must hold only one");
        _value = component;
    }

    /// <summary>
    /// For components that survive scene loads: publishes <paramref name="component"/> only when no other
    /// copy is live, and returns false when one is (the caller then removes itself; not an error).
    /// </summary>
    public bool Claim(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var live = Live(component);
        if (live != null && live != component) return false;
        _value = component;
        return true;
    }

    /// <summary>Empties the reference if it still holds <paramref name="component"/> (call it when destroyed).</summary>
    public void Clear(T component)
    {
        if (ReferenceEquals(_value, component)) _value = null;
    }

    // A copy of another host (a finished test, a second game in the process) is not a rival.
    T? Live(T newcomer)
    {
        var live = Value;
        if (live == null || live.GameObject.Scene.IsUnloaded || live.GameObject.Scene.Host != newcomer.GameObject.Scene.Host) return null;
        return live;
    }

    static string Describe(Component c) => $"'{c.GameObject.Name}' in {c.GameObject.Scene}";
}
