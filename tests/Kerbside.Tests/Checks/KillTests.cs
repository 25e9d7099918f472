/*
 * Has KillRun kill the desktop program 20 times over a temporary data folder and passes only
 * without findings, which the failure message lists in full; the folder is deleted whether the
 * test passes or not.
 */
using Kerbside.Game.Content.Checks;

namespace Kerbside.Tests.Checks;

/// <summary>The real executable killed at seeded moments; `bench -- kill N` runs 300.</summary>
public class KillTests
{
    [Fact]
    public void KilledAtAnyMoment_TheSavedGameIsWhole_AndProgressNeverGoesBack()
    {
        string folder = Directory.CreateTempSubdirectory("kerbside-kill-").FullName;
        try
        {
            var report = KillRun.Run(typeof(Kerbside.Desktop.Program).Assembly.Location, 20, 7, folder);
            Assert.True(report.Findings.Count == 0, string.Join("\n", report.Findings));
            Assert.Equal(20, report.Kills);
            Assert.Equal(3, report.Where.Count);
        }
        finally { Directory.Delete(folder, true); }
    }
}
