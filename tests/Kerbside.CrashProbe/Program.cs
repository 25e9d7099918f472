using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.CrashProbe;

/// <summary>
/// Usage: Kerbside.CrashProbe DIR KEY VALUE. Opens the store in DIR as the game does, writes KEY = VALUE,
/// runs one frame, prints the ready marker and sleeps until it is killed.
/// </summary>
public static class Program
{
    public const string ReadyMarker = "probe: frame ended";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], out int value))
        {
            Console.Error.WriteLine("usage: Kerbside.CrashProbe DIR KEY VALUE");
            return 2;
        }
        var folder = DataFolder.Resolve(args[0]);
        var log = new DebugLog { ToConsole = false };
        log.OpenFile(folder);
        var host = new GameHost(new KeyValueStore(new PrefsFile(folder, log)), log);
        host.Store.SetInt(args[1], value);
        host.RunFrame(1f / 60f);
        // Written after the frame: never flushed, so the kill must not find it either.
        host.Store.SetInt(args[1] + ".after", value);
        Console.Out.WriteLine(ReadyMarker);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
