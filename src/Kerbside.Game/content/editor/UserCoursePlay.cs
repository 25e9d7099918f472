using System.Runtime.CompilerServices;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Storage;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Editor;
using Kerbside.Game.Play;

namespace Kerbside.Game.Content.Editor;

/// <summary>
/// A drive on a course of the player's own, through the real gameplay scene, that leaves no trace on the
/// player's progress: the store is put back as it was when the drive ends (the stars won go to the course's
/// own best). It ends a few seconds after the result, on Backspace, or when another scene is entered, and
/// then goes back to the scene it came from.
/// </summary>
public static class UserCoursePlay
{
    /// <summary>Seconds the result stays on screen before going back.</summary>
    public const float ResultHold = 3f;

    sealed class Drive
    {
        public required StoreSnapshot Before;
        public required string? Id;
        public required int ReturnScene;
        public required Action<Scene> OnLoaded;
        public int Stars;
    }

    static readonly ConditionalWeakTable<GameHost, Drive> Drives = new();

    public static bool IsDriving(GameHost host) => Drives.TryGetValue(host, out _);

    /// <summary>Starts a drive on <paramref name="course"/> with car <paramref name="car"/>, back to <paramref name="returnScene"/> after.</summary>
    public static void Start(GameHost host, CourseData course, string? id, int car, int returnScene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(course);
        End(host, goBack: false);
        var drive = new Drive { Before = host.Store.Snapshot(), Id = id, ReturnScene = returnScene, OnLoaded = null! };
        drive.OnLoaded = scene => Loaded(host, scene);
        Drives.AddOrUpdate(host, drive);
        host.Scenes.Loaded += drive.OnLoaded;
        if (Numbering.IsCar(car)) Keys.CarIndex.Write(host.Store, car);
        // The control-layout chooser is for the first drive of the game, not of each course.
        Keys.FirstTime_.Write(host.Store, 1);
        int level = CoursePlay.Set(host, course);
        host.Scenes.LoadScene(GameScenes.PrepareLevel(host, level));
    }

    static void Loaded(GameHost host, Scene scene)
    {
        if (scene.Index == GameScenes.Gameplay) scene.CreateObject("CoursePlayWatch").AddComponent<Watch>();
        else if (scene.Index != GameScenes.Loading) End(host, goBack: false);
    }

    /// <summary>Ends the drive: the store as it was, the stars kept for the course, and back where it came from.</summary>
    public static void End(GameHost host, bool goBack)
    {
        if (!Drives.TryGetValue(host, out var drive)) return;
        Drives.Remove(host);
        host.Scenes.Loaded -= drive.OnLoaded;
        CoursePlay.Clear(host);
        host.Store.Restore(drive.Before);
        if (drive.Id != null && drive.Stars > 0) CourseBest.Record(host.Store, drive.Id, drive.Stars);
        if (goBack) host.Scenes.LoadScene(drive.ReturnScene);
    }

    /// <summary>Watches the drive from inside the gameplay scene.</summary>
    sealed class Watch : Component
    {
        float _sinceResult = -1f;

        protected override void OnUpdate()
        {
            var input = Host.Input;
            if (input.GetKeyDown(Key.Backspace)) { End(Host, goBack: true); return; }
            var lm = LevelManager.instance;
            if (lm == null || !lm.IsOutcomeDecided) return;
            if (_sinceResult < 0f)
            {
                _sinceResult = 0f;
                if (!lm.failed && Drives.TryGetValue(Host, out var d)) d.Stars = Math.Max(d.Stars, lm.earnedstars);
            }
            _sinceResult += Host.Time.UnscaledDeltaTime;
            if (_sinceResult >= ResultHold) End(Host, goBack: true);
        }
    }
}
