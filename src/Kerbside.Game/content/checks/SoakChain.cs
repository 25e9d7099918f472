using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Game.Content.Checks;

/// <summary>
/// Plays levels back to back in one process (the executable's --soak): once a level's outcome is decided it
/// goes on to the next level (after the last, the first), and after the given number of levels it ends the game.
/// Pair it with the autopilot.
/// </summary>
public static class SoakChain
{
    /// <summary>Seconds the outcome panel is left up before the next level, and the most a level may take.</summary>
    public const float PauseAfter = 1f, GiveUpAfter = 300f;

    /// <param name="afterLevel">Called with the count of levels played and whether the last one was cleared.</param>
    public static void Attach(GameHost host, int levels, Action<int, bool> afterLevel)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(afterLevel);
        int played = 0;
        host.Scenes.Loaded += scene =>
        {
            if (scene.Index != SceneIndex.Gameplay) return;
            var step = scene.CreateObject("Soak").AddComponent<SoakStep>();
            step.Done = cleared =>
            {
                played++;
                afterLevel(played, cleared);
                if (played >= levels) { host.Quit(); return; }
                int next = Keys.CurrentLevel.Read(host.Store) % Numbering.LevelCount + 1;
                host.Scenes.LoadScene(GameScenes.PrepareLevel(host, next));
            };
        };
    }
}

/// <summary>Waits in a level for its outcome, then hands on once.</summary>
public sealed class SoakStep : Component
{
    internal Action<bool>? Done;
    float _inLevel, _sinceOutcome = -1f;

    protected override void OnUpdate()
    {
        if (Done == null) return;
        float dt = Host.Time.UnscaledDeltaTime;
        _inLevel += dt;
        var level = LevelManager.instance;
        if (_sinceOutcome < 0f && (level is { IsOutcomeDecided: true } or { failed: true } || _inLevel > SoakChain.GiveUpAfter)) _sinceOutcome = 0f;
        if (_sinceOutcome < 0f) return;
        _sinceOutcome += dt;
        if (_sinceOutcome < SoakChain.PauseAfter) return;
        var done = Done;
        Done = null;
        done(level is { IsOutcomeDecided: true, failed: false });
    }
}
