using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The level-failed panel: revive for coins or a video, restart, home, or skip the level.</summary>
public sealed class FailedPanel
{
    const float RowInset = 40f;
    const float BottomRowStep = 330f;
    const string FailedHeading = "OUT OF LUCK";
    const string FailedHint = "Three hits. Try again, or revive where you stopped.";
    const string TimedFailedHint = "Three hits, or the time ran out. Try again, or revive where you stopped.";
    /// <summary>The no-hit mode offers no revive, so its card says only what is left.</summary>
    const string NoHitFailedHint = "Three hits end a no-hit level. Try it again from the start.";
    const string ReviveVideoCaption = "REVIVE  (VIDEO)";
    const string ReviveCoinsCaption = "REVIVE  100 COINS";

    public readonly GameObject Root;
    /// <summary>The card, which the "Show me" button joins.</summary>
    public readonly RectTransform Card;
    /// <summary>What Enter presses here, first the one that is usable.</summary>
    public readonly Button ReviveCoins, Restart;

    public FailedPanel(PlayScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var lm = screen.Level;
        Root = screen.Group(screen.Canvas, "LevelFailedPanel");
        var bg = screen.Dim(Root.Transform, "LevelFailedBG");
        // Every attempt is a fresh scene, so the card is laid out for the mode it is built in: the no-hit
        // mode's has no revive row (the mode set-up hides it) and is shorter by its band.
        bool revives = screen.Mode != Numbering.ModeNoHit;
        var card = screen.Card(Root.Transform, "FailedCard", revives ? S.FailedCardSize : S.FailedCardNoReviveSize);
        Card = (RectTransform)card.Transform;
        var c = card.Transform;
        screen.Text(c, "Heading", FailedHeading, S.TitleFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.FailRed);
        string hint = !revives ? NoHitFailedHint : screen.Mode == Numbering.ModeTimed ? TimedFailedHint : FailedHint;
        screen.Text(c, "Hint", hint, S.SmallFont, Top, new Vector2(0f, S.HintY), S.HintBox);

        var reviveButtons = screen.Group(c, "revivebuttons", Top, new Vector2(0f, S.ReviveRowY), S.ReviveRowSize);
        ReviveCoins = screen.Button(reviveButtons.Transform, "Revivewithcoinsbutton", ReviveCoinsCaption, S.ButtonGreen, Left, new Vector2(RowInset, 0f), S.WideButtonSize);
        ReviveCoins.Clicked += lm.ReviveWithCoins;
        var reviveVideo = screen.Button(reviveButtons.Transform, "ReviveVideoButton", ReviveVideoCaption, S.ButtonPurple, Right, new Vector2(-RowInset, 0f), S.WideButtonSize);
        reviveVideo.Clicked += lm.Revivebtn;

        Restart = screen.Button(c, "RestartButton", S.RestartCaption, S.ButtonBlue, Bottom, new Vector2(-BottomRowStep, S.BottomRowY), S.MidButtonSize);
        Restart.Clicked += lm.ReloadScene;
        var home = screen.Button(c, "HomeButton", S.HomeCaption, S.ButtonGrey, Bottom, new Vector2(0f, S.BottomRowY), S.MidButtonSize);
        home.Clicked += lm.Home;
        var skipGroup = screen.Group(c, "SkipButton", Bottom, new Vector2(BottomRowStep, S.BottomRowY), S.MidButtonSize);
        var skip = screen.Button(skipGroup.Transform, "Skipbutton", S.SkipCaption, S.ButtonOrange, Centre, Vector2.Zero, S.MidButtonSize, S.SmallFont);
        skip.Clicked += lm.SkipBtn;
        Root.SetActive(false);

        lm.LevelFailedPanel = Root;
        lm.revivebuttons = reviveButtons;
        lm.Revivewithcoinsbutton = ReviveCoins;
        lm.Skipbutton = skip.GameObject;
        screen.Modes.revivebuttons = reviveButtons;
        screen.Modes.SkipButton = skipGroup;
        screen.Animation.LevelFailedPanel = Card;
        screen.Animation.LevelFailedBG = bg;
        PlayScreen.Focus(Root, ReviveCoins);
    }
}
