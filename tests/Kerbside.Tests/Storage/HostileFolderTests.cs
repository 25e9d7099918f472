/*
 * Puts named pipes, folders, links, a device and an oversized file where the game expects its own
 * files, then checks that start-up finishes, saves go on and foreign content is kept. Each test
 * prepares a temporary folder, opens the store or runs the whole program on it, and reads the log.
 * A second open at the end proves what was really saved.
 */
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

/// <summary>Things in the data folder under our file names that are not plain files.</summary>
public class HostileFolderTests
{
    /// <summary>
    /// The two amounts tell which file was loaded: 100 comes from the backup, 250 from the current
    /// prefs.
    /// </summary>
    static readonly Dictionary<string, int> Before = new() { ["Coins"] = 100 };
    static readonly Dictionary<string, int> Now = new() { ["Coins"] = 250 };

    [Theory]
    [InlineData(PrefsFile.FileName, 100)] // set aside; the backup is what is left
    [InlineData(PrefsFile.BackupName, 250)]
    [InlineData(PrefsFile.TempName, 250)]
    [InlineData(PrefsFile.LockName, 250)]
    [InlineData("debug.log", 250)]
    public async Task NamedPipe_NeverHoldsUpStartUp(string name, int coins)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        dir.Seed(Before, Now);
        string fifo = dir.File(name);
        // Seeding may have put a file under this name, and a pipe cannot be made over an existing
        // one.
        File.Delete(fifo);
        Posix.MakeFifo(fifo);

        // Runs as a separate task because opening a pipe with nobody at the other end can block
        // for good; the test can then give up after 30 seconds.
        var run = Task.Run(() => Kerbside.Desktop.Program.Main(["--headless", "--frames", "2", "--data-dir", dir.Path]));
        // Generous: start-up takes well under a second; a blocked open never returns at all.
        bool finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))) == run;
        // Releases the stuck open, so the run does not stay blocked behind the failed test.
        if (!finished) Posix.Unblock(fifo);
        Assert.True(finished, $"start-up waited on a named pipe called {name}");
        Assert.Equal(0, await run);

        using var store = dir.Open();
        Assert.Equal(coins, store.GetInt("Coins"));
        if (name == PrefsFile.FileName)
            Assert.Contains("is damaged: it is a named pipe, not a file", File.ReadAllText(dir.File("debug.log")));
    }

    [Theory]
    [InlineData(PrefsFile.BackupName, "prefs.json.bak is a folder, not a file", false)]
    [InlineData(PrefsFile.TempName, "saves use prefs.json.tmp-1 instead", false)]
    [InlineData(PrefsFile.BackupName, "prefs.json.bak is a folder, not a file", true)] // made while the game runs
    [InlineData(PrefsFile.TempName, "saves use prefs.json.tmp-1 instead", true)]
    public void FolderInPlaceOfTheBackupOrTheTemporaryFile_DoesNotStopSaves(string name, string logged, bool midRun)
    {
        using var dir = new TempFolder();
        string inTheWay = dir.File(name);
        // The file inside gives the folder content that must survive, which the last assertion
        // checks.
        void MakeIt()
        {
            Directory.CreateDirectory(inTheWay);
            File.WriteAllText(Path.Combine(inTheWay, "mine.txt"), "not the game's");
        }
        if (!midRun) MakeIt();

        using (var store = dir.Open())
        {
            if (midRun)
            {
                // One complete save comes first, so the obstacle appears after the store has
                // already been writing normally.
                store.SetInt("Coins", 0);
                store.Flush();
                MakeIt();
            }
            // Saves three times because the obstacle is met on each save, yet it must be logged
            // just once.
            for (int coins = 1; coins <= 3; coins++)
            {
                store.SetInt("Coins", coins);
                store.Flush();
                Assert.False(store.IsDirty);
            }
            Assert.Equal(1, dir.LogLines(logged));
        }

        using var again = dir.Open();
        Assert.Equal(3, again.GetInt("Coins"));
        Assert.Equal(0, dir.LogLines("cannot be written"));
        Assert.Equal("not the game's", File.ReadAllText(Path.Combine(inTheWay, "mine.txt")));
    }

    [Theory]
    [InlineData("folder", "is damaged: it is a folder, not a file")]
    [InlineData("device", "is damaged: it is a device or socket, not a file")]
    [InlineData("huge", "is damaged: the file is 16777217 bytes, more than the 16777216 read")]
    [InlineData("loop", "is damaged: it cannot be read (")] // a link to itself
    public void SomethingElseInPlaceOfPrefs_IsSetAsideWhole_AndTheBackupRestored(string what, string logged)
    {
        // The "or" belongs to the pattern, so the condition reads: on Windows, and either of the
        // two. The folder and huge cases run there too.
        if (OperatingSystem.IsWindows() && what is "device" or "loop") return;
        using var dir = new TempFolder();
        dir.Seed(Before, Now);
        File.Delete(dir.Prefs);
        string device = "";
        UnixFileMode deviceMode = 0;
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(dir.Prefs);
                File.WriteAllText(Path.Combine(dir.Prefs, "mine.txt"), "not the game's");
                break;
            case "device":
                // Linked to a device of the test's own where it can make one: a mode set through the link must never reach /dev/null.
                device = Posix.TryMakeNullDevice(dir.File("null")) ? dir.File("null") : "/dev/null";
                File.CreateSymbolicLink(dir.Prefs, device);
                if (!OperatingSystem.IsWindows()) deviceMode = File.GetUnixFileMode(device);
                break;
            // Following the link leads back to itself, so the open fails with an error instead of
            // finding a missing file.
            case "loop": File.CreateSymbolicLink(dir.Prefs, dir.Prefs); break;
            default:
                // 16 × 1024 × 1024 + 1 = 16777217 bytes, a single byte over the limit named in the
                // expected message.
                using (var fs = File.Create(dir.Prefs)) fs.SetLength(16 * 1024 * 1024 + 1); // sparse: costs no disk
                break;
        }

        using (var store = dir.Open())
        {
            // 100 is the backup's amount. The save of 300 that follows shows the restored store
            // can be written again.
            Assert.Equal(100, store.GetInt("Coins"));
            Assert.Equal(1, dir.LogLines(logged));
            store.SetInt("Coins", 300);
            store.Flush();
            Assert.False(store.IsDirty);
        }

        // Looks for entries of every kind, because what was set aside may be a folder or a link.
        // There must be exactly one.
        string aside = Assert.Single(Directory.GetFileSystemEntries(dir.Path, PrefsFile.CorruptPrefix + "*"));
        if (what == "folder")
        {
            Assert.Equal("not the game's", File.ReadAllText(Path.Combine(aside, "mine.txt")));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(aside));
        }
        if (what == "device" && !OperatingSystem.IsWindows())
        {
            // The link itself was moved, so it still points at the device. The device's mode must
            // be unchanged, since setting a mode through a link changes its target.
            Assert.Equal(device, new FileInfo(aside).LinkTarget);
            Assert.Equal(deviceMode, File.GetUnixFileMode(device));
        }
        using var again = dir.Open();
        Assert.Equal(300, again.GetInt("Coins"));
    }
}
