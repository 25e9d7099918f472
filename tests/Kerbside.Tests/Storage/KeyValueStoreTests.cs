/*
 * Checks the rules of the in-memory key-value store: defaults for absent keys, one value per key
 * whatever its type, case-sensitive keys, and a dirty state that decides whether Flush reaches the
 * backend. The flush case plugs in a backend that counts saves and can be told to fail. The
 * closing theory goes through a real folder instead, flushing after each write and reopening the
 * store, so that memory and file are held to the same rule.
 */
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

public class KeyValueStoreTests
{
    /// <summary>
    /// Counts a save before reporting its result, so refused attempts are in Saves as well. Load
    /// gives an empty snapshot, so a store on this backend starts clean and without keys.
    /// </summary>
    sealed class CountingBackend : IStoreBackend
    {
        public int Saves;
        public bool Fail;
        public StoreSnapshot Load() => new();
        public bool Save(StoreSnapshot snapshot) { Saves++; return !Fail; }
    }

    [Fact]
    public void AbsentKeys_ReadTheCallersDefault()
    {
        var store = new KeyValueStore();
        Assert.Equal(7, store.GetInt("CarColor", 7));
        Assert.Equal(0, store.GetInt("CarColor"));
        Assert.Equal(0.5f, store.GetFloat("SteeringSize", 0.5f));
        Assert.Equal("Guest", store.GetString("UserName", "Guest"));
        Assert.Equal("", store.GetString("version"));
        // Reading with a default must not create the key, or HasKey would be true after the reads
        // above.
        Assert.False(store.HasKey("CarColor"));
    }

    [Fact]
    public void WritingAKeyAsAnotherType_ReplacesIt()
    {
        var store = new KeyValueStore();
        store.SetInt("k", 5);
        store.SetFloat("k", 2.5f);
        // An int read of a key that now holds 2.5 gives the caller's default of -1, not a
        // converted 2.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(2.5f, store.GetFloat("k"));
        store.SetString("k", "x");
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("x", store.GetString("k"));
        store.SetInt("k", 9);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(9, store.GetInt("k"));

        var snap = store.Snapshot();
        // Four writes of three types went to one key; a count above 1 would mean that a stale
        // value stayed behind under another type.
        Assert.Equal(1, snap.Count);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = new KeyValueStore();
        store.SetInt("FirstTime", 0);
        store.SetInt("FirstTime_", 1);
        store.SetInt("firsttime", 2);
        Assert.Equal(0, store.GetInt("FirstTime", 9));
        Assert.Equal(1, store.GetInt("FirstTime_", 9));
        Assert.Equal(2, store.GetInt("firsttime", 9));
        Assert.False(store.HasKey("FIRSTTIME"));
    }

    [Fact]
    public void Flush_SavesOnlyAfterARealChange_AndRetriesAFailedSave()
    {
        var backend = new CountingBackend();
        var store = new KeyValueStore(backend);
        store.Flush();
        Assert.Equal(0, backend.Saves);

        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 1);
        store.SetFloat("f", 0f);
        store.Flush();
        store.SetFloat("f", 0f);
        store.Flush();
        // One save for a = 1 and one for f. Setting a to 1 again changes nothing, but the first f
        // = 0 is a change even though an absent float reads as 0, because the key did not exist.
        Assert.Equal(2, backend.Saves);

        // -0 differs from 0 in its bits, and the bits are what must come back.
        store.SetFloat("f", -0f);
        Assert.True(store.IsDirty);

        backend.Fail = true;
        store.Flush();
        Assert.True(store.IsDirty);
        backend.Fail = false;
        store.Flush();
        Assert.False(store.IsDirty);
        // Two earlier saves, one refused and one retried. The refused save has to leave the store
        // dirty, since no further write comes to trigger the retry.
        Assert.Equal(4, backend.Saves);

        // Each type on its own: writing what is already there saves nothing.
        store.SetString("t", "x");
        store.Flush();
        Assert.Equal(5, backend.Saves);
        store.SetInt("a", 1);
        store.Flush();
        store.SetFloat("f", -0f);
        store.Flush();
        store.SetString("t", "x");
        store.Flush();
        Assert.Equal(5, backend.Saves);
        store.SetString("t", "y");
        Assert.True(store.IsDirty);
        Assert.Equal("y", store.GetString("t"));
    }

    static void Write(KeyValueStore store, string type, string key)
    {
        switch (type)
        {
            case "int": store.SetInt(key, 7); break;
            case "float": store.SetFloat(key, 7.5f); break;
            default: store.SetString(key, "seven"); break;
        }
    }

    /// <summary>
    /// The six ordered pairs of three types, so each type is both the one replaced and the one
    /// replacing.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "text")]
    [InlineData("float", "int")]
    [InlineData("float", "text")]
    [InlineData("text", "int")]
    [InlineData("text", "float")]
    public void RewritingAKeyAsAnotherType_LeavesOnlyTheNewValue_InTheStoreAndTheFile(string first, string then)
    {
        using var dir = new TempFolder();
        using (var store = dir.Open())
        {
            Write(store, first, "Mode");
            // Puts the first value on disk before the rewrite, so the second save has an old entry
            // to get rid of.
            store.Flush();
            Write(store, then, "Mode");
            store.Flush();
            Assert.Equal(1, store.Snapshot().Count);
        }

        using var again = dir.Open();
        var values = again.Snapshot();
        Assert.Equal(1, values.Count);
        Assert.True(then switch { "int" => values.Ints.ContainsKey("Mode"), "float" => values.Floats.ContainsKey("Mode"), _ => values.Texts.ContainsKey("Mode") });
        Assert.Empty(dir.CorruptCopies());
        // A key left in two maps would be reported as damage at this second start.
        Assert.Equal(0, dir.LogLines("warning"));
    }
}
