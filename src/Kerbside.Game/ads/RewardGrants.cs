using System.Runtime.CompilerServices;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Ads;

/// <summary>
/// The grants a scene's managers pay rewarded videos with, by option. Each manager registers its own when
/// it is created, so the ads know no screen; a grant goes with its scene.
/// </summary>
public static class RewardGrants
{
    const int Options = (int)RewardOption.TrialCar + 1;

    static readonly ConditionalWeakTable<Scene, Action?[]> ByScene = new();

    /// <summary>Makes <paramref name="grant"/> the payment for <paramref name="option"/> in <paramref name="scene"/>.</summary>
    public static void Register(Scene scene, RewardOption option, Action grant)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(grant);
        if (option <= RewardOption.None || (int)option >= Options)
            throw new ArgumentOutOfRangeException(nameof(option), option, "no reward has this option");
        ByScene.GetValue(scene, _ => new Action?[Options])[(int)option] = grant;
    }

    /// <summary>The grant of <paramref name="option"/> in <paramref name="scene"/>, or null when none pays it there.</summary>
    public static Action? Find(Scene scene, RewardOption option) =>
        option > RewardOption.None && (int)option < Options && ByScene.TryGetValue(scene, out var grants)
            ? grants[(int)option]
            : null;
}
