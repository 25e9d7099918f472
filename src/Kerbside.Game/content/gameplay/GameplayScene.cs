using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>
/// The gameplay scene: one attempt at one level. Holds the 100 courses and the practice course (each
/// built only when shown), the player car with its four bodies, the camera rig with its intro, and every
/// panel of the play screen, with the controls wired to the level's operations. The builder's parts are
/// split by concern into the partial files beside this one.
/// </summary>
public sealed partial class GameplayScene
{
    readonly Scene _scene;
    readonly int _mode;
    readonly int _level;
    readonly CourseSet? _courses;
    readonly CourseData _shown;

    // Managers, made first so the parts can fill their references.
    readonly LevelManager _lm;
    readonly ModeManager _mm;
    readonly CarSelectionManager _cars;
    readonly AnimationManager _anim;
    readonly ControlsManager _controls;
    readonly SoundManager _sound;

    PlayerCar _car = null!;
    GameplayKeys _keys = null!;
    Transform _canvas = null!;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new GameplayScene(scene).BuildAll();
    }

    GameplayScene(Scene scene)
    {
        _scene = scene;
        var store = scene.Host.Store;
        _mode = Keys.Mode.Read(store);
        _level = Numbering.ClampLevel(Keys.CurrentLevel.Read(store));
        _courses = CoursePlay.Apply(scene.Host, LoadCourses(scene));
        _shown = _mode == Numbering.ModePractice
            ? _courses?.Practice ?? FallbackCourse.Create(0)
            : _courses?[_level] ?? FallbackCourse.Create(_level);

        // Objects are created in this order, and so are their components: the car's drive model and
        // driver input exist before the set-up managers that reach them.
        BuildServices();
        BuildCar();
        _lm = NewManager<LevelManager>("LevelManager");
        _mm = NewManager<ModeManager>("ModeManager");
        _cars = NewManager<CarSelectionManager>("CarSelectionManager");
        _anim = NewManager<AnimationManager>("AnimationManager");
        _controls = NewManager<ControlsManager>("ControlsManager");
        _sound = NewManager<SoundManager>("SoundManager");
        NewManager<ScoreCounter>("ScoreCounter");
    }

    void BuildAll()
    {
        BuildLighting();
        BuildCourses();
        BuildBackdrop();
        BuildCameras();
        BuildCarSetUp();
        BuildEffects();
        BuildSound();
        BuildUI();
        WireLevel();
        WireMode();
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

    T NewManager<T>(string name) where T : Component, new() => _scene.CreateObject(name).AddComponent<T>();

    /// <summary>The ad manager and ad placements, which live across scene loads (a second copy removes itself).</summary>
    void BuildServices()
    {
        AdServices.Build(_scene);
        _scene.CreateObject("ShowMe").AddComponent<Autopilot.ShowMe>();
    }

    /// <summary>The start pose of the shown course, in the world.</summary>
    (Vector3 Position, float Yaw) StartPose() =>
        (CourseGeometry.World(_shown.Start.Position, GameplaySettings.StartHeight), _shown.Start.Heading);

    static Material Mat(string name, Color c, bool glow = false) => new(name) { Color = c, Emissive = glow };
}
