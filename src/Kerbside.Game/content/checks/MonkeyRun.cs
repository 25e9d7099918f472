using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;
using Kerbside.Game.View;

namespace Kerbside.Game.Content.Checks;

/// <summary>Something a monkey run found, with what it takes to see it again.</summary>
public sealed record MonkeyFinding(int Seed, long Action, string Screen, string What)
{
    public override string ToString() => $"seed {Seed}, action {Action}, on {Screen}: {What}";
}

/// <summary>What one or more monkey runs did and found.</summary>
public sealed class MonkeyReport
{
    public long Actions { get; internal set; }
    public long Frames { get; internal set; }
    /// <summary>Scenes and the panels pressed in them, as "scene/panel".</summary>
    public SortedSet<string> Screens { get; } = new(StringComparer.Ordinal);
    public List<MonkeyFinding> Findings { get; } = new();

    public void Add(MonkeyReport other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Actions += other.Actions;
        Frames += other.Frames;
        Screens.UnionWith(other.Screens);
        Findings.AddRange(other.Findings);
    }
}

/// <summary>
/// A seeded monkey over the real game: the game's own scenes on a headless host with house ads that fill,
/// driven by <see cref="MonkeyInput"/> for a number of actions. It fails on an error in the log or an exception
/// out of a frame, on a screen where nothing can be pressed for ten seconds while the scene stays, and on a
/// saved state that is not valid when read back from its file.
/// </summary>
public static class MonkeyRun
{
    /// <summary>Seconds a screen may offer nothing to press before the run calls it stuck.</summary>
    public const float StuckAfter = 10f;
    const float FrameTime = 1f / 60f;

    /// <summary>The keys the game binds: the play table, the test drive's and the focus keys.</summary>
    public static IReadOnlyList<Key> BoundKeys()
    {
        var keys = new List<Key>();
        void Add(InputBinding b) { if (b.IsKeyboard && !keys.Contains((Key)b.Code)) keys.Add((Key)b.Code); }
        for (int row = 0; row < PlayBindings.RowCount; row++) foreach (var b in PlayBindings.DefaultsOf((PlayAction)row)) Add(b);
        for (int a = 0; a <= (int)FocusAction.Back; a++) foreach (var b in FocusKeys.Of((FocusAction)a)) Add(b);
        foreach (var a in Enum.GetValues<TestDriveAction>()) Add(InputBinding.Of(TestDriveBindings.KeyOf(a)));
        if (!keys.Contains(Key.F3)) keys.Add(Key.F3);
        return keys;
    }

    /// <summary>Runs one seed for <paramref name="actions"/> actions with its saved game in <paramref name="folder"/>.</summary>
    public static MonkeyReport Run(int seed, long actions, string folder)
    {
        var report = new MonkeyReport();
        var log = new DebugLog { ToConsole = false };
        var host = new GameHost(new KeyValueStore(new PrefsFile(folder, log), log), log) { Seed = seed };
        string screen = "start";
        try
        {
            host.Ads.Settings = new Engine.Ads.AdSettings { FillRate = 1, LoadDelay = 0.2f, InterstitialCap = 20f, VideoLength = 2f, InterstitialCloseDelay = 1f, Seed = seed };
            GameScenes.Register(host.Scenes);
            var monkey = new MonkeyInput(host, seed, BoundKeys());
            host.InputSource = monkey;
            host.Scenes.LoadNow(FirstScene(host, seed));

            int errors = 0;
            float sinceReachable = 0f;
            Scene? lastScene = host.ActiveScene;
            Transform? lastPressed = null;
            var recent = new Queue<string>();
            while (monkey.Actions < actions)
            {
                try { host.RunFrame(FrameTime); }
                catch (Exception e)
                {
                    report.Findings.Add(new MonkeyFinding(seed, monkey.Actions, screen, "exception out of a frame: " + e));
                    break;
                }
                report.Frames++;
                var scene = host.ActiveScene;
                screen = scene?.Name ?? "no scene";
                if (monkey.LastPressed is { } pressed && pressed != lastPressed)
                {
                    lastPressed = pressed;
                    report.Screens.Add(screen + "/" + PanelOf(pressed));
                    recent.Enqueue(PanelOf(pressed) + "/" + pressed.GameObject.Name);
                    if (recent.Count > 6) recent.Dequeue();
                }
                if (host.Ads.Screen.Current is { } ad) report.Screens.Add(screen + "/ad " + ad.Kind);
                if (log.ErrorCount > errors)
                {
                    errors = log.ErrorCount;
                    report.Findings.Add(new MonkeyFinding(seed, monkey.Actions, screen, LastError(log)));
                    if (report.Findings.Count > 20) break;
                }
                if (scene != lastScene) sinceReachable = 0f;
                else if (report.Frames % 15 == 0) sinceReachable = monkey.CountReachable() > 0 ? 0f : sinceReachable + 15 * FrameTime;
                lastScene = scene;
                if (sinceReachable > StuckAfter)
                {
                    report.Findings.Add(new MonkeyFinding(seed, monkey.Actions, screen, $"nothing to press for {StuckAfter:0} s (shown: {Shown(host)}; last pressed: {string.Join(", ", recent)})"));
                    sinceReachable = 0f;
                    host.Scenes.LoadScene(GameScenes.Menu);
                }
            }
            report.Actions = monkey.Actions;
        }
        finally { host.Dispose(); }

        // The saved game as the next start reads it.
        using var readLog = new DebugLog { ToConsole = false };
        using var reread = new KeyValueStore(new PrefsFile(folder, readLog), readLog);
        foreach (var fault in SavedState.Faults(reread)) report.Findings.Add(new MonkeyFinding(seed, report.Actions, "saved game", fault));
        return report;
    }

    // Every sixth seed starts in the menu, the others in a level of a mode or the practice drive, so each run sees play soon.
    static int FirstScene(GameHost host, int seed) => (seed % 6) switch
    {
        0 => GameScenes.Menu,
        1 => GameScenes.PrepareLevel(host, 1 + Math.Abs(seed / 6) % 20),
        2 => GameScenes.PrepareLevel(host, 21 + Math.Abs(seed / 6) % 20),
        3 => GameScenes.PrepareLevel(host, 41 + Math.Abs(seed / 6) % 30),
        4 => GameScenes.PrepareLevel(host, 71 + Math.Abs(seed / 6) % 30),
        _ => GameScenes.PreparePractice(host),
    };

    // The object right under the canvas: the panel a control belongs to.
    static string PanelOf(Transform control)
    {
        var t = control;
        while (t.Parent is { } up && up.Parent != null) t = up;
        return t.GameObject.Name;
    }

    // The panels shown on the screen, for a finding to say where it stuck.
    static string Shown(GameHost host)
    {
        var names = new List<string>();
        foreach (var canvas in host.UI.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var child in canvas.Transform.Children)
                if (child.GameObject.ActiveInHierarchy) names.Add(child.GameObject.Name);
        }
        return names.Count == 0 ? "no panel" : string.Join(", ", names);
    }

    static string LastError(DebugLog log)
    {
        var tail = log.Tail();
        for (int i = tail.Length - 1; i >= 0; i--) if (tail[i].StartsWith("[error]", StringComparison.Ordinal)) return tail[i];
        return "an error was logged";
    }
}
