/*
 * Plays the hint through the real gameplay scene, frame by frame at 0.02 s. Start loads a level,
 * FailTwice brings up the panel that offers the hint, and Restart clicks a button and runs frames
 * until the next attempt has loaded. The tests then follow the shown drive: that it parks without
 * changing progress, that it waits for the play camera, and that its banner hides neither car nor
 * bay. Objects found in a scene must be fetched again after each Restart, because the scene is
 * replaced.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;
using Kerbside.Game.View;

namespace Kerbside.Tests.Autopilot;

// The "Show me" hint in the real gameplay scene, from the second failure to the player's own attempt.
[Collection("Car statics")]
public class ShowMeTests
{
    /// <summary>
    /// The level number is also what the hint reports in Showing while it drives.
    /// </summary>
    const int Level = 15;

    [Fact]
    public void SecondFailure_OffersShowMe_WhichParksTheCar_EarnsNothing_AndHandsBack()
    {
        using var host = Start(Level);
        // Read before the failures and the shown drive, so that any payment or unlock by either
        // would show as a difference.
        int coins = Keys.Coins.Read(host.Store), unlocked = Keys.DayUnlockedLevels.Read(host.Store);
        FailTwice(host);

        var hint = ShowMe.instance!;
        // Planning then happens within the frames the test runs, so the result does not hang on
        // the timing of another thread.
        hint.PlanInBackground = false;
        Restart(host, () => host.ActiveScene!.Find("ShowMeButton")!.GetComponent<Button>()!.Click());
        Assert.Equal(Level, hint.Showing);
        // At most 3000 frames of 0.02 s, or 60 s of play. The loop also ends on a timeout, so
        // HandedBack is checked after it.
        for (int i = 0; i < 60 * 50 && !hint.HandedBack; i++) host.RunFrame(0.02f);

        Assert.True(hint.HandedBack, $"the shown drive never parked: {hint.Pilot?.State} {hint.Pilot?.Reason}");
        Assert.Equal(AutopilotState.Parked, hint.Pilot!.State);
        var level = LevelManager.instance!;
        // Parking by the autopilot must not count as the player's win: no result, no coins, no
        // unlocked level and no passed panel.
        Assert.False(level.resultsannounced);
        Assert.Equal(0, level.totaltimesFailed);
        Assert.Equal(coins, Keys.Coins.Read(host.Store));
        Assert.Equal(unlocked, Keys.DayUnlockedLevels.Read(host.Store));
        Assert.False(level.LevelPassedPanel!.ActiveInHierarchy);
        var driver = CarUserControl.instance!;
        Assert.False(driver.handBreak);
        Assert.False(driver.canMove);
        var line = host.ActiveScene!.Find("ShowMeLine")!;
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal(ShowMeSettings.HandBackLine, line.GetComponentInChildren<Label>()!.Text);
        Assert.False(host.ActiveScene!.Find("ShowMeBanner")!.ActiveSelf);

        // The player's own attempt: no autopilot, the bay armed, no offer until it fails twice more.
        Restart(host, () => host.ActiveScene!.Find("TryItButton")!.GetComponent<Button>()!.Click());
        // -1 means that no level is being shown.
        Assert.Equal(-1, hint.Showing);
        Assert.Null(host.ActiveScene!.Find("Autopilot"));
        // The shown drive neither adds to the failures nor clears them.
        Assert.Equal(2, hint.FailuresAt(Level));
    }

    [Fact]
    public void TheShownDrive_WaitsForThePlayCameraToTakeOver_ThenDrivesOff()
    {
        // Level 3: the engine starts (4 s) long before the fly-over ends, and the autopilot used to drive off then.
        using var host = Start(3);
        FailTwice(host);
        var hint = ShowMe.instance!;
        hint.PlanInBackground = false;
        Restart(host, () => host.ActiveScene!.Find("ShowMeButton")!.GetComponent<Button>()!.Click());
        var camera = host.ActiveScene!.Find("Main Camera")!;
        // Taken after Restart, since the car of the failed attempt went with its scene.
        var car = LevelManager.instance!.player_rigidbody!.Transform;
        var start = Flat(car.Position);

        int frames = 0;
        // Waits up to 750 frames, 15 s, and checks the car on each, so even a brief early start is
        // caught.
        for (; frames < 50 * 15 && !camera.ActiveSelf; frames++)
        {
            host.RunFrame(0.02f);
            Assert.True(Vector2.Distance(start, Flat(car.Position)) < 0.05f, $"the car left at {frames * 0.02f:0.00} s, before the play camera took over");
        }
        Assert.True(camera.ActiveSelf, "the play camera never took over");
        // The engine has been running a while: only the camera held the drive back.
        Assert.True(frames * 0.02f > 4.5f, $"took over after {frames * 0.02f:0.00} s");
        Assert.False(ControlsManager.instance!.engine);
        // Its way was planned while the camera flew in.
        Assert.Equal(AutopilotState.Driving, hint.Pilot!.State);

        // Once the camera is up, 3 s must be enough to move over 1 m; without this a car that
        // never drives would pass.
        Seconds(host, 3f);
        Assert.True(Vector2.Distance(start, Flat(car.Position)) > 1f, $"the shown drive did not start: {hint.Pilot.State} {hint.Pilot.Reason}");
    }

    [Theory]
    // Straight in, and a reverse into a bay between parked cars.
    [InlineData(3)]
    [InlineData(15)]
    public void WhileTheCarIsDriven_ItsBannerCoversNeitherTheCarNorTheBay(int level)
    {
        const int W = 1280, H = 720;
        using var host = Start(level);
        // The window size must match the W and H used below, or the banner's rectangle and the
        // projected points would be in different pixels.
        host.Screen.Report(W, H, false);
        FailTwice(host);
        var hint = ShowMe.instance!;
        hint.PlanInBackground = false;
        Restart(host, () => host.ActiveScene!.Find("ShowMeButton")!.GetComponent<Button>()!.Click());
        var scene = host.ActiveScene!;
        var banner = (RectTransform)scene.Find("ShowMeBanner")!.Transform;
        var camera = scene.Find("Main Camera")!.GetComponent<Camera>()!;
        var boxes = new List<BoxCollider>();
        LevelManager.instance!.player_rigidbody!.GameObject.GetComponentsInChildren(boxes, includeInactive: false);
        // Holds functions, not positions: the car moves, so each point is worked out anew on every
        // frame.
        var points = new List<(string What, Func<Vector3> At)>();
        foreach (var box in boxes)
            for (int corner = 0; corner < 8; corner++)
            {
                var b = box;
                // The three low bits of corner choose the side on x, y and z. Corner 5, binary
                // 101, gives (0.5, -0.5, 0.5).
                var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                points.Add(("car", () => Vector3.Transform(b.Center + sign * b.Size, b.Transform.LocalToWorld)));
            }
        var root = scene.Objects.First(o => o.ActiveInHierarchy && o.GetComponent<CourseRoot>() != null);
        var bay = root.Transform.Find("Bay")!;
        var size = root.GetComponent<CourseRoot>()!.Course.Bay;
        // The four corners and the middle of the bay, 5 cm above its floor, scaled from fractions
        // of its width and length.
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f), (0f, 0f) })
            points.Add(("bay", () => Vector3.Transform(new Vector3(x * size.Width, 0.05f, z * size.Length), bay.LocalToWorld)));

        // Counts the frames on which the banner was really checked; without a minimum, a banner
        // that never came up would pass.
        int shown = 0;
        for (int i = 0; i < 60 * 50 && !hint.HandedBack; i++)
        {
            host.RunFrame(0.02f);
            if (!banner.GameObject.ActiveInHierarchy) continue;
            // It comes with the play camera: there is no banner over the fly-over.
            Assert.True(camera.GameObject.ActiveInHierarchy, "the banner is up before the play camera took over");
            shown++;
            var rect = UILayout.ScreenRect(banner, W, H);
            foreach (var (what, at) in points)
                if (OnScreen(camera, at(), W, H, out var px) && rect.Contains(px))
                    Assert.Fail($"at {i * 0.02f:0.00} s the banner {rect} covers the {what} at {px}");
        }
        Assert.True(hint.HandedBack, $"the shown drive never parked: {hint.Pilot?.State} {hint.Pilot?.Reason}");
        Assert.True(shown > 50, $"the banner was up for only {shown} frames of the drive");
    }

    /// <summary>Where a world point is drawn in a <paramref name="w"/> × <paramref name="h"/> window (pixels from the top left), if it is.</summary>
    static bool OnScreen(Camera camera, Vector3 world, int w, int h, out Vector2 px)
    {
        // Moves the point into the camera's own space, where the view runs along -Z; the conjugate
        // undoes the camera's rotation.
        var t = camera.Transform;
        var v = Vector3.Transform(world - t.Position, Quaternion.Conjugate(t.Rotation));
        px = default;
        // Points behind the camera or nearer than the near plane are not drawn, and leaving here
        // also avoids dividing by a zero depth.
        if (-v.Z < camera.NearClip) return false;
        // Degrees times pi / 360 is half the vertical angle in radians. A field of view of 90
        // gives f = 1.
        float f = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // x is scaled by h / w because the angle is vertical. With f = 1 in 1280 × 720, a point 5
        // right, 5 up and 10 ahead gives x = 0.28 and y = 0.5.
        float x = v.X / -v.Z * f * h / w, y = v.Y / -v.Z * f;
        // Maps -1..1 to pixels, with y turned over since rows count downwards: the point above
        // lands at (820, 180).
        px = new Vector2((x + 1f) / 2f * w, (1f - y) / 2f * h);
        return px.X >= 0 && px.X < w && px.Y >= 0 && px.Y < h;
    }

    /// <summary>
    /// Drops the height, so the car settling on its springs does not count as driving off.
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static GameHost Start(int level)
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false });
        GameScenes.Register(host.Scenes);
        // The level is prepared before the scene loads, so that the load starts on it. The caller
        // disposes the host.
        GameScenes.PrepareLevel(host, level);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        return host;
    }

    /// <summary>Fails two attempts at the level: the second failure panel offers the hint, the first does not.</summary>
    static void FailTwice(GameHost host)
    {
        // Restarts after the first failure only, so the method returns with the second failure
        // panel open and its button ready to click.
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            Seconds(host, 1f);
            for (int i = 0; i < 3; i++) LevelManager.instance!.LevelFailed();
            Seconds(host, 2f);
            Assert.True(LevelManager.instance!.LevelFailedPanel!.ActiveSelf);
            Assert.Equal(attempt == 2, host.ActiveScene!.Find("ShowMeButton")!.ActiveInHierarchy);
            if (attempt == 1) Restart(host, () => LevelManager.instance!.ReloadScene());
        }
    }

    static void Seconds(GameHost host, float s)
    {
        // The division is cut to whole frames: 1 s is 50 of them.
        for (int i = 0; i < (int)(s / 0.02f); i++) host.RunFrame(0.02f);
    }

    /// <summary>Runs <paramref name="press"/> and the frames that load the next attempt.</summary>
    static void Restart(GameHost host, Action press)
    {
        // The loading scene differs from the old one too, so the loop also waits for the gameplay
        // index. It gives up after 120 frames, 2.4 s.
        var before = host.ActiveScene;
        press();
        // Through the loading scene, 1.5 s, into the next attempt.
        for (int i = 0; i < 120 && (host.ActiveScene == before || host.ActiveScene!.Index != GameScenes.Gameplay); i++) host.RunFrame(0.02f);
        Assert.NotSame(before, host.ActiveScene);
    }
}
