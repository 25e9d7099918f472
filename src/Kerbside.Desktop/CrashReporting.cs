using Kerbside.Engine;
using Kerbside.Engine.Diagnostics;
using Kerbside.Game.Content;
using Kerbside.Game.Core;

namespace Kerbside.Desktop;

/// <summary>Hooks the crash folders up to this run: every thread's unhandled exception, and the note about the last one.</summary>
static class CrashReporting
{
    /// <summary>How long the news of a crash stays on the menu.</summary>
    const float NoteSeconds = 12f;

    /// <summary>Makes the run's reports and catches what no code of the game catches, on any thread.</summary>
    public static ProblemReports Attach(GameHost host, string folder)
    {
        var store = host.Store;
        var reports = new ProblemReports(folder, host.Log, store)
        {
            GameVersion = $"{host.Platform.Device.Version} ({host.Platform.Device.Identifier})",
            Whereabouts = () => $"{host.ActiveScene?.ToString() ?? "no scene"}; level {Keys.CurrentLevel.Read(store)}, mode {Keys.Mode.Read(store)}",
        };
        var names = new List<string>();
        foreach (var k in Keys.Private) names.Add(k.Name);
        reports.KeepPrivate(names);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) reports.WriteCrash(ex, $"on thread '{Thread.CurrentThread.Name ?? "unnamed"}'", e.IsTerminating);
        };
        // A lost task's failure does not end the run; it is written down all the same.
        TaskScheduler.UnobservedTaskException += (_, e) => reports.WriteCrash(e.Exception, "in a task nobody waited for", fatal: false);
        return reports;
    }

    /// <summary>The main thread's last word: writes the crash folder and lets the exception end the run.</summary>
    public static bool Report(GameHost host, Exception e, string where, bool fatal)
    {
        if (host.Platform.Reports is not { } reports) return false;
        reports.WriteCrash(e, where, fatal);
        return true;
    }

    /// <summary>Tells the player, once, in the menu, where the report of the last run's crash is.</summary>
    public static void TellOfLastCrash(GameHost host)
    {
        if (host.Platform.Reports?.TakeUnseenCrash() is not { } folder) return;
        host.Platform.Note.ShowInScene(GameScenes.Menu, $"The game stopped on an error last time.\nA report is in {folder}", NoteSeconds);
    }
}
