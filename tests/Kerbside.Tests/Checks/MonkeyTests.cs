using Kerbside.Game.Content.Checks;

namespace Kerbside.Tests.Checks;

/// <summary>A short seeded monkey over every screen; `bench -- monkey N` runs long ones.</summary>
public class MonkeyTests
{
    // One seed of each start: the menu, a level of each mode, the practice drive.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ShortRun_FindsNothing(int seed)
    {
        string folder = Directory.CreateTempSubdirectory("kerbside-monkey-").FullName;
        try
        {
            var report = MonkeyRun.Run(seed, 600, folder);
            Assert.True(report.Findings.Count == 0, string.Join("\n", report.Findings));
            Assert.Equal(600, report.Actions);
        }
        finally { Directory.Delete(folder, true); }
    }
}
