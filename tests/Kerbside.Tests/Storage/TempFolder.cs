using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

/// <summary>A fresh data folder under the temp directory, removed afterwards, with a quiet log.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kerbside-test-" + Guid.NewGuid().ToString("N"));
    public DebugLog Log { get; } = new() { ToConsole = false };

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);
    public string Prefs => File(PrefsFile.FileName);

    /// <summary>A store on this folder, as the game opens it.</summary>
    public KeyValueStore Open() => new(new PrefsFile(Path, Log));

    /// <summary>A store whose file is watched (or failed) step by step from the very first read.</summary>
    public KeyValueStore Open(Action<string> beforeStep, out PrefsFile prefs)
    {
        prefs = new PrefsFile(Path, Log) { BeforeStep = beforeStep };
        return new KeyValueStore(prefs);
    }

    /// <summary>prefs.json holding these ints and prefs.json.bak the ones of the save before.</summary>
    public void Seed(IReadOnlyDictionary<string, int> before, IReadOnlyDictionary<string, int> now)
    {
        using var store = Open();
        foreach (var kv in before) store.SetInt(kv.Key, kv.Value);
        store.Flush();
        foreach (var kv in now) store.SetInt(kv.Key, kv.Value);
        store.Flush();
    }

    public byte[] Bytes(string name) => System.IO.File.ReadAllBytes(File(name));

    public string[] CorruptCopies() => Directory.GetFiles(Path, PrefsFile.CorruptPrefix + "*");

    public int LogLines(string containing)
    {
        int n = 0;
        foreach (var line in Log.Tail()) if (line.Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        Log.Dispose();
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
            else if (System.IO.File.Exists(Path)) System.IO.File.Delete(Path);
        }
        catch (IOException) { }
    }
}
