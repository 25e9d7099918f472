/*
 * Builds the card that asks before the game is left: yes calls _mm.QuitApplication, while no and
 * the closing action given to Scope both call ShowQuitPanel(false), which works on the root stored
 * in _mm.QuitPanel.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The quit question: yes leaves the game, no (the first choice) stays.</summary>
public sealed class QuitPanel : MenuPart
{
    static readonly Vector2 QuitCardSize = new(900f, 460f);
    const string QuitHeading = "QUIT THE GAME?";
    const string YesCaption = "YES", NoCaption = "NO";

    public QuitPanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var root = Overlay("QuitPanel", out _);
        var c = Card(root.Transform, "QuitCard", QuitCardSize).Transform;
        Text(c, "Heading", QuitHeading, S.HeadingFont, Top, new Vector2(0f, -70f), new Vector2(800f, 100f), S.Gold);
        // Yes goes straight to the manager; nothing here hides the panel first.
        Button(c, "YesButton", YesCaption, S.ButtonRed, Bottom, new Vector2(-180f, 50f), S.MidButton).Clicked += _mm.QuitApplication;
        var no = Button(c, "NoButton", NoCaption, S.ButtonGreen, Bottom, new Vector2(180f, 50f), S.MidButton);
        no.Clicked += () => _mm.ShowQuitPanel(false);
        _mm.QuitPanel = root;
        // No is passed as the first choice, so a hasty confirm keeps the player in the game.
        Scope(root, () => _mm.ShowQuitPanel(false), no);
    }
}
