using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

// Modes, chapters and levels: from the play button to the loading scene.
public sealed partial class MainManager
{
    public const int LoadingScene = 1;
    /// <summary>Closed level slots at or below which opening or closing the levels panel runs its placement.</summary>
    public const int FewClosedSlots = 4;
    /// <summary>Index in <see cref="Chapters"/> of the first page of each mode.</summary>
    public const int DayFirstPage = 0, NightFirstPage = 2, TimeFirstPage = 4, NoHitFirstPage = 7;

    static readonly Vector2 JoltPunch = new(0f, 10f);
    const float JoltTime = 0.5f;
    const int JoltVibrato = 20;

    public GameObject? DayModeChapters, NightModeChapters, TimeModeChapters, NoHitModeChapters;
    /// <summary>Chapter pages of all four modes, in mode order.</summary>
    public GameObject[] Chapters = [];
    /// <summary>One lock overlay per level button of each mode, in level order.</summary>
    public GameObject[] daylocks = [], nightlocks = [], timelocks = [], nohitlocks = [];
    public RectTransform? playmodebutton, playLevelbutton;

    public void ShowModesPanel(bool can)
    {
        if (can)
        {
            if (Anim is { } anim) anim.ModesPanelAnimation(true, ModesPanel);
            else ModesPanel?.SetActive(true);
            if (Keys.firsttime.Read(Host.Store) == 0)
            {
                Host.Log.Info("MODES PANEL ADS SHOWN NOT FIRST TIME");
                Keys.firsttime.Write(Host.Store, 1);
            }
            else Host.Log.Info("MODES PANEL SHOW AD");
            parkingGarage?.SetActive(false);
            BannerTo(1);
            return;
        }
        if (Anim is { } a) a.ModesPanelAnimation(false, ModesPanel);
        else ModesPanel?.SetActive(false);
        parkingGarage?.SetActive(true);
        BannerTo(5);
    }

    /// <summary>Picks mode button <paramref name="i"/> (1 day, 2 night, 3 timed, 4 no-hit) and shows its first page.</summary>
    public void ShowModesChapters(int i)
    {
        Jolt(playmodebutton);
        switch (i)
        {
            case 1: ShowContainer(DayModeChapters); SetChapterDayMode(i); break;
            case 2: ShowContainer(NightModeChapters); SetChapterNightMode(i); break;
            case 3: ShowContainer(TimeModeChapters); SetChapterTimeMode(i); break;
            case 4: ShowContainer(NoHitModeChapters); SetChapterNoKillMode(i); break;
        }
    }

    void ShowContainer(GameObject? shown)
    {
        DayModeChapters?.SetActive(shown == DayModeChapters);
        NightModeChapters?.SetActive(shown == NightModeChapters);
        TimeModeChapters?.SetActive(shown == TimeModeChapters);
        NoHitModeChapters?.SetActive(shown == NoHitModeChapters);
    }

    public void SetChapterDayMode(int i) => ShowPage(DayFirstPage);
    public void SetChapterNightMode(int i) => ShowPage(NightFirstPage);
    public void SetChapterTimeMode(int i) => ShowPage(TimeFirstPage);
    public void SetChapterNoKillMode(int i) => ShowPage(NoHitFirstPage);

    void ShowPage(int index)
    {
        if (index < Chapters.Length) Chapters[index].SetActive(true);
    }

    public void PlayMode() => ShowLevelsPanel(true);

    public void ShowLevelsPanel(bool can)
    {
        if (can)
        {
            LevelsPanel?.SetActive(true);
            Anim?.LevelsPanelAnimation(true, LevelsPanel);
            ShowModesPanel(false);
        }
        else if (Anim is { } anim) anim.LevelsPanelAnimation(false, LevelsPanel);
        else
        {
            LevelsPanel?.SetActive(false);
            ModesPanel?.SetActive(true);
        }
        BannerTo(1);
        if (ClosedLevelSlots() <= FewClosedSlots) LevelPanelPlacement();
    }

    /// <summary>Lock overlays of all four modes less the four unlock counts.</summary>
    public int ClosedLevelSlots()
    {
        var store = Host.Store;
        int locks = daylocks.Length + nightlocks.Length + timelocks.Length + nohitlocks.Length;
        return locks - Keys.DayUnlockedLevels.Read(store) - Keys.NightUnlockedLevels.Read(store)
            - Keys.TimeUnlockedLevels.Read(store) - Keys.NoHitUnlockedLevels.Read(store);
    }

    /// <summary>Hides the lock overlays of the open levels of each mode; never shows one.</summary>
    public void UnlockLevels()
    {
        var store = Host.Store;
        HideFirst(daylocks, Keys.DayUnlockedLevels.Read(store));
        HideFirst(nightlocks, Keys.NightUnlockedLevels.Read(store));
        HideFirst(timelocks, Keys.TimeUnlockedLevels.Read(store));
        HideFirst(nohitlocks, Keys.NoHitUnlockedLevels.Read(store));
    }

    static void HideFirst(GameObject[] locks, int count)
    {
        for (int i = 0; i < count && i < locks.Length; i++) locks[i].SetActive(false);
    }

    /// <summary>Starts level <paramref name="i"/> (1-100): the level and its mode are saved, then the loading scene.</summary>
    public void OpenLevel(int i)
    {
        Keys.CurrentLevel.Write(Host.Store, i);
        SetMode(i);
        Jolt(playLevelbutton);
        StartSceneGameplay();
    }

    /// <summary>Writes the mode of level <paramref name="i"/>; a number outside 1-100 leaves the mode as it was.</summary>
    public void SetMode(int i)
    {
        int mode = Numbering.ModeOfLevel(i);
        if (mode != Numbering.None) Keys.Mode.Write(Host.Store, mode);
    }

    public void StartSceneGameplay()
    {
        MenuBack();
        Host.Scenes.LoadScene(LoadingScene);
    }

    /// <summary>The free drive: mode 2, the saved level kept.</summary>
    public void OpenPracticeGame()
    {
        Keys.Mode.Write(Host.Store, Numbering.ModePractice);
        Host.Scenes.LoadScene(LoadingScene);
        MenuBack();
    }

    public void UnlockNextLevel_btn() => RewardedVideo(RewardOption.UnlockNextLevel);

    /// <summary>The unlock-next-level video was watched: the in-play rank counter rises by one.</summary>
    public void UnlockNextLevel()
    {
        Keys.UnlockedLevels.Write(Host.Store, Keys.UnlockedLevels.Read(Host.Store) + 1);
        UnlockLevels();
    }

    void Jolt(RectTransform? element)
    {
        if (element == null) return;
        // A jolt that starts while one runs would swing about a displaced point: the old one ends first.
        Host.Tweens.KillTweensOf(element, complete: true);
        Host.Tweens.PunchAnchorPos(element, JoltPunch, JoltTime, JoltVibrato, 1f, false);
    }
}
