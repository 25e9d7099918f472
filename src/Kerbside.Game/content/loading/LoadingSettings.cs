/*
 * Holds the numbers and words that LoadingScene reads while it builds the screen; nothing here
 * runs or changes later. Names ending in "At" are offsets from an anchor that LoadingScene picks,
 * so the same value means another place under another anchor. Many of the values depend on each
 * other, so moving or resizing one piece means checking its neighbours.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.Loading;

/// <summary>The loading scene's values: colours, the layout on the 1920×1080 canvas, captions and the tips.</summary>
public static class LoadingSettings
{
    public static readonly Color Background = new(0.07f, 0.09f, 0.14f, 1f);
    public static readonly Color Asphalt = new(0.16f, 0.18f, 0.22f, 1f);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.14f);
    public static readonly Color BarFill = new(0.3f, 0.85f, 0.4f, 1f);
    public static readonly Color Title = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Color Text = new(1f, 1f, 1f, 1f);
    public static readonly Color TipText = new(0.85f, 0.9f, 1f, 1f);
    public static readonly Color TipCard = new(0.12f, 0.15f, 0.22f, 0.97f);
    public static readonly Color CarPaint = new(0.9f, 0.42f, 0.1f, 1f);
    public static readonly Color BayPaint = new(1f, 1f, 1f, 0.9f);
    public static readonly Color ButtonColor = new(0.32f, 0.36f, 0.44f, 1f);
    public static readonly Color ButtonGreen = new(0.18f, 0.68f, 0.36f, 1f);
    /// <summary>
    /// Same values as TipCard but kept apart, so the menu card and the tip card can be recoloured
    /// separately.
    /// </summary>
    public static readonly Color CardColor = new(0.12f, 0.15f, 0.22f, 0.97f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);

    public const float TitleFont = 96f, HeadingFont = 44f, BodyFont = 34f, SmallFont = 30f;

    public static readonly Vector2 TitleAt = new(0f, -120f), TitleSize = new(1400f, 130f);
    /// <summary>The bay the car parks in, and where the car starts: off to the left of it.</summary>
    public static readonly Vector2 BayAt = new(0f, 120f), BaySize = new(420f, 290f);
    /// <summary>
    /// Leaves (420 - 400) / 2 = 10 units between the parked car and each end of the bay.
    /// </summary>
    public static readonly Vector2 CarSize = new(400f, 175f);
    /// <summary>
    /// Relative to the bay's middle. The car's front edge starts at -1300 + 200 = -1100, beyond the
    /// canvas's left edge at -960, so it begins out of sight.
    /// </summary>
    public static readonly Vector2 CarStart = new(-1300f, 0f);
    public static readonly Vector2 BarAt = new(0f, -110f), BarSize = new(1100f, 44f);
    /// <summary>
    /// The bar ends at x = 550 and this box begins at 640 - 80 = 560, so the number starts 10 units
    /// after the bar; keep both Y values equal.
    /// </summary>
    public static readonly Vector2 PercentAt = new(640f, -110f), PercentSize = new(160f, 60f);
    public static readonly Vector2 LoadingAt = new(0f, -50f), LoadingSize = new(600f, 60f);
    public static readonly Vector2 TipAt = new(0f, 90f), TipSize = new(1500f, 150f);
    public static readonly Vector2 MenuButtonAt = new(-40f, -40f), MenuButtonSize = new(200f, 90f);
    public static readonly Vector2 MenuCardSize = new(760f, 360f);
    /// <summary>
    /// Placed at x = -170 and 170, the two choices leave 40 units between them and 60 to each side
    /// of the 760-wide card.
    /// </summary>
    public static readonly Vector2 MenuChoiceSize = new(300f, 100f);

    public const string GameTitle = "KERBSIDE";
    public const string LoadingCaption = "LOADING";
    public const string TipHeading = "TIP";
    public const string MenuCaption = "MENU";
    public const string MenuQuestion = "Leave for the main menu?";
    public const string BackToMenuCaption = "MAIN MENU";
    public const string ContinueCaption = "CONTINUE";

    /// <summary>Real driving and parking advice; one is shown per visit.</summary>
    public static readonly string[] Tips =
    [
        "Creep in slowly: at walking pace you can correct before you touch anything.",
        "Reversing into a bay is easier than driving in: the car pivots more tightly.",
        "Line your mirror up with the bay's first line, then turn the wheel fully.",
        "Straighten the wheel before you stop, so you can drive straight out.",
        "Leave a car's length before a parallel space, then back in at about 45 degrees.",
        "Use a reference point on the car, such as the mirror, to judge where the kerb is.",
        "Look over your shoulder as well as in the mirrors: posts hide in blind spots.",
        "Brake gently and early; a hard stop throws the car's nose forward.",
        "At night, slow down: the headlights show less than daylight does.",
        "Give cones and pillars a wide berth on the outside of a turn: the rear cuts in.",
        "If the angle is wrong, pull forward and try again rather than forcing it.",
        "Keep an eye on the clock in timed levels, but a hit costs more than a second.",
    ];
}
