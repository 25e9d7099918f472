/*
 * Checks how levels 1 to 100 map to a mode and a number within it, and how modes, cars and paints
 * map to their ranges, names and keys. The level ranges follow one another without a gap, but
 * their modes run 1, 3, 4, 5, since mode 2 has no levels. Input with no match gives 0, false or
 * null rather than an exception.
 */
using Kerbside.Game.Core;

namespace Kerbside.Tests.Core;

public class NumberingTests
{
    /// <summary>
    /// The rows sit on both ends of each range. The extreme integers must be rejected as well, not
    /// wrapped into a valid number by a subtraction.
    /// </summary>
    [Theory]
    // level, its mode, its number within the mode, last of its mode
    [InlineData(1, 1, 1, false)]
    [InlineData(20, 1, 20, true)]
    [InlineData(21, 3, 1, false)]
    [InlineData(40, 3, 20, true)]
    [InlineData(41, 4, 1, false)]
    [InlineData(70, 4, 30, true)]
    [InlineData(71, 5, 1, false)]
    [InlineData(100, 5, 30, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(101, 0, 0, false)]
    [InlineData(-20, 0, 0, false)]
    [InlineData(int.MinValue, 0, 0, false)]
    [InlineData(int.MaxValue, 0, 0, false)]
    public void Level_MapsToItsModeAndShownNumber(int level, int mode, int shown, bool last)
    {
        Assert.Equal(mode, Numbering.ModeOfLevel(level));
        Assert.Equal(shown, Numbering.NumberInMode(level));
        Assert.Equal(last, Numbering.IsLastLevelOfMode(level));
        Assert.Equal(mode != 0, Numbering.IsLevel(level));
    }

    /// <summary>
    /// Modes 3, 4 and 5 take off 20, 40 and 70, so level 55 in mode 4 shows 15. Other modes, known
    /// or not, take off nothing, and a level below its mode's range goes negative: 5 - 20 = -15.
    /// </summary>
    [Theory]
    // saved level and mode => number shown (no clamping: the saved mode decides the offset)
    [InlineData(25, 3, 5)]
    [InlineData(25, 1, 25)]
    [InlineData(25, 2, 25)]
    [InlineData(55, 4, 15)]
    [InlineData(99, 5, 29)]
    [InlineData(5, 3, -15)]
    [InlineData(50, 0, 50)]
    [InlineData(50, 9, 50)]
    public void ShownNumber_SubtractsTheSavedModesOffset(int level, int mode, int shown) =>
        Assert.Equal(shown, Numbering.NumberInMode(level, mode));

    [Theory]
    // mode, first level, last level, level count, unlock key
    [InlineData(1, 1, 20, 20, "DayUnlockedLevels")]
    [InlineData(2, 0, 0, 0, null)]
    [InlineData(3, 21, 40, 20, "NightUnlockedLevels")]
    [InlineData(4, 41, 70, 30, "TimeUnlockedLevels")]
    [InlineData(5, 71, 100, 30, "NoHitUnlockedLevels")]
    [InlineData(0, 0, 0, 0, null)]
    [InlineData(6, 0, 0, 0, null)]
    [InlineData(-1, 0, 0, 0, null)]
    public void Mode_HasItsRangeAndUnlockKey(int mode, int first, int last, int count, string? unlockKey)
    {
        Assert.Equal(first, Numbering.FirstLevel(mode));
        Assert.Equal(last, Numbering.LastLevel(mode));
        Assert.Equal(count, Numbering.LevelsInMode(mode));
        Assert.Equal(unlockKey, Numbering.UnlockKey(mode)?.Name);
        // Mode 2 counts as a mode though it has no levels and no unlock key, so IsMode alone does
        // not promise a level range.
        Assert.Equal(mode is >= 1 and <= 5, Numbering.IsMode(mode));
    }

    [Fact]
    public void EveryLevel_RoundTripsThroughItsModeAndNumber()
    {
        // Level 55, for example, gives mode 4 and number 15, and 40 + 15 leads back to 55.
        for (int level = 1; level <= Numbering.LevelCount; level++)
            Assert.Equal(level, Numbering.LevelOf(Numbering.ModeOfLevel(level), Numbering.NumberInMode(level)));
        // A number outside the mode gives 0 and does not run on into the next range: day number 21
        // is not level 21.
        Assert.Equal(0, Numbering.LevelOf(Numbering.ModeDay, 21));
        Assert.Equal(0, Numbering.LevelOf(Numbering.ModeTimed, 0));
        Assert.Equal(0, Numbering.LevelOf(Numbering.ModePractice, 1));
    }

    [Theory]
    // car index, scene name, key marking it owned
    [InlineData(1, "Civic", null)]
    [InlineData(2, "Tesla", "Tesla")]
    [InlineData(3, "Truck", "Truck")]
    [InlineData(4, "Prado", "Prado")]
    [InlineData(0, null, null)]
    [InlineData(5, null, null)]
    [InlineData(-1, null, null)]
    public void Car_HasItsNameAndOwnedKey(int car, string? name, string? ownedKey)
    {
        Assert.Equal(name, Numbering.CarName(car));
        // A null key has two meanings: car 1 exists but has no key marking it owned, while cars 0,
        // 5 and -1 do not exist. IsCar tells them apart.
        Assert.Equal(ownedKey, Numbering.OwnedKey(car)?.Name);
        Assert.Equal(name != null, Numbering.IsCar(car));
        if (name != null) Assert.Equal(car, Numbering.CarOfName(name));
    }

    /// <summary>
    /// Names must match exactly, including case and trailing spaces, and null gives 0 too.
    /// </summary>
    [Theory]
    [InlineData("civic")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Prado ")]
    public void UnknownCarName_IsNoCar(string? name) => Assert.Equal(0, Numbering.CarOfName(name));

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Paint_IsOneToEight(int paint, bool valid)
    {
        Assert.Equal(valid, Numbering.IsPaint(paint));
        Assert.Equal(7, Numbering.DefaultPaint);
    }
}
