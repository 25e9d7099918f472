/*
 * Builds the rank strip and its reward pop-up under the level-passed screen and connects them to
 * one RankShower. That component sits on an object of its own, outside the panel, and receives the
 * rank pictures, the bar, the message and the pop-up as Build creates them. The strip carries a
 * RankStripShown, which calls SetRankPanel on the static RankShower.instance whenever the strip is
 * enabled, so the display must have its parts by then. The pop-up starts hidden, and its button
 * calls CloseRewardPopUp on the same display.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Content.Menu;

/// <summary>
/// The rank strip of the level-passed screen, beside its card: the rank, a bar towards the next one and
/// that next rank, with the reward pop-up over it. Shown with the screen, which brings the bar up to date.
/// </summary>
public static class RankStrip
{
    /// <summary>
    /// The contents are placed from the top by hand: the lowest, the next-rank picture, ends at 410
    /// + 120 = 530, leaving 30 of the 560 height. A shorter strip needs the offsets in Build moved
    /// too.
    /// </summary>
    public static readonly Vector2 StripAt = new(40f, 0f), StripSize = new(340f, 560f);
    public static readonly Vector2 BarSize = new(260f, 34f);
    public static readonly Vector2 PopUpSize = new(960f, 460f);
    /// <summary>
    /// The strip keeps its own colours, several equal to those in MenuSettings, so a change to the
    /// menu's palette does not reach it.
    /// </summary>
    public static readonly Color CardColor = new(0.12f, 0.15f, 0.22f, 0.97f);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.14f);
    public static readonly Color BarFill = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Color Caption = new(0.78f, 0.84f, 0.95f, 1f);
    public static readonly Color Heading = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Button = new(0.18f, 0.68f, 0.36f, 1f);
    public const float CaptionFont = 30f, TextFont = 38f;
    public const string RankCaption = "RANK", NextCaption = "NEXT";
    public const string NewRankText = "NEW RANK REACHED!\nClaim its reward from the ranks panel\nof the main menu.";
    public const string CloseCaption = "OK";

    /// <summary>
    /// Anchors are fractions of the parent, with Y counted upwards: (0.5, 1) is the middle of the
    /// top edge, which is why offsets from Top are negative to go down.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f);

    /// <summary>Builds the strip and its pop-up under the level-passed screen's root; returns the rank display.</summary>
    public static RankShower Build(Scene scene, Transform passedPanel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(passedPanel);
        // Must hold at least two ranks, because entries 0 and 1 are read below for the starting
        // pictures.
        var ranks = MenuArt.Ranks;
        // Lives from the scene's start, so the rank it compares against is the one play began with.
        var shower = scene.CreateObject("RankShower").AddComponent<RankShower>();
        // Copied in order into the array the display takes, so an index means the same rank in
        // both. The texture assets themselves are shared, not duplicated.
        var sprites = new TextureAsset[ranks.Count];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = ranks[i];
        shower.rankSprites = sprites;

        var strip = UIFactory.Panel(scene, passedPanel, "RankStrip", CardColor, 36f);
        UIFactory.Place(strip.GameObject, Left, StripAt, StripSize);
        var s = strip.Transform;
        Label(scene, s, "RankCaption", RankCaption, CaptionFont, Top, new Vector2(0f, -24f), new Vector2(StripSize.X, 50f), Caption);
        // The first rank is only the starting picture; the display keeps the image so that it can
        // be changed later.
        shower.currentRank = Picture(scene, s, "currentRank", ranks[0], Top, new Vector2(0f, -84f), new Vector2(170f, 170f));
        // Half the bar's height, 34 / 2 = 17, rounds the ends fully, and following BarSize keeps
        // them round if the height changes.
        var back = UIFactory.Panel(scene, s, "BarBack", BarBack, BarSize.Y / 2);
        UIFactory.Place(back.GameObject, Top, new Vector2(0f, -290f), BarSize);
        var fill = UIFactory.Panel(scene, back.Transform, "rankfillbar", BarFill, BarSize.Y / 2);
        // Stretched over the whole track, so a fill amount of 1 covers it exactly; the visible
        // part is then set by FillAmount alone, starting empty.
        UIFactory.Stretch(fill.GameObject);
        fill.Filled = true;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        shower.rankfillbar = fill;
        Label(scene, s, "NextCaption", NextCaption, CaptionFont, Top, new Vector2(0f, -350f), new Vector2(StripSize.X, 50f), Caption);
        shower.nextRank = Picture(scene, s, "nextRank", ranks[1], Top, new Vector2(0f, -410f), new Vector2(120f, 120f));
        // Added after the sprites, both pictures and the bar are assigned, because its OnEnable
        // leads to SetRankPanel. Added earlier, it could reach a display with those fields still
        // null.
        strip.GameObject.AddComponent<RankStripShown>();

        // Created after the strip under the same parent, so as the later sibling it is drawn over
        // it.
        var popup = scene.CreateUIObject("RewardPopUpPanel", passedPanel);
        UIFactory.Stretch(popup);
        var dim = UIFactory.Panel(scene, popup.Transform, "Dim", Dim, 0f);
        UIFactory.Stretch(dim.GameObject);
        var card = UIFactory.Panel(scene, popup.Transform, "RewardCard", CardColor, 40f);
        UIFactory.Place(card.GameObject, Centre, Vector2.Zero, PopUpSize);
        // The box ends 50 + 230 = 280 below the card's top and the button begins at 460 - 40 - 110
        // = 310, so the text has 30 units to spare before the two meet.
        shower.RewardPopupsaying = Label(scene, card.Transform, "RewardPopupsaying", NewRankText, TextFont, Top, new Vector2(0f, -50f), new Vector2(PopUpSize.X - 60f, 230f), Heading);
        var ok = UIFactory.Button(scene, card.Transform, "CloseButton", CloseCaption, Button, TextFont);
        UIFactory.Place(ok.GameObject, Bottom, new Vector2(0f, 40f), new Vector2(300f, 110f));
        ok.Clicked += shower.CloseRewardPopUp;
        // Hidden only once it is complete; the display gets the reference next, through which it
        // can be shown.
        popup.SetActive(false);
        shower.RewardPopUpPanel = popup;
        return shower;
    }

    static Label Label(Scene scene, Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, Color color)
    {
        var label = UIFactory.Label(scene, parent, name, text, size, TextAnchor.MiddleCenter, color);
        UIFactory.Place(label.GameObject, anchor, at, box);
        return label;
    }

    static Image Picture(Scene scene, Transform parent, string name, TextureAsset picture, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = scene.CreateUIObject(name, parent);
        var img = go.AddComponent<Image>();
        img.Picture = picture;
        img.RaycastTarget = false;
        UIFactory.Place(go, anchor, at, size);
        return img;
    }
}

/// <summary>Brings the rank strip up to date each time the level-passed screen shows it.</summary>
public sealed class RankStripShown : Component
{
    /// <summary>
    /// Without a display the call is skipped, so the strip can be enabled before one exists or
    /// after it is gone.
    /// </summary>
    protected override void OnEnable() => RankShower.instance?.SetRankPanel();
}
