using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Content.Gameplay.Controls;
using Kerbside.Game.Content.Gameplay.Panels;
using Kerbside.Game.Content.Gameplay.World;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene: one attempt at one level. Builds the world, the player car, the camera rig and every
/// panel of the play screen, in this order; each part hands the managers what it made and wires its own
/// buttons (see world/ and panels/).
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var store = scene.Host.Store;
        int mode = Keys.Mode.Read(store);
        int level = Numbering.ClampLevel(Keys.CurrentLevel.Read(store));
        var courses = CoursePlay.Apply(scene.Host, LoadCourses(scene));
        var shown = mode == Numbering.ModePractice
            ? courses?.Practice ?? FallbackCourse.Create(0)
            : courses?[level] ?? FallbackCourse.Create(level);
        var start = CourseGeometry.World(shown.Start.Position, S.StartHeight);
        float yaw = shown.Start.Heading;

        // Objects are created in this order, and so are their components: the car's drive model and
        // driver input exist before the set-up managers that reach them.
        // The ad manager and ad placements live across scene loads (a second copy removes itself).
        AdServices.Build(scene);
        scene.CreateObject("ShowMe").AddComponent<Autopilot.ShowMe>();
        var car = CarSetUp.BuildCar(scene, start, yaw, out int startCar);
        var recorder = Replay.ReplayPlaySetup.Attach(scene, car, shown, mode == Numbering.ModePractice ? 0 : level, S.Paints, static () => Autopilot.ShowMe.instance is { Showing: >= 0 });
        var lm = NewManager<LevelManager>(scene, "LevelManager");
        var mm = NewManager<ModeManager>(scene, "ModeManager");
        var cars = NewManager<CarSelectionManager>(scene, "CarSelectionManager");
        var anim = NewManager<Anim.AnimationManager>(scene, "AnimationManager");
        var controls = NewManager<ControlsManager>(scene, "ControlsManager");
        var sound = NewManager<SoundManager>(scene, "SoundManager");
        NewManager<Game.Menu.ScoreCounter>(scene, "ScoreCounter");

        PlayWorld.Build(scene, mode, level, courses, shown, lm, mm);
        var cameras = new CameraRig(scene, car, shown, start, yaw, lm, mm);
        CarSetUp.HandOver(car, startCar, mode, cars, lm, mm);
        CarSetUp.BuildEffects(scene, car, lm);
        // The music, effects, idle loop and sensor beeper under the two sound switches.
        var sounds = SoundSetup.Build(scene, sound, controls);

        var canvas = UIFactory.Canvas(scene, "GameplayUI").Transform;
        lm.UIRoot = canvas.GameObject;
        Menu.FpsOverlay.Add(scene);
        var screen = new PlayScreen(scene, canvas, mode, car, lm, mm, anim, controls, sound);
        var hud = new Hud(screen, cameras, sounds.SensorBeeper);
        OutcomeCaptions.Build(screen);
        var failed = new FailedPanel(screen);
        ShowMeHint.Build(screen, failed, hud.TopPanel);
        var passed = new PassedPanel(screen, shown);
        // The best replay of a level is the best graded clear, then the quickest.
        recorder.gradeAtClear = () => passed.Grader.Last?.Grade;
        var pause = new PausePanel(screen, sounds, hud.Controls);
        var layouts = new LayoutChooser(screen);
        var trialCars = new TrialCarChooser(screen, hud.TrialCarButton);
        var coins = new EnoughCoinsPanel(screen);
        LoadingCover.Build(screen);
        Replay.ReplayPlayButtons.Build(scene, failed.Card, passed.Root.Transform, pause.Root.Transform);

        var play = hud.Controls;
        var bindings = KeysCard.Build(scene, pause.Root.Transform, play);
        RandomCarPopUp.Build(scene, canvas, controls, anim);
        PanelKeys.Wire(screen, play, bindings, failed, passed, pause, layouts, trialCars, coins);
        SoundSetup.WireClicks(canvas, sound, play.Accelerator, play.Brake, play.HandBrake, play.SteerLeft, play.SteerRight);
        hud.AddTimerMode(courses?.TimeToComplete ?? FallbackTimes());
    }

    static CourseSet? LoadCourses(Scene scene)
    {
        try { return CourseLibrary.Default; }
        catch (CourseLoadException e)
        {
            scene.Host.Log.Error($"courses could not be loaded ({e.Message}); a plain lot stands in for every level");
            return null;
        }
    }

    static T NewManager<T>(Scene scene, string name) where T : Component, new() => scene.CreateObject(name).AddComponent<T>();

    static float[] FallbackTimes()
    {
        var times = new float[Numbering.LevelCount];
        for (int i = 0; i < times.Length; i++) times[i] = FallbackCourse.Create(i + 1).TimeToComplete;
        return times;
    }
}
