using System.Diagnostics;
using System.Text.Json;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;

namespace Kerbside.Game.Content.Checks;

/// <summary>What the kills did and what the saved files looked like after each.</summary>
public sealed class KillReport
{
    public int Kills { get; internal set; }
    /// <summary>Kills by where the game was: "level", "menu", "garage".</summary>
    public SortedDictionary<string, int> Where { get; } = new(StringComparer.Ordinal);
    public (int Coins, int Day, int Night, int Timed, int NoHit) Last { get; internal set; }
    public List<string> Findings { get; } = new();
}

/// <summary>
/// Starts the real executable headless on a data folder of its own, in a level under the autopilot, in the
/// menu or in the garage, and kills it (SIGKILL) at a seeded moment; between kills it reads the saved files:
/// prefs.json parses, coins and unlocked levels never go back, and saved replays and courses are whole.
/// </summary>
public static class KillRun
{
    static readonly string[] SavedFolders = [Kerbside.Game.Replay.ReplayStore.FolderName, "courses"];
    static readonly int[] Modes = [Numbering.ModeDay, Numbering.ModeNight, Numbering.ModeTimed, Numbering.ModeNoHit];

    /// <param name="executable">The game's Kerbside.dll.</param>
    public static KillReport Run(string executable, int kills, int seed, string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(executable);
        var rng = new Random(seed);
        var report = new KillReport();
        var last = Read(folder, report);
        for (int k = 0; k < kills; k++)
        {
            int what = rng.Next(3);
            string where = what switch { 0 => "menu", 1 => "garage", _ => "level" };
            var args = new List<string> { "--headless", "--data-dir", folder, "--seed", rng.Next(1000).ToString(System.Globalization.CultureInfo.InvariantCulture) };
            if (what == 1) Prepare(folder, Keys.GoToGarage, 1);
            if (what == 2)
            {
                // The next level the saved game allows in a mode, so progress is made between kills.
                int mode = Modes[rng.Next(Modes.Length)];
                int number;
                using (var store = Open(folder, out var readLog))
                {
                    number = Math.Min(Numbering.LevelsInMode(mode), Numbering.UnlockKey(mode)!.Read(store));
                    readLog.Dispose();
                }
                args.AddRange(["--autopilot", "--level", Numbering.LevelOf(mode, number).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            }
            int after = 300 + rng.Next(2700);
            if (!KillAfter(executable, args, after, out string? trouble))
            {
                report.Findings.Add($"kill {k} ({where}): {trouble}");
                continue;
            }
            report.Kills++;
            report.Where[where] = report.Where.GetValueOrDefault(where) + 1;
            var now = Read(folder, report, $"kill {k} ({where}, {after} ms)");
            if (now.Coins < last.Coins || now.Day < last.Day || now.Night < last.Night || now.Timed < last.Timed || now.NoHit < last.NoHit)
                report.Findings.Add($"kill {k} ({where}, {after} ms): progress went back from {last} to {now}");
            last = now;
        }
        report.Last = last;
        return report;
    }

    static bool KillAfter(string executable, List<string> args, int milliseconds, out string? trouble)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start);
        if (p == null) { trouble = "the game did not start"; return false; }
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool ended = p.WaitForExit(milliseconds);
        trouble = ended ? $"the game ended by itself (exit {p.ExitCode}) before the kill" : null;
        if (!ended)
        {
            // SIGKILL: no exit handler runs, nothing more is written.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        return !ended;
    }

    static KeyValueStore Open(string folder, out DebugLog log)
    {
        log = new DebugLog { ToConsole = false };
        return new KeyValueStore(new PrefsFile(folder, log), log);
    }

    static void Prepare(string folder, IntKey key, int value)
    {
        using var store = Open(folder, out var log);
        key.Write(store, value);
        store.Flush();
        log.Dispose();
    }

    static (int Coins, int Day, int Night, int Timed, int NoHit) Read(string folder, KillReport report, string? when = null)
    {
        string prefs = Path.Combine(folder, PrefsFile.FileName);
        if (when != null && File.Exists(prefs) && !IsWholeJson(prefs)) report.Findings.Add($"{when}: prefs.json does not parse");
        foreach (string sub in SavedFolders)
        {
            string dir = Path.Combine(folder, sub);
            if (!Directory.Exists(dir)) continue;
            foreach (string file in Directory.EnumerateFiles(dir, "*.json"))
                if (!IsWholeJson(file)) report.Findings.Add($"{when}: {sub}/{Path.GetFileName(file)} is torn");
            // A replay checks its own size and checksum.
            foreach (string file in Directory.EnumerateFiles(dir, "*" + Kerbside.Game.Replay.ReplayStore.Extension))
                if (Kerbside.Game.Replay.ReplayFile.Check(File.ReadAllBytes(file)) is { } fault) report.Findings.Add($"{when}: {sub}/{Path.GetFileName(file)} is torn: {fault}");
        }
        using var store = Open(folder, out var log);
        foreach (var fault in SavedState.Faults(store)) report.Findings.Add($"{when}: {fault}");
        var progress = SavedState.Progress(store);
        log.Dispose();
        return progress;
    }

    static bool IsWholeJson(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return true;
        }
        catch (JsonException) { return false; }
    }
}
