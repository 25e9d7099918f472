/*
 * Builds the mode selection screen and keeps track of which tile is picked. The constructor lays
 * out four tiles from parallel arrays, gives their slots to the animation manager and sends
 * presses to Pick. Pick moves the selection ring, tells the main manager and raises ModePicked, or
 * starts the mode when the tile was already picked. Tiles are counted from 1 in Pick and from 0 in
 * the arrays, while ModeByButton turns a tile's place into its mode number.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The modes panel: four mode tiles, the free drive and the play button.</summary>
public sealed class ModesPanel : MenuPart
{
    static readonly Color Selection = new(1f, 0.8f, 0.15f);
    static readonly Color PracticeColor = new(0.18f, 0.6f, 0.5f);
    static readonly Vector2 ModeTileSize = new(390f, 470f);
    const float ModeTileY = 70f, ModeTileGap = 30f;
    static readonly Vector2 ClassicFrom = new(-1200f, 0f), SideFrom = new(2000f, 0f), BelowFrom = new(0f, -2000f);
    static readonly Vector2 PracticeAt = new(36f, 30f), PracticeSize = new(560f, 150f);
    static readonly Vector2 PlayModeAt = new(-36f, 30f), PlayModeSize = new(460f, 150f);
    const string ModesHeading = "SELECT MODE";
    /// <summary>
    /// In tile order, like ModeByButton and the name, colour and start arrays; reordering the tiles
    /// means reordering them together.
    /// </summary>
    static readonly string[] ModeBlurbs = { "Park in daylight", "Lamps and headlights", "Beat the clock", "Three hits, no revives" };
    const string PracticeCaption = "FREE DRIVE";

    /// <summary>The mode of each tile, left to right.</summary>
    public static readonly int[] ModeByButton = { Numbering.ModeDay, Numbering.ModeNight, Numbering.ModeTimed, Numbering.ModeNoHit };

    readonly GameObject[] _marks = new GameObject[4];
    /// <summary>
    /// Counts from 1 and must agree with the ring shown at first. The first tile is therefore
    /// picked from the start, and pressing it goes straight on to PlayMode without raising
    /// ModePicked.
    /// </summary>
    int _selected = 1;

    /// <summary>A tile newly picked, by its mode.</summary>
    public event Action<int>? ModePicked;

    public ModesPanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var root = Group(_canvas, "ModesPanel");
        var p = root.Transform;
        _mm.ModesPanel = root;
        Dim(p, "Backdrop", S.Backdrop);
        Text(p, "Heading", ModesHeading, S.TitleFont, Top, new Vector2(0f, -30f), new Vector2(1000f, 110f), S.Gold);
        Button(p, "BackButton", S.BackCaption, S.ButtonGrey, TopLeft, S.BackAt, S.BackSize).Clicked += () => _mm.ShowModesPanel(false);

        var store = _scene.Host.Store;
        float span = 4 * ModeTileSize.X + 3 * ModeTileGap;
        string[] names = { "ClassicMode", "NightMode", "TimerMode", "ChallengeModeMode" };
        Vector2[] from = { ClassicFrom, BelowFrom, SideFrom, SideFrom };
        var tiles = new Button[4];
        for (int k = 0; k < 4; k++)
        {
            int mode = ModeByButton[k];
            // Centres the row on the screen. The span is 4 * 390 + 3 * 30 = 1650, so the tile
            // centres fall at x = -630, -210, 210 and 630.
            float x = -span / 2 + ModeTileSize.X / 2 + k * (ModeTileSize.X + ModeTileGap);
            var tile = Slot(p, names[k], Centre, new Vector2(x, ModeTileY), ModeTileSize, from[k]);
            var face = FillButton(tile, "Tile", "", S.ModeColors[k]);
            var f = face.Transform;
            // One ink per tile, dark on the light day tile, so every line reads against its colour.
            var ink = InkFor(S.ModeColors[k]);
            Text(f, "Name", S.ModeNames[k], S.HeadingFont + 6f, Top, new Vector2(0f, -50f), new Vector2(ModeTileSize.X, 90f), ink);
            Text(f, "Range", string.Create(CultureInfo.InvariantCulture, $"LEVELS {Numbering.FirstLevel(mode)}-{Numbering.LastLevel(mode)}"), S.SmallFont, Top, new Vector2(0f, -140f), new Vector2(ModeTileSize.X, 50f), ink);
            Text(f, "Blurb", ModeBlurbs[k], S.TinyFont, Centre, new Vector2(0f, -10f), new Vector2(ModeTileSize.X - 30f, 60f), ink);
            Text(f, "Open", OpenText(mode, store), S.SmallFont, Bottom, new Vector2(0f, 40f), new Vector2(ModeTileSize.X, 60f), ink);
            // The ring is 18 larger than the tile, so it stands out 9 on each side. It lies over
            // the tile's face, hence no raycast target: presses must reach the button beneath.
            var ring = Box(f, "Selected", Selection, Centre, Vector2.Zero, ModeTileSize + new Vector2(18f, 18f));
            ring.Outline = 8f;
            ring.RaycastTarget = false;
            ring.GameObject.SetActive(k == 0);
            _marks[k] = ring.GameObject;
            // A fresh variable for each pass, so each handler keeps its own number; capturing k
            // would leave every tile with its final value, 4.
            int button = k + 1;
            face.Clicked += () => Pick(button);
            tiles[k] = face;
        }
        // The face fills its slot's element, so the face's parent is the element that slides, not
        // the resting holder.
        _anim.ClassicMode = (RectTransform)tiles[0].Transform.Parent!;
        _anim.NightMode = (RectTransform)tiles[1].Transform.Parent!;
        _anim.TimerMode = (RectTransform)tiles[2].Transform.Parent!;
        _anim.ChallengeModeMode = (RectTransform)tiles[3].Transform.Parent!;

        var practice = Slot(p, "MissionsMode", BottomLeft, PracticeAt, PracticeSize, BelowFrom);
        FillButton(practice, "Practice", PracticeCaption, PracticeColor, S.HeadingFont).Clicked += _mm.OpenPracticeGame;
        _anim.MissionsMode = practice;

        var playMode = Button(p, "playmodebutton", S.PlayCaption, S.ButtonGreen, BottomRight, PlayModeAt, PlayModeSize, S.TitleFont);
        playMode.Clicked += _mm.PlayMode;
        // This button has no slot, so its own transform is handed over, and to the main manager
        // rather than the animation manager.
        _mm.playmodebutton = (RectTransform)playMode.Transform;

        Scope(root, () => _mm.ShowModesPanel(false), tiles[0]);
    }

    /// <summary>The first press picks the mode; pressing the picked one again goes on to its levels.</summary>
    void Pick(int button)
    {
        if (_selected == button) { _mm.PlayMode(); return; }
        // The selection and the rings are updated before the manager and the subscribers are
        // called, so they meet a panel already in its new state. The manager receives the tile
        // number, the event the mode number.
        _selected = button;
        for (int m = 0; m < 4; m++) _marks[m].SetActive(m == button - 1);
        _mm.ShowModesChapters(button);
        ModePicked?.Invoke(ModeByButton[button - 1]);
    }

    /// <summary>
    /// Read once while the tile is built, so the text does not follow later changes to the store.
    /// The mode must have an unlock key.
    /// </summary>
    static string OpenText(int mode, Engine.Storage.KeyValueStore store)
    {
        int count = Numbering.LevelsInMode(mode);
        // The stored value is the highest open level, and count + 1 stands for a finished mode.
        // With 10 levels, a stored 0 gives "OPEN 1 / 10", 10 gives "OPEN 10 / 10", and 11 or more
        // gives "ALL CLEAR".
        int open = Math.Clamp(Numbering.UnlockKey(mode)!.Read(store), 1, count + 1);
        return open > count ? "ALL CLEAR" : string.Create(CultureInfo.InvariantCulture, $"OPEN {open} / {count}");
    }
}
