using Kerbside.Engine.Storage;
using Kerbside.Game.Core;

namespace Kerbside.Game.Content.Checks;

/// <summary>What a saved game must always be, whatever was pressed or however the game ended: one line per fault.</summary>
public static class SavedState
{
    // The catalogue and every group of the game's own keys, new groups included as they are added.
    static readonly IReadOnlyList<StoreKey>[] Groups =
    [
        Keys.All,
        .. typeof(Keys).GetNestedTypes().Select(static t => t.GetField("All")?.GetValue(null)).OfType<IReadOnlyList<StoreKey>>(),
    ];

    public static List<string> Faults(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var faults = new List<string>();
        var saved = store.Snapshot();
        foreach (var group in Groups)
            foreach (var key in group)
            {
                if (!key.Has(store)) continue;
                bool typed = key.Type switch
                {
                    KeyType.Int => saved.Ints.ContainsKey(key.Name),
                    KeyType.Float => saved.Floats.ContainsKey(key.Name),
                    _ => saved.Texts.ContainsKey(key.Name),
                };
                if (!typed) faults.Add($"{key.Name} is saved as another type than {key.Type}");
            }

        int coins = Keys.Coins.Read(store);
        if (coins < 0) faults.Add($"Coins is {coins}");
        foreach (int mode in (ReadOnlySpan<int>)[Numbering.ModeDay, Numbering.ModeNight, Numbering.ModeTimed, Numbering.ModeNoHit])
        {
            var key = Numbering.UnlockKey(mode)!;
            int unlocked = key.Read(store);
            // One past the last level once the mode is cleared.
            if (unlocked < 1 || unlocked > Numbering.LevelsInMode(mode) + 1) faults.Add($"{key.Name} is {unlocked}");
        }
        // The rank counter rises with every unlock video, without a ceiling.
        if (Keys.UnlockedLevels.Read(store) < 1) faults.Add($"UnlockedLevels is {Keys.UnlockedLevels.Read(store)}");
        if (!Numbering.IsLevel(Keys.CurrentLevel.Read(store))) faults.Add($"CurrentLevel is {Keys.CurrentLevel.Read(store)}");
        if (!Numbering.IsMode(Keys.Mode.Read(store))) faults.Add($"Mode is {Keys.Mode.Read(store)}");
        if (!Numbering.IsCar(Keys.CarIndex.Read(store))) faults.Add($"CarIndex is {Keys.CarIndex.Read(store)}");
        foreach (var owned in (ReadOnlySpan<IntKey>)[Keys.Tesla, Keys.Truck, Keys.Prado])
            if (owned.Read(store) is not (0 or 1)) faults.Add($"{owned.Name} is {owned.Read(store)}");
        int paint = Keys.CarColor.Read(store);
        if (paint < 1 || paint > Numbering.PaintCount) faults.Add($"CarColor is {paint}");
        return faults;
    }

    /// <summary>The progress that must never go back: coins and the unlocked levels of each mode.</summary>
    public static (int Coins, int Day, int Night, int Timed, int NoHit) Progress(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (Keys.Coins.Read(store), Keys.DayUnlockedLevels.Read(store), Keys.NightUnlockedLevels.Read(store),
            Keys.TimeUnlockedLevels.Read(store), Keys.NoHitUnlockedLevels.Read(store));
    }
}
