/*
 * Builds the loading cover once and hands the level the three parts that change: the cover itself,
 * the bar's fill and the sign. Nothing moves here; the fill is left empty and the sign at its
 * starting place, to be driven through those references. Build does not deactivate the cover,
 * unlike the panels that wait hidden for their moment.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The loading cover over everything while the course is built: the title, a bar that fills and a sign that drives along it.</summary>
public static class LoadingCover
{
    static readonly Color LoadingColor = new(0.07f, 0.09f, 0.14f, 1f);
    static readonly Vector2 LoadingIconSize = new(150f, 90f);
    /// <summary>
    /// Measured from the middle of the cover, not from the bar, because the sign is a child of the
    /// cover.
    /// </summary>
    static readonly Vector2 LoadingIconStart = new(-700f, 0f);
    const float LoadingTitleFont = 115f;
    const float LoadingTitleY = 200f;
    const float LoadingCaptionY = -130f;
    const float LoadingBarY = -200f;
    const float BarInset = 6f;
    const float LoadingIconCorner = 18f;
    static readonly Vector2 LoadingTitleBox = new(1200f, 160f);
    static readonly Color BarBackColor = new(1f, 1f, 1f, 0.15f);
    const string LoadingTitle = "KERBSIDE";

    public static void Build(PlayScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var lm = screen.Level;
        var cover = screen.Cover(screen.Canvas, "loadingpanel", LoadingColor);
        var l = cover.Transform;
        screen.Text(l, "Title", LoadingTitle, LoadingTitleFont, Centre, new Vector2(0f, LoadingTitleY), LoadingTitleBox, S.Gold);
        screen.Text(l, "Caption", S.LoadingCaption, S.BodyFont, Centre, new Vector2(0f, LoadingCaptionY), S.HintBox);
        var back = screen.Box(l, "Bar", BarBackColor, Centre, new Vector2(0f, LoadingBarY), S.LoadingBarSize, S.LoadingBarSize.Y / 2);
        // The corner radius is the track's less the inset, so the fill's rounded ends run parallel
        // to the track's with an even rim of 6 units.
        var fill = UIFactory.Panel(screen.Scene, back.Transform, "fillbar", S.BarColor, S.LoadingBarSize.Y / 2 - BarInset);
        UIFactory.Stretch(fill.GameObject, BarInset);
        // With a horizontal fill, progress is the share of the image shown, from 0 to 1, so the
        // rectangle keeps its stretched size.
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // A parking sign that drives in along the bar while it fills.
        var icon = screen.Box(l, "Carparkingiconimge", S.ButtonBlue, Centre, LoadingIconStart, LoadingIconSize, LoadingIconCorner);
        screen.Text(icon.Transform, "P", "P", S.HeadingFont * 1.3f, Centre, Vector2.Zero, LoadingIconSize);
        lm.loadingpanel = cover.GameObject;
        lm.fillbar = fill;
        lm.Carparkingiconimge = (RectTransform)icon.Transform;
    }
}
