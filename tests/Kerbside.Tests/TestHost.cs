using Kerbside.Engine;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests;

/// <summary>A headless host with one scene built by the given code, stepped in 1/60 s frames.</summary>
public sealed class TestHost : IDisposable
{
    public GameHost Host { get; }
    public Scene Scene => Host.ActiveScene!;

    public TestHost(SceneBuilder build, int index = 2)
    {
        Host = new GameHost(log: new global::Kerbside.Engine.Logging.DebugLog { ToConsole = false });
        Host.Scenes.Register(index, "test", build);
        Host.Scenes.LoadNow(index);
    }

    /// <summary>A host with the game's own scene table; <paramref name="prepare"/> runs before scene <paramref name="index"/> loads.</summary>
    public TestHost(int index, Action<GameHost>? prepare = null)
    {
        Host = new GameHost(log: new global::Kerbside.Engine.Logging.DebugLog { ToConsole = false });
        global::Kerbside.Game.Content.GameScenes.Register(Host.Scenes);
        prepare?.Invoke(Host);
        Host.Scenes.LoadNow(index);
    }

    public void Frames(int n, float dt = 1f / 60f) => Host.RunFrames(n, dt);

    public void Dispose() => Host.Dispose();
}
