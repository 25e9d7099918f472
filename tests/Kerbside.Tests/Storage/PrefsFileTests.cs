/*
 * Exercises the preferences file through real folders: its JSON shape, exact round trips, damage
 * and backup handling, and who may write. The usual path is to open a store on a temporary folder,
 * set values, flush or dispose, then open a second store on the same folder and compare. Damage
 * cases write prefs.json by hand before opening. The log belongs to the folder helper and is
 * shared by its stores, so a line count checked after a reopen covers both runs. A store has to be
 * disposed before the next opens, because the first one holds the folder's lock.
 */
using System.Text;
using System.Text.Json;
using Kerbside.Engine;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

public class PrefsFileTests
{
    [Fact]
    public void ValuesSurviveARestart_InTheThreeMapShape()
    {
        using var dir = new TempFolder();
        using (var store = dir.Open())
        {
            store.SetInt("Coins", 350);
            store.SetInt("Bonus", 2);
            store.SetFloat("ZoomValue", 62.5f);
            store.SetString("UserName", "Ana");
            // Mode is written as an int and then as a float within one save, so only the float may
            // reach the file.
            store.SetInt("Mode", 3);
            store.SetFloat("Mode", 1.5f);
            store.Flush();
        }

        using (var again = dir.Open())
        {
            Assert.Equal(350, again.GetInt("Coins"));
            Assert.Equal(62.5f, again.GetFloat("ZoomValue"));
            Assert.Equal("Ana", again.GetString("UserName"));
            Assert.Equal(-1, again.GetInt("Mode", -1));
            Assert.Equal(1.5f, again.GetFloat("Mode"));
        }

        // Reads the raw JSON as well, because a round trip alone would pass with any layout that
        // the reader and writer agree on.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.Prefs));
        Assert.Equal(350, doc.RootElement.GetProperty("int").GetProperty("Coins").GetInt32());
        Assert.Equal("Ana", doc.RootElement.GetProperty("text").GetProperty("UserName").GetString());
        Assert.False(doc.RootElement.GetProperty("int").TryGetProperty("Mode", out _));
        // Sorted, so that a file edited by hand or compared between saves reads in a stable order.
        Assert.Equal(["Bonus", "Coins"], doc.RootElement.GetProperty("int").EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, dir.LogLines("warning"));
    }

