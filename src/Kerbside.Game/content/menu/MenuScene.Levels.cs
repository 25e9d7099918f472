/*
 * Builds the two panels through which a player picks a mode and then a level. BuildModes makes one
 * tile per mode; the first press on a tile selects it and shows its chapters, and a press on the
 * selected tile moves on through the menu manager. BuildLevels makes a container per mode, with
 * pages of level buttons, a pager and a lock over each button. The panels share _selectedMode and
 * _levelButtons, and everything that is shown, hidden or animated later is handed to _mm and
 * _anim, which must be set before either method runs.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using S = Kerbside.Game.Content.Menu.MenuSettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Menu;

// The modes panel (four mode tiles, the free drive and the play button) and the levels panel (chapter
// pages of ten level buttons, each closed level covered by its lock, with page arrows per mode).
public sealed partial class MenuScene
{
    /// <summary>
    /// Sets the order of the modes for both panels. The name, colour, blurb and container arrays,
    /// and the assignments to _anim and _mm by index, follow the same order, so a change here must
    /// be made in all of them.
    /// </summary>
    static readonly int[] ModeByButton = { Numbering.ModeDay, Numbering.ModeNight, Numbering.ModeTimed, Numbering.ModeNoHit };
    /// <summary>
    /// LevelButton places two rows only, so a page must hold no more than twice a row.
    /// </summary>
    const int LevelsPerPage = 10, LevelsPerRow = 5;

    GameObject _modesPanel = null!, _levelsPanel = null!;
    readonly Button[] _modeTiles = new Button[4];
    readonly GameObject[] _modeMarks = new GameObject[4];
    readonly ChapterPager[] _pagers = new ChapterPager[4];
    Button _practice = null!, _playMode = null!, _levelsBack = null!, _modesBack = null!;
    /// <summary>Level buttons by global level number − 1.</summary>
    readonly Button[] _levelButtons = new Button[Numbering.LevelCount];
    /// <summary>
    /// Counts from 1, unlike the array indexes: 2 stands for ModeByButton[1], the night mode. The
    /// starting value must agree with the ring and the chapter container that are switched on at
    /// first, both at index 0.
    /// </summary>
    int _selectedMode = 1;

    void BuildModes()
    {
        _modesPanel = Group(_canvas, "ModesPanel");
        var p = _modesPanel.Transform;
        _mm.ModesPanel = _modesPanel;
        Dim(p, "Backdrop", S.Backdrop);
        Text(p, "Heading", S.ModesHeading, S.TitleFont, Top, new Vector2(0f, -30f), new Vector2(1000f, 110f), S.Gold);
        _modesBack = Button(p, "BackButton", S.BackCaption, S.ButtonGrey, TopLeft, S.BackAt, S.BackSize);
        _modesBack.Clicked += () => _mm.ShowModesPanel(false);

        var store = _scene.Host.Store;
        // Width of the whole row, used to centre it. With tiles 300 wide and gaps of 20, say, the
        // span is 1260 and the tile centres fall at -480, -160, 160 and 480.
        float span = 4 * S.ModeTileSize.X + 3 * S.ModeTileGap;
        string[] names = { "ClassicMode", "NightMode", "TimerMode", "ChallengeModeMode" };
        Vector2[] from = { S.ClassicFrom, S.BelowFrom, S.SideFrom, S.SideFrom };
        for (int k = 0; k < 4; k++)
        {
            int mode = ModeByButton[k];
            float x = -span / 2 + S.ModeTileSize.X / 2 + k * (S.ModeTileSize.X + S.ModeTileGap);
            var tile = Slot(p, names[k], Centre, new Vector2(x, S.ModeTileY), S.ModeTileSize, from[k]);
            var face = FillButton(tile, "Tile", "", S.ModeColors[k]);
            var f = face.Transform;
            // One ink per tile, dark on the light day tile, so every line reads against its colour.
            var ink = InkFor(S.ModeColors[k]);
            Text(f, "Name", S.ModeNames[k], S.HeadingFont + 6f, Top, new Vector2(0f, -50f), new Vector2(S.ModeTileSize.X, 90f), ink);
            Text(f, "Range", string.Create(CultureInfo.InvariantCulture, $"LEVELS {Numbering.FirstLevel(mode)}-{Numbering.LastLevel(mode)}"), S.SmallFont, Top, new Vector2(0f, -140f), new Vector2(S.ModeTileSize.X, 50f), ink);
            Text(f, "Blurb", S.ModeBlurbs[k], S.TinyFont, Centre, new Vector2(0f, -10f), new Vector2(S.ModeTileSize.X - 30f, 60f), ink);
            Text(f, "Open", OpenText(mode, store), S.SmallFont, Bottom, new Vector2(0f, 40f), new Vector2(S.ModeTileSize.X, 60f), ink);
            // Larger than the tile by 18 in each direction, so it stands out 9 units on every
            // side. It lies over the tile's face, so it must not be a raycast target or it would
            // take the tile's presses.
            var ring = Box(f, "Selected", S.Selection, Centre, Vector2.Zero, S.ModeTileSize + new Vector2(18f, 18f));
            ring.Outline = 8f;
            ring.RaycastTarget = false;
            ring.GameObject.SetActive(k == 0);
            _modeMarks[k] = ring.GameObject;
            // A copy made inside the loop, because the handler runs later: had it captured k
            // itself, each tile would see the loop's final value, 4.
            int button = k + 1;
            // The first press picks the mode; pressing the picked one again goes on to its levels.
            face.Clicked += () =>
            {
                // As the first mode is selected from the start, a single press on its tile already
                // goes on to the levels.
                if (_selectedMode == button) { _mm.PlayMode(); return; }
                _selectedMode = button;
                for (int m = 0; m < 4; m++) _modeMarks[m].SetActive(m == button - 1);
                _mm.ShowModesChapters(button);
                // Moves the levels panel's starting selection to the first level of the picked
                // mode. The array is read at the press, not now, so BuildLevels may fill it after
                // this method has run.
                _levelsScope.FirstSelected = _levelButtons[Numbering.FirstLevel(ModeByButton[button - 1]) - 1];
            };
            _modeTiles[k] = face;
        }
        // The animation gets the slot that holds each tile's face, not the face itself. The cast
        // throws if a face's parent is not a RectTransform.
        _anim.ClassicMode = (RectTransform)_modeTiles[0].Transform.Parent!;
        _anim.NightMode = (RectTransform)_modeTiles[1].Transform.Parent!;
        _anim.TimerMode = (RectTransform)_modeTiles[2].Transform.Parent!;
        _anim.ChallengeModeMode = (RectTransform)_modeTiles[3].Transform.Parent!;

        var practice = Slot(p, "MissionsMode", BottomLeft, S.PracticeAt, S.PracticeSize, S.BelowFrom);
        _practice = FillButton(practice, "Practice", S.PracticeCaption, S.PracticeColor, S.HeadingFont);
        _practice.Clicked += _mm.OpenPracticeGame;
        _anim.MissionsMode = practice;

        _playMode = Button(p, "playmodebutton", S.PlayCaption, S.ButtonGreen, BottomRight, S.PlayModeAt, S.PlayModeSize, S.TitleFont);
        _playMode.Clicked += _mm.PlayMode;
        _mm.playmodebutton = (RectTransform)_playMode.Transform;
    }

    /// <summary>
    /// Reads the tile's progress line from the store, once, while the panel is being built. The
    /// mode must have an unlock key, which is why only the modes in ModeByButton are passed in.
    /// </summary>
    static string OpenText(int mode, Engine.Storage.KeyValueStore store)
    {
        int count = Numbering.LevelsInMode(mode);
        // The stored number is the highest open level, and one past the last means all are
        // cleared. With 25 levels, a stored 0 reads as "OPEN 1 / 25", 25 as "OPEN 25 / 25", and 26
        // or more as "ALL CLEAR".
        int open = Math.Clamp(Numbering.UnlockKey(mode)!.Read(store), 1, count + 1);
        return open > count ? "ALL CLEAR" : string.Create(CultureInfo.InvariantCulture, $"OPEN {open} / {count}");
    }

    void BuildLevels()
    {
        _levelsPanel = Group(_canvas, "LevelsPanel");
        var p = _levelsPanel.Transform;
        _mm.LevelsPanel = _levelsPanel;
        Dim(p, "Backdrop", S.Backdrop);
        var title = Box(p, "playLevelbutton", S.CardColor, Top, S.LevelsTitleAt, S.LevelsTitleSize);
        title.RaycastTarget = false;
        Text(title.Transform, "Text", S.LevelsHeading, S.HeadingFont, Centre, Vector2.Zero, S.LevelsTitleSize, S.Gold);
        _mm.playLevelbutton = (RectTransform)title.Transform;
        _levelsBack = Button(p, "BackButton", S.BackCaption, S.ButtonGrey, TopLeft, S.BackAt, S.BackSize);
        _levelsBack.Clicked += () =>
        {
            // Only the container of the picked mode is active, so just that mode's pager is reset
            // before the panel closes.
            foreach (var pager in _pagers) if (pager.GameObject.ActiveSelf) pager.Reset();
            _mm.ShowLevelsPanel(false);
        };

        var chapters = Slot(p, "Chapters", Centre, S.ChaptersAt, S.ChaptersSize, Vector2.Zero);
        // At zero scale the chapters can't be seen until something scales them up; the animation
        // gets the slot for that.
        chapters.LocalScale = Vector3.Zero;
        _anim.Chapters = chapters;

        var pages = new List<GameObject>();
        var containers = new GameObject[4];
        var locks = new GameObject[4][];
        string[] containerNames = { "DayModeChapters", "NightModeChapters", "TimeModeChapters", "NoHitModeChapters" };
        for (int k = 0; k < 4; k++)
        {
            int mode = ModeByButton[k];
            var container = Group(chapters, containerNames[k]);
            containers[k] = container;
            int levels = Numbering.LevelsInMode(mode);
            // Rounds up, so a part-filled last page still counts: 25 levels give (25 + 9) / 10 = 3
            // pages. A mode needs at least one level, because the first caption is read below.
            int pageCount = (levels + LevelsPerPage - 1) / LevelsPerPage;
            var modePages = new GameObject[pageCount];
            var captions = new string[pageCount];
            locks[k] = new GameObject[levels];
            for (int page = 0; page < pageCount; page++)
            {
                var pageGo = Group(container.Transform, containerNames[k] + " Page " + (page + 1));
                modePages[page] = pageGo;
                captions[page] = string.Create(CultureInfo.InvariantCulture, $"{S.ModeNames[k]}  ·  {S.ChapterCaption} {page + 1} / {pageCount}");
                for (int slot = 0; slot < LevelsPerPage; slot++)
                {
                    // The level's number within its mode, from 1. On the third page of a mode with
                    // 25 levels, slot 4 is number 25 and slot 5 would be 26, which ends the page.
                    int number = page * LevelsPerPage + slot + 1;
                    if (number > levels) break;
                    // Locks are indexed by the number within the mode, while LevelButton files its
                    // button under the global level that LevelOf returns.
                    locks[k][number - 1] = LevelButton(pageGo.Transform, Numbering.LevelOf(mode, number), number, slot, S.ModeColors[k]);
                }
            }
            // One flat list of the pages of all modes, in the order of ModeByButton.
            pages.AddRange(modePages);

            var pager = container.AddComponent<ChapterPager>();
            pager.Pages = modePages;
            pager.Captions = captions;
            pager.Caption = Text(container.Transform, "ChapterCaption", captions[0], S.BodyFont, Top, new Vector2(0f, -20f), new Vector2(1000f, 70f), S.SoftText);
            // Puts each arrow's outer edge 10 units inside the border of the chapters area.
            float edge = S.ChaptersSize.X / 2 - S.PageArrowSize.X / 2 - 10f;
            pager.Previous = Button(container.Transform, "PreviousChapter", "<", S.ButtonGrey, Centre, new Vector2(-edge, -20f), S.PageArrowSize, S.TitleFont);
            pager.Next = Button(container.Transform, "NextChapter", ">", S.ButtonGrey, Centre, new Vector2(edge, -20f), S.PageArrowSize, S.TitleFont);
            // The pager is declared inside the loop, so each pair of arrows turns its own mode's
            // pages.
            pager.Previous.Clicked += () => pager.Turn(-1);
            pager.Next.Clicked += () => pager.Turn(1);
            _pagers[k] = pager;
            // Only the first page of each mode shows at first; the day mode is the one picked.
            for (int page = 1; page < pageCount; page++) modePages[page].SetActive(false);
            container.SetActive(k == 0);
        }
        _mm.DayModeChapters = containers[0];
        _mm.NightModeChapters = containers[1];
        _mm.TimeModeChapters = containers[2];
        _mm.NoHitModeChapters = containers[3];
        _mm.Chapters = pages.ToArray();
        _mm.daylocks = locks[0];
        _mm.nightlocks = locks[1];
        _mm.timelocks = locks[2];
        _mm.nohitlocks = locks[3];

        var unlock = Slot(p, "GameAd1", BottomLeft, S.GameAd1At, S.GameAdTileSize, S.LevelsAdFrom);
        FillButton(unlock, "UnlockNextLevel", S.UnlockNextCaption, S.ButtonPurple, S.SmallFont).Clicked += _mm.UnlockNextLevel_btn;
        _anim.GameAd1 = unlock;
        var coins = Slot(p, "GameAd2", BottomRight, S.GameAd2At, S.GameAdTileSize, S.LevelsAdFrom);
        FillButton(coins, "FreeCoins", S.FreeCoinsCaption, S.ButtonOrange, S.SmallFont).Clicked += _mm.WatchVideo;
        _anim.GameAd2 = coins;
        Replay.ReplayListPanel.Build(_scene, p);
    }

    /// <summary>A level button and the lock that lies over it while the level is closed; returns the lock.</summary>
    GameObject LevelButton(Transform page, int level, int number, int slot, Color color)
    {
        // Width of a full row, so that it can be centred. Slot 7 is row 1, column 2, the middle
        // column, which comes out at x = 0.
        float w = LevelsPerRow * S.LevelButtonSize.X + (LevelsPerRow - 1) * S.LevelGapX;
        int row = slot / LevelsPerRow, col = slot % LevelsPerRow;
        var at = new Vector2(-w / 2 + S.LevelButtonSize.X / 2 + col * (S.LevelButtonSize.X + S.LevelGapX),
            (S.LevelButtonSize.Y + S.LevelGapY) / 2 * (row == 0 ? 1f : -1f) - 30f);
        // The object is named by the global level, but the player sees the number within the mode.
        var button = Button(page, "Level " + level, DecimalTextOf(number), color, Centre, at, S.LevelButtonSize, S.TitleFont + 20f);
        if (button.GameObject.GetComponentInChildren<Label>() is { } digits) digits.Color = InkFor(color);
        button.Clicked += () => _mm.OpenLevel(level);
        _levelButtons[level - 1] = button;
        int stars = LevelStars.Read(_scene.Host.Store, level);
        // A level without stars gets no row at all, rather than three dimmed ones.
        if (stars > 0) TileStars(button.Transform, stars);
        // Added after the button, at the same place and size, so that it covers it. It is left
        // switched on here, and the menu manager gets it through its lock arrays.
        var cover = Box(page, "Lock " + level, S.LockCover, Centre, at, S.LevelButtonSize);
        Picture(cover.Transform, "LockIcon", MenuArt.Lock, S.SoftText, Centre, Vector2.Zero, new Vector2(96f, 96f));
        return cover.GameObject;
    }

    /// <summary>A cleared level's best stars along the foot of its button, the ones not won dimmed.</summary>
    void TileStars(Transform tile, int stars)
    {
        var star = Gameplay.GameplayArt.Star();
        float step = S.TileStarSize.X + S.TileStarGap;
        for (int i = 0; i < LevelStars.Most; i++)
        {
            // Star 1 sits in the middle, with stars 0 and 2 one step to either side. With two
            // stars won, i = 0 and 1 are gold and i = 2 is dimmed.
            var at = new Vector2((i - 1) * step, S.TileStarsY);
            var face = Picture(tile, "Star" + (i + 1), star, i < stars ? S.Gold : S.TileStarUnlit, Bottom, at, S.TileStarSize);
            face.RaycastTarget = false;
        }
    }

    static string DecimalTextOf(int n) => n.ToString(CultureInfo.InvariantCulture);
}
