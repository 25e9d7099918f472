using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The loading cover over everything while the course is built: the title, a bar that fills and a sign that drives along it.</summary>
public static class LoadingCover
{
    public static void Build(PlayScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var lm = screen.Level;
        var cover = screen.Cover(screen.Canvas, "loadingpanel", S.LoadingColor);
        var l = cover.Transform;
        screen.Text(l, "Title", S.LoadingTitle, S.LoadingTitleFont, Centre, new Vector2(0f, S.LoadingTitleY), S.LoadingTitleBox, S.Gold);
        screen.Text(l, "Caption", S.LoadingCaption, S.BodyFont, Centre, new Vector2(0f, S.LoadingCaptionY), S.HintBox);
        var back = screen.Box(l, "Bar", S.BarBackColor, Centre, new Vector2(0f, S.LoadingBarY), S.LoadingBarSize, S.LoadingBarSize.Y / 2);
        var fill = UIFactory.Panel(screen.Scene, back.Transform, "fillbar", S.BarColor, S.LoadingBarSize.Y / 2 - S.BarInset);
        UIFactory.Stretch(fill.GameObject, S.BarInset);
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // A parking sign that drives in along the bar while it fills.
        var icon = screen.Box(l, "Carparkingiconimge", S.ButtonBlue, Centre, S.LoadingIconStart, S.LoadingIconSize, S.LoadingIconCorner);
        screen.Text(icon.Transform, "P", "P", S.HeadingFont * 1.3f, Centre, Vector2.Zero, S.LoadingIconSize);
        lm.loadingpanel = cover.GameObject;
        lm.fillbar = fill;
        lm.Carparkingiconimge = (RectTransform)icon.Transform;
    }
}
