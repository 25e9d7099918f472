using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

/// <summary>
/// The rules of an attempt in plain figures, apart from any scene: how many hits fail it, how many stars
/// a clear earns, what a clear pays, what a revive costs, and which level a clear unlocks.
/// </summary>
public static class LevelRules
{
    /// <summary>Counted hits that fail a level.</summary>
    public const int HitLimit = 3;
    /// <summary>Hits in one attempt (revives do not clear them) from which a clear earns one star.</summary>
    public const int OneStarHits = 3;
    public const int ClearReward = 100;
    public const int NoBrakeBonus = 50;
    public const int NoReviveBonus = 50;
    public const int RevivePrice = 100;
    /// <summary>Coins from which the one-time notice says a car can be bought.</summary>
    public const int EnoughCoinsForCar = 1000;

    /// <summary>
    /// The stars of a clear after <paramref name="hits"/> hits in the attempt: one from <see cref="OneStarHits"/>
    /// on, else three; a count above two that is already held (none that play gives) is kept.
    /// </summary>
    public static int Stars(int hits, int held) => hits >= OneStarHits ? 1 : held <= 2 ? 3 : held;

    /// <summary>The no-brake bonus: paid when the brake was never used.</summary>
    public static int NoBrakeBonusFor(bool usedBrakes) => usedBrakes ? 0 : NoBrakeBonus;

    /// <summary>The no-revive bonus: paid when the attempt was never revived.</summary>
    public static int NoReviveBonusFor(bool revived) => revived ? 0 : NoReviveBonus;

    /// <summary>Both bonuses of a clear together.</summary>
    public static int Bonuses(bool usedBrakes, bool revived) => NoBrakeBonusFor(usedBrakes) + NoReviveBonusFor(revived);

    /// <summary>What a clear pays: the reward and its bonuses; a doubled reward pays this once more.</summary>
    public static int ClearPay(int bonuses) => ClearReward + bonuses;

    /// <summary>
    /// The unlocked count of <paramref name="mode"/> after clearing (or skipping) <paramref name="level"/>:
    /// one more when the level is the mode's highest unlocked, numbered within the mode; null when nothing
    /// changes, in practice and in unknown modes too.
    /// </summary>
    public static int? UnlockAfter(int mode, int level, int unlocked)
    {
        if (!Numbering.HasLevels(mode)) return null;
        int number = Numbering.NumberInMode(level, mode);
        return number == unlocked ? number + 1 : null;
    }
}
