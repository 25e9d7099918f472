using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The captions over play at an outcome: "level failed", "back on the road", and the count-down of a revive.</summary>
public static class OutcomeCaptions
{
    public static void Build(PlayScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var lm = screen.Level;
        var canvas = screen.Canvas;
        var failed = screen.Box(canvas, "LevelFailedText", S.PanelColor, Top, new Vector2(0f, S.CaptionY), S.FailedCaptionSize);
        failed.RaycastTarget = false;
        screen.Text(failed.Transform, "Text", S.FailedCaption, S.TitleFont, Centre, Vector2.Zero, S.FailedCaptionSize, S.FailRed);
        failed.GameObject.SetActive(false);
        lm.LevelFailedText = failed.GameObject;

        var back = screen.Box(canvas, "backinpanel", S.PanelColor, Top, new Vector2(0f, S.CaptionY), S.BackInSize);
        back.RaycastTarget = false;
        screen.Text(back.Transform, "Text", S.BackInCaption, S.HeadingFont, Centre, Vector2.Zero, S.BackInSize, S.ButtonGreen);
        back.GameObject.SetActive(false);
        lm.backinpanel = back.GameObject;

        // The count-down of a revive: a ring that fills round the digit.
        var countDown = screen.Group(canvas, "CountDownPanel");
        var disc = screen.Box(countDown.Transform, "Disc", S.PanelColor, Centre, S.CountDiscAt, S.CountDiscSize, 0f);
        disc.Round = true;
        disc.RaycastTarget = false;
        var ring = UIFactory.Panel(screen.Scene, disc.Transform, "randomimage", S.RingColor, 0f);
        UIFactory.Stretch(ring.GameObject, S.CountRingInset);
        ring.Filled = true;
        ring.FillMethod = FillMethod.Radial360;
        ring.Outline = S.CountRingWidth;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        var digit = screen.Text(disc.Transform, "countDownText", "2", S.DigitFont, Centre, Vector2.Zero, S.CountDiscSize);
        screen.Text(countDown.Transform, "Caption", S.GetReadyCaption, S.HeadingFont, Centre, S.CountCaptionAt, S.CaptionBox, S.Gold);
        countDown.SetActive(false);
        lm.CountDownPanel = countDown;
        lm.countDownText = digit;
        lm.randomimage = ring;
        // Once the level hands the car back, its brakes let go.
        countDown.AddComponent<CountDownHandBack>().Driver = screen.Car.UserControl;
    }
}
