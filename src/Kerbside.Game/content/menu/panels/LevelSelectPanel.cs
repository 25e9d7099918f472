/*
 * Builds the level pages of all four modes in one pass and hands the main manager the containers,
 * pages and locks. The loop index k follows the order of the mode buttons, and
 * ModesPanel.ModeByButton turns it into the mode number that Numbering expects. A level likewise
 * has two numbers: its place within the mode, shown on the button and used for the locks, and its
 * global number, used for opening it, its stars and _levelButtons. Each mode's ChapterPager turns
 * its pages, and the ModePicked event moves the starting selection to that mode's first level.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// The levels panel: chapter pages of ten level buttons, each closed level covered by its lock, with page
/// arrows per mode, and the two ad tiles. Keys start on the first level of the mode picked last.
/// </summary>
public sealed class LevelSelectPanel : MenuPart
{
    // Opaque: the level number under it must not show through.
    static readonly Color LockCover = new(0.05f, 0.06f, 0.09f, 1f);
    static readonly Vector2 ChaptersAt = new(0f, 20f), ChaptersSize = new(1800f, 860f);
    static readonly Vector2 LevelButtonSize = new(260f, 240f);
    static readonly Vector2 TileStarSize = new(54f, 54f);
    const float TileStarGap = 8f, TileStarsY = 16f;
    static readonly Color TileStarUnlit = new(0f, 0f, 0f, 0.35f);
    const float LevelGapX = 36f, LevelGapY = 36f;
    static readonly Vector2 PageArrowSize = new(120f, 200f);
    static readonly Vector2 GameAd1At = new(36f, 24f), GameAd2At = new(-36f, 24f), GameAdTileSize = new(460f, 120f), LevelsAdFrom = new(2000f, 0f);
    static readonly Vector2 LevelsTitleAt = new(0f, -30f), LevelsTitleSize = new(900f, 110f);
    const string LevelsHeading = "SELECT LEVEL";
    const string MyCoursesCaption = "MY COURSES";
    static readonly Vector2 MyCoursesAt = new(0f, 24f), MyCoursesSize = new(420f, 120f);
    const string ChapterCaption = "CHAPTER";
    const string UnlockNextCaption = "UNLOCK NEXT LEVEL";

    /// <summary>
    /// LevelButton knows only an upper and a lower row, so a page must hold no more than two full
    /// rows; a third would land on the second.
    /// </summary>
    const int LevelsPerPage = 10, LevelsPerRow = 5;

    /// <summary>Level buttons by global level number − 1.</summary>
    readonly Button[] _levelButtons = new Button[Numbering.LevelCount];

    public LevelSelectPanel(MenuManagers managers, Transform canvas, ModesPanel modes) : base(managers, canvas)
    {
        ArgumentNullException.ThrowIfNull(modes);
        var root = Group(_canvas, "LevelsPanel");
        var p = root.Transform;
        _mm.LevelsPanel = root;
        Dim(p, "Backdrop", S.Backdrop);
        var title = Box(p, "playLevelbutton", S.CardColor, Top, LevelsTitleAt, LevelsTitleSize);
        title.RaycastTarget = false;
        Text(title.Transform, "Text", LevelsHeading, S.HeadingFont, Centre, Vector2.Zero, LevelsTitleSize, S.Gold);
        _mm.playLevelbutton = (RectTransform)title.Transform;
        var back = Button(p, "BackButton", S.BackCaption, S.ButtonGrey, TopLeft, S.BackAt, S.BackSize);
        // Between the two tiles at the foot, clear of the coins bar above.
        Button(p, "MyCoursesButton", MyCoursesCaption, S.ButtonBlue, Bottom, MyCoursesAt, MyCoursesSize).Clicked +=
            () => _scene.Host.Scenes.LoadScene(Editor.MyCoursesScene.Index);
        // Filled by the loop below. The back handler captures the array itself, so by the time it
        // can be clicked it finds the finished pagers.
        var pagers = new ChapterPager[4];
        back.Clicked += () =>
        {
            // Only the container in use is active, so only its pager is reset, and that happens
            // before the panel is closed.
            foreach (var pager in pagers) if (pager.GameObject.ActiveSelf) pager.Reset();
            _mm.ShowLevelsPanel(false);
        };

        var chapters = Slot(p, "Chapters", Centre, ChaptersAt, ChaptersSize, Vector2.Zero);
        // At zero scale the chapters are invisible until the slot handed to _anim is scaled up.
        chapters.LocalScale = Vector3.Zero;
        _anim.Chapters = chapters;

        var pages = new List<GameObject>();
        var containers = new GameObject[4];
        var locks = new GameObject[4][];
        string[] containerNames = { "DayModeChapters", "NightModeChapters", "TimeModeChapters", "NoHitModeChapters" };
        for (int k = 0; k < 4; k++)
        {
            // Names, colours, containers and locks are all indexed by k; only the calls to
            // Numbering take mode.
            int mode = ModesPanel.ModeByButton[k];
            var container = Group(chapters, containerNames[k]);
            containers[k] = container;
            int levels = Numbering.LevelsInMode(mode);
            // Rounds up, so a part-filled page counts: 25 levels give 34 / 10 = 3 pages. A mode
            // needs at least one level, since captions[0] is read below without a check.
            int pageCount = (levels + LevelsPerPage - 1) / LevelsPerPage;
            var modePages = new GameObject[pageCount];
            var captions = new string[pageCount];
            locks[k] = new GameObject[levels];
            for (int page = 0; page < pageCount; page++)
            {
                var pageGo = Group(container.Transform, containerNames[k] + " Page " + (page + 1));
                modePages[page] = pageGo;
                captions[page] = string.Create(CultureInfo.InvariantCulture, $"{S.ModeNames[k]}  ·  {ChapterCaption} {page + 1} / {pageCount}");
                for (int slot = 0; slot < LevelsPerPage; slot++)
                {
                    // The level's number within its mode, from 1: the second page (page = 1) with
                    // slot 4 gives 15.
                    int number = page * LevelsPerPage + slot + 1;
                    // Ends a last page that has fewer levels than places.
                    if (number > levels) break;
                    locks[k][number - 1] = LevelButton(pageGo.Transform, Numbering.LevelOf(mode, number), number, slot, S.ModeColors[k]);
                }
            }
            pages.AddRange(modePages);

            var pager = container.AddComponent<ChapterPager>();
            pager.Pages = modePages;
            pager.Captions = captions;
            pager.Caption = Text(container.Transform, "ChapterCaption", captions[0], S.BodyFont, Top, new Vector2(0f, -20f), new Vector2(1000f, 70f), S.SoftText);
            float edge = ChaptersSize.X / 2 - PageArrowSize.X / 2 - 10f;
            pager.Previous = Button(container.Transform, "PreviousChapter", "<", S.ButtonGrey, Centre, new Vector2(-edge, -20f), PageArrowSize, S.TitleFont);
            pager.Next = Button(container.Transform, "NextChapter", ">", S.ButtonGrey, Centre, new Vector2(edge, -20f), PageArrowSize, S.TitleFont);
            // pager is declared inside the loop body, so each closure keeps its own and no copy is
            // needed, unlike with k itself.
            pager.Previous.Clicked += () => pager.Turn(-1);
            pager.Next.Clicked += () => pager.Turn(1);
            pagers[k] = pager;
            // Only the first page of each mode shows at first; the day mode is the one picked.
            for (int page = 1; page < pageCount; page++) modePages[page].SetActive(false);
            container.SetActive(k == 0);
        }
        // These fixed indexes rely on ModeByButton listing day, night, timed and no-hit in that
        // order; a new order there would put levels under the wrong mode here.
        _mm.DayModeChapters = containers[0];
        _mm.NightModeChapters = containers[1];
        _mm.TimeModeChapters = containers[2];
        _mm.NoHitModeChapters = containers[3];
        // One flat list of the pages, mode after mode in button order.
        _mm.Chapters = pages.ToArray();
        _mm.daylocks = locks[0];
        _mm.nightlocks = locks[1];
        _mm.timelocks = locks[2];
        _mm.nohitlocks = locks[3];

        var unlock = Slot(p, "GameAd1", BottomLeft, GameAd1At, GameAdTileSize, LevelsAdFrom);
        FillButton(unlock, "UnlockNextLevel", UnlockNextCaption, S.ButtonPurple, S.SmallFont).Clicked += _mm.UnlockNextLevel_btn;
        _anim.GameAd1 = unlock;
        var coins = Slot(p, "GameAd2", BottomRight, GameAd2At, GameAdTileSize, LevelsAdFrom);
        FillButton(coins, "FreeCoins", S.FreeCoinsCaption, S.ButtonOrange, S.SmallFont).Clicked += _mm.WatchVideo;
        _anim.GameAd2 = coins;
        Replay.ReplayListPanel.Build(_scene, p);

        // Going back by key runs the back button's own click, so the pager is reset that way too.
        // This must follow the loop, which fills _levelButtons.
        var scope = Scope(root, back.Click, _levelButtons[0]);
        // The event carries a mode number, not a button index; FirstLevel turns it into a global
        // level number, and - 1 into the array index.
        modes.ModePicked += mode => scope.FirstSelected = _levelButtons[Numbering.FirstLevel(mode) - 1];
    }

    /// <summary>A level button and the lock that lies over it while the level is closed; returns the lock.</summary>
    GameObject LevelButton(Transform page, int level, int number, int slot, Color color)
    {
        // Five buttons of 260 and four gaps of 36 make 1444, so the column centres run from -722 +
        // 130 = -592 to 592 in steps of 296. The rows lie 138 above and below the middle, then 30
        // lower, at 108 and -168.
        float w = LevelsPerRow * LevelButtonSize.X + (LevelsPerRow - 1) * LevelGapX;
        int row = slot / LevelsPerRow, col = slot % LevelsPerRow;
        var at = new Vector2(-w / 2 + LevelButtonSize.X / 2 + col * (LevelButtonSize.X + LevelGapX),
            (LevelButtonSize.Y + LevelGapY) / 2 * (row == 0 ? 1f : -1f) - 30f);
        var button = Button(page, "Level " + level, DecimalTextOf(number), color, Centre, at, LevelButtonSize, S.TitleFont + 20f);
        if (button.GameObject.GetComponentInChildren<Label>() is { } digits) digits.Color = InkFor(color);
        button.Clicked += () => _mm.OpenLevel(level);
        _levelButtons[level - 1] = button;
        // Read once, while the panel is built; nothing here refreshes the stars afterwards. Zero
        // means no stars are drawn, not even dimmed ones.
        int stars = LevelStars.Read(_scene.Host.Store, level);
        if (stars > 0) TileStars(button.Transform, stars);
        // Made for each level, open or closed, and after the button, so it lies above it and hides
        // the number. Nothing here removes it; that is left to the holder of the lock arrays.
        var cover = Box(page, "Lock " + level, LockCover, Centre, at, LevelButtonSize);
        Picture(cover.Transform, "LockIcon", MenuArt.Lock, S.SoftText, Centre, Vector2.Zero, new Vector2(96f, 96f));
        return cover.GameObject;
    }

    /// <summary>A cleared level's best stars along the foot of its button, the ones not won dimmed.</summary>
    void TileStars(Transform tile, int stars)
    {
        var star = Gameplay.GameplayArt.Star();
        float step = TileStarSize.X + TileStarGap;
        for (int i = 0; i < LevelStars.Most; i++)
        {
            // Stars are 54 + 8 = 62 apart, at -62, 0 and 62. Subtracting 1 centres the row for
            // three stars only, so it must change if LevelStars.Most does.
            var at = new Vector2((i - 1) * step, TileStarsY);
            var face = Picture(tile, "Star" + (i + 1), star, i < stars ? S.Gold : TileStarUnlit, Bottom, at, TileStarSize);
            // Lets a click on a star reach the level button beneath it.
            face.RaycastTarget = false;
        }
    }

    static string DecimalTextOf(int n) => n.ToString(CultureInfo.InvariantCulture);
}
