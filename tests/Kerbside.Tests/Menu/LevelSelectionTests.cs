/*
 * Checks how levels are chosen in the menu and how their stars are kept and shown. The first class
 * seeds the unlocked counts and the mode through MenuRig, opens panels or levels, and reads the
 * store, the locks and the active scene. The second covers LevelStars, which keeps the best stars
 * of all levels in one string of digits, both through the menu's tiles and directly on a bare
 * store. Panels and scene loads take time, so frames are run before a result is read.
 */
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Menu;

/// <summary>
/// Put in the same xUnit collection as the other users of static car state, so that they do not run
/// in parallel.
/// </summary>
[Collection("Car statics")]
public sealed class LevelSelectionTests
{
    /// <summary>
    /// The level number alone decides the mode: 20 is the last of mode 1 and 21 the first of mode
    /// 3, 70 the last of mode 4 and 71 the first of mode 5. Starting from mode 2 means that each
    /// case has to change it.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 3)]
    [InlineData(70, 4)]
    [InlineData(71, 5)]
    public void OpenLevel_SavesTheLevelAndItsMode_AndEntersThroughTheLoadingScene(int level, int mode)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Mode, 2));
        rig.ToMainPanel();
        rig.Menu.OpenLevel(level);
        Assert.Equal(level, rig.Int(Keys.CurrentLevel));
        Assert.Equal(mode, rig.Int(Keys.Mode));
        // The load is only asked for by OpenLevel; it takes a frame for the loading scene to
        // become active.
        rig.Host.RunFrame(1f / 60f);
        Assert.Equal(GameScenes.Loading, rig.Host.ActiveScene!.Index);
    }

    [Fact]
    public void OpenLevel_OutsideOneToHundred_KeepsThePreviousMode()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.Mode, 4));
        rig.Seconds(0.1f);
        rig.Menu.OpenLevel(101);
        Assert.Equal(4, rig.Int(Keys.Mode));
    }

    /// <summary>
    /// Practice is mode 2, which no level number leads to. The saved level has to survive so that
    /// the player's place is not lost.
    /// </summary>
    [Fact]
    public void Practice_WritesModeTwo_AndKeepsTheLevel()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.CurrentLevel, 33), (Keys.Mode, 3));
        rig.ToMainPanel();
        rig.Menu.OpenPracticeGame();
        rig.Host.RunFrame(1f / 60f);
        Assert.Equal(2, rig.Int(Keys.Mode));
        Assert.Equal(33, rig.Int(Keys.CurrentLevel));
        Assert.Equal(GameScenes.Loading, rig.Host.ActiveScene!.Index);
    }

    /// <summary>
    /// The closed slots are 100 less the four counts: 20 + 20 + 30 + 26 = 96 leaves 4 and the
    /// placement runs, while one level fewer leaves 5 and it does not.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 30, 26, true)]
    [InlineData(20, 20, 30, 25, false)]
    [InlineData(1, 1, 1, 1, false)]
    public void LevelsPanel_RunsItsPlacement_OnlyWithFourClosedSlotsOrFewer(int day, int night, int time, int noHit, bool placed)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.DayUnlockedLevels, day), (Keys.NightUnlockedLevels, night),
            (Keys.TimeUnlockedLevels, time), (Keys.NoHitUnlockedLevels, noHit));
        rig.ToMainPanel();
        rig.Menu.ShowModesPanel(true);
        rig.Menu.PlayMode();
        Assert.Equal(placed ? 1 : 0, rig.Events.Count(e => e == "LevelSelectionPanel"));
        Assert.Equal(100 - day - night - time - noHit, rig.Menu.ClosedLevelSlots());
    }

    /// <summary>
    /// Day has 20 levels, so 3 open leaves 17 locks. Night has 20 too, and a count of 21 must give
    /// no locks and not run past the end. Time is not seeded and starts with one open of 30,
    /// leaving 29; no-hit has 4 open of 30, leaving 26.
    /// </summary>
    [Fact]
    public void Locks_HideForOpenLevels_AndAClosedLevelCannotBePressed()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.DayUnlockedLevels, 3), (Keys.NightUnlockedLevels, 21), (Keys.NoHitUnlockedLevels, 4));
        rig.ToMainPanel();
        var m = rig.Menu;
        Assert.Equal(17, m.daylocks.Count(l => l.ActiveSelf));
        Assert.Equal(0, m.nightlocks.Count(l => l.ActiveSelf));
        Assert.Equal(29, m.timelocks.Count(l => l.ActiveSelf));
        Assert.Equal(26, m.nohitlocks.Count(l => l.ActiveSelf));

        m.ShowModesPanel(true);
        m.PlayMode();
        // Waits for the levels panel to be up, since the clicks below go to tiles on it.
        rig.Seconds(1f);
        rig.Click(rig.Host.ActiveScene!.Find("Level 4")!);
        // The press on locked level 4 leaves the saved level at 1 and stays in the menu. The press
        // on level 3, the last open one, then shows that clicks do reach the tiles.
        Assert.Equal(1, rig.Int(Keys.CurrentLevel));
        Assert.Equal(GameScenes.Menu, rig.Host.ActiveScene!.Index);
        rig.Click(rig.Host.ActiveScene!.Find("Level 3")!);
        Assert.Equal(3, rig.Int(Keys.CurrentLevel));
    }

    [Theory]
    [InlineData(1, MainManager.DayFirstPage)]
    [InlineData(2, MainManager.NightFirstPage)]
    [InlineData(3, MainManager.TimeFirstPage)]
    [InlineData(4, MainManager.NoHitFirstPage)]
    public void ModesPanel_FirstOpeningWritesTheFlag_AndPickingAModeShowsOnlyItsPages(int button, int firstPage)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        var m = rig.Menu;
        m.ShowModesPanel(true);
        // Keys.firsttime and Keys.FirstTime are two different keys that differ only in case; this
        // one is written when the modes panel first opens.
        Assert.Equal(1, rig.Int(Keys.firsttime));
        Assert.False(m.parkingGarage!.ActiveSelf);
        m.ShowModesChapters(button);
        GameObject[] containers = [m.DayModeChapters!, m.NightModeChapters!, m.TimeModeChapters!, m.NoHitModeChapters!];
        // Buttons count from 1 and containers from 0, so button 3 must show containers[2] and hide
        // the other three.
        for (int k = 0; k < 4; k++) Assert.Equal(k == button - 1, containers[k].ActiveSelf);
        Assert.True(m.Chapters[firstPage].ActiveSelf);
        // The day page stays shown inside its hidden container.
        Assert.True(m.Chapters[0].ActiveSelf);
        m.ShowModesPanel(false);
        Assert.True(m.parkingGarage.ActiveSelf);
    }

    /// <summary>
    /// The two waits bracket the delay: at 0.7 s the levels panel is still up, and at 0.8 s the
    /// modes panel has replaced it.
    /// </summary>
    [Fact]
    public void LevelsBack_BringsTheModesBack_After0Point75Seconds()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        rig.Menu.ShowModesPanel(true);
        rig.Menu.PlayMode();
        rig.Seconds(1f);
        Assert.False(rig.Menu.ModesPanel!.ActiveSelf);
        rig.Menu.ShowLevelsPanel(false);
        rig.Seconds(0.7f);
        Assert.True(rig.Menu.LevelsPanel!.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.False(rig.Menu.LevelsPanel.ActiveSelf);
        Assert.True(rig.Menu.ModesPanel.ActiveSelf);
    }
}

