using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Autopilot;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>
/// The "Show me" hint: its button on the failure card, its banner while the car is driven, and the line
/// that hands the car back.
/// </summary>
public static class ShowMeHint
{
    // Inside the failure card, in the band between the revive row (or the hint, where there are no revives)
    // and the bottom row of buttons; the hand-back line sits under the top bar and the sensor bar.
    static readonly Vector2 ButtonSize = new(360f, 84f);
    static readonly Vector2 LineAt = new(0f, -350f), LineSize = new(1100f, 120f);
    static readonly Vector2 TryItAt = new(-20f, 0f), TryItSize = new(240f, 90f);
    // In the top bar, between the hit counter and the timed mode's clock: the view shows sky and buildings
    // there, never the car or the bay on the ground.
    // Its right end a margin short of the clock, its left end a margin past the counter (both measured from the bar's right).
    static readonly Vector2 BannerAt = new(-(2 * S.Margin + 1.5f * S.TimerSize.X), 0f);
    static readonly Vector2 BannerSize = new(S.TopBarSize.X / 2 - S.Margin / 2 - S.HitsBoxSize.X - S.Margin + BannerAt.X, S.HitsBoxSize.Y);

    public static void Build(PlayScreen screen, FailedPanel failed, GameObject topPanel)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(failed);
        ArgumentNullException.ThrowIfNull(topPanel);
        bool revives = screen.Mode != Core.Numbering.ModeNoHit;
        float above = revives ? S.ReviveRowY - S.ReviveRowSize.Y / 2 : S.HintY - S.HintBox.Y / 2;
        float cardHeight = revives ? S.FailedCardSize.Y : S.FailedCardNoReviveSize.Y;
        float below = -(cardHeight - S.BottomRowY - S.MidButtonSize.Y / 2);
        var button = screen.Button(failed.Card, "ShowMeButton", ShowMeSettings.ButtonCaption, S.ButtonPurple, Top, new Vector2(0f, (above + below) / 2), ButtonSize);
        button.GameObject.SetActive(false);
        var offer = screen.Scene.CreateObject("ShowMeOffer").AddComponent<ShowMeOffer>();
        offer.button = button;
        offer.level = screen.Level;

        var panel = screen.Box(screen.Canvas, "ShowMeLine", S.PanelColor, Top, LineAt, LineSize);
        var line = screen.Scene.CreateObject("ShowMeLine").AddComponent<ShowMeLine>();
        line.level = screen.Level;
        line.panel = panel.GameObject;
        line.text = screen.Text(panel.Transform, "Text", ShowMeSettings.WatchLine, S.BodyFont, Left, new Vector2(40f, 0f), new Vector2(780f, 110f), S.Gold, Engine.UI.TextAnchor.MiddleLeft);
        line.tryButton = screen.Button(panel.Transform, "TryItButton", ShowMeSettings.TryCaption, S.ButtonGreen, Right, TryItAt + new Vector2(-TryItSize.X / 2, 0f), TryItSize);

        // On the top bar, so it slides in with it when the play camera takes over.
        var banner = screen.Box(topPanel.Transform, "ShowMeBanner", S.PanelColor, Right, BannerAt, BannerSize);
        banner.RaycastTarget = false;
        line.banner = banner.GameObject;
        line.bannerText = screen.Text(banner.Transform, "Text", ShowMeSettings.WatchLine, S.SmallFont, Centre, Vector2.Zero, BannerSize, S.Gold);
    }
}
