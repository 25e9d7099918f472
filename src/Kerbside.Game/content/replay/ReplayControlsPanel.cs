/*
 * Builds the on-screen controls of the replay viewer, or a refusal card when there is no replay to
 * show. Build creates the widgets from back to front, stores in the viewer those it must update
 * later (hit labels, scrub bar, time, play, speed and view captions), and points the buttons at
 * the viewer's methods. It keeps no state of its own, so after the call the viewer is in charge.
 * BuildRefusal needs no viewer: its button and its key component share one way back.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Menu;
using Kerbside.Game.Replay;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Replay.ReplaySettings;

namespace Kerbside.Game.Content.Replay;

/// <summary>
/// The viewer's controls: the title, the bar along the foot of the screen (scrub bar with a tick at each
/// hit, the time, play/pause, a frame each way, the speeds, the view, back) and a label at each hit.
/// Builds its widgets, hands them to the viewer and wires its own buttons.
/// </summary>
public static class ReplayControlsPanel
{
    public static void Build(Scene scene, ReplayViewer viewer, Recording rec, string title)
    {
        ArgumentNullException.ThrowIfNull(viewer);
        ArgumentNullException.ThrowIfNull(rec);
        var canvas = UIFactory.Canvas(scene, "ReplayUI");
        viewer.canvas = canvas;
        // The heights taken up by the controls at the foot and the head of the screen, margins
        // included. They must follow the layout below: a change to the bar, the hint or the title
        // has to show up in these sums.
        viewer.controlsBelow = S.Margin + S.BarPanelSize.Y + S.HintGap + S.HintSize.Y;
        viewer.controlsAbove = S.Margin + S.TitleSize.Y;
        var root = canvas.Transform;

        // The hits' labels, under everything else, placed over the scene by the viewer.
        var labels = Group(scene, root, "HitLabels");
        // One entry per hit, in the order of rec.Hits, so index i means the same hit in both. With
        // no hits the array is empty.
        viewer.hitLabels = new RectTransform?[rec.Hits.Count];
        for (int i = 0; i < rec.Hits.Count; i++)
        {
            var box = Box(scene, labels.Transform, "HitLabel " + (i + 1), S.PanelColor, BottomLeft, Vector2.Zero, S.LabelSize, S.Corner / 2);
            var rect = (RectTransform)box.Transform;
            // The pivot is the middle of the lower edge, so the label stands on the point it is
            // placed at instead of covering it.
            rect.Pivot = new Vector2(0.5f, 0f);
            box.RaycastTarget = false;
            var text = Text(scene, box.Transform, "Text", rec.Hits[i].Label, S.BodyFont, Centre, Vector2.Zero, S.LabelSize, S.HitRed, TextAnchor.MiddleCenter);
            text.RaycastTarget = false;
            // Hidden until the viewer has a place for it; its position here is just the corner of
            // the screen.
            box.GameObject.SetActive(false);
            viewer.hitLabels[i] = rect;
        }

        var head = Box(scene, root, "ReplayTitle", S.PanelColor, TopLeft, new Vector2(S.Margin, -S.Margin), S.TitleSize, S.Corner);
        head.RaycastTarget = false;
        Text(scene, head.Transform, "Text", title, S.HeadingFont, Centre, Vector2.Zero, S.TitleSize - new Vector2(40f, 0f), S.Gold, TextAnchor.MiddleLeft).RaycastTarget = false;

        var panel = Box(scene, root, "ReplayBar", S.PanelColor, Bottom, new Vector2(0f, S.Margin), S.BarPanelSize, S.Corner);
        var p = panel.Transform;
        var bar = UIFactory.Slider(scene, p, "ScrubBar", 0f, 1f, 0f);
        UIFactory.Place(bar.GameObject, Centre, S.ScrubAt, S.ScrubSize);
        viewer.bar = bar;
        for (int i = 0; i < rec.Hits.Count; i++)
        {
            // The hit's share of the recording, laid along the scrub bar: with 101 frames, step 50
            // gives 50 / 100 = 0.5, the middle of the bar. Max(1, ...) keeps a recording of one
            // frame or none from dividing by zero or less.
            float x = S.ScrubAt.X - S.ScrubSize.X / 2 + S.ScrubSize.X * (float)(rec.Hits[i].Step / (double)Math.Max(1, rec.FrameCount - 1));
            // The clamp holds a tick at the bar's end when its step lies outside the frames, such
            // as step 120 of 101.
            var tick = Box(scene, p, "HitTick " + (i + 1), S.HitRed, Centre, new Vector2(Math.Clamp(x, S.ScrubAt.X - S.ScrubSize.X / 2, S.ScrubAt.X + S.ScrubSize.X / 2), S.ScrubAt.Y), S.TickSize, 2f);
            // The ticks are drawn over the scrub bar, so they must let presses through to it.
            tick.RaycastTarget = false;
        }
        viewer.timeLabel = Text(scene, p, "Time", "", S.BodyFont, Centre, S.TimeAt, S.TimeSize, S.Text, TextAnchor.MiddleRight);

        // One row of controls, centred.
        float rowWidth = 7 * S.ButtonSize.X + S.SpeedSize.X + 7 * S.ButtonGap;
        // The left edge of the next item in the row. Seven buttons and the speed text make eight
        // items, hence seven gaps in the width above.
        float x0 = -rowWidth / 2;
        // Places a button at x0 and moves x0 past it, so the order of the calls is the order on
        // screen. With buttons 100 wide and gaps of 10, x0 = -400 would put the centre at -350 and
        // leave x0 at -290.
        Button Next(string name, string caption, Color color, Action click)
        {
            var b = Button(scene, p, name, caption, color, Centre, new Vector2(x0 + S.ButtonSize.X / 2, S.ButtonRowY), S.ButtonSize, S.BodyFont, S.Corner);
            b.Clicked += click;
            x0 += S.ButtonSize.X + S.ButtonGap;
            return b;
        }
        Next("StepBackButton", S.StepBackCaption, S.ButtonBlue, viewer.StepBack);
        // The caption is kept, not the button, as the viewer changes the words on it.
        viewer.playLabel = Caption(Next("PlayButton", S.PlayCaption, S.ButtonGreen, viewer.TogglePlay));
        Next("StepOnButton", S.StepOnCaption, S.ButtonBlue, viewer.StepForward);
        Next("SlowerButton", S.SlowerCaption, S.ButtonPurple, viewer.Slower);
        viewer.speedLabel = Text(scene, p, "Speed", ReplayViewer.SpeedText(2), S.HeadingFont, Centre, new Vector2(x0 + S.SpeedSize.X / 2, S.ButtonRowY), S.SpeedSize, S.Gold, TextAnchor.MiddleCenter);
        // The speed text is not made by Next, so x0 is moved by hand; without this the faster
        // button would land on the text.
        x0 += S.SpeedSize.X + S.ButtonGap;
        Next("FasterButton", S.FasterCaption, S.ButtonPurple, viewer.Faster);
        viewer.viewLabel = Caption(Next("ViewButton", ReplayCamera.Caption(ReplayView.Chase), S.ButtonBlue, viewer.NextView));
        Next("BackButton", S.BackCaption, S.ButtonRed, viewer.Back);

        // Sits one gap above the bar, at the height that controlsBelow counts on.
        var hint = Text(scene, root, "KeysHint", S.Hint, S.SmallFont, Bottom, new Vector2(0f, S.Margin + S.BarPanelSize.Y + S.HintGap), S.HintSize, S.Text, TextAnchor.MiddleCenter);
        hint.RaycastTarget = false;
        FpsOverlay.Add(scene);
    }

    /// <summary>
    /// Null when the button holds no label, which is why the result is nullable.
    /// </summary>
    static Label? Caption(Button b) => b.GameObject.GetComponentInChildren<Label>();

    /// <summary>A replay that cannot be shown: the reason in a line and the way back.</summary>
    public static void BuildRefusal(Scene scene, Action back)
    {
        ArgumentNullException.ThrowIfNull(back);
        var canvas = UIFactory.Canvas(scene, "ReplayUI");
        var card = Box(scene, canvas.Transform, "RefusedCard", S.PanelColor, Centre, Vector2.Zero, S.MessageSize, S.Corner);
        var c = card.Transform;
        Text(scene, c, "Title", S.Refused, S.HeadingFont, Top, new Vector2(0f, -50f), new Vector2(S.MessageSize.X - 60f, 70f), S.Gold, TextAnchor.MiddleCenter);
        Text(scene, c, "Detail", S.RefusedDetail, S.SmallFont, Centre, new Vector2(0f, 10f), new Vector2(S.MessageSize.X - 80f, 90f), S.Text, TextAnchor.MiddleCenter);
        var b = Button(scene, c, "BackButton", S.BackCaption, S.ButtonRed, Bottom, new Vector2(0f, 40f), S.ButtonSize, S.BodyFont, S.Corner);
        b.Clicked += back;
        // Gives the key component the same action as the button, so both ways out end alike.
        var keys = scene.CreateObject("RefusedKeys").AddComponent<ReplayRefusalKeys>();
        keys.back = back;
        FpsOverlay.Add(scene);
    }

    /// <summary>
    /// This and the two helpers below hide the UiKit methods of the same names, which are also
    /// imported statically. The UiKit prefix is therefore needed: without it the call would find
    /// this method again and recurse without end.
    /// </summary>
    static Image Box(Scene scene, Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner) =>
        UiKit.Box(scene, parent, name, color, anchor, at, size, corner);

    /// <summary>
    /// Here colour and alignment must be given with each call, so no label rests on a default.
    /// </summary>
    static Label Text(Scene scene, Transform parent, string name, string text, float font, Vector2 anchor, Vector2 at, Vector2 size, Color color, TextAnchor align) =>
        UiKit.Text(scene, parent, name, text, font, anchor, at, size, color, align);

    static Button Button(Scene scene, Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font, float corner) =>
        UiKit.Button(scene, parent, name, caption, color, anchor, at, size, font, corner);
}
