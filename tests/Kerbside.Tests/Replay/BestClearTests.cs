using Kerbside.Game.Replay;
using Kerbside.Tests.Storage;

namespace Kerbside.Tests.Replay;

public class BestClearTests
{
    // kept grade, kept frames, candidate grade, candidate frames, replaced
    public static TheoryData<double?, int, double?, int, bool> Cases => new()
    {
        { 80, 500, 90, 900, true },     // a better grade wins, however slow
        { 90, 900, 80, 500, false },    // a worse grade loses, however quick
        { 85, 600, 85, 500, true },     // the same grade: the quicker time wins
        { 85, 500, 85, 500, false },    // a tie keeps the one kept
        { 85, 500, 85, 600, false },
        { null, 600, null, 500, true }, // no grade yet: the time decides alone
        { null, 500, null, 600, false },
        { null, 600, 99, 700, false },  // only one graded: still the time
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BestClear_IsReplacedOnlyByABetterOne(double? keptGrade, int keptFrames, double? grade, int frames, bool replaced)
    {
        using var dir = new TempFolder();
        var store = new ReplayStore(dir.Path, dir.Log);
        Assert.True(store.OfferBest(Recordings.Drive(keptFrames, Recordings.Info(grade: keptGrade)), Recordings.Course));
        Assert.Equal(replaced, store.OfferBest(Recordings.Drive(frames, Recordings.Info(grade: grade)), Recordings.Course));
        Assert.Equal(replaced ? frames : keptFrames, store.Load(12, ReplaySlot.Best, Recordings.Course)!.FrameCount);
    }

    [Theory]
    [InlineData(AttemptEnd.Failed, Driver.Player)]
    [InlineData(AttemptEnd.Unfinished, Driver.Player)]
    public void AttemptThatDidNotClear_NeverBecomesTheBest(AttemptEnd end, Driver driver)
    {
        using var dir = new TempFolder();
        var store = new ReplayStore(dir.Path, dir.Log);
        Assert.False(store.OfferBest(Recordings.Drive(100, Recordings.Info(end: end, driver: driver)), Recordings.Course));
        Assert.False(store.Has(12, ReplaySlot.Best));
    }

    [Fact]
    public void ShowMeDriveKeptAsGhost_GivesWayToThePlayersFirstClear()
    {
        using var dir = new TempFolder();
        var store = new ReplayStore(dir.Path, dir.Log);
        Assert.True(store.SaveBest(Recordings.Drive(300, Recordings.Info(driver: Driver.ShowMe))));
        Assert.True(store.OfferBest(Recordings.Drive(2000, Recordings.Info()), Recordings.Course));
        Assert.Equal(Driver.Player, store.Load(12, ReplaySlot.Best, Recordings.Course)!.Info.Driver);
    }
}
