namespace Kerbside.Game.Ads;

/// <summary>What a rewarded video pays for; the number is the ad manager's <c>Option</c>.</summary>
public enum RewardOption
{
    /// <summary>A video only to be looked at: it pays nothing.</summary>
    None = 0,
    Revive = 1,
    SkipLevel = 2,
    FreeCoins = 3,
    DoubleReward = 4,
    UnlockNextLevel = 5,
    RandomCar = 6,
    TrialCar = 7,
}
