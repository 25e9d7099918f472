using System.Numerics;
using Kerbside.Game.Autopilot;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay;

// The "Show me" hint: its button on the failure card, its banner while the car is driven, and the line
// that hands the car back.
public sealed partial class GameplayScene
{
    // Inside the failure card, in the band between the revive row (or the hint, where there are no revives)
    // and the bottom row of buttons; the hand-back line sits under the top bar and the sensor bar.
    static readonly Vector2 ShowMeButtonSize = new(360f, 84f);
    static readonly Vector2 ShowMeLineAt = new(0f, -350f), ShowMeLineSize = new(1100f, 120f);
    static readonly Vector2 TryItAt = new(-20f, 0f), TryItSize = new(240f, 90f);
    // In the top bar, between the hit counter and the timed mode's clock: the view shows sky and buildings
    // there, never the car or the bay on the ground.
    // Its right end a margin short of the clock, its left end a margin past the counter (both measured from the bar's right).
    static readonly Vector2 ShowMeBannerAt = new(-(2 * S.Margin + 1.5f * S.TimerSize.X), 0f);
    static readonly Vector2 ShowMeBannerSize = new(S.TopBarSize.X / 2 - S.Margin / 2 - S.HitsBoxSize.X - S.Margin + ShowMeBannerAt.X, S.HitsBoxSize.Y);

    void BuildShowMe()
    {
        bool revives = _mode != Core.Numbering.ModeNoHit;
        float above = revives ? S.ReviveRowY - S.ReviveRowSize.Y / 2 : S.HintY - S.HintBox.Y / 2;
        float cardHeight = revives ? S.FailedCardSize.Y : S.FailedCardNoReviveSize.Y;
        float below = -(cardHeight - S.BottomRowY - S.MidButtonSize.Y / 2);
        var button = Button(_failedCard, "ShowMeButton", ShowMeSettings.ButtonCaption, S.ButtonPurple, Top, new Vector2(0f, (above + below) / 2), ShowMeButtonSize);
        button.GameObject.SetActive(false);
        var offer = _scene.CreateObject("ShowMeOffer").AddComponent<ShowMeOffer>();
        offer.button = button;
        offer.level = _lm;

        var panel = Box(_canvas, "ShowMeLine", S.PanelColor, Top, ShowMeLineAt, ShowMeLineSize);
        var line = _scene.CreateObject("ShowMeLine").AddComponent<ShowMeLine>();
        line.level = _lm;
        line.panel = panel.GameObject;
        line.text = Text(panel.Transform, "Text", ShowMeSettings.WatchLine, S.BodyFont, Left, new Vector2(40f, 0f), new Vector2(780f, 110f), S.Gold, Engine.UI.TextAnchor.MiddleLeft);
        line.tryButton = Button(panel.Transform, "TryItButton", ShowMeSettings.TryCaption, S.ButtonGreen, Right, TryItAt + new Vector2(-TryItSize.X / 2, 0f), TryItSize);

        // On the top bar, so it slides in with it when the play camera takes over.
        var banner = Box(_topPanel.Transform, "ShowMeBanner", S.PanelColor, Right, ShowMeBannerAt, ShowMeBannerSize);
        banner.RaycastTarget = false;
        line.banner = banner.GameObject;
        line.bannerText = Text(banner.Transform, "Text", ShowMeSettings.WatchLine, S.SmallFont, Centre, Vector2.Zero, ShowMeBannerSize, S.Gold);
    }
}
