/*
 * Opens the game's screens in headless hosts at several window sizes and gathers layout faults in
 * a list. NewHost sets the window size, fonts and quick ads; Run lets a screen settle and closes
 * interstitials; Look and LookWithFrameRate audit what is showing and add to the list. Report
 * comes after the last screen, so one failure names the faults of the whole walk. Look also
 * records the banners in Seen, which the closing assertions read to prove that ads really were
 * showing.
 */
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Kerbside.Engine.Logging;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using Kerbside.Game.Play;
using Kerbside.Tests.Menu;

namespace Kerbside.Tests.UI;

/// <summary>
/// Every screen and panel of the game, opened as a player opens it at six window shapes, with the house ads
/// showing where the screens put them: nothing off screen, no text outside its box, no control on another,
/// and no ad over a control or a counter.
/// </summary>
[Collection("Car statics")]
public sealed class ScreenFitTests
{
    /// <summary>
    /// 800×480 and 700×700 fail the test w &gt; 800 &amp;&amp; h &gt; 480, so the 300x250
    /// assertions are skipped for them while the layout audit still runs. 1024×768 passes it.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 800, 480 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 700, 700 },
    };

    /// <summary>
    /// Loaded on first use and then shared by the hosts, so the fonts are not read again for each
    /// window size.
    /// </summary>
    static readonly Lazy<IFontMetrics> Fonts = new(() => FontSet.ForMeasuring(new DebugLog { ToConsole = false }));

    static GameHost NewHost(int w, int h)
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false, TailCapacity = 4000 });
        host.Screen.Report(w, h, false);
        host.UI.Fonts = Fonts.Value;
        // Close delay 0 lets Run dismiss an interstitial as soon as it appears, and the short load
        // delay brings banners up well within the settling times.
        host.Ads.Settings = new AdSettings { LoadDelay = 0.05f, InterstitialCloseDelay = 0f, VideoLength = 0f };
        GameScenes.Register(host.Scenes);
        return host;
    }

    /// <summary>Runs frames, closing any interstitial that comes up, as a player closes it.</summary>
    static void Run(GameHost host, float seconds)
    {
        // Rounded up, so a positive time runs at least one frame: 0.5 s gives 30 frames at 60 a
        // second.
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(1f / 60f);
            // The pattern also fails on null, so frames with no interstitial, or with one that
            // can't be closed yet, pass on.
            if (host.Ads.Screen.Current is { CanClose: true }) host.Ads.Screen.Close();
        }
    }

    static void Look(GameHost host, string screen, List<string> faults)
    {
        foreach (var f in UIAudit.Check(host, host.UI.Fonts)) faults.Add($"{screen}: {f}");
        // An entry reads like "settings: 300x250 placed". One marked "no room" is recorded too,
        // and the StartsWith assertions accept either ending.
        foreach (var b in host.Ads.Banners)
            if (b.IsLoaded && b.Visible && !b.IsDestroyed) Seen.Add($"{screen}: {b.Size.Width}x{b.Size.Height} {(b.HasPlace ? "placed" : "no room")}");
    }

    /// <summary>Which ads stood on which screen, so a check that saw no ad at all cannot pass unnoticed.</summary>
    [ThreadStatic] static HashSet<string>? _seen;
    /// <summary>
    /// Created on demand because an initializer on a thread-static field runs for one thread only.
    /// The set outlives a test on its thread, so a test that asserts on it clears it first.
    /// </summary>
    static HashSet<string> Seen => _seen ??= new();

    /// <summary>The F3 frame-rate readout, shown: it must lie on no control the player can reach.</summary>
    static void LookWithFrameRate(GameHost host, string screen, List<string> faults)
    {
        var fps = host.ActiveScene!.Find("FPSText")!;
        fps.SetActive(true);
        // The readout has just been activated; a frame runs before its rectangle and the controls
        // are measured.
        host.RunFrame(1f / 60f);
        var at = UILayout.ScreenRect((RectTransform)fps.Transform, host.Screen.Width, host.Screen.Height);
        var shown = new List<AuditedElement>();
        var reachable = new List<AuditedElement>();
        UIAudit.Collect(host, shown);
        // Narrows the collected elements to those the pointer can get at, so the readout may lie
        // on a covered control without a fault.
        UIAudit.Reachable(host, shown, reachable, new List<RaycastResult>());
        foreach (var e in reachable)
            if (UIAudit.Overlap(at, e.Screen) > 1f) faults.Add($"{screen}: the frame rate lies on {UIAudit.PathOf(e.Transform)}");
        // Hidden again so that the audits of later screens don't include it.
        fps.SetActive(false);
    }

    static void Report(List<string> faults, int w, int h) =>
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults at {w}x{h}:\n" + string.Join('\n', faults));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void MenuScreens_FitTheWindow(int w, int h)
    {
        using var host = NewHost(w, h);
        MenuRig.Write(host, [(Keys.FirstTime, 0), (Keys.Coins, 12345), (Keys.DayUnlockedLevels, 7)]);
        host.Scenes.LoadNow(GameScenes.Menu);
        var faults = new List<string>();
        // The menu is looked at only after its loading time has passed, with 3.2 s more for it to
        // settle.
        Run(host, MainManager.LoadingTime + 3.2f);
        var menu = MainManager.instacne!;
        Look(host, "main", faults);
        LookWithFrameRate(host, "main", faults);

        // Opens a panel, audits it once settled, then closes it and waits 2 s so its closing
        // doesn't overlap the next panel's opening.
        void Visit(string name, Action open, Action close, float settle = 2.5f)
        {
            open();
            Run(host, settle);
            Look(host, name, faults);
            close();
            Run(host, 2f);
        }

        // Drops the entries of the main screen; from here Seen holds only the panels visited
        // below.
        Seen.Clear();
        Visit("settings", () => menu.ShowSettingsPanel(true), () => menu.ShowSettingsPanel(false));
        Visit("ranks", () => menu.ShowRanksPanel(true), () => menu.ShowRanksPanel(false));
        Visit("quit", () => menu.ShowQuitPanel(true), () => menu.ShowQuitPanel(false));
        Visit("rate", () => menu.ShowRateUsPanel(true), () => menu.ShowRateUsPanel(false));
        Visit("garage", () => menu.ShowGaradgePanel(true), () => menu.ShowGaradgePanel(false), 4f);
        // The empty close leaves the modes panel open, because the level pages below are opened
        // from it.
        Visit("modes", () => menu.ShowModesPanel(true), () => { }, 3f);
        foreach (var (mode, page) in new[] { (1, "day"), (2, "night"), (3, "timed"), (4, "no-hit") })
            Visit("levels " + page, () => { menu.ShowModesChapters(mode); menu.ShowLevelsPanel(true); }, () => menu.ShowLevelsPanel(false), 3f);
        // Layout faults are reported before the ad assertions, so a missing ad can't hide them.
        Report(faults, w, h);
        Assert.Contains(Seen, s => s.StartsWith("levels day: 320x50", StringComparison.Ordinal));
        // The rect is for windows larger than 800×480 only.
        if (w > 800 && h > 480) Assert.Contains(Seen, s => s.StartsWith("settings: 300x250", StringComparison.Ordinal));
    }

    [Fact]
    public void FirstRunForm_FitsTheSmallestWindow()
    {
        // No keys are written to the store, unlike in MenuScreens_FitTheWindow, so the menu comes
        // up as on a first run.
        using var host = NewHost(800, 480);
        host.Scenes.LoadNow(GameScenes.Menu);
        Run(host, MainManager.LoadingTime + 3.2f);
        var faults = new List<string>();
        Look(host, "first-run form", faults);
        Report(faults, 800, 480);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PlayScreens_FitTheWindow(int w, int h)
    {
        var faults = new List<string>();
        // Cleared once, ahead of the loop, so ads from the three layouts and the two later hosts
        // add up for the assertions at the end.
        Seen.Clear();
        foreach (int layout in new[] { 1, 2, 3 })
        {
            using var host = NewHost(w, h);
            MenuRig.Write(host, [(Keys.Orientation, layout), (Keys.Coins, 500), (Keys.FirstTime_, 1)]);
            GameScenes.PrepareLevel(host, 4);
            host.Scenes.LoadNow(GameScenes.Gameplay);
            Run(host, 9f);
            // Read after the scene has loaded, as each pass builds a new host and the static
            // instance must belong to this one.
            var level = LevelManager.instance!;
            Look(host, $"play (layout {layout})", faults);
            LookWithFrameRate(host, $"play (layout {layout})", faults);
            // The other layouts are audited in plain play only; the panels below are walked once,
            // with layout 3.
            if (layout != 3) continue;

            // In reverse, with the rear-view mirror up.
            host.ActiveScene!.Find("GearSelector")!.GetComponent<Button>()!.Click();
            Run(host, 0.5f);
            Look(host, "reversing", faults);
            // A second click takes the car out of reverse, so the screens that follow are not
            // audited with the mirror up.
            host.ActiveScene!.Find("GearSelector")!.GetComponent<Button>()!.Click();
            Run(host, 0.5f);

            level.ShowSetOrientationPanel(true);
            Run(host, 1f);
            Look(host, "layout chooser", faults);
            level.ShowSetOrientationPanel(false);
            Run(host, 1f);

            level.Pause();
            // Run also closes the interstitial that pausing brings, which leaves the pause panel
            // itself to be audited.
            Run(host, 2f);
            Look(host, "pause", faults);
            host.ActiveScene!.Find("KeysButton")!.GetComponent<Button>()!.Click();
            Run(host, 0.5f);
            Look(host, "keys card", faults);
            // The keys card is hidden before play resumes, or it would still be up in the failure
            // audit.
            host.ActiveScene!.Find("KeysPanel")!.SetActive(false);
            level.Resume();
            Run(host, 1f);

            for (int i = 0; i < 3; i++) { level.LevelFailed(); Run(host, 0.8f); }
            Run(host, 3f);
            Look(host, "failure", faults);
            // The offer to watch the autopilot, as it comes after failures: inside the card, on nothing else.
            var showMe = host.ActiveScene!.Find("ShowMeButton")!;
            // Switched on directly, so the audit doesn't depend on when the game would make the
            // offer.
            showMe.SetActive(true);
            Run(host, 0.1f);
            Look(host, "failure with Show me", faults);
            var card = UILayout.ScreenRect((RectTransform)host.ActiveScene!.Find("FailedCard")!.Transform, w, h);
            var offer = UILayout.ScreenRect((RectTransform)showMe.Transform, w, h);
            // The comparisons are strict, so a button flush with the card's edge passes.
            if (offer.X < card.X || offer.Y < card.Y || offer.X + offer.Width > card.X + card.Width || offer.Y + offer.Height > card.Y + card.Height)
                faults.Add($"failure: Show me at {offer} stands outside its card {card}");
        }
        // A fresh host, since the layout 3 one ends on its failure panel and this one must clear
        // the level.
        using (var host = NewHost(w, h))
        {
            MenuRig.Write(host, [(Keys.FirstTime_, 1)]);
            GameScenes.PrepareLevel(host, 4);
            host.Scenes.LoadNow(GameScenes.Gameplay);
            Run(host, 9f);
            LevelManager.instance!.LevelCleared();
            Run(host, 8f);
            Look(host, "level passed", faults);
            // The grade line at about its widest, with the cheer of a new best.
            var line = host.ActiveScene!.Find("GradeLine")!.GetComponent<Kerbside.Game.Grade.GradeLine>()!;
            line.Show(new Kerbside.Game.Grade.GradedClear(new Kerbside.Game.Grade.ParkingMeasure(188, 89, 12, 0, 380, 99f), 100, null, NewBest: true));
            // Audited at 0.9 s, while the line is still cheering, and again 2 s later when it has
            // come to rest.
            Run(host, 0.9f);
            Look(host, "level passed, grade line cheering", faults);
            Run(host, 2f);
            Look(host, "level passed with the grade line", faults);
        }
        using (var host = NewHost(w, h))
        {
            MenuRig.Write(host, [(Keys.FirstTime_, 1)]);
            GameScenes.PreparePractice(host);
            host.Scenes.LoadNow(GameScenes.Gameplay);
            Run(host, 9f);
            Look(host, "practice", faults);
        }
        Report(faults, w, h);
        // Small windows stop here: their layout is already reported, and no 300x250 ad is demanded
        // of them.
        if (w <= 800 || h <= 480) return;
        Assert.Contains(Seen, s => s.StartsWith("pause: 300x250", StringComparison.Ordinal));
        Assert.Contains(Seen, s => s.StartsWith("failure: 300x250", StringComparison.Ordinal));
    }
}
