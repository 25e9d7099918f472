/*
 * Tests the replay viewer scene from the outside: what it shows, the keys it obeys, how it is left
 * and what it does with a file it cannot show. Most tests save the recording made by ConeLevel in
 * a temporary folder, load the scene with a ReplayRequest, then seek or tap keys and run frames.
 * Changes made to the playback reach the scene when a frame runs, so the checks on objects follow
 * a RunFrame.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Logging;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Content.Replay;
using Kerbside.Game.Replay;
using Kerbside.Tests.Storage;

namespace Kerbside.Tests.Replay;

public class ViewerTests
{
    /// <summary>A level with loose cones, its first cone's name, and a recording on it that knocks the cone at step 100.</summary>
    static (int Level, string Cone, Recording Rec) ConeLevel()
    {
        var courses = CourseLibrary.Default;
        // Levels count from 1. The search takes the first course that has a cone, so the tests do
        // not depend on one fixed level.
        for (int level = 1; level <= CourseLibrary.LevelCount; level++)
        {
            var obstacles = courses[level].Obstacles;
            int i = obstacles.FindIndex(o => o.Kind == ObstacleKind.Cone);
            if (i < 0) continue;
            // The number is the cone's place among all obstacles, counted from 1. A first cone at
            // index 3 is "Cone 4", even when no other cone comes before it.
            string cone = "Cone " + (i + 1);
            var info = Recordings.Info(level: level);
            info.CourseHash = CourseHash.Of(courses[level]);
            // The only body, so Body = 0 in the sample below means this cone.
            info.Bodies = [cone];
            var rec = new Recording(info, 1000, 10);
            // The car moves -20 in Z each step and reaches -14000 at step 700, in line with the
            // second hit at -14. With Qw at full scale and the rest zero it does not turn.
            for (int f = 0; f < 1000; f++) rec.Append(new CarFrame { Z = -f * 20, Qw = 32767 });
            var s = new BodySample { Step = 100, Body = 0, X = 1000, Y = 200, Z = -3000, Qw = 32767 };
            rec.Append(s);
            rec.AddHit(new HitMark(100, new Vector3(1f, 0.3f, -3f), cone, 2));
            // The later hit is on something else, so a test can tell the last hit from the first.
            rec.AddHit(new HitMark(700, new Vector3(0f, 0.3f, -14f), "Barrier 2", 1));
            return (level, cone, rec);
        }
        throw new InvalidOperationException("no course has a cone");
    }

    /// <summary>
    /// Gives the host a key press for exactly one frame. The source is taken away afterwards, so
    /// the key cannot act again in later frames.
    /// </summary>
    static void Tap(GameHost host, Key key)
    {
        var keys = new Kerbside.Tests.Vehicle.ScriptedInput();
        keys.Taps.Add(key);
        host.InputSource = keys;
        host.RunFrame(1f / 60f);
        host.InputSource = null;
    }

    /// <summary>
    /// The caller owns the host and has to dispose it. The scene is already loaded on return, but
    /// no frame has run yet.
    /// </summary>
    static GameHost Open(string folder, ReplayRequest request)
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false, TailCapacity = 2000 }) { DataFolder = folder };
        GameScenes.Register(host.Scenes);
        host.Scenes.LoadNow(GameScenes.Replay, request);
        return host;
    }

    /// <summary>
    /// Throws if the scene has no viewer, as when the replay was refused, so use it only where one
    /// is expected.
    /// </summary>
    static ReplayViewer Viewer(GameHost host) => host.ActiveScene!.Find("ReplayViewer")!.GetComponent<ReplayViewer>()!;

    [Fact]
    public void Viewer_ShowsTheRecordingOnItsCourse_CarBodiesAndHitsFollowTheFrame()
    {
        using var dir = new TempFolder();
        var (level, cone, rec) = ConeLevel();
        new ReplayStore(dir.Path, dir.Log).SaveLast(rec);
        using var host = Open(dir.Path, new ReplayRequest { Level = level });
        var viewer = Viewer(host);
        var p = viewer.playback!;
        Assert.True(p.Playing);
        var coneAt = host.ActiveScene!.Find(cone)!.Transform;
        // Taken before the first frame, so this is where the course itself puts the cone.
        var before = coneAt.Position;
        var marker = host.ActiveScene!.Find("HitMarker 1")!;

        // Paused first, or the frame run below could move playback on from the step just sought.
        p.Pause();
        p.SeekFrame(99);
        host.RunFrame(1f / 60f);
        // Step 99 is the last one before the knock, so neither the cone nor the marker may show it
        // yet.
        Assert.Equal(before, coneAt.Position);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(rec.Frame(99).Position, viewer.car!.Transform.Position);

        p.SeekFrame(100);
        host.RunFrame(1f / 60f);
        // The sample belongs to step 100 and must apply on that very step, together with the hit's
        // marker and label.
        Assert.Equal(rec.Sample(0).Position, coneAt.Position);
        Assert.True(marker.ActiveSelf);
        Assert.Equal("+2 cone", host.ActiveScene!.Find("HitLabel 1")!.GetComponentInChildren<Kerbside.Engine.UI.Label>(includeInactive: true)!.Text);

        // Back before the knock, the cone stands where the course put it again.
        p.SeekFrame(50);
        host.RunFrame(1f / 60f);
        Assert.Equal(before, coneAt.Position);
    }

    [Fact]
    public void WhyDidIFail_OpensPausedThreeSecondsBeforeTheLastHit()
    {
        using var dir = new TempFolder();
        var (level, _, rec) = ConeLevel();
        new ReplayStore(dir.Path, dir.Log).SaveLast(rec);
        using var host = Open(dir.Path, new ReplayRequest { Level = level, BeforeLastHit = true });
        host.RunFrames(30);
        var p = Viewer(host).playback!;
        Assert.False(p.Playing);
        // Three seconds are 150 steps of 0.02 s, counted back from the hit at 700 and not the one
        // at 100. The 30 frames run before this show that it stays paused there.
        Assert.Equal(700 - 150, p.Frame);
    }

    /// <summary>
    /// "expected" depends on "what": a change from frame 500, a speed index, or a view number.
    /// Space does not use it. Up to 3 and Down to 1 mean that playback starts at speed index 2.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, "playing", 0)]
    [InlineData(Key.Right, "frame", 1)]
    [InlineData(Key.Left, "frame", -1)]
    [InlineData(Key.Up, "speed", 3)]
    [InlineData(Key.Down, "speed", 1)]
    [InlineData(Key.C, "view", 1)]
    public void Keys_DriveTheViewer(Key key, string what, int expected)
    {
        using var dir = new TempFolder();
        var (level, _, rec) = ConeLevel();
        new ReplayStore(dir.Path, dir.Log).SaveLast(rec);
        using var host = Open(dir.Path, new ReplayRequest { Level = level });
        var viewer = Viewer(host);
        var p = viewer.playback!;
        p.Pause();
        p.SeekFrame(500);
        host.RunFrame(1f / 60f);
        Tap(host, key);
        switch (what)
        {
            case "playing": Assert.True(p.Playing); break;
            case "frame": Assert.Equal(500 + expected, p.Frame); break;
            case "speed": Assert.Equal(expected, p.SpeedIndex); break;
            default: Assert.Equal((ReplayView)expected, viewer.View); break;
        }
    }

    [Theory]
    [InlineData(false, GameScenes.Menu)]
    [InlineData(true, GameScenes.Loading)]
    public void Escape_GoesBack_ToTheMenuOrToANewAttempt(bool fromPlay, int scene)
    {
        using var dir = new TempFolder();
        var (level, _, rec) = ConeLevel();
        new ReplayStore(dir.Path, dir.Log).SaveLast(rec);
        using var host = Open(dir.Path, new ReplayRequest { Level = level, BackToAttempt = fromPlay });
        Tap(host, Key.Escape);
        Assert.Equal(scene, host.ActiveScene!.Index);
        // A new attempt has to be at the replay's own level, which is read back from the host's
        // store.
        if (fromPlay) Assert.Equal(level, Kerbside.Game.Core.Keys.CurrentLevel.Read(host.Store));
    }

    [Fact]
    public void ReplayThatCannotBeShown_SaysSo_AndEscapeLeaves()
    {
        using var dir = new TempFolder();
        var store = new ReplayStore(dir.Path, dir.Log);
        Directory.CreateDirectory(store.Folder!);
        // The request below names no slot, and the viewer then looks for the last replay, so the
        // bad file goes there.
        File.WriteAllText(store.PathOf(4, ReplaySlot.Last)!, "not a replay");
        using var host = Open(dir.Path, new ReplayRequest { Level = 4 });
        Assert.NotNull(host.ActiveScene!.Find("RefusedCard"));
        Assert.Null(host.ActiveScene!.Find("ReplayViewer"));
        Assert.True(File.Exists(store.PathOf(4, ReplaySlot.Last) + ReplayStore.AsideSuffix));
        host.RunFrame(1f / 60f);
        Tap(host, Key.Escape);
        Assert.Equal(GameScenes.Menu, host.ActiveScene!.Index);
    }

    [Fact]
    public void FileNamedOnTheCommandLine_IsOpened_AndWhenRefusedIsLeftWhereItIs()
    {
        using var dir = new TempFolder();
        var (_, _, rec) = ConeLevel();
        string good = dir.File("mine.replay"), bad = dir.File("broken.replay");
        File.WriteAllBytes(good, ReplayFile.Write(rec));
        // The first 40 bytes of a good file, so it starts as a replay does but cannot be read to
        // its end.
        File.WriteAllBytes(bad, ReplayFile.Write(rec)[..40]);
        using (var host = Open(dir.Path, new ReplayRequest { File = good }))
            Assert.Equal(rec.FrameCount, Viewer(host).playback!.Recording.FrameCount);
        using (var host = Open(dir.Path, new ReplayRequest { File = bad }))
            Assert.NotNull(host.ActiveScene!.Find("RefusedCard"));
        Assert.True(File.Exists(bad));
        // Unlike a bad file in the store's own folder, one that was named by its path must not be
        // renamed.
        Assert.False(File.Exists(bad + ReplayStore.AsideSuffix));
    }
}
