/*
 * Builds a hidden panel with a row of car buttons, and wires the button passed in to open it and
 * its own close button to hide it. A car button passes its 1-based number to the controls manager.
 * The panel and car buttons are also handed to managers, which can reach them after construction.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.View;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The trial-car chooser: one button per car, each with a swatch of its paint, opened by the play screen's trial-car button.</summary>
public sealed class TrialCarChooser
{
    static readonly Vector2 TrialCardSize = new(1500f, 600f);
    static readonly Vector2 TrialButtonSize = new(300f, 200f);
    /// <summary>
    /// Centre to centre, so 300-wide buttons stand 40 apart. The row is 3 * 340 + 300 = 1320 wide,
    /// leaving 90 on either side of the 1500 card.
    /// </summary>
    const float TrialSpacing = 340f;
    const string TrialCarHeading = "TRY A CAR FOR THIS LEVEL";
    /// <summary>
    /// The order must match CarSettings.Cars, because one index picks both caption and paint.
    /// </summary>
    static readonly string[] CarCaptions = { "CITY HATCH", "VOLT SALOON", "RANCH PICKUP", "TRAIL SUV" };

    public readonly GameObject Root;
    public readonly Button Close;

    public TrialCarChooser(PlayScreen screen, Button open)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(open);
        Root = screen.Group(screen.Canvas, "ChangeCarPanel");
        screen.Dim(Root.Transform, "ChangeCarBG");
        var card = screen.Card(Root.Transform, "ChangeCarCard", TrialCardSize);
        var c = card.Transform;
        screen.Text(c, "Heading", TrialCarHeading, S.HeadingFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.Gold);
        for (int i = 0; i < 4; i++)
        {
            // A fresh variable for each pass, captured by the click handler. Capturing i instead
            // would make all the handlers see 4, its value after the loop.
            int car = i + 1;
            var b = screen.Button(c, "TempCar" + car, CarCaptions[i], S.ButtonBlue, Centre, new Vector2((i - 1.5f) * TrialSpacing, 0f), TrialButtonSize, S.SmallFont);
            ((RectTransform)b.Transform.GetChild(0)).AnchoredPosition = new Vector2(0f, -S.SwatchSize.Y / 2);
            // A swatch of the car's own paint.
            var swatch = screen.Box(b.Transform, "Paint", Cars.CarSettings.Cars[i].Paint, Top, new Vector2(0f, -S.SwatchSize.Y / 3), S.SwatchSize, 0f);
            swatch.Round = true;
            swatch.RaycastTarget = false;
            // The manager is looked up at the click, and nothing happens if there is none.
            b.Clicked += () => ControlsManager.instance?.SetTempCar(car);
            // The button of the car granted grows, the others return to their size.
            screen.Controls.tempCarsButtons[i] = b.GameObject;
        }
        Close = screen.Button(c, "CloseButton", S.CloseCaption, S.ButtonGrey, Bottom, new Vector2(0f, S.CloseY), S.MidButtonSize);
        var root = Root;
        Close.Clicked += () => root.SetActive(false);
        open.Clicked += () => root.SetActive(true);
        Root.SetActive(false);
        screen.Level.ChangeCarPanel = Root;
        PlayScreen.Focus(Root, Close);
    }
}