    [Fact]
    public void ValueWrittenInAFrame_IsOnDiskWhenTheFrameEnds()
    {
        using var dir = new TempFolder();
        var host = new GameHost(dir.Open(), dir.Log);
        host.Store.SetInt("CurrentLevel", 12);
        // Setting a value touches only memory; the file appears when RunFrame ends.
        Assert.False(File.Exists(dir.Prefs));
        host.RunFrame(1f / 60f);
        Assert.True(File.Exists(dir.Prefs));
        // No frame runs after this write, so the 13 read back below can only have been saved by
        // disposing the host.
        host.Store.SetInt("CurrentLevel", 13);
        host.Dispose();

        using var again = dir.Open();
        Assert.Equal(13, again.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Each entry is used both as a value and as the tail of a key, so escaping and length are
    /// tested on both sides of the JSON pair. The long ones make 100,000 and 40,000 UTF-16 units,
    /// the second built from pairs that must not be split.
    /// </summary>
    static readonly string[] OddTexts =
    [
        "",
        "plain",
        "with \"quotes\" and \\backslashes\\",
        "line\nbreak\r\nand\ttab",
        "nul\0inside",
        "astral 😀 𝄞 and combining é",
        "ünïcödé ключ 鍵 مفتاح",
        "<script>&amp;'</script>",
        "\u2028\u2029\u007f\u0001",
        new string('x', 100_000),
        string.Concat(Enumerable.Repeat("😀", 20_000)),
    ];

    [Fact]
    public void OddKeysAndTexts_RoundTripExactly()
    {
        using var dir = new TempFolder();
        using (var store = dir.Open())
        {
            for (int i = 0; i < OddTexts.Length; i++)
            {
                store.SetString($"text {i}", OddTexts[i]);
                store.SetInt("key:" + OddTexts[i], i);
            }
            store.Flush();
        }

        using var again = dir.Open();
        for (int i = 0; i < OddTexts.Length; i++)
        {
            // The default "absent" tells a lost key from the entry that is itself an empty text.
            Assert.Equal(OddTexts[i], again.GetString($"text {i}", "absent"));
            Assert.Equal(i, again.GetInt("key:" + OddTexts[i], -1));
        }
        Assert.Equal(0, dir.LogLines("warning"));
    }

    // Lone surrogates wherever they can sit, and the U+FFFD each becomes; a whole pair beside one is kept.
    static readonly (string Given, string Kept)[] LoneSurrogates =
    [
        ("a\uD800b", "a\uFFFDb"),
        ("k\uDC00", "k\uFFFD"),
        ("end\uD800", "end\uFFFD"),
        ("\uDC00\uD800", "\uFFFD\uFFFD"),
        ("😀\uD800😀", "😀\uFFFD😀"),
    ];

    /// <summary>
    /// UTF-8 cannot carry a lone surrogate, so the store replaces it when the value is set, not
    /// when it is saved. Otherwise a text would read one way until exit and another way after the
    /// restart.
    /// </summary>
    [Fact]
    public void LoneSurrogate_ReadsTheSameInThisRunAndTheNext()
    {
        using var dir = new TempFolder();
        string inRun;
        StoreSnapshot inRunValues;
        using (var store = dir.Open())
        {
            store.SetString("name", "a\uD800b");
            store.SetInt("k\uDC00", 4);
            inRun = store.GetString("name");
            // The key is given here in its raw form and still found, so lookups replace lone
            // surrogates just as writes do.
            Assert.Equal(4, store.GetInt("k\uDC00"));
            for (int i = 0; i < LoneSurrogates.Length; i++)
            {
                store.SetString($"text {i}", LoneSurrogates[i].Given);
                store.SetInt("key " + LoneSurrogates[i].Given, i);
                Assert.Equal(LoneSurrogates[i].Kept, store.GetString($"text {i}"));
                Assert.Equal(i, store.GetInt("key " + LoneSurrogates[i].Kept, -1));
            }
            inRunValues = store.Snapshot();
            store.Flush();
        }
        Assert.Equal("a\uFFFDb", inRun);
        Assert.True(dir.LogLines("lone UTF-16 surrogate") >= 1);

        using var again = dir.Open();
        Assert.Equal(inRun, again.GetString("name"));
        Assert.Equal(4, again.GetInt("k\uFFFD"));
        var next = again.Snapshot();
        // Sorted by ordinal before comparing, because the order in which the maps list their keys
        // is not part of the promise.
        Assert.Equal(inRunValues.Ints.OrderBy(kv => kv.Key, StringComparer.Ordinal), next.Ints.OrderBy(kv => kv.Key, StringComparer.Ordinal));
        Assert.Equal(inRunValues.Texts.OrderBy(kv => kv.Key, StringComparer.Ordinal), next.Texts.OrderBy(kv => kv.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void Floats_RoundTripBitForBit()
    {
        var floats = new List<float>
        {
            0.1f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 1f / 3f, -0f, 0f,
            16777217f, 1.17549435E-38f, 30f, 0.5f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        };
        // A fixed seed repeats the same bit patterns each run, so a failing index can be looked up
        // again.
        var rng = new Random(1234);
        // Next gives a non-negative number, so its top bit is clear; the second number shifted
        // left by one supplies the sign bit. The patterns therefore cover negative values, and may
        // hit subnormals and NaN too.
        for (int i = 0; i < 2000; i++) floats.Add(BitConverter.Int32BitsToSingle(rng.Next() ^ (rng.Next() << 1)));

        using var dir = new TempFolder();
        using (var store = dir.Open())
        {
            for (int i = 0; i < floats.Count; i++) store.SetFloat($"f{i}", floats[i]);
            store.Flush();
        }

        using var again = dir.Open();
        for (int i = 0; i < floats.Count; i++)
        {
            // The odd default shows up as a mismatch if a key is missing, where 0 would pass for
            // the entry that is 0.
            float back = again.GetFloat($"f{i}", 12345f);
            // NaN comes back as NaN; its payload bits are not kept.
            if (float.IsNaN(floats[i])) Assert.True(float.IsNaN(back), $"f{i}");
            else Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(back));
        }
    }

    /// <summary>
    /// A fault in one value costs that key alone, a bad map costs that map, and a file that is not
    /// a JSON object of maps keeps nothing. When two maps claim a key neither wins. Long keys are
    /// cut once the shown part reaches 57 characters, without splitting an escape or a pair: 56
    /// letters and an emoji make 58, ten six-character escapes make 60. A plain key of 60 is shown
    /// whole. The last row has seven faults, of which five are listed and "2 more" counted.
    /// </summary>
    public static TheoryData<string, string, string?> DamagedFiles => new()
    {
        // content, what the log line says of it, the key that must survive (null: nothing does)
        { "", "the file is empty", null },
        { "{\"int\": {\"a\": 1, \"b\": ", "not valid JSON (", null },
        { "this is not json", "not valid JSON (", null },
        { "[1, 2, 3]", "the top level is an array, not an object of maps", null },
        { "42", "the top level is a number, not an object of maps", null },
        { "{\"int\": {\"b\": 2}, \"float\": [1.5]}", "map \"float\" is an array, not an object; its values are lost", "b" },
        { "{\"int\": {\"b\": 2}, \"float\": \"oops\"}", "map \"float\" is a text, not an object", "b" },
        { "{\"int\": null, \"text\": {\"b\": \"kept\"}}", "map \"int\" is null, not an object", "b" },
        { "{\"int\": {\"a\": 1, \"b\": 2}, \"float\": {\"a\": 2.5}}", "key \"a\" is in both \"int\" and \"float\"; it is dropped", "b" },
        { "{\"float\": {\"a\": 1.5}, \"text\": {\"a\": \"x\"}, \"int\": {\"b\": 2}}", "key \"a\" is in both \"float\" and \"text\"", "b" },
        { "{\"text\": {\"a\": \"x\"}, \"int\": {\"a\": 1, \"b\": 2}}", "key \"a\" is in both \"text\" and \"int\"", "b" },
        { "{\"int\": {\"a\": 1, \"a\": 5, \"b\": 2}}", "key \"a\" appears twice in \"int\"; it is dropped", "b" },
        { "{\"int\": {\"b\": 2}, \"int\": {\"a\": 1}}", "map \"int\" appears twice; the second is ignored", "b" },
        { "{\"int\": {\"b\": 2}, \"float\": {}, \"float\": {\"a\": 1.5}}", "map \"float\" appears twice", "b" },
        { "{\"text\": {\"b\": \"kept\"}, \"text\": {\"a\": \"x\"}}", "map \"text\" appears twice", "b" },
        { "{\"int\": {\"a\": \"seven\", \"b\": 2}}", "\"int\" value of \"a\" is a text, not a number; it is dropped", "b" },
        { "{\"int\": {\"a\": {}, \"b\": 2}}", "\"int\" value of \"a\" is an object, not a number", "b" },
        { "{\"int\": {\"a\": 3.5, \"b\": 2}}", "\"int\" value of \"a\" 3.5 is not a whole number", "b" },
        { "{\"int\": {\"a\": 2147483648, \"b\": 2}}", "2147483648 is outside the 32-bit range", "b" },
        { "{\"int\": {\"a\": -2147483649, \"b\": 2}}", "-2147483649 is outside the 32-bit range", "b" },
        { "{\"int\": {\"a\": 1e400, \"b\": 2}}", "\"int\" value of \"a\" 1e400 is out of range", "b" },
        { "{\"int\": {\"a\": true, \"b\": 2}}", "\"int\" value of \"a\" is a boolean, not a number", "b" },
        { "{\"float\": {\"a\": 1e39}, \"int\": {\"b\": 2}}", "\"float\" value of \"a\" 1e39 is outside the float range", "b" },
        { "{\"float\": {\"a\": \"fast\"}, \"int\": {\"b\": 2}}", "\"float\" value of \"a\" is a text, not a number", "b" },
        { "{\"float\": {\"a\": [1]}, \"int\": {\"b\": 2}}", "\"float\" value of \"a\" is an array, not a number", "b" },
        { "{\"text\": {\"a\": 5}, \"int\": {\"b\": 2}}", "\"text\" value of \"a\" is a number, not a text", "b" },
        { "{\"text\": {\"a\": \"\\ud800\"}, \"int\": {\"b\": 2}}", "\"text\" value of \"a\" holds an escaped lone surrogate", "b" },
        { "{\"int\": {\"b\": 2}, \"bool\": {\"a\": true}}", "unknown member \"bool\" is ignored", "b" },
        // A key that would break the log line is shown short and on one line.
        { "{\"int\": {\"ab\\n" + new string('k', 100) + "\": \"x\", \"b\": 2}}", "\"int\" value of \"ab\\u000a" + new string('k', 49) + "...\" is a text", "b" },
        { "{\"int\": {\"" + new string('k', 56) + "😀" + new string('z', 10) + "\": \"x\", \"b\": 2}}", "of \"" + new string('k', 56) + "😀...\" is a text", "b" },
        { "{\"int\": {\"" + new string('k', 60) + "\": \"x\", \"b\": 2}}", "of \"" + new string('k', 60) + "\" is a text", "b" },
        { "{\"int\": {\"😀" + new string('k', 60) + "\": \"x\", \"b\": 2}}", "of \"😀" + new string('k', 55) + "...\" is a text", "b" },
        { "{\"int\": {\"a\\tb\": \"x\", \"b\": 2}}", "of \"a\\u0009b\" is a text", "b" },
        { "{\"int\": {\"" + string.Concat(Enumerable.Repeat("\\n", 20)) + "\": \"x\", \"b\": 2}}", "of \"" + string.Concat(Enumerable.Repeat("\\u000a", 10)) + "...\" is a text", "b" },
        // More faults than one line lists; what is kept is said after them.
        { "{\"int\": {\"a\": \"1\", \"c\": \"2\", \"b\": 2}}", "value of \"a\" is a text, not a number; it is dropped; \"int\" value of \"c\"", "b" },
        { "{\"int\": {\"a\": \"1\", \"c\": \"2\", \"d\": \"3\", \"e\": \"4\", \"f\": \"5\", \"g\": \"6\", \"h\": \"7\", \"b\": 2}}",
            "it is dropped; \"int\" value of \"f\" is a text, not a number; it is dropped; and 2 more; the readable values are kept, the rest start from defaults", "b" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_KeepsWhatIsReadable_SetsTheFileAside_AndLogsOneLine(string content, string fault, string? survivor)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.Prefs, content);

        using (var store = dir.Open())
        {
            // Key a is the faulty or ignored one in the rows that have it, so it must be absent
            // whatever else was kept.
            Assert.False(store.HasKey("a"), fault);
            if (survivor != null) Assert.True(store.HasKey(survivor), fault);
            else Assert.Equal(0, store.Snapshot().Count);
            Assert.Equal(7, store.GetInt("CarColor", 7));

            Assert.Equal(1, dir.LogLines("is damaged"));
            // Counting lines that name the file catches a second message about it in other words,
            // which the count above would miss.
            Assert.Equal(1, dir.LogLines(dir.Prefs));
            Assert.Contains(fault, dir.Log.Tail().Single(l => l.Contains("is damaged", StringComparison.Ordinal)));
            var copies = dir.CorruptCopies();
            Assert.Single(copies);
            // The copy has to hold the damaged content unchanged, since it is the only place where
            // the dropped values can still be found.
            Assert.Equal(content, File.ReadAllText(copies[0]));
        }

        // What was kept was written back clean: the next start reads it without complaint.
        using var again = dir.Open();
        // Still one line in the shared log, so the second start added none.
        Assert.Equal(1, dir.LogLines("is damaged"));
        if (survivor != null) Assert.True(again.HasKey(survivor), fault);
    }

    /// <summary>
    /// These files are unusual but correct, so they must give no warning and no corrupt copy. A
    /// whole number may be written with a fraction or exponent: 5.0 is 5 and 5e2 is 500. The two
    /// limits of int are accepted in that form as well, and neither the order of maps nor that of
    /// keys matters.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"int\": {\"Coins\": 5}}", 5)] // saved by an editor that marks its UTF-8
    [InlineData("{\"int\": {\"Coins\": 5.0}}", 5)]
    [InlineData("{\"int\": {\"Coins\": 5e2}}", 500)]
    [InlineData("{\"int\": {\"Coins\": 2147483647.0}}", int.MaxValue)]
    [InlineData("{\"int\": {\"Coins\": -2147483648.0}}", int.MinValue)]
    [InlineData("{\"text\": {}, \"int\": {\"Zed\": 1, \"Coins\": 7}}", 7)]
    public void HandEditedFile_ReadsClean(string content, int coins)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.Prefs, content);
        using var store = dir.Open();
        Assert.Equal(coins, store.GetInt("Coins", -1));
        Assert.Equal(0, dir.LogLines("warning"));
        Assert.Empty(dir.CorruptCopies());
    }

    /// <summary>
    /// The first save writes 100; the second writes 250 and leaves the file with 100 as the backup.
    /// Once the main file is spoilt, 100 is the newest value that can be recovered.
    /// </summary>
    [Fact]
    public void UnreadableFile_IsRestoredFromTheBackup()
    {
        using var dir = new TempFolder();
        using (var store = dir.Open())
        {
            store.SetInt("Coins", 100);
            store.Flush();
            store.SetInt("Coins", 250);
            store.Flush();
        }
        Assert.True(File.Exists(dir.File(PrefsFile.BackupName)));
        File.WriteAllBytes(dir.Prefs, [0x7B, 0x22, 0x69, 0x6E, 0xFF, 0x00]);
        // Widens the file to rw-r--r-- first. The store creates it owner-only, so without this
        // step the mode check on the copy would pass even if setting the file aside never
        // tightened anything.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir.Prefs, (UnixFileMode)0b110_100_100);

        using var again = dir.Open();
        Assert.Equal(100, again.GetInt("Coins"));
        Assert.Equal(1, dir.LogLines("restored from prefs.json.bak"));
        string copy = Assert.Single(dir.CorruptCopies());
        // The name ends in a date and time to the second, with no further suffix when the name is
        // free.
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}T\d{6}Z$", Path.GetFileName(copy));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(copy));
    }

    /// <summary>
    /// The copy's name is only exact to the second, and these three starts can fall within one. A
    /// clash must lead to another name, not an overwrite.
    /// </summary>
    [Fact]
    public void SecondDamagedFile_NeverReplacesAnEarlierCorruptCopy()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.Prefs, "first bad");
        dir.Open().Dispose();
        File.WriteAllText(dir.Prefs, "second bad");
        dir.Open().Dispose();
        File.WriteAllText(dir.Prefs, "third bad");
        dir.Open().Dispose();

