/*
 * Starts the desktop program headless for a soak of 14 levels, collects its milestone and error
 * lines, and compares the counts after level 14 with those after level 10. Milestone picks out the
 * lines and Counts turns one into numbers by name.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Kerbside.Tests.Checks;

/// <summary>A short --soak of the real executable; `bench -- soak` plays all 100.</summary>
public partial class SoakTests
{
    /// <summary>
    /// Group 1 is the level number and group 2 the list of counts, which Counts splits at the
    /// commas.
    /// </summary>
    [GeneratedRegex(@"soak after level (\d+): (.*)$")]
    private static partial Regex Milestone();

    /// <summary>The counts of a milestone line, by name ("resident" and "managed" in MB).</summary>
    static Dictionary<string, double> Counts(string line)
    {
        var counts = new Dictionary<string, double>();
        foreach (var part in Milestone().Match(line).Groups[2].Value.Split(", "))
        {
            // Names may hold spaces, so the value is what follows the last one: "audio sources 12"
            // gives 12.
            int space = part.LastIndexOf(' ');
            string name = part[..space], value = part[(space + 1)..];
            // With a unit the first cut takes "MB" as the value, so "managed 40 MB" is cut again
            // into managed and 40.
            if (value == "MB") { space = name.LastIndexOf(' '); value = name[(space + 1)..]; name = name[..space]; }
            counts[name] = double.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        }
        return counts;
    }

    [Fact]
    public void LevelsBackToBack_HoldNoMoreHandlesSoundSourcesOrTweens()
    {
        string folder = Directory.CreateTempSubdirectory("kerbside-soak-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { typeof(Kerbside.Desktop.Program).Assembly.Location, "--headless", "--soak", "14", "--data-dir", folder }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var lines = new List<string>();
            // The error stream must be drained although nothing reads it: a full pipe would block
            // the program.
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            while (p.StandardOutput.ReadLine() is { } line) if (line.StartsWith("soak after", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal)) lines.Add(line);
            Assert.True(p.WaitForExit(120_000), "the soak did not end");
            Assert.Equal(0, p.ExitCode);
            Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
            Assert.Equal(["1", "10", "14"], lines.Select(l => Milestone().Match(l).Groups[1].Value));
            // Level 10 is the base, so what is loaded once in the early levels does not count as
            // growth.
            var (tenth, last) = (Counts(lines[1]), Counts(lines[2]));
            foreach (string name in new[] { "audio sources", "tweens" }) Assert.True(last[name] <= tenth[name], $"{name}: {tenth[name]} after level 10, {last[name]} after 14");
            Assert.InRange(last["handles"], 0, tenth["handles"] + 2);
            Assert.InRange(last["managed"], 0, tenth["managed"] * 1.5);
        }
        finally { Directory.Delete(folder, true); }
    }
}
