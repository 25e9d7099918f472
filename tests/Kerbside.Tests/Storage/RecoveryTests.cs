/*
 * Starts the store on folders in the states a crash or a full disk can leave and checks what is
 * recovered, what is logged and what stays on disk. Tests begin by seeding two saves, or making
 * them by hand, so that prefs.json holds the newer values and the backup the older; then they
 * delete or spoil a file and open the store. Where timing matters, a callback passed to Open is
 * run at named steps of loading and saving. It can throw to imitate a fault at that point, or
 * inspect the folder between steps.
 */
using System.Text;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

/// <summary>A folder left half-written by a crash or a full disk: what the next start makes of it.</summary>
public class RecoveryTests
{
    /// <summary>
    /// The two saves share their keys but no values, so a single read tells which file it came
    /// from: Coins is 100 from the backup and 250 from prefs.json.
    /// </summary>
    static readonly Dictionary<string, int> Before = new() { ["Coins"] = 100, ["CurrentLevel"] = 4 };
    static readonly Dictionary<string, int> Now = new() { ["Coins"] = 250, ["CurrentLevel"] = 5 };

    static IOException DiskFull() => new("No space left on device");

    [Fact]
    public void BackupOnly_IsRestored_SaidInTheLog_AndWrittenBack()
    {
        using var dir = new TempFolder();
        dir.Seed(Before, Now);
        File.Delete(dir.Prefs);

        using (var store = dir.Open())
        {
            Assert.Equal(100, store.GetInt("Coins"));
            Assert.Equal(4, store.GetInt("CurrentLevel"));
            // Single makes this the whole log: one warning and nothing besides.
            Assert.Equal($"[warning] {dir.Prefs} is missing; restored from {PrefsFile.BackupName}", Assert.Single(dir.Log.Tail()));
        }
        // The store was only read from, yet the file is back, so recovered values are saved
        // without waiting for a change.
        Assert.True(File.Exists(dir.Prefs));

        using var again = dir.Open();
        Assert.Equal(100, again.GetInt("Coins"));
        Assert.Equal(1, dir.LogLines("restored from"));
    }

    /// <summary>
    /// Cut off inside the map, so nothing can be taken from it. The next constant is valid JSON
    /// with one value of the wrong type, so Coins can be kept and only CurrentLevel is lost.
    /// </summary>
    const string Unreadable = "{\"int\": {\"Coins\": ";
    const string PartlyRead = "{\"int\": {\"Coins\": 100, \"CurrentLevel\": \"four\"}}";

    /// <summary>
    /// The backup is used only when prefs.json is missing or cannot be read as a whole. In the
    /// first row the file parses but Coins is a text, so Coins reads as the default -1 although the
    /// backup holds 100: the two files are not merged. When both are unreadable the store starts
    /// empty, and the one line mentions both.
    /// </summary>
    [Theory]
    // prefs.json, prefs.json.bak (null: absent, "seed": as saved), the one line logged, Coins after the start
    [InlineData("{\"int\": {\"Coins\": \"x\", \"CurrentLevel\": 5}}", "seed", "the readable values are kept, the rest start from defaults; the damaged file is kept as prefs.json.corrupt-", -1)]
    [InlineData(Unreadable, "seed", "; restored from prefs.json.bak; the damaged file is kept as prefs.json.corrupt-", 100)]
    [InlineData(Unreadable, null, "); starting from defaults; the damaged file is kept as", -1)]
    [InlineData(Unreadable, Unreadable, "; prefs.json.bak is unreadable too; starting from defaults;", -1)]
    [InlineData(null, PartlyRead, "is missing; restored from prefs.json.bak except what it could not read (\"int\" value of \"CurrentLevel\"", 100)]
    [InlineData(null, Unreadable, "is missing and prefs.json.bak is damaged too (not valid JSON", -1)]
    public void EachRecovery_SaysInOneLineWhatWasKept(string? prefs, string? backup, string logged, int coins)
    {
        using var dir = new TempFolder();
        dir.Seed(Before, Now);
        if (prefs == null) File.Delete(dir.Prefs);
        else File.WriteAllText(dir.Prefs, prefs);
        if (backup == null) File.Delete(dir.File(PrefsFile.BackupName));
        else if (backup != "seed") File.WriteAllText(dir.File(PrefsFile.BackupName), backup);

        using var store = dir.Open();
        Assert.Equal(coins, store.GetInt("Coins", -1));
        Assert.Contains(logged, Assert.Single(dir.Log.Tail()));
        // With no backup to use, the log must not claim a restore.
        if (backup == null) Assert.Equal(0, dir.LogLines("restored"));
    }

