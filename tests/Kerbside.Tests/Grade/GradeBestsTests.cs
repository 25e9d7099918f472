using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;
using Kerbside.Game.Grade;

namespace Kerbside.Tests.Grade;

// The saved best grade of each level: kept in its own key, replaced only by a better clear, bad entries ignored.
public class GradeBestsTests
{
    static (KeyValueStore Store, DebugLog Log) Store(string saved)
    {
        var log = new DebugLog { ToConsole = false };
        var store = new KeyValueStore(log: log);
        if (saved.Length > 0) Keys.Grade.Best.Write(store, saved);
        return (store, log);
    }

    [Theory]
    [InlineData("", 80, 20f, true, "1:80:20")] // the first clear is the best
    [InlineData("1:80:20", 81, 99f, true, "1:81:99")] // a higher grade, however slow
    [InlineData("1:80:20", 80, 19.5f, true, "1:80:19.5")] // the same grade, sooner
    [InlineData("1:80:20", 80, 20f, false, "1:80:20")] // the same again
    [InlineData("1:80:20", 80, 25f, false, "1:80:20")]
    [InlineData("1:80:20", 79, 3f, false, "1:80:20")] // a lower grade, however quick
    [InlineData("3:50:10 7:100:8.25", 60, 12.345f, true, "1:60:12.35 3:50:10 7:100:8.25")] // other levels kept, in level order
    public void Record_KeepsOnlyABetterClear(string saved, int grade, float seconds, bool kept, string after)
    {
        var (store, log) = Store(saved);
        Assert.Equal(kept, GradeBests.Record(store, 1, grade, seconds, log));
        Assert.Equal(after, Keys.Grade.Best.Read(store));
        Assert.False(log.Contains("grade bests:"));
    }

    [Fact]
    public void Record_TouchesNoOtherKey()
    {
        var (store, log) = Store("");
        LevelStars.Record(store, 1, 3, log);
        Keys.Coins.Write(store, 200);
        var before = store.Snapshot();
        GradeBests.Record(store, 1, 90, 10f, log);
        var after = store.Snapshot();
        Assert.Equal(before.Count + 1, after.Count);
        Assert.Equal("3", Keys.Progress.LevelStars.Read(store)[..1]);
        Assert.Equal(200, Keys.Coins.Read(store));
        Assert.Equal(new BestClear(90, 10f), GradeBests.Read(store, 1));
    }

    [Theory]
    [InlineData("1:80")] // a part missing
    [InlineData("1:80:20:5")] // one too many
    [InlineData("x")]
    [InlineData("1:8a:20")]
    [InlineData("0:80:20")] // no such level
    [InlineData("101:80:20")]
    [InlineData("1:101:20")] // no such grade
    [InlineData("1:-5:20")]
    [InlineData("1:80:-3")] // no such time
    [InlineData("1:80:NaN")]
    [InlineData("1:80:1e5")]
    [InlineData("+1:80:20")]
    public void BadSavedEntry_IsIgnoredWithALogLine_AndTheOthersKept(string bad)
    {
        var (store, log) = Store("2:70:30 " + bad + " 5:90:15");
        Assert.Null(GradeBests.Read(store, 1, log));
        Assert.True(log.Contains($"grade bests: the saved entry '{bad}' could not be read and is ignored"));
        Assert.Equal(new BestClear(70, 30f), GradeBests.Read(store, 2, log));

        // The next record writes the text clean, with the good entries.
        Assert.True(GradeBests.Record(store, 1, 10, 60f, log));
        Assert.Equal("1:10:60 2:70:30 5:90:15", Keys.Grade.Best.Read(store));
    }

    [Fact]
    public void SecondEntryForALevel_IsIgnored()
    {
        var (store, log) = Store("4:60:30 4:90:10");
        Assert.Equal(new BestClear(60, 30f), GradeBests.Read(store, 4, log));
        Assert.True(log.Contains("grade bests: the saved entry '4:90:10' could not be read and is ignored"));
    }

    [Theory]
    [InlineData(0, 80, 20f)]
    [InlineData(101, 80, 20f)]
    [InlineData(1, 101, 20f)]
    [InlineData(1, -1, 20f)]
    [InlineData(1, 80, float.NaN)]
    [InlineData(1, 80, -1f)]
    public void BadClear_IsNotKept(int level, int grade, float seconds)
    {
        var (store, log) = Store("1:50:30");
        Assert.False(GradeBests.Record(store, level, grade, seconds, log));
        Assert.Equal("1:50:30", Keys.Grade.Best.Read(store));
        Assert.True(log.Contains("not kept"));
    }
}
