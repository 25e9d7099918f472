/*
 * Paints the ads anew on each call from state it only reads: Draw takes the banners and the
 * current full-screen ad from the host and hands each to a layout method. A layout puts down
 * panel, picture, texts and badge in that order, because later shapes cover earlier ones. Layouts
 * scale by the ad's own size or the window's, while pictures are built in a unit u fitted to the
 * rectangle they are given. Texts are measured with the shared FontSet before they are drawn.
 * Motion comes only from a phase worked out from the video's elapsed time. Draw has to run after
 * the game's own picture, or that would cover the ads.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// Draws the house ads over the game: banners and rects where they stand, and the full-screen
/// interstitial or video on top of everything. The pictures (a car, a mode, a parking tip) are drawn
/// from shapes; nothing is loaded.
/// </summary>
sealed class AdOverlayRenderer(GameHost host, FontSet fonts)
{
    static readonly Color Ink = new(20, 24, 32, 255);
    static readonly Color Paper = new(250, 250, 246, 255);
    static readonly Color Badge = new(250, 200, 40, 255);
    /// <summary>
    /// Alpha 215 of 255 hides about 84% of what lies behind, so the game stays faintly visible
    /// around the card.
    /// </summary>
    static readonly Color Shade = new(0, 0, 0, 215);
    static readonly Color Glass = new(190, 225, 245, 255);
    static readonly Color Tyre = new(30, 30, 34, 255);

    // Countdown captions made once: drawing allocates nothing.
    static readonly string[] RewardIn = Captions("Reward in ");
    static readonly string[] CloseIn = Captions("Close in ");

    static string[] Captions(string prefix)
    {
        // The index is the number of seconds, 0 to 60. Callers limit their index to the last
        // entry, so 75 seconds left reads as "60 s".
        var a = new string[61];
        for (int i = 0; i < a.Length; i++) a[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        return a;
    }

    /// <summary>
    /// w and h matter only to the full-screen ad; banners bring their own placed rectangle.
    /// </summary>
    public void Draw(int w, int h)
    {
        var banners = host.Ads.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            // A banner can be on screen with no ad in it; skipping it leaves no empty panel and
            // lets the layouts rely on a non-null ad.
            if (!b.IsOnScreen || b.Ad == null) continue;
            var r = b.Placed;
            bool test = host.Ads.IsTestAd(b.UnitId);
            // Goes by the unit's Size, not by the placed rectangle: a height of 50 gives a strip,
            // 100 or 250 the rect with its button.
            if (b.Size.Height < 100) DrawStrip(b.Ad, r, test);
            else DrawRect(b.Ad, r, test);
        }
        // Last, so the shade dims the banners too.
        if (host.Ads.Screen.Current is { } full) DrawFullScreen(full, w, h);
    }

    void DrawStrip(HouseAd ad, AdRect r, bool test)
    {
        var back = Tint(ad.Color);
        Raylib.DrawRectangleRec(Rl(r), Paper);
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Height * 1.5f, r.Height), back);
        DrawArt(ad, new AdRect(r.X + 4, r.Y + 4, r.Height * 1.5f - 8, r.Height - 8), 0f);
        // For a strip 320 by 50 at X 0 the coloured block ends at 75, the text starts at 83 and
        // has 231 pixels of room.
        float x = r.X + r.Height * 1.5f + 8, room = r.X + r.Width - x - 6;
        Fit(ad.Headline, new Vector2(x, r.Y + r.Height * 0.12f), r.Height * 0.34f, room, Ink);
        Fit(ad.Body, new Vector2(x, r.Y + r.Height * 0.55f), r.Height * 0.24f, room, new Color(70, 74, 84, 255));
        // Follows the texts because the headline's room runs under this corner, and the badge has
        // to stay readable on top.
        DrawBadge(new Vector2(r.X + r.Width - 2, r.Y + 2), r.Height * 0.22f, test, alignRight: true);
        Raylib.DrawRectangleLinesEx(Rl(r), 1f, new Color(0, 0, 0, 90));
    }

    void DrawRect(HouseAd ad, AdRect r, bool test)
    {
        // Offsets below are for a rect 300 wide. At 300 by 250 the picture ends at 140, the
        // headline starts at 148, the body at 176 with its second line at 193.5, and the button at
        // 216; changing one size moves it towards its neighbour.
        float s = r.Width / 300f;
        Raylib.DrawRectangleRec(Rl(r), Paper);
        var art = new AdRect(r.X, r.Y, r.Width, r.Height * 0.56f);
        Raylib.DrawRectangleRec(Rl(art), Tint(ad.Color));
        DrawArt(ad, new AdRect(art.X + 20 * s, art.Y + 12 * s, art.Width - 40 * s, art.Height - 20 * s), 0f);
        Fit(ad.Headline, new Vector2(r.X + 12 * s, art.Y + art.Height + 8 * s), 22 * s, r.Width - 24 * s, Ink);
        Wrap(ad.Body, new Vector2(r.X + 12 * s, art.Y + art.Height + 36 * s), 14 * s, r.Width - 24 * s, 2, new Color(70, 74, 84, 255));
        var cta = new Rectangle(r.X + r.Width - 112 * s, r.Y + r.Height - 34 * s, 100 * s, 26 * s);
        Raylib.DrawRectangleRounded(cta, 0.5f, 8, Tint(ad.Color));
        Centre("PLAY NOW", cta, 13 * s, Color.White);
        DrawBadge(new Vector2(r.X + 4, r.Y + 4), 13 * s, test, alignRight: false);
        Raylib.DrawRectangleLinesEx(Rl(r), 1f, new Color(0, 0, 0, 90));
    }

    void DrawFullScreen(FullScreenAd ad, int w, int h)
    {
        float s = AdLayout.Scale(w, h);
        Raylib.DrawRectangle(0, 0, w, h, Shade);
        var card = new AdRect(w * 0.5f - 420 * s, h * 0.5f - 250 * s, 840 * s, 500 * s);
        // A negative X means the card is wider than the window, so it becomes the window less 8
        // pixels a side. With s at 1 and a window 800 wide, X would be -20 and the card ends up
        // 784 wide. Text sizes still follow s.
        if (card.X < 0) card = new AdRect(8, 8, w - 16, h - 16);
        Raylib.DrawRectangleRounded(Rl(card), 0.04f, 8, Paper);
        var art = new AdRect(card.X, card.Y, card.Width, card.Height * 0.62f);
        Raylib.DrawRectangleRounded(Rl(art), 0.05f, 8, Tint(ad.Ad.Color));
        // A video moves its picture along; an interstitial stands still.
        float phase = ad.IsVideo ? ad.Elapsed / MathF.Max(0.1f, ad.Length) : 0f;
        // phase is the played share of a video, 0.5 after 7.5 of 15 seconds. The floor under the
        // length keeps a zero length from dividing by zero.
        DrawArt(ad.Ad, new AdRect(art.X + 80 * s, art.Y + 24 * s, art.Width - 160 * s, art.Height - 40 * s), phase);
        Fit(ad.Ad.Headline, new Vector2(card.X + 32 * s, art.Y + art.Height + 20 * s), 40 * s, card.Width - 64 * s, Ink);
        Wrap(ad.Ad.Body, new Vector2(card.X + 32 * s, art.Y + art.Height + 72 * s), 24 * s, card.Width - 64 * s, 2, new Color(70, 74, 84, 255));
        DrawBadge(new Vector2(card.X + 12 * s, card.Y + 12 * s), 18 * s, ad.TestMode, alignRight: false);

        if (ad.IsVideo) DrawVideoControls(ad, card, w, h, s);
        else DrawCloseControl(ad, w, h, s);
    }

    void DrawVideoControls(FullScreenAd ad, AdRect card, int w, int h, float s)
    {
        // The clamp keeps the bar inside its track once Elapsed passes Length. The floor matters
        // at a length of zero, where 0/0 would give NaN, which Clamp lets through.
        float done = Math.Clamp(ad.Elapsed / MathF.Max(0.01f, ad.Length), 0f, 1f);
        var bar = new Rectangle(card.X + 32 * s, card.Y + card.Height - 22 * s, card.Width - 64 * s, 8 * s);
        Raylib.DrawRectangleRounded(bar, 1f, 6, new Color(215, 215, 210, 255));
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * done }, 1f, 6, Tint(ad.Ad.Color));
        // Only the upper end is limited here, so SecondsLeft has to be zero or more.
        string caption = RewardIn[Math.Min(ad.SecondsLeft, RewardIn.Length - 1)];
        var size = fonts.Measure(caption, 26 * s);
        // The width follows the caption, but the right edge stays 20 scaled pixels inside the
        // card, so the pill grows to the left.
        var pill = new Rectangle(card.X + card.Width - size.X - 56 * s, card.Y + 14 * s, size.X + 36 * s, 40 * s);
        Raylib.DrawRectangleRounded(pill, 0.5f, 8, new Color(0, 0, 0, 170));
        Centre(caption, pill, 26 * s, Color.White);
        // Placed from w and h alone, not from the card. Code that tests presses has to ask
        // AdLayout with the same w and h, or the drawn button and the live area drift apart.
        var skip = AdLayout.SkipButton(w, h);
        Raylib.DrawRectangleRounded(Rl(skip), 0.4f, 8, new Color(255, 255, 255, 235));
        Raylib.DrawRectangleRoundedLinesEx(Rl(skip), 0.4f, 8, 2f, Ink);
        Centre("Skip (no reward)", Rl(skip), 22 * s, Ink);
    }

    void DrawCloseControl(FullScreenAd ad, int w, int h, float s)
    {
        var close = AdLayout.CloseButton(w, h);
        var centre = new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f);
        float radius = close.Width * 0.5f;
        // Until closing is allowed the countdown stands in the button's place and no cross is
        // drawn.
        if (!ad.CanClose)
        {
            // Rounded up, so 2.1 seconds left reads 3 and 0 appears only when the time is up. The
            // lower limit covers Elapsed running past Length before CanClose turns true.
            string caption = CloseIn[Math.Min(Math.Max(0, (int)MathF.Ceiling(ad.Length - ad.Elapsed)), CloseIn.Length - 1)];
            var size = fonts.Measure(caption, 22 * s);
            // Aligned to the button's right edge, so a caption wider than the button extends to
            // the left.
            fonts.Draw(caption, new Vector2(close.X + close.Width - size.X, close.Y + (close.Height - size.Y) * 0.5f), 22 * s, new Color(235, 235, 235, 255));
            return;
        }
        Raylib.DrawCircleV(centre, radius, new Color(255, 255, 255, 240));
        // The tips of the cross lie about 0.64 of the radius from the centre (0.45 times the root
        // of 2), inside the disc.
        float arm = radius * 0.45f, thick = MathF.Max(3f, 5f * s);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, Ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink);
    }

    void DrawBadge(Vector2 at, float size, bool test, bool alignRight)
    {
        string text = test ? "Test Ad" : "Ad";
        var m = fonts.Measure(text, size);
        float bw = m.X + size * 0.6f, bh = size * 1.2f;
        // at is the badge's top right corner when alignRight is set, otherwise its top left; the
        // width depends on the text, so only here can the left edge be found.
        float x = alignRight ? at.X - bw : at.X;
        var r = new Rectangle(x, at.Y, bw, bh);
        Raylib.DrawRectangleRounded(r, 0.3f, 6, Badge);
        Centre(text, r, size, Ink);
    }

    // ---- pictures ----

    void DrawArt(HouseAd ad, AdRect r, float phase)
    {
        switch (ad.Art)
        {
            case HouseAdArt.Car: DrawCar(ad, r, phase); break;
            case HouseAdArt.Mode: DrawMode(ad, r, phase); break;
            // Any other art value lands here. The sign is a separate instance method because its
            // letter needs the fonts, which the static DrawTip cannot reach.
            default: DrawTip(r, phase); DrawParkingSign(r); break;
        }
    }

    static void DrawCar(HouseAd ad, AdRect r, float phase)
    {
        // Fitted to a 4:2 box; a video drives it across.
        float u = MathF.Min(r.Width / 4f, r.Height / 2f);
        // Phase 0 means a still picture with the car centred. Above 0 the car is shifted by up to
        // 17.5% of the width either way: at width 600, phase 0.25 gives -52.5 and phase 1 gives
        // +105.
        float x0 = r.X + (r.Width - 4 * u) * 0.5f + (phase > 0f ? (phase - 0.5f) * r.Width * 0.35f : 0f);
        // The height the car is built up from: the wheels touch it and the body's underside is
        // 0.35u above.
        float ground = r.Y + (r.Height + 2 * u) * 0.5f - 0.1f * u;
        Raylib.DrawRectangleRec(new Rectangle(r.X, ground, r.Width, 0.06f * u), new Color(0, 0, 0, 60));
        // The panel behind is filled with the ad's plain tint, so a car in that same colour would
        // vanish; it is lightened, or near white for variant 1.
        var paint = ad.Variant == 1 ? new Color(230, 230, 230, 255) : Lighten(Tint(ad.Color), 0.25f);
        var dark = Lighten(paint, -0.35f);
        float bodyH = ad.Variant == 4 ? 0.75f * u : ad.Variant == 3 ? 0.7f * u : 0.6f * u;
        float bodyY = ground - 0.35f * u - bodyH;
        Raylib.DrawRectangleRounded(new Rectangle(x0, bodyY, 4 * u, bodyH), 0.45f, 8, paint);
        switch (ad.Variant)
        {
            case 3:
                // A truck: tall cab in front, open bed behind.
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 2.3f * u, bodyY - 0.75f * u, 1.4f * u, 0.85f * u), 0.3f, 8, paint);
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 2.5f * u, bodyY - 0.6f * u, 1.0f * u, 0.5f * u), 0.2f, 6, Glass);
                Raylib.DrawRectangleRec(new Rectangle(x0 + 0.15f * u, bodyY - 0.15f * u, 2.0f * u, 0.2f * u), dark);
                break;
            case 4:
                // A tall wagon.
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 0.4f * u, bodyY - 0.75f * u, 3.1f * u, 0.9f * u), 0.3f, 8, paint);
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 0.6f * u, bodyY - 0.6f * u, 1.25f * u, 0.55f * u), 0.2f, 6, Glass);
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 2.0f * u, bodyY - 0.6f * u, 1.3f * u, 0.55f * u), 0.2f, 6, Glass);
                break;
            default:
                // A low saloon; the sleek one slopes more.
                float roof = ad.Variant == 2 ? 0.55f : 0.65f;
                // The cabin reaches 0.15u down into the body, which hides its rounded lower
                // corners. The windows end 0.08u above the body for either roof height.
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 0.9f * u, bodyY - roof * u, 2.2f * u, (roof + 0.15f) * u), 0.6f, 8, paint);
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 1.1f * u, bodyY - (roof - 0.12f) * u, 0.85f * u, (roof - 0.2f) * u), 0.4f, 6, Glass);
                Raylib.DrawRectangleRounded(new Rectangle(x0 + 2.05f * u, bodyY - (roof - 0.12f) * u, 0.85f * u, (roof - 0.2f) * u), 0.4f, 6, Glass);
                break;
        }
        // The front is on the right, with the pale lamp there and the red one at the left, to
        // match a video's movement to the right.
        Raylib.DrawRectangleRounded(new Rectangle(x0 + 3.75f * u, bodyY + 0.12f * u, 0.22f * u, 0.14f * u), 0.5f, 4, new Color(255, 240, 170, 255));
        Raylib.DrawRectangleRounded(new Rectangle(x0 + 0.03f * u, bodyY + 0.12f * u, 0.18f * u, 0.14f * u), 0.5f, 4, new Color(220, 40, 40, 255));
        // Typed as a span, so the two positions need no heap array on each frame. Wheels come
        // after the body to cover its lower edge.
        foreach (float wx in (ReadOnlySpan<float>)[0.85f, 3.1f])
        {
            var c = new Vector2(x0 + wx * u, ground - 0.4f * u);
            Raylib.DrawCircleV(c, 0.4f * u, Tyre);
            Raylib.DrawCircleV(c, 0.2f * u, new Color(170, 175, 185, 255));
        }
    }

    static void DrawMode(HouseAd ad, AdRect r, float phase)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Half the shorter side; offsets below are from the centre, with negative y upwards.
        float u = MathF.Min(r.Width, r.Height) * 0.5f;
        switch (ad.Variant)
        {
            case 3:
                // Night: a moon, stars and a lamp over a bay.
                Raylib.DrawCircleV(c + new Vector2(-0.9f * u, -0.45f * u), 0.3f * u, new Color(245, 240, 200, 255));
                // A disc in the panel's own colour bites the moon into a crescent. It works only
                // while the background is this same tint.
                Raylib.DrawCircleV(c + new Vector2(-0.8f * u, -0.52f * u), 0.26f * u, Tint(ad.Color));
                for (int i = 0; i < 6; i++)
                    Raylib.DrawCircleV(c + new Vector2((-0.3f + 0.28f * i) * u, (-0.7f + 0.17f * (i % 3)) * u), 0.035f * u, Color.White);
                Raylib.DrawRectangleRec(new Rectangle(c.X + 0.7f * u, c.Y - 0.5f * u, 0.07f * u, 1.3f * u), new Color(120, 125, 140, 255));
                Raylib.DrawCircleV(c + new Vector2(0.735f * u, -0.55f * u), 0.13f * u, new Color(255, 230, 140, 255));
                // Raylib wants triangle corners counter-clockwise, and the other order is culled:
                // here top, bottom left, bottom right. The light is translucent and drawn before
                // the bay, so the bay's lines stay white.
                Raylib.DrawTriangle(c + new Vector2(0.74f * u, -0.5f * u), c + new Vector2(0.3f * u, 0.8f * u), c + new Vector2(1.2f * u, 0.8f * u), new Color(255, 230, 140, 70));
                DrawBay(c + new Vector2(-0.2f * u, 0.55f * u), u * 0.9f, Color.White);
                break;
            case 4:
                // Timed: a dial whose hand turns.
                Raylib.DrawCircleV(c, 0.85f * u, Color.White);
                Raylib.DrawRing(c, 0.75f * u, 0.85f * u, 0f, 360f, 48, Ink);
                // Runs from 54 degrees at phase 0 to 306 at phase 1, so a still picture also shows
                // a slice.
                float sweep = 360f * (0.15f + 0.7f * phase);
                Raylib.DrawCircleSector(c, 0.7f * u, -90f, -90f + sweep, 48, Lighten(Tint(ad.Color), 0.2f));
                // Angle 0 points right and y grows downwards, so taking off 90 starts the hand at
                // twelve o'clock and turns it clockwise. At phase 0.5 the sweep is 180 and the
                // hand points straight down.
                float a = (sweep - 90f) * MathF.PI / 180f;
                Raylib.DrawLineEx(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.65f * u, 0.06f * u, Ink);
                Raylib.DrawCircleV(c, 0.08f * u, Ink);
                break;
            default:
                // No hits: a cone inside a ring.
                Raylib.DrawRing(c, 0.75f * u, 0.88f * u, 0f, 360f, 48, Color.White);
                Raylib.DrawTriangle(c + new Vector2(0, -0.6f * u), c + new Vector2(-0.38f * u, 0.5f * u), c + new Vector2(0.38f * u, 0.5f * u), new Color(255, 120, 20, 255));
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.24f * u, c.Y - 0.05f * u, 0.48f * u, 0.14f * u), Color.White);
                Raylib.DrawRectangleRec(new Rectangle(c.X - 0.5f * u, c.Y + 0.5f * u, 1.0f * u, 0.1f * u), new Color(255, 120, 20, 255));
                break;
        }
    }

    static void DrawTip(AdRect r, float phase)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float u = MathF.Min(r.Width * 0.5f, r.Height * 0.5f);
        DrawBay(c + new Vector2(0.2f * u, 0.1f * u), u * 1.2f, Color.White);
        // An arrow curving into the bay; a video slides it in.
        float off = (1f - phase) * 0.3f * u * (phase > 0f ? 1f : 0f);
        // off lifts the arrow by nearly 0.3u when a video starts, 0.15u at phase 0.5 and nothing
        // at phase 1. Phase 0 also gives no lift, so a still picture shows the arrow at rest.
        var tip = c + new Vector2(0.2f * u, -0.05f * u - off);
        Raylib.DrawLineEx(tip + new Vector2(-1.0f * u, 0.7f * u), tip + new Vector2(-1.0f * u, 0.15f * u), 0.12f * u, new Color(255, 215, 60, 255));
        Raylib.DrawLineEx(tip + new Vector2(-1.0f * u, 0.15f * u), tip + new Vector2(-0.15f * u, 0.15f * u), 0.12f * u, new Color(255, 215, 60, 255));
        // The head points right; its corners are again counter-clockwise.
        Raylib.DrawTriangle(tip + new Vector2(0.05f * u, 0.15f * u), tip + new Vector2(-0.2f * u, -0.05f * u), tip + new Vector2(-0.2f * u, 0.35f * u), new Color(255, 215, 60, 255));
    }

    void DrawParkingSign(AdRect r)
    {
        // The same unit as in DrawTip, which keeps the sign clear of the bay: the bay ends 0.56u
        // right of the centre and the sign starts at 0.75u. Change both together.
        float u = MathF.Min(r.Width * 0.5f, r.Height * 0.5f);
        var sign = new Rectangle(r.X + r.Width * 0.5f + 0.75f * u, r.Y + 0.05f * r.Height, 0.45f * u, 0.45f * u);
        Raylib.DrawRectangleRounded(sign, 0.25f, 6, new Color(30, 90, 200, 255));
        Raylib.DrawRectangleRoundedLinesEx(sign, 0.25f, 6, 2f, Color.White);
        Centre("P", sign, sign.Height * 0.8f, Color.White);
    }

    static void DrawBay(Vector2 centre, float size, Color line)
    {
        float w = size * 0.6f, d = size * 0.7f, t = MathF.Max(2f, size * 0.05f);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - w * 0.5f, centre.Y - d * 0.5f, t, d), line);
        Raylib.DrawRectangleRec(new Rectangle(centre.X + w * 0.5f - t, centre.Y - d * 0.5f, t, d), line);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - w * 0.5f, centre.Y - d * 0.5f, w, t), line);
    }

    // ---- text ----

    /// <summary>One line, made smaller until it fits the width.</summary>
    void Fit(string text, Vector2 at, float size, float width, Color color)
    {
        float s = size;
        // Six steps at most, so the text goes no lower than about 46% of its size. Longer text is
        // then drawn past the width, not cut.
        for (int i = 0; i < 6 && fonts.Measure(text, s).X > width; i++) s *= 0.88f;
        fonts.Draw(text, at, s, color);
    }

    /// <summary>Up to <paramref name="lines"/> lines broken at spaces.</summary>
    void Wrap(string text, Vector2 at, float size, float width, int lines, Color color)
    {
        var rest = text.AsSpan();
        for (int line = 0; line < lines && !rest.IsEmpty; line++)
        {
            int cut = rest.Length;
            // Only lines before the last are broken. The last takes all that remains and relies on
            // the shrinking below.
            if (line < lines - 1)
                while (cut > 0 && fonts.Measure(rest[..cut], size).X > width)
                {
                    // Each pass drops one more word from the end. With no space left to break at,
                    // the single long word stays whole and is shrunk instead.
                    int space = rest[..cut].LastIndexOf(' ');
                    if (space <= 0) break;
                    cut = space;
                }
            var piece = rest[..cut];
            float s = size;
            for (int i = 0; i < 6 && fonts.Measure(piece, s).X > width; i++) s *= 0.9f;
            // Lines are spaced by the requested size, not the shrunk one, so size 24 always steps
            // 30 pixels and a shrunk line doesn't pull up the next.
            fonts.Draw(piece, at + new Vector2(0, line * size * 1.25f), s, color);
            // Drops the space at the break so that the next line starts flush with the first.
            rest = rest[cut..].TrimStart(' ');
        }
    }

    /// <summary>
    /// Neither shrinks nor clips: text wider than the rectangle sticks out equally on both sides.
    /// </summary>
    void Centre(string text, Rectangle r, float size, Color color)
    {
        var m = fonts.Measure(text, size);
        fonts.Draw(text, new Vector2(r.X + (r.Width - m.X) * 0.5f, r.Y + (r.Height - m.Y) * 0.5f), size, color);
    }

    static Rectangle Rl(AdRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The top byte is alpha: 0xFF3366CC becomes red 51, green 102, blue 204, alpha 255. A colour
    /// written without the top byte has alpha 0 and is invisible.
    /// </summary>
    static Color Tint(uint argb) => new((byte)(argb >> 16), (byte)(argb >> 8), (byte)argb, (byte)(argb >> 24));

    static Color Lighten(Color c, float by)
    {
        // A positive by moves each channel that share of the way to 255, a negative one towards 0:
        // 100 becomes 138 at 0.25 and 50 at -0.5. Alpha is left as it was.
        static byte Mix(byte v, float by) => (byte)Math.Clamp(by >= 0 ? v + (255 - v) * by : v * (1 + by), 0, 255);
        return new Color(Mix(c.R, by), Mix(c.G, by), Mix(c.B, by), c.A);
    }
}
