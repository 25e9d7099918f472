/*
 * Plays one level in a 1280 × 720 window and saves pictures of it in two passes, each with a fresh
 * host and window. The first lets the autopilot drive and takes a picture at each interval, then
 * one at the end. The second fails the level twice, presses the "Show me" button and follows the
 * hint until it hands back. Shots returns 1 if a window can't be opened and 0 otherwise.
 */
using System.Globalization;
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.UI;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Bench;

// Pictures for looking at (under Xvfb): the autopilot parking one course, and the "Show me" hint from the
// offer on the failure panel to the hand-back, stepped in fixed frames so each picture shows the same moment.
static partial class CourseCheck
{
    const float ShotStep = 0.02f;

    static int Shots(string dir, int level, int car, float every)
    {
        Directory.CreateDirectory(dir);
        using (var host = NewShotHost(level, car))
        {
            host.Scenes.LoadNow(GameScenes.Gameplay);
            using var window = DesktopWindow.Open(host, 1280, 720, fullScreen: false, withAudio: false);
            if (window == null) return 1;
            var pilot = host.ActiveScene!.CreateObject("Autopilot").AddComponent<Autopilot>();
            int shot = 0;
            float clock = 0f, next = 0f;
            // Counts simulated time: at most 120 s, or about 6000 frames, if the course is neither
            // decided nor given up before.
            while (clock < 120f)
            {
                bool driving = pilot.State == AutopilotState.Driving;
                // Null on most frames, which then save nothing. The shot number goes up only when
                // a picture is due, so the names have no gaps.
                string? file = driving && clock >= next ? Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"drive_{++shot:00}_{clock:00.0}s.png")) : null;
                if (file != null) next = clock + every;
                window.Step(ShotStep, file);
                clock += ShotStep;
                if (LevelManager.instance is { IsOutcomeDecided: true } || pilot.State is AutopilotState.GaveUp) break;
            }
            // Taken however the loop ended; the state printed below tells whether the autopilot
            // finished or gave up.
            window.Step(ShotStep, Path.Combine(dir, $"drive_{++shot:00}_parked.png"));
            Console.WriteLine($"shots.drive: {shot} pictures, {pilot.State}");
        }

        using (var host = NewShotHost(level, car))
        {
            host.Scenes.LoadNow(GameScenes.Gameplay);
            using var window = DesktopWindow.Open(host, 1280, 720, fullScreen: false, withAudio: false);
            if (window == null) return 1;
            void Run(float seconds, string? name = null)
            {
                // At least one frame, and the picture is taken on the last, once the whole wait
                // has passed.
                int n = Math.Max(1, (int)(seconds / ShotStep));
                for (int i = 0; i < n; i++) window.Step(ShotStep, i == n - 1 && name != null ? Path.Combine(dir, name) : null);
            }
            for (int attempt = 1; attempt <= 2; attempt++)
            {
                Run(5f);
                for (int i = 0; i < 3; i++) LevelManager.instance!.LevelFailed();
                Run(2.5f, $"showme_{attempt}_failed.png");
                // Reloads after the first failure only, so the second failure panel is still up
                // when its button is clicked below.
                if (attempt == 1) { LevelManager.instance!.ReloadScene(); Run(0.1f); }
            }
            var hint = ShowMe.instance!;
            hint.PlanInBackground = false;
            host.ActiveScene!.Find("ShowMeButton")!.GetComponent<Button>()!.Click();
            Run(0.1f);
            Run(6f, "showme_3_watching.png");
            // Gives up after 3000 frames (60 s); the line printed at the end tells whether the
            // hand-back came.
            for (int i = 0; i < 3000 && !hint.HandedBack; i++) window.Step(ShotStep);
            Run(0.5f, "showme_4_handed_back.png");
            Console.WriteLine($"shots.showme: handed back {hint.HandedBack}");
        }
        Console.WriteLine($"shots: {Path.GetFullPath(dir)}");
        return 0;
    }

    /// <summary>
    /// Writes the stored settings and prepares the level before any scene is loaded; the caller
    /// does the loading and disposes the host.
    /// </summary>
    static GameHost NewShotHost(int level, int car)
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false });
        GameScenes.Register(host.Scenes);
        Keys.FirstTime_.Write(host.Store, 1);
        Keys.CarIndex.Write(host.Store, car);
        GameScenes.PrepareLevel(host, level);
        host.Screen.Report(1280, 720, false);
        return host;
    }
}
