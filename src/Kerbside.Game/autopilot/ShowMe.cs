using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// The "Show me" hint. Lives across scene loads for the whole run: it counts failed attempts per level,
/// and once asked it restarts the level with the autopilot at the wheel. That attempt earns nothing (its bay
/// is not armed), and once the car is parked the controls go back to the player with a line to try it.
/// </summary>
public sealed class ShowMe : Component
{
    static readonly SceneInstance<ShowMe> Live = new();
    public static ShowMe? instance => Live.Value;

    /// <summary>Plan beside the frame loop (the window); tests plan in step.</summary>
    public bool PlanInBackground = true;

    readonly Dictionary<int, int> _failures = new();
    LevelManager? _watched;
    ShowLevel? _intro;
    bool _counted;
    int _pending = -1;

    /// <summary>The level whose attempt is being shown, or −1.</summary>
    public int Showing { get; private set; } = -1;
    /// <summary>The autopilot of the attempt being shown.</summary>
    public Autopilot? Pilot { get; private set; }
    /// <summary>The shown attempt is parked and the controls are the player's again.</summary>
    public bool HandedBack { get; private set; }

    protected override void OnCreate()
    {
        // A copy left by a host that is gone (tests, benchmarks) gives way; one from this run stays.
        if (instance is { } stale && stale.Host != Host) stale.GameObject.Destroy();
        if (!Live.Claim(this))
        {
            GameObject.Destroy();
            return;
        }
        if (GameObject.Transform.Parent == null) GameObject.SurvivesLoads = true;
        Host.Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (instance == this) Host.Scenes.Loaded -= OnSceneLoaded;
        Live.Clear(this);
    }

    /// <summary>Failed attempts at <paramref name="level"/> in this run since it was last cleared.</summary>
    public int FailuresAt(int level) => _failures.TryGetValue(level, out int n) ? n : 0;

    /// <summary>True when the failure panel should offer the hint for the level being played.</summary>
    public bool Offers(LevelManager level)
    {
        if (Showing >= 0) return false;
        return FailuresAt(Keys.CurrentLevel.Read(Host.Store)) >= ShowMeSettings.FailuresBeforeOffer;
    }

    /// <summary>The "Show me" button: the level starts again with the autopilot driving.</summary>
    public void Play()
    {
        var level = LevelManager.instance;
        if (level == null) return;
        _pending = Keys.CurrentLevel.Read(Host.Store);
        level.ReloadScene();
    }

    protected override void OnUpdate()
    {
        // The shown drive waits for the play camera, so the player sees it from behind the car, not from the fly-over.
        if (Pilot is { Hold: true } pilot && !Flying(_intro)) StartDrive(pilot, Host.ActiveScene);

        // An attempt counts as failed once, when its failure is announced; revives carry on the same attempt.
        var level = LevelManager.instance;
        if (level != _watched) { _watched = level; _counted = false; }
        if (level == null || _counted || !level.IsOutcomeDecided) return;
        _counted = true;
        int n = Keys.CurrentLevel.Read(Host.Store);
        if (Keys.Mode.Read(Host.Store) == Numbering.ModePractice || Showing >= 0) return;
        if (level.failed) _failures[n] = FailuresAt(n) + 1;
        else _failures.Remove(n);
    }

    void OnSceneLoaded(Scene scene)
    {
        Showing = -1;
        Pilot = null;
        _intro = null;
        HandedBack = false;
        // The loading scene sits between two attempts: the shown drive waits through it.
        if (scene.Index != SceneIndex.Gameplay)
        {
            if (scene.Index != SceneIndex.Loading) _pending = -1;
            return;
        }
        if (_pending < 0 || _pending != Keys.CurrentLevel.Read(Host.Store)) { _pending = -1; return; }
        _pending = -1;
        Showing = Keys.CurrentLevel.Read(Host.Store);
        // Nothing is earned: the bay's trigger is switched off for this attempt.
        foreach (var go in scene.Objects)
            if (go.GetComponent<ParkingSpot>() is { } spot) spot.Enabled = false;
        // With --autopilot the scene has one already: it drives this attempt as well.
        Pilot = FindPilot(scene) ?? scene.CreateObject("Autopilot").AddComponent<Autopilot>();
        Pilot.PlanInBackground = PlanInBackground;
        Pilot.Parked = OnParked;
        _intro = Find<ShowLevel>(scene);
        Pilot.Hold = true;
        if (!Flying(_intro)) StartDrive(Pilot, scene);
    }

    static void StartDrive(Autopilot pilot, Scene? scene)
    {
        pilot.Hold = false;
        if (scene != null) FindLine(scene)?.Watch(ShowMeSettings.WatchLine);
    }

    void OnParked()
    {
        StartRoutine(HandBack());
    }

    static readonly Engine.Routines.WaitSeconds HandBackWait = new(ShowMeSettings.HandBackDelay);

    System.Collections.IEnumerator HandBack()
    {
        yield return HandBackWait;
        var driver = Pilot?.Driver;
        if (driver != null)
        {
            // The brake pedal up and the wheels let go: the car is the player's, standing in the bay.
            driver.Brake(false);
            driver.ReleaseBrakes();
        }
        HandedBack = true;
        var scene = Host.ActiveScene;
        if (scene != null) FindLine(scene)?.Show(ShowMeSettings.HandBackLine, tryButton: true);
    }

    /// <summary>The intro camera still has the view: it hides itself when it hands over to the play camera.</summary>
    static bool Flying(ShowLevel? intro) => intro is { Destroyed: false } && intro.GameObject.ActiveSelf;

    static Autopilot? FindPilot(Scene scene) => Find<Autopilot>(scene);

    static ShowMeLine? FindLine(Scene scene) => Find<ShowMeLine>(scene);

    static T? Find<T>(Scene scene) where T : Component
    {
        foreach (var go in scene.Objects)
            if (go.GetComponent<T>() is { } found) return found;
        return null;
    }
}
