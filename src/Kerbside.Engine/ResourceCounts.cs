using System.Diagnostics;

namespace Kerbside.Engine;

/// <summary>
/// Counts of what a running game holds (scene objects, sound sources, tweens, open handles; the backend adds
/// its textures and loaded sounds), read by long runs to show that nothing piles up from level to level.
/// </summary>
public sealed class ResourceCounts
{
    readonly List<(string Name, Func<int> Count)> _counters = new();

    internal ResourceCounts(GameHost host)
    {
        Add("scene objects", () => host.ActiveScene?.Objects.Count ?? 0);
        Add("audio sources", () => host.Audio.Sources.Count);
        Add("tweens", () => host.Tweens.ActiveCount);
        Add("handles", OpenHandles);
        Add("threads", () => { using var p = Process.GetCurrentProcess(); return p.Threads.Count; });
    }

    /// <summary>Adds a counter under a name; the backend calls this for what only it can count.</summary>
    public void Add(string name, Func<int> count)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(count);
        _counters.Add((name, count));
    }

    /// <summary>Every counter's value now, in the order they were added.</summary>
    public List<(string Name, int Value)> Read()
    {
        var values = new List<(string, int)>(_counters.Count);
        foreach (var (name, count) in _counters) values.Add((name, count()));
        return values;
    }

    /// <summary>Open file descriptors where the system lists them, else the process's handle count.</summary>
    static int OpenHandles()
    {
        try
        {
            if (Directory.Exists("/proc/self/fd")) return Directory.GetFileSystemEntries("/proc/self/fd").Length;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        using var p = Process.GetCurrentProcess();
        return p.HandleCount;
    }
}