    /// <summary>
    /// The seed leaves 250 in prefs.json. Saving 300 after a restart has to move that file into the
    /// backup, so spoiling the 300 afterwards brings back 250, not the older 100.
    /// </summary>
    [Fact]
    public void AfterARestart_TheBackupIsStillTheSaveBeforeTheLast()
    {
        using var dir = new TempFolder();
        dir.Seed(Before, Now);
        using (var store = dir.Open())
        {
            store.SetInt("Coins", 300);
            store.Flush();
        }
        File.WriteAllText(dir.Prefs, "not json");

        using var again = dir.Open();
        Assert.Equal(250, again.GetInt("Coins"));
    }

    [Fact]
    public void AnUnforeseenFaultDuringRecovery_StillStartsTheGame_AndLosesNothingSaved()
    {
        using var dir = new TempFolder();
        dir.Seed(Before, Now);
        byte[] backup = dir.Bytes(PrefsFile.BackupName);
        File.WriteAllText(dir.Prefs, "not json");

        // Throws at the moment the damaged file is being set aside, with a type of exception that
        // file access does not normally give. The start must still succeed, though with nothing
        // loaded, not even from the intact backup.
        using (var store = dir.Open(step => { if (step == "set aside") throw new InvalidOperationException("a fault nobody planned for"); }, out _))
        {
            Assert.Equal(0, store.Snapshot().Count);
            Assert.Equal(1, dir.LogLines("could not be loaded (InvalidOperationException: a fault nobody planned for); starting from defaults; the file is kept as prefs.json.corrupt-"));
            store.SetInt("Coins", 1);
            store.Flush();
        }
        Assert.Equal("not json", File.ReadAllText(Assert.Single(dir.CorruptCopies())));
        // Only a file read whole becomes the backup.
        Assert.Equal(backup, dir.Bytes(PrefsFile.BackupName));
    }

    [Theory]
    [InlineData(false)] // by a later frame, once the retry wait is over
    [InlineData(true)]  // at exit, even inside the retry wait
    public void RecoveredValuesThatCannotBeWrittenBack_StayPending_UntilTheDiskHasRoom(bool atExit)
    {
        using var dir = new TempFolder();
        dir.Seed(Before, Now);
        byte[] backup = dir.Bytes(PrefsFile.BackupName);
        File.WriteAllText(dir.Prefs, "{\"int\": {\"Coins\": ");

        bool full = true;
        // Fails at the step of the temporary file while full is true. The flag is captured, so
        // clearing it later frees the disk for the store that is already open.
        var store = dir.Open(step => { if (full && step == "temp") throw DiskFull(); }, out var prefs);
        Assert.Equal(100, store.GetInt("Coins"));
        // Dirty straight after opening: the write-back failed, and this flag is what makes a later
        // flush or the exit try again.
        Assert.True(store.IsDirty);
        // The damaged file has already been moved aside, so for now the backup is the only good
        // copy and must not change.
        Assert.False(File.Exists(dir.Prefs));
        Assert.Equal(backup, dir.Bytes(PrefsFile.BackupName));

        full = false;
        if (!atExit)
        {
            store.Flush();
            Assert.True(store.IsDirty); // still inside the retry wait
            prefs.RetryInterval = TimeSpan.Zero;
            store.Flush();
            Assert.False(store.IsDirty);
        }
        // In the exit case this is the only attempt made since the disk got room, so Dispose has
        // to save without regard to the retry wait.
        store.Dispose();

        using var again = dir.Open();
        Assert.Equal(100, again.GetInt("Coins"));
        Assert.Equal(4, again.GetInt("CurrentLevel"));
        Assert.Equal(1, dir.LogLines("is damaged"));
        // The restart found a prefs.json, so the pending values were really written and not
        // restored from the backup a second time.
        Assert.Equal(0, dir.LogLines("is missing"));
    }

