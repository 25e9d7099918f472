using System.Diagnostics;
using Kerbside.Engine;
using Kerbside.Game.Content.Checks;

namespace Kerbside.Desktop;

/// <summary>The --soak run: levels back to back, with the memory and resource counts printed at its milestones.</summary>
static class Soak
{
    public static void Attach(GameHost host, int levels)
    {
        int cleared = 0;
        SoakChain.Attach(host, levels, (played, wasCleared) =>
        {
            if (wasCleared) cleared++;
            if (played is 1 or 10 or 100 || played == levels) Console.WriteLine(Line(host, played, cleared));
        });
    }

    /// <summary>"soak after level N: ..." with resident memory after a full collection, so only what is kept counts.</summary>
    public static string Line(GameHost host, int played, int cleared)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        var parts = new List<string>
        {
            $"soak after level {played}: cleared {cleared}",
            $"resident {self.WorkingSet64 / (1024.0 * 1024.0):0.0} MB",
            $"managed {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB",
        };
        foreach (var (name, value) in host.Counts.Read()) parts.Add($"{name} {value}");
        return string.Join(", ", parts);
    }
}
