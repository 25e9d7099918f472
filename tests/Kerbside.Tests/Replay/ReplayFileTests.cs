/*
 * Tests the replay file format and the store that keeps such files on disk. The format tests write
 * a recording to bytes, read it back whole, cut short or altered, and expect either the same
 * recording or null with a reason. The store tests plant something wrong where level 12's best
 * replay belongs, load it, and compare snapshots of the folder from before and after. Recordings
 * supplies the drives, and TempFolder gives a test its own folder and log.
 */
using System.Security.Cryptography;
using Kerbside.Game.Replay;
using Kerbside.Tests.Storage;

namespace Kerbside.Tests.Replay;

public class ReplayFileTests
{
    [Fact]
    public void File_RoundTrips_EveryFrameSampleHitAndHeaderField()
    {
        // A grade is given because Info leaves it null by default, and a null would not show that
        // the number survives.
        var rec = Recordings.Drive(info: Recordings.Info(grade: 86.5));
        var back = ReplayFile.Read(ReplayFile.Write(rec), out string? fault);
        Assert.Null(fault);
        Assert.NotNull(back);
        Recordings.AssertSame(rec, back);
        var (a, b) = (rec.Info, back.Info);
        Assert.Equal((a.GameVersion, a.Level, a.CourseHash, a.Car, a.Paint, a.RecordedUtc, a.StepSeconds, a.End, a.Driver, a.Grade),
            (b.GameVersion, b.Level, b.CourseHash, b.Car, b.Paint, b.RecordedUtc, b.StepSeconds, b.End, b.Driver, b.Grade));
        Assert.Equal(a.Bodies, b.Bodies);
    }

    /// <summary>
    /// 3000 steps of 0.02 s make the minute.
    /// </summary>
    [Fact]
    public void MinuteOfDriving_FitsInAHundredKilobytes()
    {
        // Every field changes every step here, which a real drive does not.
        var bytes = ReplayFile.Write(Recordings.Drive(frames: 3000));
        Assert.True(bytes.Length <= 100 * 1024, $"{bytes.Length} bytes");
    }

    [Fact]
    public void FileCutShortAtAnyByte_IsRefused()
    {
        var bytes = ReplayFile.Write(Recordings.Drive(frames: 120));
        // Starts at n = 0, so the empty file is tried too, and stops one byte short of the whole
        // file.
        for (int n = 0; n < bytes.Length; n++)
        {
            Assert.Null(ReplayFile.Read(bytes.AsSpan(0, n), out string? fault));
            Assert.False(string.IsNullOrEmpty(fault), $"cut at {n}: no reason given");
        }
    }

    [Fact]
    public void AnyFlippedByte_IsRefused()
    {
        var bytes = ReplayFile.Write(Recordings.Drive(frames: 120));
        for (int n = 0; n < bytes.Length; n++)
        {
            var bad = (byte[])bytes.Clone();
            // Flips a single bit, and the clone keeps that damage from adding up over the loop.
            bad[n] ^= 0x20;
            Assert.Null(ReplayFile.Read(bad, out string? fault));
            Assert.NotNull(fault);
        }
    }

