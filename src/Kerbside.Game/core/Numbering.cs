namespace Kerbside.Game.Core;

/// <summary>
/// Level, mode, car and paint numbering shared by every screen. Levels 1-100 are numbered across all
/// modes: day 1-20, night 21-40, timed 41-70, no-hit 71-100; the practice drive has no levels.
/// Nothing here throws: a number outside its range gets <see cref="None"/> (or null), which callers
/// treat as "do nothing".
/// </summary>
public static class Numbering
{
    public const int LevelCount = 100;

    /// <summary>Returned for a level or mode outside the ranges below.</summary>
    public const int None = 0;

    public const int ModeDay = 1;
    public const int ModePractice = 2;
    public const int ModeNight = 3;
    public const int ModeTimed = 4;
    public const int ModeNoHit = 5;

    public const int CarCount = 4;
    public const int PaintCount = 8;
    public const int DefaultPaint = 7;

    public static bool IsLevel(int level) => level is >= 1 and <= LevelCount;

    /// <summary>The nearest level 1-100 to <paramref name="level"/>, for reading per-level arrays.</summary>
    public static int ClampLevel(int level) => Math.Clamp(level, 1, LevelCount);
    public static bool IsMode(int mode) => mode is >= ModeDay and <= ModeNoHit;
    /// <summary>True for the four modes that have levels (all but the practice drive).</summary>
    public static bool HasLevels(int mode) => mode is ModeDay or ModeNight or ModeTimed or ModeNoHit;

    /// <summary>The mode a level belongs to: 1, 3, 4 or 5; <see cref="None"/> outside 1-100.</summary>
    public static int ModeOfLevel(int level) => level switch
    {
        >= 1 and <= 20 => ModeDay,
        >= 21 and <= 40 => ModeNight,
        >= 41 and <= 70 => ModeTimed,
        >= 71 and <= LevelCount => ModeNoHit,
        _ => None,
    };

    /// <summary>First level of a mode (1, 21, 41, 71); <see cref="None"/> for practice and unknown modes.</summary>
    public static int FirstLevel(int mode) => mode switch
    {
        ModeDay => 1,
        ModeNight => 21,
        ModeTimed => 41,
        ModeNoHit => 71,
        _ => None,
    };

    /// <summary>Last level of a mode (20, 40, 70, 100); <see cref="None"/> for practice and unknown modes.</summary>
    public static int LastLevel(int mode) => mode switch
    {
        ModeDay => 20,
        ModeNight => 40,
        ModeTimed => 70,
        ModeNoHit => LevelCount,
        _ => None,
    };

    /// <summary>Number of levels of a mode (20, 20, 30, 30); 0 for practice and unknown modes.</summary>
    public static int LevelsInMode(int mode) => HasLevels(mode) ? LastLevel(mode) - FirstLevel(mode) + 1 : 0;

    public static bool IsLastLevelOfMode(int level) => level is 20 or 40 or 70 or LevelCount;

    /// <summary>What is subtracted from a level to number it within the mode: 20, 40, 70, else 0.</summary>
    public static int ModeOffset(int mode) => mode switch
    {
        ModeNight => 20,
        ModeTimed => 40,
        ModeNoHit => 70,
        _ => 0,
    };

    /// <summary>
    /// The number shown to the player for a level in a given (saved) mode: the level minus the mode's
    /// offset, the level itself in day, practice and unknown modes. Not clamped: a level that does not
    /// belong to the mode shows what the subtraction gives.
    /// </summary>
    public static int NumberInMode(int level, int mode) => level - ModeOffset(mode);

    /// <summary>The number shown for a level in its own mode (1-20 or 1-30); <see cref="None"/> outside 1-100.</summary>
    public static int NumberInMode(int level) => IsLevel(level) ? level - ModeOffset(ModeOfLevel(level)) : None;

    /// <summary>The level numbered <paramref name="number"/> within a mode; <see cref="None"/> when there is none.</summary>
    public static int LevelOf(int mode, int number) =>
        HasLevels(mode) && number >= 1 && number <= LevelsInMode(mode) ? FirstLevel(mode) + number - 1 : None;

    /// <summary>The key that counts a mode's unlocked levels; null for practice and unknown modes.</summary>
    public static IntKey? UnlockKey(int mode) => mode switch
    {
        ModeDay => Keys.DayUnlockedLevels,
        ModeNight => Keys.NightUnlockedLevels,
        ModeTimed => Keys.TimeUnlockedLevels,
        ModeNoHit => Keys.NoHitUnlockedLevels,
        _ => null,
    };

    public static bool IsCar(int car) => car is >= 1 and <= CarCount;

    /// <summary>Scene name of a car 1-4 (<c>Civic</c>, <c>Tesla</c>, <c>Truck</c>, <c>Prado</c>); null for any other number.</summary>
    public static string? CarName(int car) => car switch
    {
        1 => "Civic",
        2 => "Tesla",
        3 => "Truck",
        4 => "Prado",
        _ => null,
    };

    /// <summary>The name the garage and the house ads show for a car 1-4; null for any other number.</summary>
    public static string? CarDisplayName(int car) => car switch
    {
        1 => "City Hatch",
        2 => "Volt Saloon",
        3 => "Ranch Pickup",
        4 => "Trail SUV",
        _ => null,
    };

    /// <summary>Car index of a scene name (exact case); <see cref="None"/> for an unknown name.</summary>
    public static int CarOfName(string? name) => name switch
    {
        "Civic" => 1,
        "Tesla" => 2,
        "Truck" => 3,
        "Prado" => 4,
        _ => None,
    };

    /// <summary>The key that marks a bought car (2-4); null for the starting car, which is always owned, and unknown numbers.</summary>
    public static IntKey? OwnedKey(int car) => car switch
    {
        2 => Keys.Tesla,
        3 => Keys.Truck,
        4 => Keys.Prado,
        _ => null,
    };

    public static bool IsPaint(int paint) => paint is >= 1 and <= PaintCount;
}
