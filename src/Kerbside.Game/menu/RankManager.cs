using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// The ranks panel of the menu: the rank counted from the levels unlocked in all four modes, and the
/// coin rewards of ranks 2 to 9. A reward can be claimed once, and only once its rank is reached.
/// </summary>
public sealed class RankManager : Component
{
    static readonly SceneInstance<RankManager> Live = new();
    public static RankManager? instance => Live.Value;

    public const int TopRank = 9;

    /// <summary>Pictures of ranks 1-9, index rank − 1.</summary>
    public TextureAsset[] rankimages = [];
    public Image? currentRank, nextRank;

    /// <summary>The rank when the menu scene started; claims are judged against it.</summary>
    public int Rank { get; private set; } = 1;

    static readonly (string Text, int Coins)[] Rewards =
    [
        ("500 Coins Earned", 500),
        ("100 Coins Earned", 100),
        ("1200 Coins Earned", 1200),
        ("1500 Coins Earned", 1500),
        ("2000 Coins Earned", 2000),
        ("2200 Coins Earned", 2200),
        ("2300 Coins Earned", 2300),
        ("2500 Coins Earned", 2500),
    ];

    /// <summary>Rank 1-9 of a count of unlocked levels: one more every ten, from ten on.</summary>
    public static int RankOf(int unlocked) => unlocked < 10 ? 1 : Math.Min(TopRank, unlocked / 10 + 1);

    /// <summary>Levels open across the four modes, the count both rank displays go by (at least 4).</summary>
    public static int LevelsOpen(Engine.Storage.KeyValueStore store) =>
        Keys.DayUnlockedLevels.Read(store) + Keys.NightUnlockedLevels.Read(store)
        + Keys.TimeUnlockedLevels.Read(store) + Keys.NoHitUnlockedLevels.Read(store);

    /// <summary>Coins paid by reward <paramref name="i"/> (2-9); 0 for any other number.</summary>
    public static int RewardCoins(int i) => i is >= 2 and <= TopRank ? Rewards[i - 2].Coins : 0;

    protected override void OnStart()
    {
        Live.Set(this);
        SetRankPanel();
        RefreshClaimButtons();
    }

    protected override void OnDestroy() => Live.Clear(this);

    public void SetRankPanel()
    {
        var store = Host.Store;
        int n = LevelsOpen(store);
        Rank = RankOf(n);
        int j = Rank - 1;
        Host.Log.Info("Current Rank: " + j);
        if (j < rankimages.Length)
        {
            currentRank?.Picture = rankimages[j];
            nextRank?.Picture = rankimages[j];
        }
    }

    /// <summary>Whether reward <paramref name="i"/> can be claimed now: its rank is reached and it is past the last claim.</summary>
    public bool CanClaim(int i) => i >= 2 && i <= Rank && i - 1 > Keys.RecievedReward.Read(Host.Store);

    /// <summary>Pays reward <paramref name="i"/> (2-9) into the coins; an unreached or claimed one pays nothing.</summary>
    public void GetReward(int i)
    {
        Keys.PrizeClaimed.Write(Host.Store, 1);
        if (i is < 2 or > TopRank) return;
        if (!CanClaim(i))
        {
            Host.Log.Info($"rank reward {i} not paid: " + (i > Rank ? $"rank {i} not reached" : "already claimed"));
            return;
        }
        var (text, coins) = Rewards[i - 2];
        var menu = MainManager.instacne;
        menu?.ShowPopUp(true);
        menu?.PopUpText?.Text = text;
        if (menu != null) menu.BuyCoins(coins);
        else Keys.Coins.Write(Host.Store, Keys.Coins.Read(Host.Store) + coins);
        Keys.RecievedReward.Write(Host.Store, i - 1);
        RefreshClaimButtons();
    }

    /// <summary>Each claim button is pressable only for a reached rank whose reward is not yet claimed.</summary>
    public void RefreshClaimButtons()
    {
        var buttons = MainManager.instacne?.rewardButtons;
        if (buttons == null) return;
        for (int k = 0; k < buttons.Length; k++) buttons[k].Interactable = CanClaim(k + 2);
    }
}