    /// <summary>
    /// The second value is a piece of the log line expected for that kind of file. It shows that
    /// the file was refused for the right reason and not merely refused.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "it is empty" },
        { "truncated", "cut short" },
        { "flipped", "checksum" },
        { "version", "format version 2" },
        { "course", "different course" },
        { "level", "not of level 12" },
        { "garbage", "more than" },
        { "text", "not a replay file" },
    };

    /// <summary>The bad file <paramref name="kind"/> as level 12's best, beside a store and another level's replays that must stay as they are.</summary>
    static void Plant(TempFolder dir, ReplayStore store, string kind)
    {
        var good = ReplayFile.Write(Recordings.Drive(frames: 200));
        var path = store.PathOf(12, ReplaySlot.Best)!;
        // PathOf only gives the path; the folder must be there before the writes below.
        Directory.CreateDirectory(store.Folder!);
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "truncated": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            // Changes the lowest bit of the ninth byte from the end, leaving the length and the
            // start of the file as they were.
            case "flipped": good[good.Length - 9] ^= 1; File.WriteAllBytes(path, good); break;
            // The rest of the file is not redone to match, yet the reason expected is the version
            // and not the checksum.
            case "version": good[4] = 2; File.WriteAllBytes(path, good); break;
            // "is var i" matches whatever it is given, so it only names the new info inside the
            // expression, and the null branch is not taken. The level stays 12, which leaves the
            // course hash as the one thing wrong.
            case "course": File.WriteAllBytes(path, ReplayFile.Write(Recordings.Drive(frames: 50, Recordings.Info() is var i ? Reseat(i) : null))); break;
            // Info gives level 13 the same course hash, so the course matches and only the level
            // can be the reason.
            case "level": File.WriteAllBytes(path, ReplayFile.Write(Recordings.Drive(frames: 50, Recordings.Info(level: 13)))); break;
            case "garbage":
                // 50 MB of noise from a fixed seed, so that the size is what gets it refused.
                var junk = new byte[50 * 1024 * 1024];
                new Random(7).NextBytes(junk);
                File.WriteAllBytes(path, junk);
                break;
            default: File.WriteAllText(path, "{\"not\": \"a replay\"}"); break;
        }
    }

    /// <summary>
    /// Changes the info passed in and returns that same object. Info makes a new one per call, so
    /// no other recording is touched.
    /// </summary>
    static ReplayInfo Reseat(ReplayInfo i)
    {
        i.CourseHash ^= 1;
        return i;
    }

    /// <summary>
    /// Maps relative paths to a hash of the content, or to "folder". Two equal snapshots therefore
    /// mean the same names with the same bytes, and a file added, lost, renamed or changed shows
    /// up.
    /// </summary>
    static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).ToDictionary(
            p => Path.GetRelativePath(folder, p),
            p => Directory.Exists(p) ? "folder" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))));

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadReplay_IsRefusedWithAReason_SetAside_AndNothingElseChanges(string kind, string reason)
    {
        using var dir = new TempFolder();
        using (var prefs = dir.Open()) { prefs.SetInt("Coins", 300); prefs.Flush(); }
        var store = new ReplayStore(dir.Path, dir.Log);
        // The prefs above and this level 5 replay are the bystanders that the snapshots must find
        // unchanged.
        Assert.True(store.SaveLast(Recordings.Drive(frames: 60, Recordings.Info(level: 5))));
        Plant(dir, store, kind);
        var path = store.PathOf(12, ReplaySlot.Best)!;
        var before = Snapshot(dir.Path);
        // The log is left out on both sides, since a refusal is expected to add lines to it.
        before.Remove("debug.log");

        Assert.Null(store.Load(12, ReplaySlot.Best, Recordings.Course));

        Assert.Equal(1, dir.LogLines($"replay {Path.GetFileName(path)} is refused"));
        Assert.Equal(1, dir.LogLines(reason));
        var after = Snapshot(dir.Path);
        after.Remove("debug.log");
        string name = Path.GetRelativePath(dir.Path, path);
        // The refused file must turn up under its name plus the suffix with the same bytes. Both
        // entries are then removed, so what is left has to match exactly.
        Assert.Equal(before[name], after[name + ReplayStore.AsideSuffix]);
        before.Remove(name);
        after.Remove(name + ReplayStore.AsideSuffix);
        Assert.Equal(before, after);
        // The next clear is kept in its place.
        Assert.True(store.OfferBest(Recordings.Drive(frames: 80), Recordings.Course));
        Assert.NotNull(store.Load(12, ReplaySlot.Best, Recordings.Course));
    }

    [Fact]
    public void FolderInTheReplaysPlace_IsRefused_AndLeftAlone()
    {
        using var dir = new TempFolder();
        var store = new ReplayStore(dir.Path, dir.Log);
        var path = store.PathOf(12, ReplaySlot.Best)!;
        // Creates the replay's own path as a folder with another inside it, so the store meets a
        // folder that is not empty.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
        var before = Snapshot(dir.Path);

        Assert.Null(store.Load(12, ReplaySlot.Best, Recordings.Course));
        Assert.Equal(1, dir.LogLines("is refused: a folder, not a file"));
        // Saving has to fail as well, with one log line, instead of clearing the folder away to
        // make room.
        Assert.False(store.OfferBest(Recordings.Drive(frames: 80), Recordings.Course));
        Assert.Equal(1, dir.LogLines("cannot be written"));
        Assert.Equal(before, Snapshot(dir.Path));
    }

    [Fact]
    public void WithoutADataFolder_NothingIsKeptOrRead()
    {
        using var dir = new TempFolder();
        // A null folder has to give false and null from the store, not an exception.
        var store = new ReplayStore(null, dir.Log);
        Assert.False(store.SaveLast(Recordings.Drive(frames: 10)));
        Assert.Null(store.Load(12, ReplaySlot.Last, Recordings.Course));
    }

    [Fact]
    public void KeptFile_IsOwnerOnly_AndNamedForItsLevel()
    {
        using var dir = new TempFolder();
        var store = new ReplayStore(dir.Path, dir.Log);
        Assert.True(store.SaveLast(Recordings.Drive(frames: 10, Recordings.Info(level: 42))));
        var path = Path.Combine(dir.Path, "replays", "level042-last.replay");
        Assert.True(File.Exists(path));
        // Unix modes cannot be read on Windows, where GetUnixFileMode throws. Elsewhere the file
        // must be 600 and its folder 700.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        }
        // Level 0 is named "practice"; other levels get three digits, as 42 gives level042 above.
        Assert.Equal("practice-best.replay", ReplayStore.FileName(0, ReplaySlot.Best));
    }
}
