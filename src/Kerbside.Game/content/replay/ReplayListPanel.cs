/*
 * Gathers the levels with a kept replay into one list and pages it through six fixed rows of
 * widgets. Build makes the widgets once; its local functions Show and Open share the captured page
 * number, list and rows, so a page turn only changes text and state. A page button sets the page
 * first and then calls Show, while a row button reaches Open, which turns page and row back into a
 * level and asks GameScenes for the replay. Slots are asked of the store again on each Show, but
 * the list of levels stays as Build found it.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Replay;
using static Kerbside.Game.Content.UiKit;
using M = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Replay;

/// <summary>
/// The level selection's replays: a "REPLAYS" button at the foot of the levels panel opens a list of the
/// levels that have a kept replay, each with its best clear and its last attempt, a page at a time.
/// Builds its widgets and wires its own buttons; the list is read from the replays folder when the menu is built.
/// </summary>
public static class ReplayListPanel
{
    public const string OpenCaption = "REPLAYS", Heading = "REPLAYS", BestCaption = "BEST", LastCaption = "LAST", CloseCaption = "CLOSE";
    public const string None = "No replays yet: every attempt you drive is kept here.";
    const int Rows = 6;
    static readonly Vector2 OpenAt = new(0f, 40f), OpenSize = new(360f, 100f);
    static readonly Vector2 CardSize = new(1180f, 900f);
    static readonly Vector2 RowSize = new(1000f, 96f), NameSize = new(420f, 80f), SlotButton = new(220f, 80f);
    static readonly Vector2 PageButton = new(120f, 90f), CloseSize = new(300f, 96f);
    /// <summary>
    /// The sixth row lands at -170 - 5 * 108 = -710 in a card 900 high, and a step of 108 leaves 12
    /// between rows 96 high. Change Rows, RowStep and the card's height together, or the rows run
    /// into the buttons at the foot.
    /// </summary>
    const float FirstRowY = -170f, RowStep = 108f, Corner = 26f;
    static readonly Color Teal = new(0.1f, 0.55f, 0.6f);

    /// <summary>The button and its panel, inside <paramref name="levelsPanel"/>.</summary>
    public static void Build(Scene scene, Transform levelsPanel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(levelsPanel);
        var store = new ReplayStore(scene.Host.DataFolder, scene.Host.Log);
        var levels = new List<int>();
        for (int level = 1; level <= Numbering.LevelCount; level++)
            if (store.Has(level, ReplaySlot.Best) || store.Has(level, ReplaySlot.Last)) levels.Add(level);
        // Practice is level 0 and is added after the numbered levels, so it ends the list. Its
        // last attempt alone brings it in; its best slot is not asked for here.
        if (store.Has(0, ReplaySlot.Last)) levels.Add(0);

        var open = Button(scene, levelsPanel, "ReplaysButton", OpenCaption, Teal, Bottom, OpenAt, OpenSize, M.SmallFont, Corner);
        var panel = Group(scene, levelsPanel, "ReplaysPanel");
        Cover(scene, panel.Transform, "ReplaysBackdrop", M.Backdrop);
        var card = Box(scene, panel.Transform, "ReplaysCard", M.CardColor, Centre, Vector2.Zero, CardSize, Corner);
        var c = card.Transform;
        Text(scene, c, "Heading", Heading, M.HeadingFont, Top, new Vector2(0f, -40f), new Vector2(CardSize.X - 80f, 80f), M.Gold, TextAnchor.MiddleCenter);

        var rows = new (GameObject Row, Label Name, Button Best, Button Last)[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var row = Group(scene, c, "ReplayRow " + (i + 1), Top, new Vector2(0f, FirstRowY - i * RowStep), RowSize);
            var name = Text(scene, row.Transform, "Level", "", M.BodyFont, Left, Vector2.Zero, NameSize, Color.White, TextAnchor.MiddleLeft);
            // Best sits at -220 - 30 = -250: one button width and a gap of 30 to the left of Last,
            // which keeps the row's right edge.
            var best = Button(scene, row.Transform, "BestButton", BestCaption, M.ButtonGreen, Right, new Vector2(-SlotButton.X - 30f, 0f), SlotButton, M.SmallFont, Corner);
            var last = Button(scene, row.Transform, "LastButton", LastCaption, M.ButtonBlue, Right, Vector2.Zero, SlotButton, M.SmallFont, Corner);
            rows[i] = (row, name, best, last);
        }
        var none = Text(scene, c, "NoReplays", None, M.BodyFont, Centre, Vector2.Zero, new Vector2(CardSize.X - 120f, 120f), Color.White, TextAnchor.MiddleCenter);
        // Set once is enough, because the list does not change after this point.
        none.GameObject.SetActive(levels.Count == 0);
        var previous = Button(scene, c, "PreviousReplays", "<", M.ButtonGrey, BottomLeft, new Vector2(60f, 50f), PageButton, M.TitleFont, Corner);
        var next = Button(scene, c, "NextReplays", ">", M.ButtonGrey, BottomRight, new Vector2(-60f, 50f), PageButton, M.TitleFont, Corner);
        var close = Button(scene, c, "CloseReplays", CloseCaption, M.ButtonGrey, Bottom, new Vector2(0f, 50f), CloseSize, M.BodyFont, Corner);

        // Rounds up: 13 levels give (13 + 5) / 6 = 3 pages. An empty list would give 0, so it is
        // raised to 1; otherwise the next button's limit of pages - 1 would be -1.
        int page = 0, pages = Math.Max(1, (levels.Count + Rows - 1) / Rows);
        var host = scene.Host;
        void Show()
        {
            for (int i = 0; i < Rows; i++)
            {
                // Index in the whole list: on page 1, row 2 shows entry 1 * 6 + 2 = 8.
                int at = page * Rows + i;
                var (row, name, best, last) = rows[i];
                row.SetActive(at < levels.Count);
                // Rows past the end of the last page are hidden above and must be skipped before
                // levels is indexed.
                if (at >= levels.Count) continue;
                int level = levels[at];
                name.Text = NameOf(level);
                // A listed level may have just one of the two slots, so each button is enabled on
                // its own.
                best.Interactable = store.Has(level, ReplaySlot.Best);
                last.Interactable = store.Has(level, ReplaySlot.Last);
            }
            previous.Interactable = page > 0;
            next.Interactable = page < pages - 1;
        }
        void Open(int row, ReplaySlot slot)
        {
            // Reads the page at the moment of the click, so the handlers are wired once and still
            // follow page turns.
            int at = page * Rows + row;
            if (at < levels.Count) GameScenes.OpenReplay(host, new ReplayRequest { Level = levels[at], Slot = slot });
        }
        for (int i = 0; i < Rows; i++)
        {
            // A for loop has one variable shared by its lambdas; without this copy each handler
            // would see i after the loop, which is 6.
            int row = i;
            rows[i].Best.Clicked += () => Open(row, ReplaySlot.Best);
            rows[i].Last.Clicked += () => Open(row, ReplaySlot.Last);
        }
        previous.Clicked += () => { page = Math.Max(0, page - 1); Show(); };
        next.Clicked += () => { page = Math.Min(pages - 1, page + 1); Show(); };
        close.Clicked += () => panel.SetActive(false);
        // Starts again at the first page and refreshes the rows before they become visible.
        open.Clicked += () => { page = 0; Show(); panel.SetActive(true); };
        var scope = panel.AddComponent<FocusScope>();
        // Close is the one button here that is enabled whatever the list holds, so focus has a
        // place to land even when there are no replays.
        scope.FirstSelected = close;
        scope.Back += () => panel.SetActive(false);
        Show();
        panel.SetActive(false);
    }

    static string NameOf(int level)
    {
        // Level 0 belongs to no mode, so it is named before Numbering is asked.
        if (level == 0) return "Practice";
        int mode = Numbering.ModeOfLevel(level);
        string kind = mode switch
        {
            Numbering.ModeNight => "Night",
            Numbering.ModeTimed => "Timed",
            Numbering.ModeNoHit => "No-hit",
            _ => "Day",
        };
        // The number counts within the mode, not over the whole run of levels, so the mode's word
        // is needed to tell two levels apart.
        return kind + " level " + Numbering.NumberInMode(level, mode).ToString(CultureInfo.InvariantCulture);
    }
}
