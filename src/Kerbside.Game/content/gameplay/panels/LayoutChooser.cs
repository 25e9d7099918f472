/*
 * Builds the panel on which the player picks one of three control layouts, and leaves it hidden.
 * The constructor creates a button and a mark for each layout, then hands the panel and the marks
 * to the level. A pick goes to both the level and the screen's controls, while closing goes
 * through the level alone. Close and Layouts are public so that the key handling can use the same
 * buttons as the pointer.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The control-layout chooser: three layouts, the chosen one marked, and a close button.</summary>
public sealed class LayoutChooser
{
    const byte StackedDimAlpha = 235;
    static readonly Vector2 LayoutCardSize = new(1400f, 640f);
    static readonly Vector2 MarkSize = new(200f, 16f);
    const float LayoutSpacing = 430f;
    const string LayoutHeading = "CHOOSE YOUR CONTROLS";

    public readonly GameObject Root;
    public readonly Button Close;
    /// <summary>The three layouts' buttons, for the keys 1-3.</summary>
    public readonly Button[] Layouts = new Button[3];

    public LayoutChooser(PlayScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var lm = screen.Level;
        Root = screen.Group(screen.Canvas, "SetOrientationPanel");
        // Opened from the pause panel too: a deeper veil keeps the pause card's labels from showing through.
        screen.Dim(Root.Transform, "OrientationBG").Picture = GameplayArt.Veil(StackedDimAlpha);
        var card = screen.Card(Root.Transform, "OrientationCard", LayoutCardSize);
        var c = card.Transform;
        screen.Text(c, "Heading", LayoutHeading, S.HeadingFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.Gold);
        var marks = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The handlers would all share the loop variable, which is 3 by the time anyone
            // clicks, so each captures its own copy. Layouts count from 1: index 0 is layout 1.
            int layout = i + 1;
            // The buttons stand at x = -430, 0 and 430, the second on the card's centre line.
            var b = screen.Button(c, "Layout" + layout, S.LayoutCaptions[i], S.ButtonBlue, Centre, new Vector2((i - 1) * LayoutSpacing, 0f), S.LayoutButtonSize);
            var mark = screen.Box(b.Transform, "currentOrientation" + layout, S.MarkColor, Top, new Vector2(0f, -MarkSize.Y), MarkSize, MarkSize.Y / 2);
            // The mark lies on the button, so it must not take the clicks meant for it.
            mark.RaycastTarget = false;
            b.Clicked += () =>
            {
                lm.SetOrientation(layout);
                screen.Controls.SetTempOrientation(layout);
            };
            marks[i] = mark.GameObject;
            Layouts[i] = b;
        }
        Close = screen.Button(c, "CloseButton", S.CloseCaption, S.ButtonGrey, Bottom, new Vector2(0f, S.CloseY), S.MidButtonSize);
        Close.Clicked += () => lm.ShowSetOrientationPanel(false);
        Root.SetActive(false);
        lm.SetOrientationPanel = Root;
        (lm.currentOrientation1, lm.currentOrientation2, lm.currentOrientation3) = (marks[0], marks[1], marks[2]);
        PlayScreen.Focus(Root, Close);
    }
}
