/*
 * Builds the rating card and wires it to the menu managers. The backdrop, the card and the row of
 * stars go to _anim, and the card and the row start at zero scale, so they stay unseen until they
 * are scaled up. A tap on a star calls _mm.SetStars with its number, submit calls _mm.RateUs, and
 * the gold pictures are shared with _mm through starsimg.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The rating panel: five stars to tap, submit and close.</summary>
public sealed class RatePanel : MenuPart
{
    static readonly Vector2 RateCardSize = new(1000f, 640f);
    const string RateHeading = "ENJOYING KERBSIDE?";
    const string RateHint = "Tap the stars to rate it";
    const string SubmitCaption = "SUBMIT";

    public RatePanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var root = Overlay("RateUsPanel", out var bg);
        // Its fade ends fully opaque, so the cover is the menu's backdrop rather than black.
        bg.Color = S.Backdrop.WithAlpha(0f);
        _anim.RateUsPanelBG = bg;
        var card = Card(root.Transform, "RateUsCard", RateCardSize);
        card.Transform.LocalScale = Vector3.Zero;
        _anim.RateUsPanel = (RectTransform)card.Transform;
        var c = card.Transform;
        Text(c, "Heading", RateHeading, S.HeadingFont, Top, new Vector2(0f, -40f), new Vector2(900f, 90f), S.Gold);
        Text(c, "Hint", RateHint, S.SmallFont, Top, new Vector2(0f, -130f), new Vector2(900f, 50f), S.SoftText);

        // Five stars and the four gaps of 30 between them, the same step the loop uses to place
        // the slots.
        var stars = Group(c, "Stars", Centre, new Vector2(0f, 20f), new Vector2(5 * S.StarSize.X + 4 * 30f, S.StarSize.Y));
        stars.Transform.LocalScale = Vector3.Zero;
        _anim.Stars = (RectTransform)stars.Transform;
        var star = GameplayArt.Star();
        var lit = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // A fresh copy for the click handler below. The loop variable is shared by all the
            // handlers and ends at 5, so using i + 1 there would make every star report 6.
            int n = i + 1;
            var slot = _scene.CreateUIObject("Star" + n, stars.Transform);
            UIFactory.Place(slot, Left, new Vector2(i * (S.StarSize.X + 30f), 0f), S.StarSize);
            var grey = slot.AddComponent<Image>();
            grey.Picture = star;
            grey.Color = S.StarGrey;
            var button = slot.AddComponent<Button>();
            button.TargetGraphic = grey;
            button.Clicked += () => _mm.SetStars(n);
            // The gold star covers the grey one in the same slot, so switching this object off
            // lets the grey show. Index i holds star i + 1.
            lit[i] = Picture(slot.Transform, "Lit", star, S.Gold, Centre, Vector2.Zero, S.StarSize).GameObject;
        }
        _mm.starsimg = lit;

        Button(c, "SubmitButton", SubmitCaption, S.ButtonGreen, Bottom, new Vector2(180f, 40f), S.MidButton).Clicked += _mm.RateUs;
        var close = Button(c, "CloseButton", S.CloseCaption, S.ButtonGrey, Bottom, new Vector2(-180f, 40f), S.MidButton);
        close.Clicked += () => _mm.ShowRateUsPanel(false);
        _mm.RateUsPanel = root;
        Scope(root, () => _mm.ShowRateUsPanel(false), close);
    }
}