/// <summary>
/// Level n is digit n - 1 of the saved string, with 0 for no stars and 3 as the most.
/// </summary>
[Collection("Car statics")]
public sealed class LevelStarsTests
{
    /// <summary>
    /// Counts the gold stars on a level's tile. Returns -1 when the tile has no star objects at
    /// all, which keeps an uncleared level apart from one whose stars are merely unlit.
    /// </summary>
    static int Lit(MenuRig rig, int level)
    {
        var tile = rig.Host.ActiveScene!.Find("Level " + level)!.Transform;
        int lit = 0, shown = 0;
        for (int i = 0; i < tile.ChildCount; i++)
        {
            var child = tile.GetChild(i).GameObject;
            if (!child.Name.StartsWith("Star", StringComparison.Ordinal)) continue;
            shown++;
            if (child.GetComponent<Kerbside.Engine.UI.Image>()!.Color == Kerbside.Game.Content.Menu.MenuSettings.Gold) lit++;
        }
        return shown == 0 ? -1 : lit;
    }

    [Fact]
    public void ClearedTiles_ShowTheirBestStars_OthersNone()
    {
        // Three digits and 17 zeros fill levels 1 to 20, so the last 1 belongs to level 21, the
        // first night level.
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.DayUnlockedLevels, 4), (Keys.NightUnlockedLevels, 2),
            (Keys.Progress.LevelStars, "313" + new string('0', 17) + "1"));
        rig.Seconds(0.1f);
        Assert.Equal(3, Lit(rig, 1));
        Assert.Equal(1, Lit(rig, 2));
        Assert.Equal(3, Lit(rig, 3));
        // Never cleared: no stars at all, open or locked.
        Assert.Equal(-1, Lit(rig, 4));
        Assert.Equal(-1, Lit(rig, 5));
        Assert.Equal(1, Lit(rig, 21));
        Assert.Equal(-1, Lit(rig, 22));
    }

    /// <summary>
    /// A lower result never replaces a better one. Digits outside 0 to 3 count as 0 and the good
    /// ones are kept: "x2" with one star for level 1 becomes "12", and "9999" with three for level
    /// 3 keeps only that 3.
    /// </summary>
    [Theory]
    [InlineData("", 5, 3, "0000300000")]
    [InlineData("0000300000", 5, 1, "0000300000")]
    [InlineData("0000100000", 5, 3, "0000300000")]
    [InlineData("x2", 1, 1, "1200000000")]
    [InlineData("9999", 3, 3, "0030000000")]
    public void Record_KeepsTheBest_AndReadsDamagedDigitsAsNoStars(string before, int level, int stars, string first10)
    {
        var store = new Kerbside.Engine.Storage.KeyValueStore();
        var log = new Kerbside.Engine.Logging.DebugLog { ToConsole = false };
        if (before.Length > 0) Keys.Progress.LevelStars.Write(store, before);
        LevelStars.Record(store, level, stars, log);
        string after = Keys.Progress.LevelStars.Read(store);
        // The saved string may be shorter than ten digits, so it is padded with zeros before
        // comparing.
        Assert.StartsWith(first10, after.PadRight(10, '0'));
        Assert.Equal(first10[level - 1] - '0', LevelStars.Read(store, level));
        // The log must mention damage when the old string held a bad digit, and only then.
        Assert.Equal(before.Any(c => c is not (>= '0' and <= '3')), log.Contains("damaged"));
    }

    /// <summary>
    /// A refused record must not even create the key, and reading a level outside 1 to 100 gives 0
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(101, 3)]
    [InlineData(4, 0)]
    [InlineData(4, 4)]
    public void Record_OutsideTheLevelsOrTheStars_KeepsNothing(int level, int stars)
    {
        var store = new Kerbside.Engine.Storage.KeyValueStore();
        LevelStars.Record(store, level, stars);
        Assert.False(Keys.Progress.LevelStars.Has(store));
        Assert.Equal(0, LevelStars.Read(store, level));
    }
}
