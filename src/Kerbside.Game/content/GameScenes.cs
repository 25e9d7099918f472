using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Content.Showroom;
using Kerbside.Game.Content.TestDrive;
using Kerbside.Game.Core;

namespace Kerbside.Game.Content;

/// <summary>
/// The game's scene table: every scene by index, registered by one call that the executable, the tests
/// and the benchmarks share, and the ways into an attempt at a level.
/// </summary>
public static class GameScenes
{
    public const int Menu = SceneIndex.Menu;
    public const int Loading = SceneIndex.Loading;
    public const int Gameplay = SceneIndex.Gameplay;
    /// <summary>The replay viewer, handed a <see cref="Replay.ReplayRequest"/> by its load.</summary>
    public const int Replay = SceneIndex.Replay;
    // Development scenes, kept clear of the game's own.
    public const int TestDrive = 90;
    public const int CarLineup = 91;
    public const int Showroom = 92;

    /// <summary>Registers every scene of the game under its index.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Menu, "menu", Content.Menu.MenuScene.Build);
        scenes.Register(Loading, "loading", Content.Loading.LoadingScene.Build);
        scenes.Register(Gameplay, "gameplay", GameplayScene.Build);
        scenes.Register(Replay, "replay", Content.Replay.ReplayScene.Build);
        scenes.Register(Editor.EditorScene.Index, Editor.EditorScene.Name, Editor.EditorScene.Build);
        scenes.Register(Editor.MyCoursesScene.Index, Editor.MyCoursesScene.Name, Editor.MyCoursesScene.Build);
        scenes.Register(TestDrive, "test drive", static s => TestDriveScene.Build(s));
        scenes.Register(CarLineup, "car lineup", static s => Cars.CarLineup.Build(s));
        scenes.Register(Showroom, "showroom", ShowroomScene.Build);
        scenes.Register(Courses.CoursePreviewScene.Index, Courses.CoursePreviewScene.Name, Courses.CoursePreviewScene.Build);
    }

    /// <summary>The scene an attempt is entered through: the loading scene when the table has one, else the gameplay scene.</summary>
    public static int AttemptEntry(SceneManager scenes) => SceneIndex.AttemptEntry(scenes);

    /// <summary>
    /// Prepares an attempt at <paramref name="level"/> as the level button does: "CurrentLevel" is the level and
    /// "Mode" follows from its range. Returns the scene to load.
    /// </summary>
    public static int PrepareLevel(GameHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Numbering.IsLevel(level)) throw new ArgumentOutOfRangeException(nameof(level), level, "a level is numbered 1-100");
        Keys.CurrentLevel.Write(host.Store, level);
        Keys.Mode.Write(host.Store, Numbering.ModeOfLevel(level));
        return AttemptEntry(host.Scenes);
    }

    /// <summary>Opens the replay viewer on <paramref name="request"/> at the end of this frame.</summary>
    public static void OpenReplay(GameHost host, Game.Replay.ReplayRequest request)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(request);
        host.Scenes.LoadScene(Replay, request);
    }

    /// <summary>Prepares the practice drive ("Mode" 2, the saved level kept). Returns the scene to load.</summary>
    public static int PreparePractice(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Keys.Mode.Write(host.Store, Numbering.ModePractice);
        return AttemptEntry(host.Scenes);
    }
}
