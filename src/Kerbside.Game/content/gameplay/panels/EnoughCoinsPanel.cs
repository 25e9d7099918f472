/*
 * Builds a notice card with two buttons and hands its root to the level, which can then show it.
 * The constructor does all the work and leaves the root hidden. The OK button hides it again,
 * while the other calls the level's garage method.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The notice that the player has coins enough for a new car: OK, or off to the garage.</summary>
public sealed class EnoughCoinsPanel
{
    static readonly Vector2 SmallCardSize = new(900f, 520f);
    /// <summary>
    /// Distance of each button's centre from the card's middle: OK sits at -180 and the garage
    /// button at 180.
    /// </summary>
    const float NoticeButtonX = 180f;
    const string EnoughCoinsHeading = "NICE DRIVING!";
    const string EnoughCoinsText = "You have enough coins for a new car.";

    public readonly GameObject Root;
    public readonly Button Ok;

    /// <summary>
    /// The screen's Level must be set before this runs, because the garage handler binds to it here
    /// and the root is stored on it.
    /// </summary>
    public EnoughCoinsPanel(PlayScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Root = screen.Group(screen.Canvas, "EnoughCarsPanel");
        screen.Dim(Root.Transform, "EnoughCoinsBG");
        var card = screen.Card(Root.Transform, "EnoughCoinsCard", SmallCardSize);
        var c = card.Transform;
        screen.Text(c, "Heading", EnoughCoinsHeading, S.TitleFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.Gold);
        screen.Text(c, "Text", EnoughCoinsText, S.BodyFont, Centre, Vector2.Zero, S.HeadingBox);
        Ok = screen.Button(c, "OkButton", S.OkCaption, S.ButtonGreen, Bottom, new Vector2(-NoticeButtonX, S.PassedRowY), S.MidButtonSize);
        // The handler captures this local, so it holds the root object rather than the whole
        // panel.
        var root = Root;
        Ok.Clicked += () => root.SetActive(false);
        screen.Button(c, "GarageButton", S.GarageCaption, S.ButtonBlue, Bottom, new Vector2(NoticeButtonX, S.PassedRowY), S.MidButtonSize).Clicked += screen.Level.GoToGarage;
        Root.SetActive(false);
        screen.Level.EnoughCarsPanel = Root;
        PlayScreen.Focus(Root, Ok);
    }
}
