using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Game.Content;
using Kerbside.Game.Replay;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Replay;

/// <summary>The game's gameplay scene at one level, on a data folder of the test's own, with the car driven by the test.</summary>
sealed class ReplayRig : IDisposable
{
    public readonly GameHost Host;

    public ReplayRig(string dataFolder, int level, int ghost = 1)
    {
        Host = new GameHost(log: new DebugLog { ToConsole = false, TailCapacity = 4000 }) { DataFolder = dataFolder };
        Kerbside.Game.Core.Keys.Replay.Ghost.Write(Host.Store, ghost);
        GameScenes.Register(Host.Scenes);
        GameScenes.PrepareLevel(Host, level);
        Host.Scenes.LoadNow(GameScenes.Gameplay);
    }

    public ReplayRecorder Recorder => Find<ReplayRecorder>()!;
    public ReplayGhost? Ghost => Find<ReplayGhost>();
    public CarUserControl Driver => CarUserControl.instance!;

    public T? Find<T>() where T : Kerbside.Engine.Scenes.Component
    {
        foreach (var go in Host.ActiveScene!.Objects)
            if (go.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>The same drive each time: the intro, then forward with the wheel turning one way and the other.</summary>
    public void Drive(int steps, Action<int>? beforeStep = null)
    {
        for (int i = 0; i < steps; i++)
        {
            Driver.Accelerate(i > 250 && i % 200 < 150);
            Driver.Brake(i > 250 && i % 200 >= 170);
            Driver.Steering = MathF.Sin(i * 0.01f);
            beforeStep?.Invoke(i);
            Host.RunFrame(0.02f);
        }
    }

    public void Dispose() => Host.Dispose();
}
