using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Replay;

namespace Kerbside.Game.Content.Replay;

/// <summary>What an attempt in play gets for replays: its recorder on the car, and the ghost of the level's best clear.</summary>
public static class ReplayPlaySetup
{
    /// <summary>The recorder and, when the level has a best clear and the ghost is on, the ghost.</summary>
    public static ReplayRecorder Attach(Scene scene, PlayerCar car, CourseData course, int level, Color[] paints, Func<bool>? showMeDrive = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(course);
        ulong hash = CourseHash.Of(course);
        var recorder = car.Root.AddComponent<ReplayRecorder>();
        recorder.car = car.Controller;
        recorder.driver = car.UserControl;
        recorder.brakeLights = Array.ConvertAll(car.Models, m => m.BreakLights);
        recorder.headlights = Array.ConvertAll(car.Models, m => m.Headlight);
        recorder.fittedCar = () => car.FittedIndex;
        recorder.showMeDrive = showMeDrive;
        recorder.info.Level = level;
        recorder.info.CourseHash = hash;
        recorder.info.Car = car.FittedIndex;
        if (level > 0) AddGhost(scene, recorder, level, hash, paints)?.Enabled = Keys.Replay.Ghost.Read(scene.Host.Store) == 1;
        return recorder;
    }

    /// <summary>The ghost of the level's best clear, if there is one that plays on this course; built whether or not it is switched on.</summary>
    public static ReplayGhost? AddGhost(Scene scene, ReplayRecorder recorder, int level, ulong hash, Color[] paints)
    {
        var best = new ReplayStore(scene.Host.DataFolder, scene.Host.Log).Load(level, ReplaySlot.Best, hash);
        if (best == null || best.FrameCount == 0) return null;
        var car = ReplayCarModel.Build(scene, "Ghost", best.Info.Car, best.Info.Paint, paints, ghost: true);
        car.GameObject.SetActive(false);
        var ghost = scene.CreateObject("GhostDriver").AddComponent<ReplayGhost>();
        ghost.clock = recorder;
        ghost.car = car;
        ghost.recording = best;
        return ghost;
    }
}
