/*
 * Writes crash folders and report zips into a temporary data folder and reads them back as text.
 * The constructor saves personal values and a coin count, then tells ProblemReports which keys are
 * private, so each test can check both what a report must hold and what it must leave out. Time
 * comes from a settable clock, which lets the tests write crashes out of order. The last test
 * covers the saved values themselves, which a fatal crash must leave alone.
 */
using System.IO.Compression;
using System.Text;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;

namespace Kerbside.Tests.Engine;

public class ProblemReportTests : IDisposable
{
    /// <summary>
    /// An unusual name, so that finding it in a report can only mean that it leaked.
    /// </summary>
    const string TypedName = "Zebedee Quill";
    /// <summary>
    /// Seven digits, unlike any real age, so that it cannot turn up by chance in a time or a size.
    /// </summary>
    const string TypedAge = "1234567";

    readonly string _data = Directory.CreateTempSubdirectory("kerbside-report-").FullName;
    readonly DebugLog _log = new() { ToConsole = false };
    readonly KeyValueStore _store;
    readonly ProblemReports _reports;
    /// <summary>
    /// The clock below reads this field at each call, so moving it sets the time of the next crash.
    /// </summary>
    DateTime _now = new(2027, 1, 4, 22, 30, 0, DateTimeKind.Utc);

    public ProblemReportTests()
    {
        // Backed by a file in the data folder, which the fatal crash test compares before and
        // after.
        _store = new KeyValueStore(new PrefsFile(_data, _log), _log);
        Keys.UserName.Write(_store, TypedName);
        Keys.UserAge.Write(_store, TypedAge);
        Keys.UserGender.Write(_store, "F");
        Keys.Coins.Write(_store, 4321);
        _reports = new ProblemReports(_data, _log, _store) { Clock = () => _now, Renderer = "test GL", Whereabouts = () => "scene 2 (gameplay)" };
        _reports.KeepPrivate(Keys.Private.Select(k => k.Name));
    }