    [Fact]
    public void AtEveryStepOfARecoveryAndOfASave_OneWholeCopyIsOnDisk()
    {
        using var dir = new TempFolder();
        dir.Seed(Before, Now);
        File.WriteAllText(dir.Prefs, "not json");

        var steps = new List<string>();
        var gaps = new List<string>();
        using (var store = dir.Open(step =>
        {
            steps.Add(step);
            // Records the step instead of asserting, so the run goes on and the failure lists each
            // gap. At a given step one of the two files may be absent or stale, but not both.
            if (!ReadsWhole(dir.Prefs) && !ReadsWhole(dir.File(PrefsFile.BackupName))) gaps.Add(step);
        }, out _))
        {
            // The first save follows a recovery, the later ones follow an ordinary save, so
            // replacing the backup is watched from both starting points.
            for (int coins = 300; coins <= 302; coins++)
            {
                store.SetInt("Coins", coins);
                store.Flush();
            }
        }
        Assert.Empty(gaps);
        // The named steps must be among those reported. Without this check, an empty list of gaps
        // could just mean that the callback was never run.
        Assert.Subset(steps.ToHashSet(), new HashSet<string> { "set aside", "temp", "backup", "link", "rename", "sync" });

        static bool ReadsWhole(string path)
        {
            if (!File.Exists(path)) return false;
            var values = new StoreSnapshot();
            // A clean parse alone is not enough, because an empty object would pass; the key
            // proves that seeded values are in the file.
            return PrefsFormat.Read(File.ReadAllBytes(path), values, []) == PrefsReadResult.Clean && values.Ints.ContainsKey("CurrentLevel");
        }
    }

    [Theory]
    [InlineData("int", "\"Coins\"", "Coins")]   // in a key
    [InlineData("float", "\"NaN\"", "Zoom")]    // in a float written as text
    [InlineData("text", "\"Ana\"", "UserName")] // in a text
    public void InvalidUtf8_LosesOnlyThatValue_SetsTheFileAside_AndNeverBecomesTheBackup(string map, string spoilt, string lost)
    {
        using var dir = new TempFolder();
        using (var store = dir.Open())
        {
            store.SetInt("Coins", 250);
            store.SetInt("CurrentLevel", 5);
            // JSON has no number for NaN, so it is stored as the text "NaN" in the float map,
            // which gives the second case a text to spoil.
            store.SetFloat("Zoom", float.NaN);
            store.SetFloat("SteeringSize", 0.5f);
            store.SetString("UserName", "Ana");
            store.SetString("UserAge", "30");
            store.Flush();
            // Makes the last save differ from the backup, 6 against 5, so the later check can tell
            // that values came from the damaged file.
            store.SetInt("CurrentLevel", 6);
            store.Flush();
        }
        byte[] backup = dir.Bytes(PrefsFile.BackupName);
        byte[] damaged = dir.Bytes(PrefsFile.FileName);
        // The match starts at the opening quote, so adding 2 lands on the second character inside
        // it, such as the o of Coins. The quotes stay intact and the JSON structure remains
        // readable.
        int at = IndexOf(damaged, Encoding.UTF8.GetBytes(spoilt)) + 2;
        damaged[at] = 0xC1; // never valid in UTF-8
        File.WriteAllBytes(dir.Prefs, damaged);

        using (var store = dir.Open())
        {
            Assert.False(store.HasKey(lost), map);
            // Six values were saved and one is lost. A count of 6 would mean that the spoilt key
            // was kept with a replacement character in its name.
            Assert.Equal(5, store.Snapshot().Count); // nor is it kept under some other key
            foreach (var key in new[] { "Coins", "CurrentLevel", "Zoom", "SteeringSize", "UserName", "UserAge" })
                if (key != lost) Assert.True(store.HasKey(key), $"{key} lost with a bad byte in \"{map}\"");
            Assert.Equal(6, store.GetInt("CurrentLevel"));

            Assert.Equal(1, dir.LogLines("not valid UTF-8"));
            // The bad byte must be reported as such, not turned into a replacement character or
            // mistaken for a surrogate problem.
            Assert.Equal(0, dir.LogLines("surrogate"));
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(dir.CorruptCopies())));
            Assert.Equal(backup, dir.Bytes(PrefsFile.BackupName));

            store.SetInt("Coins", 300);
            store.Flush();
        }
        // This save does replace the backup. The file it takes over must be the clean one written
        // during recovery, not the damaged bytes.
        Assert.NotEqual(damaged, dir.Bytes(PrefsFile.BackupName));
        Assert.Equal(PrefsReadResult.Clean, PrefsFormat.Read(dir.Bytes(PrefsFile.BackupName), new StoreSnapshot(), []));
    }

    static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        // Throws instead of returning -1, since the caller adds 2 to the result and would then
        // spoil an unrelated byte near the start.
        throw new InvalidOperationException("not found");
    }
}
