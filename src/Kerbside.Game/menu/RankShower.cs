using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// The rank strip of the level-passed screen: the rank and the next one, a bar filling towards it, and a
/// pop-up when the rank has moved since the level began (or, once, the halfway hint).
/// </summary>
public sealed class RankShower : Component
{
    static readonly SceneInstance<RankShower> Live = new();
    public static RankShower? instance => Live.Value;

    public const float FillTime = 1.5f;
    /// <summary>What an empty bar still shows.</summary>
    public const float Sliver = 0.01f;
    public const int RewardFromLevel = 19, HalfwayLevel = 9;
    public const string HalfwayText = "WOW ! You're halfway in unlocking A new CAR. You can check your progress from the Main Menu by clicking on Your rank Bar on the Upper Left Corner";

    /// <summary>Pictures of ranks 1-10: index rank − 1 for a rank, index rank for the one after it.</summary>
    public TextureAsset[] rankSprites = [];
    public Image? currentRank, nextRank, rankfillbar;
    /// <summary>Rank index (rank − 1) when the gameplay scene started.</summary>
    public int oldrank;
    public GameObject? RewardPopUpPanel;
    public Label? RewardPopupsaying;

    protected override void OnStart()
    {
        Live.Set(this);
        oldrank = RankManager.RankOf(RankManager.LevelsOpen(Host.Store)) - 1;
    }

    protected override void OnDestroy() => Live.Clear(this);

    /// <summary>The bar's end value for a count of unlocked levels: tenths of the way to the next rank.</summary>
    public static float BarTarget(int unlocked)
    {
        int p = (unlocked % 10 + 10) % 10 * 10;
        float f = p / 10 / 10f;
        return f == 0f ? Sliver : f;
    }

    public void SetRankPanel()
    {
        var store = Host.Store;
        // The levels open in all four modes, as the ranks panel counts them, so every clear moves the bar.
        int n = RankManager.LevelsOpen(store);
        int r = RankManager.RankOf(n);
        if (r - 1 < rankSprites.Length) currentRank?.Picture = rankSprites[r - 1];
        if (r < rankSprites.Length) nextRank?.Picture = rankSprites[r];
        if (rankfillbar != null)
        {
            rankfillbar.FillAmount = 0f;
            Host.Tweens.Fill(rankfillbar, BarTarget(n), FillTime).SetLink(this);
        }

        int level = Keys.CurrentLevel.Read(store);
        if (level >= RewardFromLevel && r - 1 != oldrank)
        {
            RewardPopUpPanel?.SetActive(true);
            Keys.PrizeClaimed.Write(store, 0);
        }
        else if (level == HalfwayLevel && !Keys.FirstTime.Has(store))
        {
            RewardPopUpPanel?.SetActive(true);
            RewardPopupsaying?.Text = HalfwayText;
        }
    }

    /// <summary>The pop-up's close button.</summary>
    public void CloseRewardPopUp() => RewardPopUpPanel?.SetActive(false);
}
