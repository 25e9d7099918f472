using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Game.Content;
using Kerbside.Game.Core;

namespace Kerbside.Tests.Play;

/// <summary>The game's own gameplay scene, entered as the level button does, with the store holding <c>saved</c> first.</summary>
sealed class GameplayRig : IDisposable
{
    public readonly GameHost Host;

    public GameplayRig(int level, params (StoreKey Key, object Value)[] saved)
    {
        Host = new GameHost(log: new DebugLog { ToConsole = false, TailCapacity = 4000 });
        foreach (var (key, value) in saved)
        {
            switch (key)
            {
                case IntKey k: k.Write(Host.Store, (int)value); break;
                case FloatKey k: k.Write(Host.Store, Convert.ToSingle(value)); break;
            }
        }
        GameScenes.Register(Host.Scenes);
        if (level == 0) GameScenes.PreparePractice(Host);
        else GameScenes.PrepareLevel(Host, level);
        // Straight into play: the loading scene's 1.5 s is not what these tests look at.
        Host.Scenes.LoadNow(GameScenes.Gameplay);
    }

    public void Seconds(float s)
    {
        const float frame = 0.1f;
        Host.RunFrames((int)MathF.Ceiling(s / frame - 1e-4f), frame);
    }

    public int LogCount(string text) => Host.Log.Tail().Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
