using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Content.Menu;

/// <summary>
/// The menu scene: the 3D parking garage with the chosen car on show, and over it the loading screen,
/// the main panel, the garage, modes and levels, and the small panels, every control wired to the menu
/// controller. The builder's parts are split by concern into the partial files beside this one.
/// </summary>
public sealed partial class MenuScene
{
    readonly Scene _scene;
    readonly MainManager _mm;
    readonly LockManager _lock;
    readonly RankManager _ranks;
    readonly AnimationManager _anim;
    readonly UpdateManager _update;
    Transform _canvas = null!;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new MenuScene(scene).BuildAll();
    }

    MenuScene(Scene scene)
    {
        _scene = scene;
        // The ad services come first: they outlive the scene, and a copy from a reload removes itself.
        AdServices.Build(scene);
        _anim = NewManager<AnimationManager>("AnimationManager");
        _mm = NewManager<MainManager>("MainManager");
        _lock = NewManager<LockManager>("LockManager");
        _ranks = NewManager<RankManager>("RankManager");
        _update = NewManager<UpdateManager>("UpdateManager");
    }

    void BuildAll()
    {
        BuildWorld();
        BuildCameras();
        BuildSound();
        var canvas = UIFactory.Canvas(_scene, "MenuUI");
        _canvas = canvas.Transform;
        BuildMainPanel();
        BuildGarage();
        BuildModes();
        BuildLevels();
        BuildCoinsBar();
        BuildSettingsPanel();
        BuildRate();
        BuildQuit();
        BuildRanks();
        BuildUserData();
        BuildPopUp();
        BuildUpdatePrompt();
        BuildLoadingPanel();
        WireSettings();
        WireClickSounds();
        WireFocus();
        FpsOverlay.Add(_scene);
    }

    T NewManager<T>(string name) where T : Component, new() => _scene.CreateObject(name).AddComponent<T>();

    bool FirstRun => Keys.FirstTime.Read(_scene.Host.Store) == 1;
}
