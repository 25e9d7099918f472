using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.CrashProbe;

/// <summary>
/// A child process for the crash and signal tests; it opens the store in DIR as the game does.
/// <list type="bullet">
/// <item><c>DIR KEY VALUE</c>: writes KEY = VALUE, runs one frame, prints the ready marker and sleeps until killed.</item>
/// <item><c>recover DIR STEP park|run</c>: prints the ready marker at the first store step named STEP ("open": just
/// before the store is opened); park sleeps there until killed, run goes on running frames until killed.</item>
/// <item><c>frames DIR KEY</c>: runs frames until SIGTERM, SIGINT or SIGHUP, writing KEY = frame number in each frame
/// and KEY.after between frames; prints the ready marker after the first frame and the last frame number at exit.</item>
/// <item><c>replays DIR STEP park|run</c>: writes level 1's last replay over and over, a short and a long
/// recording in turn; prints the ready marker at the first write's step named STEP; park sleeps there
/// until killed, run goes on writing until killed.</item>
/// </list>
/// </summary>
public static class Program
{
    public const string ReadyMarker = "probe: frame ended";
    public const string StoppedMarker = "probe: stopped after frame ";

    public static int Main(string[] args)
    {
        if (args.Length == 3 && int.TryParse(args[2], out int value)) return KillAfterAFrame(args[0], args[1], value);
        if (args.Length == 4 && args[0] == "recover" && args[3] is "park" or "run") return KillDuringRecovery(args[1], args[2], args[3] == "park");
        if (args.Length == 3 && args[0] == "frames") return FramesUntilASignal(args[1], args[2]);
        if (args.Length == 4 && args[0] == "replays" && args[3] is "park" or "run") return WriteReplaysUntilKilled(args[1], args[2], args[3] == "park");
        Console.Error.WriteLine("usage: Kerbside.CrashProbe DIR KEY VALUE | recover DIR STEP park|run | frames DIR KEY | replays DIR STEP park|run");
        return 2;
    }

    static DebugLog OpenLog(string folder)
    {
        var log = new DebugLog { ToConsole = false };
        log.OpenFile(folder);
        return log;
    }

    static void Ready()
    {
        Console.Out.WriteLine(ReadyMarker);
        Console.Out.Flush();
    }

    static int KillAfterAFrame(string dir, string key, int value)
    {
        var folder = DataFolder.Resolve(dir);
        var log = OpenLog(folder);
        var host = new GameHost(new KeyValueStore(new PrefsFile(folder, log)), log);
        host.Store.SetInt(key, value);
        host.RunFrame(1f / 60f);
        // Written after the frame: never flushed, so the kill must not find it either.
        host.Store.SetInt(key + ".after", value);
        Ready();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    static int KillDuringRecovery(string dir, string step, bool park)
    {
        var folder = DataFolder.Resolve(dir);
        var log = OpenLog(folder);
        bool reached = false;
        void Reach()
        {
            if (reached) return;
            reached = true;
            Ready();
            if (park) Thread.Sleep(Timeout.Infinite);
        }

        if (step == "open") Reach();
        var prefs = new PrefsFile(folder, log) { BeforeStep = s => { if (s == step) Reach(); } };
        var host = new GameHost(new KeyValueStore(prefs), log);
        for (int frame = 0; ; frame++)
        {
            host.Store.SetInt("probe.frame", frame);
            host.RunFrame(1f / 60f);
        }
    }

    static int FramesUntilASignal(string dir, string key)
    {
        var folder = DataFolder.Resolve(dir);
        var log = OpenLog(folder);
        int frame = 0;
        using (var stop = new StopSignals(log))
        using (var host = new GameHost(new KeyValueStore(new PrefsFile(folder, log)), log))
        {
            while (!stop.Requested)
            {
                frame++;
                host.Store.SetInt(key, frame);
                host.RunFrame(1f / 60f);
                // Pending until the next frame ends, or until the exit path writes it.
                host.Store.SetInt(key + ".after", frame);
                if (frame == 1) Ready();
            }
        }
        Console.Out.WriteLine(StoppedMarker + frame);
        return 0;
    }

    /// <summary>A recording of <paramref name="frames"/> steps of a car rolling along X, every frame its own.</summary>
    public static Kerbside.Game.Replay.Recording ProbeRecording(int frames)
    {
        var rec = new Kerbside.Game.Replay.Recording(new Kerbside.Game.Replay.ReplayInfo { Level = 1, CourseHash = 42, RecordedUtc = new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc) }, frames, 0);
        for (int i = 0; i < frames; i++) rec.Append(new Kerbside.Game.Replay.CarFrame { X = i * 7, Qw = 32767 });
        return rec;
    }

    static int WriteReplaysUntilKilled(string dir, string step, bool park)
    {
        var folder = DataFolder.Resolve(dir);
        var log = OpenLog(folder);
        bool reached = false;
        var store = new Kerbside.Game.Replay.ReplayStore(folder, log)
        {
            BeforeStep = s =>
            {
                if (reached || s != step) return;
                reached = true;
                Ready();
                if (park) Thread.Sleep(Timeout.Infinite);
            },
        };
        Kerbside.Game.Replay.Recording[] turns = [ProbeRecording(500), ProbeRecording(3000)];
        for (int n = 0; ; n++) store.SaveLast(turns[n % 2]);
    }
}
