/*
 * Builds three overlays directly on the canvas, outside the panels: the failure caption, the
 * return caption and the revive's count-down. Each is deactivated here and handed to the level
 * through its fields, along with the digit and the ring, which change during the count. The
 * count-down also carries a component that is given the car's driver, so that handing the car back
 * is tied to this object.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The captions over play at an outcome: "level failed", "back on the road", and the count-down of a revive.</summary>
public static class OutcomeCaptions
{
    static readonly Color RingColor = new(1f, 1f, 1f, 1f);
    const float DigitFont = 160f;
    /// <summary>
    /// Shared by the failure and return captions, which take the same place at the top of the
    /// screen and would overlap if both were active.
    /// </summary>
    const float CaptionY = -60f;
    static readonly Vector2 FailedCaptionSize = new(760f, 130f);
    static readonly Vector2 BackInSize = new(620f, 100f);
    static readonly Vector2 CountDiscAt = new(0f, 40f);
    static readonly Vector2 CountDiscSize = new(320f, 320f);
    /// <summary>
    /// Keeps the caption clear of the disc: the disc is 320 high and centred at 40, so it ends at
    /// -120, while the caption's 80-high box starts at -150.
    /// </summary>
    static readonly Vector2 CountCaptionAt = new(0f, -190f);
    static readonly Vector2 CaptionBox = new(600f, 80f);
    const float CountRingInset = 10f;
    const float CountRingWidth = 22f;
    const string FailedCaption = "LEVEL FAILED";
    const string GetReadyCaption = "GET READY";
    const string BackInCaption = "Back on the road";

    public static void Build(PlayScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var lm = screen.Level;
        var canvas = screen.Canvas;
        var failed = screen.Box(canvas, "LevelFailedText", S.PanelColor, Top, new Vector2(0f, CaptionY), FailedCaptionSize);
        // These overlays lie over the play screen, so their boxes let the pointer through to what
        // is beneath.
        failed.RaycastTarget = false;
        screen.Text(failed.Transform, "Text", FailedCaption, S.TitleFont, Centre, Vector2.Zero, FailedCaptionSize, S.FailRed);
        failed.GameObject.SetActive(false);
        lm.LevelFailedText = failed.GameObject;

        var back = screen.Box(canvas, "backinpanel", S.PanelColor, Top, new Vector2(0f, CaptionY), BackInSize);
        back.RaycastTarget = false;
        screen.Text(back.Transform, "Text", BackInCaption, S.HeadingFont, Centre, Vector2.Zero, BackInSize, S.ButtonGreen);
        back.GameObject.SetActive(false);
        lm.backinpanel = back.GameObject;

        // The count-down of a revive: a ring that fills round the digit.
        var countDown = screen.Group(canvas, "CountDownPanel");
        var disc = screen.Box(countDown.Transform, "Disc", S.PanelColor, Centre, CountDiscAt, CountDiscSize, 0f);
        disc.Round = true;
        disc.RaycastTarget = false;
        var ring = UIFactory.Panel(screen.Scene, disc.Transform, "randomimage", RingColor, 0f);
        // Inset by 10 on each side, the ring is 300 across inside the 320 disc.
        UIFactory.Stretch(ring.GameObject, CountRingInset);
        ring.Filled = true;
        ring.FillMethod = FillMethod.Radial360;
        // The outline makes the image a band 22 wide instead of a full circle, which leaves the
        // middle free for the digit.
        ring.Outline = CountRingWidth;
        // Starts empty; the level fills it through randomimage.
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        var digit = screen.Text(disc.Transform, "countDownText", "2", DigitFont, Centre, Vector2.Zero, CountDiscSize);
        screen.Text(countDown.Transform, "Caption", GetReadyCaption, S.HeadingFont, Centre, CountCaptionAt, CaptionBox, S.Gold);
        countDown.SetActive(false);
        lm.CountDownPanel = countDown;
        lm.countDownText = digit;
        lm.randomimage = ring;
        // Once the level hands the car back, its brakes let go.
        countDown.AddComponent<CountDownHandBack>().Driver = screen.Car.UserControl;
    }
}
