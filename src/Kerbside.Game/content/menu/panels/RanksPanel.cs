using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// The ranks panel: the rank now and next, the nine badges (each shows itself large when pressed), and the
/// claim buttons of the rewards of ranks 2 to 9. It fills in the main panel's rank bar too.
/// </summary>
public sealed class RanksPanel : MenuPart
{
    /// <summary>Designed at this size; its entrance grows it to 1.208.</summary>
    static readonly Vector2 RanksCardSize = new(1440f, 800f);
    static readonly Vector2 BadgeSize = new(120f, 120f);
    const string RanksHeading = "RANKS";
    const string CurrentRankCaption = "YOUR RANK", NextRankCaption = "NEXT", TopRankCaption = "TOP RANK";
    const string ClaimedCaption = "CLAIM";
    const string RankCaption = "RANK";
    static readonly string[] RankNames = { "Learner", "Novice", "Driver", "Skilled", "Expert", "Pro", "Ace", "Master", "Legend", "Champion" };
    static string RewardCaption(int reward) => RankManager.RewardCoins(reward).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public RanksPanel(MenuManagers managers, Transform canvas, MainPanel main) : base(managers, canvas)
    {
        ArgumentNullException.ThrowIfNull(main);
        var root = Overlay("RanksPanel", out var bg);
        bg.Color = S.Backdrop.WithAlpha(0f);
        _anim.RanksPanelBG = bg;
        var card = Card(root.Transform, "RanksCard", RanksCardSize);
        card.Transform.LocalScale = Vector3.Zero;
        _anim.RanksPanel = (RectTransform)card.Transform;
        var c = card.Transform;
        Text(c, "Heading", RanksHeading, S.HeadingFont, Top, new Vector2(0f, -20f), new Vector2(600f, 80f), S.Gold);
        var close = Button(c, "CloseButton", "X", S.ButtonRed, TopRight, new Vector2(-20f, -20f), new Vector2(90f, 90f), S.BodyFont);
        close.Clicked += () => _mm.ShowRanksPanel(false);

        var badges = MenuArt.Ranks;
        var store = _scene.Host.Store;
        int unlocked = RankManager.LevelsOpen(store);
        int rank = RankManager.RankOf(unlocked);

        Text(c, "CurrentCaption", CurrentRankCaption, S.SmallFont, TopLeft, new Vector2(60f, -110f), new Vector2(260f, 50f), S.SoftText);
        _ranks.currentRank = Picture(c, "currentRank", badges[0], Color.White, TopLeft, new Vector2(70f, -170f), new Vector2(220f, 220f));
        Text(c, "CurrentName", RankNames[rank - 1].ToUpperInvariant(), S.BodyFont, TopLeft, new Vector2(40f, -400f), new Vector2(280f, 60f), S.Gold);
        // The rank after this one, by its badge and name; the top rank has none.
        bool top = rank >= RankManager.TopRank;
        Text(c, "NextCaption", top ? TopRankCaption : NextRankCaption, S.SmallFont, TopLeft, new Vector2(60f, -480f), new Vector2(260f, 50f), S.SoftText);
        if (!top)
        {
            Picture(c, "NextRankBadge", badges[rank], Color.White, TopLeft, new Vector2(120f, -530f), new Vector2(100f, 100f));
            Text(c, "NextName", RankNames[rank], S.TinyFont, TopLeft, new Vector2(40f, -632f), new Vector2(280f, 40f), S.SoftText);
        }
        // The ranks panel keeps the badge of the rank reached in the main panel's rank bar.
        _ranks.nextRank = main.RankBadge;
        Text(c, "Unlocked", string.Create(CultureInfo.InvariantCulture, $"{unlocked} levels open"), S.SmallFont, TopLeft, new Vector2(40f, -690f), new Vector2(300f, 50f), S.SoftText);
        var rankImages = new TextureAsset[RankManager.TopRank];
        for (int i = 0; i < rankImages.Length; i++) rankImages[i] = badges[i];
        _ranks.rankimages = rankImages;

        // The picture of the badge pressed last.
        _mm.carImage = Picture(c, "carImage", badges[rank - 1], Color.White, TopRight, new Vector2(-140f, -120f), new Vector2(140f, 140f));
        Text(c, "carImageCaption", S.BadgeViewCaption, S.TinyFont, TopRight, new Vector2(-110f, -262f), new Vector2(200f, 36f), S.SoftText);

        // Nine badges in a row with their names, and under each of ranks 2-9 its reward's claim button.
        float left = 360f, step = 118f;
        var claims = new Button[8];
        for (int r = 1; r <= RankManager.TopRank; r++)
        {
            float x = left + (r - 1) * step;
            var badgeGo = _scene.CreateUIObject("Rank" + r, c);
            UIFactory.Place(badgeGo, TopLeft, new Vector2(x, -300f), BadgeSize - new Vector2(14f, 14f));
            var face = badgeGo.AddComponent<Image>();
            face.Picture = badges[r - 1];
            face.Color = r <= rank ? Color.White : new Color(1f, 1f, 1f, 0.45f);
            var press = badgeGo.AddComponent<Button>();
            press.TargetGraphic = face;
            var picture = badges[r - 1];
            press.Clicked += () => _mm.ShowRewardPopUp(picture);
            Text(c, "RankName" + r, RankNames[r - 1], S.TinyFont - 4f, TopLeft, new Vector2(x - 4f, -412f), new Vector2(step, 40f), r <= rank ? S.Text : S.SoftText);
            if (r == 1) continue;
            Text(c, "Reward" + r, RewardCaption(r), S.TinyFont, TopLeft, new Vector2(x - 4f, -460f), new Vector2(step, 40f), S.Gold);
            int reward = r;
            var claim = Button(c, "Claim" + r, ClaimedCaption, S.ButtonGreen, TopLeft, new Vector2(x - 6f, -510f), new Vector2(step - 4f, 70f), S.TinyFont - 2f);
            claim.Clicked += () => _ranks.GetReward(reward);
            claims[r - 2] = claim;
        }
        _mm.rewardButtons = claims;
        _mm.RanksPanel = root;

        // The rank bar of the main panel shows the same badge and name.
        main.RankBadge.Picture = badges[rank - 1];
        main.RankName.Text = RankCaption + " " + rank + "  " + RankNames[rank - 1].ToUpperInvariant();
        Scope(root, () => _mm.ShowRanksPanel(false), close);
    }
}
