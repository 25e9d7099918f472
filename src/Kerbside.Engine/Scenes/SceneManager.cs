namespace Kerbside.Engine.Scenes;

/// <summary>Builds a scene's content in code.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>
/// Scenes by index. A load asked for during a frame takes effect after that frame's late update;
/// the old scene is destroyed then, all but its objects marked to survive loads.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<int, (string Name, SceneBuilder Build)> _builders = new();
    readonly GameHost _host;
    int? _requested;
    object? _argument;

    public Scene? Active { get; private set; }
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and its components created.</summary>
    public event Action<Scene>? Loaded;
    /// <summary>Raised before a scene's objects are destroyed.</summary>
    public event Action<Scene>? Unloading;

    internal SceneManager(GameHost host) { _host = host; }

    public void Register(int index, string name, SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "scene index must not be negative");
        _builders[index] = (name, builder);
    }

    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    /// <summary>Asks for a load; it takes effect at the end of the current frame. The last request wins.</summary>
    public void LoadScene(int index) => LoadScene(index, null);

    /// <summary>Asks for a load that hands <paramref name="argument"/> to the new scene's builder as <see cref="Scene.Argument"/>.</summary>
    public void LoadScene(int index, object? argument)
    {
        if (!_builders.ContainsKey(index))
        {
            _host.Log.Error($"no scene is registered under index {index}; load ignored");
            return;
        }
        _requested = index;
        _argument = argument;
    }

    public bool HasPendingLoad => _requested.HasValue;

    /// <summary>Applies a pending load now. The frame loop calls this at its scene-load stage.</summary>
    internal void ApplyPendingLoad()
    {
        if (_requested is not int index) return;
        _requested = null;
        var argument = _argument;
        _argument = null;
        LoadNow(index, argument);
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public Scene LoadNow(int index) => LoadNow(index, null);

    /// <summary>Loads a scene at once, handing it <paramref name="argument"/>.</summary>
    public Scene LoadNow(int index, object? argument)
    {
        if (!_builders.TryGetValue(index, out var entry))
            throw new ArgumentOutOfRangeException(nameof(index), index, "no scene is registered under this index");
        var survivors = new List<GameObject>();
        var old = Active;
        if (old != null)
        {
            Unloading?.Invoke(old);
            old.Unload(survivors);
        }
        // Presses kept for the old scene's physics steps must not act in the new one.
        _host.Input.Actions?.ClearKeptPresses();
        var scene = new Scene(_host, index, entry.Name) { Argument = argument };
        Active = scene;
        foreach (var s in survivors) scene.Adopt(s, old!);
        entry.Build(scene);
        scene.FinishLoad();
        scene.SyncLive();
        LoadCount++;
        _host.Log.Info($"scene {index} ({entry.Name}) loaded");
        Loaded?.Invoke(scene);
        return scene;
    }
}
