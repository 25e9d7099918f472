/*
 * Runs the layout audit on the replay scene at the window sizes shared with the other screen
 * tests. Each size is tried twice: with level 12, which has a replay, and with level 13, which has
 * none and so shows the refusal. Faults from both are gathered and reported together.
 */
using System.Numerics;
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Content.Replay;
using Kerbside.Game.Replay;
using Kerbside.Tests.Storage;
using Kerbside.Tests.UI;

namespace Kerbside.Tests.Replay;

public class ReplayScreenFitTests
{
    /// <summary>
    /// Loaded on first use and then shared by the test cases, so the fonts are not read again for
    /// each size.
    /// </summary>
    static readonly Lazy<IFontMetrics> Fonts = new(() => FontSet.ForMeasuring(new DebugLog { ToConsole = false }));

    [Theory]
    [MemberData(nameof(ScreenFitTests.Sizes), MemberType = typeof(ScreenFitTests))]
    public void Viewer_AndItsRefusal_FitTheWindow(int w, int h)
    {
        using var dir = new TempFolder();
        var info = Recordings.Info(level: 12);
        info.CourseHash = CourseHash.Of(CourseLibrary.Default[12]);
        new ReplayStore(dir.Path, dir.Log).SaveLast(Recordings.Drive(600, info));
        var faults = new List<string>();
        foreach (var (name, level) in new[] { ("viewer", 12), ("refusal", 13) })
        {
            using var host = new GameHost(log: new DebugLog { ToConsole = false }) { DataFolder = dir.Path };
            // Size and fonts are set before the scene loads, so it is built for the window under
            // test.
            host.Screen.Report(w, h, false);
            host.UI.Fonts = Fonts.Value;
            GameScenes.Register(host.Scenes);
            host.Scenes.LoadNow(GameScenes.Replay, new ReplayRequest { Level = level });
            host.RunFrames(30);
            // Paused on the first hit, so its label is up as well.
            if (host.ActiveScene!.Find("ReplayViewer")?.GetComponent<ReplayViewer>() is { } viewer)
            {
                viewer.playback!.SeekFrame(viewer.playback.Recording.Hits[0].Step);
                viewer.playback.Pause();
                host.RunFrames(2);
            }
            // Guards the audit: without it, a viewer that failed to open would be checked as a
            // refusal and could pass.
            Assert.Equal(name == "viewer", host.ActiveScene!.Find("ReplayViewer") != null);
            foreach (var f in UIAudit.Check(host, host.UI.Fonts)) faults.Add($"{name}: {f}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults at {w}x{h}:\n" + string.Join('\n', faults));
    }
}
