using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Tests.Play;

// The rules alone, without a scene.
public class LevelRulesTests
{
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(2, 0, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(7, 5, 1)]
    // A count above two already held stays while the hits are few.
    [InlineData(0, 5, 5)]
    [InlineData(2, 3, 3)]
    public void Stars_OneFromThreeHits_ElseThree(int hits, int held, int stars) =>
        Assert.Equal(stars, LevelRules.Stars(hits, held));

    [Theory]
    [InlineData(false, false, 50, 50, 200)]
    [InlineData(true, false, 0, 50, 150)]
    [InlineData(false, true, 50, 0, 150)]
    [InlineData(true, true, 0, 0, 100)]
    public void Clear_PaysAHundred_PlusFiftyForEachBonusKept(bool usedBrakes, bool revived, int noBrake, int noRevive, int pay)
    {
        Assert.Equal(noBrake, LevelRules.NoBrakeBonusFor(usedBrakes));
        Assert.Equal(noRevive, LevelRules.NoReviveBonusFor(revived));
        Assert.Equal(pay, LevelRules.ClearPay(LevelRules.Bonuses(usedBrakes, revived)));
    }

    [Theory]
    // Only the highest unlocked level of its mode, numbered within the mode, unlocks the next.
    [InlineData(Numbering.ModeDay, 5, 5, 6)]
    [InlineData(Numbering.ModeDay, 4, 5, null)]
    [InlineData(Numbering.ModeDay, 20, 20, 21)]
    [InlineData(Numbering.ModeNight, 25, 5, 6)]
    [InlineData(Numbering.ModeNight, 25, 25, null)]
    [InlineData(Numbering.ModeTimed, 41, 1, 2)]
    [InlineData(Numbering.ModeTimed, 70, 30, 31)]
    [InlineData(Numbering.ModeNoHit, 71, 1, 2)]
    [InlineData(Numbering.ModeNoHit, 80, 9, null)]
    // The saved mode numbers the level, even one from another mode.
    [InlineData(Numbering.ModeNight, 5, -15, -14)]
    [InlineData(Numbering.ModePractice, 1, 1, null)]
    [InlineData(0, 1, 1, null)]
    [InlineData(9, 1, 1, null)]
    public void Unlock_FollowsTheHighestUnlockedLevelOfTheMode(int mode, int level, int unlocked, int? after) =>
        Assert.Equal(after, LevelRules.UnlockAfter(mode, level, unlocked));
}