        // Compares sorted contents, not names, because the names depend on the clock.
        var contents = dir.CorruptCopies().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first bad", "second bad", "third bad"], contents);
    }

    /// <summary>
    /// A first start is not a fault, so nothing is logged. The half-written temporary file is there
    /// to show that it is neither read as values nor reported.
    /// </summary>
    [Fact]
    public void MissingFile_StartsFromDefaultsQuietly()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(PrefsFile.TempName), "{\"int\": {\"half\": 1");
        using var store = dir.Open();
        Assert.Equal(0, store.Snapshot().Count);
        Assert.Equal(0, dir.LogLines("warning"));
        Assert.Empty(dir.CorruptCopies());
        // A temporary file left by a crash mid-save is cleared away.
        Assert.False(File.Exists(dir.File(PrefsFile.TempName)));
    }

    [Fact]
    public void FolderThatCannotBeCreated_RunsInMemory_AndSaysSoOnce()
    {
        using var dir = new TempFolder();
        // A plain file sits where a parent folder is needed, so creating the folder fails for root
        // too, which a permission bit would not ensure.
        string blocker = dir.File("plain-file");
        File.WriteAllText(blocker, "x");
        string folder = Path.Combine(blocker, "kerbside");

        var prefs = new PrefsFile(folder, dir.Log);
        Assert.Equal(PrefsAccess.MemoryOnly, prefs.Access);
        var host = new GameHost(new KeyValueStore(prefs), dir.Log);
        // Two seconds of frames, each with a changed value, so each frame has something to save. A
        // warning per frame would flood the log.
        for (int i = 0; i < 120; i++)
        {
            host.Store.SetInt("Coins", i);
            host.RunFrame(1f / 60f);
        }
        Assert.Equal(119, host.Store.GetInt("Coins"));
        host.Dispose();

        // Counted after the host is disposed, so a message from the last flush at exit would be
        // caught as well.
        Assert.Equal(1, dir.LogLines(folder));
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// Follows one outage from start to end: a save that works, 99 that do not, a flush inside the
    /// retry wait, and one after it. Values stay in memory and dirty throughout, and the log gets
    /// one line when writing stops and one when it resumes.
    /// </summary>
    [Fact]
    public void WriteFailingMidRun_IsLoggedOnce_AndRetriedLater()
    {
        using var dir = new TempFolder();
        string folder = dir.File("data");
        var prefs = new PrefsFile(folder, dir.Log);
        var store = new KeyValueStore(prefs);
        store.SetInt("Coins", 1);
        store.Flush();

        // The folder vanishes under the game and a plain file takes its place.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way");
        for (int i = 2; i <= 100; i++)
        {
            store.SetInt("Coins", i);
            store.Flush();
        }
        // The loop relies on the retry interval being longer than the loop itself: later flushes
        // are turned away by the wait, yet must still count as unsaved.
        Assert.True(store.IsDirty);
        Assert.Equal(1, dir.LogLines("cannot be written"));

        File.Delete(folder);
        Directory.CreateDirectory(folder);
        // The folder is usable again, but the wait since the last failure is not over, so this
        // flush does not write.
        store.Flush();
        Assert.True(store.IsDirty); // still waiting out the retry interval

        // With no interval the next flush may try at once, which spares the test a real wait.
        prefs.RetryInterval = TimeSpan.Zero;
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(1, dir.LogLines("is written again"));
        store.Dispose();

        using var again = new KeyValueStore(new PrefsFile(folder, dir.Log));
        // The last value set during the outage arrives, although no Set call came after the folder
        // was back.
        Assert.Equal(100, again.GetInt("Coins"));
        Assert.Equal(1, dir.LogLines("cannot be written"));
    }

    /// <summary>
    /// Whoever opens the folder first holds its lock and may write; a later copy reads the saved
    /// values and keeps its own changes in memory. This stops two running games from overwriting
    /// each other's progress.
    /// </summary>
    [Fact]
    public void SecondCopyOnALockedFolder_ReadsButNeverWrites()
    {
        using var dir = new TempFolder();
        var firstPrefs = new PrefsFile(dir.Path, dir.Log);
        using var first = new KeyValueStore(firstPrefs);
        first.SetInt("Coins", 40);
        first.Flush();
        byte[] before = File.ReadAllBytes(dir.Prefs);

        var secondPrefs = new PrefsFile(dir.Path, dir.Log);
        Assert.Equal(PrefsAccess.ReadOnly, secondPrefs.Access);
        using var second = new KeyValueStore(secondPrefs);
        Assert.Equal(40, second.GetInt("Coins"));
        for (int i = 0; i < 30; i++)
        {
            second.SetInt("Coins", 1000 + i);
            second.Flush();
        }
        // The second copy still sees its own changes, 1000 + 29 at the end, while the file keeps
        // 40.
        Assert.Equal(1029, second.GetInt("Coins"));
        Assert.Equal(before, File.ReadAllBytes(dir.Prefs));
        Assert.Equal(1, dir.LogLines("read-only"));

        // The lock goes with the first copy.
        first.Dispose();
        // The second copy is still open here, so getting write access also shows that a read-only
        // copy holds no lock.
        using var third = new PrefsFile(dir.Path, dir.Log);
        Assert.Equal(PrefsAccess.Writable, third.Access);
        // Nor does the first write again once it has let go.
        var late = new StoreSnapshot();
        late.Ints["Coins"] = 1;
        // Save after disposal returns false and writes nothing. The third copy owns the folder by
        // now, and a late write would replace its data.
        Assert.False(firstPrefs.Save(late));
        Assert.Equal(before, File.ReadAllBytes(dir.Prefs));
    }

    [Fact]
    public void Files_AreOwnerOnly()
    {
        // The checks are on Unix permission bits, so other systems have nothing to compare.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        using var dir = new TempFolder();
        string folder = dir.File("fresh");
        using (var store = new KeyValueStore(new PrefsFile(folder, dir.Log)))
        {
            // The folder has to exist before the log opens its file there; the PrefsFile
            // constructor above has created it.
            dir.Log.OpenFile(folder);
            store.SetInt("a", 1);
            store.Flush();
            // A second save with a new value is needed for the backup to exist; the same value
            // would not be saved again.
            store.SetInt("a", 2);
            store.Flush();
        }
        // A folder also needs the execute bit for its owner, or the files inside could not be
        // reached.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        foreach (var name in new[] { PrefsFile.FileName, PrefsFile.BackupName, PrefsFile.LockName, "debug.log" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, name)));
    }
}