    public void Dispose()
    {
        // Store and log are closed before the folder they write to is deleted.
        _store.Dispose();
        _log.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Every file of a crash folder or entry of a report zip, by name.</summary>
    Dictionary<string, string> Written(bool zip)
    {
        var texts = new Dictionary<string, string>();
        if (zip)
        {
            string path = _reports.Pack()!;
            // The zip must lie directly in the data folder.
            Assert.Equal(_data, Path.GetDirectoryName(path));
            using var archive = ZipFile.OpenRead(path);
            foreach (var e in archive.Entries)
            {
                using var r = new StreamReader(e.Open(), Encoding.UTF8);
                texts[e.FullName] = r.ReadToEnd();
            }
        }
        else
        {
            // The exception's message holds the typed name too, so the crash text has to be
            // cleaned as well as the log and settings.
            string folder = _reports.WriteCrash(new InvalidOperationException("boom " + TypedName), "on the main thread", fatal: false)!;
            foreach (var f in Directory.GetFiles(folder)) texts[Path.GetFileName(f)] = File.ReadAllText(f);
        }
        return texts;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Report_HoldsTheFacts_AndNothingThePlayerTypedAboutThemselves(bool zip)
    {
        // The name shows in the log as well: a line of some other code that logged it.
        _log.Info($"menu: greeting {TypedName}");
        Directory.CreateDirectory(Path.Combine(_data, ProblemReports.ReplaysFolder));
        // Older replays on both sides of the newest in name, so neither name order nor folder order picks it by luck.
        foreach (var old in new[] { "a.replay", "level-3.replay", "z.replay" })
        {
            File.WriteAllText(Path.Combine(_data, ProblemReports.ReplaysFolder, old), "old");
            File.SetLastWriteTimeUtc(Path.Combine(_data, ProblemReports.ReplaysFolder, old), _now.AddHours(-1));
        }
        File.WriteAllText(Path.Combine(_data, ProblemReports.ReplaysFolder, "level-7.replay"), "frames");

        var texts = Written(zip);

        Assert.Contains("gl: test GL", texts[ProblemReports.ReportFile]);
        Assert.Contains("where: scene 2 (gameplay)", texts[ProblemReports.ReportFile]);
        Assert.Contains("time: 2027-01-04T22:30:00Z", texts[ProblemReports.ReportFile]);
        Assert.Contains("Coins = 4321", texts[ProblemReports.SettingsFile]);
        Assert.Contains("menu: greeting", texts[ProblemReports.LogFile]);
        // The replay goes along under a prefixed name with its content unchanged.
        Assert.Equal("frames", texts["replay-level-7.replay"]);
        Assert.Contains("replay: level-7.replay", texts[ProblemReports.ReportFile]);
        foreach (var (name, text) in texts)
        {
            // Searching for the first name alone, in any case, also catches a name that was only
            // partly removed.
            Assert.DoesNotContain("Zebedee", text, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(TypedAge, text);
            // The gender is just "F", too short to search for, so the private keys' setting lines
            // must be missing altogether.
            foreach (var key in Keys.Private) Assert.DoesNotContain(key.Name + " =", text);
        }
    }

    [Fact]
    public void PackedReport_TakesTheNewestCrashAlong()
    {
        // The crashes fall at 22:30, 22:31 and 22:29, and the report is packed at 22:32. The
        // newest by time is therefore the second written, not the last, so picking by order of
        // writing would fail.
        _reports.WriteCrash(new InvalidOperationException("first"), "on a worker", fatal: false);
        _now = _now.AddMinutes(1);
        string newest = _reports.WriteCrash(new InvalidOperationException("second"), "on a worker", fatal: false)!;
        _now = _now.AddMinutes(-2);
        _reports.WriteCrash(new InvalidOperationException("before both"), "on a worker", fatal: false);
        _now = _now.AddMinutes(3);
        // The player has been told of it already: it still goes along.
        _reports.TakeUnseenCrash();

        var texts = Written(zip: true);

        // A crash is packed under its folder's name, apart from the report's own files.
        string crashReport = texts[Path.GetFileName(newest) + "/" + ProblemReports.ReportFile];
        Assert.Contains("second", crashReport);
        // The outer report describes the moment of packing, so the exception stays in the crash's
        // own report.
        Assert.DoesNotContain("exception:", texts[ProblemReports.ReportFile]);
    }

    [Fact]
    public void Crashes_AreToldOnce_NewestFirst_AndSameSecondCrashesKeepApart()
    {
        Assert.Null(_reports.TakeUnseenCrash());
        _now = _now.AddMinutes(5);
        // Both crashes are written at 22:35:00, so the time alone cannot name their folders; the
        // later one counts as the newer.
        string a = _reports.WriteCrash(new InvalidOperationException("a"), "x", fatal: false)!;
        string b = _reports.WriteCrash(new InvalidOperationException("b"), "x", fatal: false)!;
        Assert.NotEqual(a, b);
        _now = _now.AddMinutes(-5);
        _reports.WriteCrash(new InvalidOperationException("earlier"), "x", fatal: false);

        Assert.Equal(b, _reports.TakeUnseenCrash());
        // Taking the newest also settles the older ones: neither a nor the earlier crash is told
        // afterwards.
        Assert.Null(_reports.TakeUnseenCrash());
    }

    [Fact]
    public void FatalCrash_LeavesTheSavedValuesOfTheLastWholeFrame()
    {
        // Flushed first so that the file holds the values of a whole frame to compare with.
        _store.Flush();
        string saved = File.ReadAllText(Path.Combine(_data, PrefsFile.FileName));
        // Half of a frame that then failed.
        Keys.Coins.Write(_store, 0);

        // After a fatal crash neither Flush nor Dispose may write the half-finished frame, so the
        // coins set to 0 never reach the file.
        _reports.WriteCrash(new InvalidOperationException("mid-frame"), "on the main thread", fatal: true);
        _store.Flush();
        // The class's Dispose closes the store again, so a second call has to be harmless.
        _store.Dispose();

        Assert.Equal(saved, File.ReadAllText(Path.Combine(_data, PrefsFile.FileName)));
    }
}
