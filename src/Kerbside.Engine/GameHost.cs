using Kerbside.Engine.Input;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Platform;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Storage;
using Kerbside.Engine.Timing;
using Kerbside.Engine.Tweening;

namespace Kerbside.Engine;

/// <summary>
/// Owns the services of a running game and the one frame loop that calls them, stage by stage in
/// the order of <see cref="FrameStage"/>. Runs the same with or without a window.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public DebugLog Log { get; }
    public KeyValueStore Store { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenEngine Tweens { get; }
    public ScreenInfo Screen { get; } = new();
    /// <summary>Routes touches to UI controls in the input stage.</summary>
    public UI.EventSystem UI { get; }
    public Audio.AudioSystem Audio { get; } = new();
    /// <summary>Device facts, links, share and haptics.</summary>
    public PlatformServices Platform { get; }
    /// <summary>The house-ad network: banners, interstitials, the rewarded video.</summary>
    public Ads.AdNetwork Ads { get; }
    /// <summary>The second, video-only ad service.</summary>
    public Ads.VideoAdService VideoAds { get; }
    /// <summary>Custom events by name; in memory until the backend gives it the data folder.</summary>
    public Analytics.AnalyticsLog Analytics { get; set; }

    /// <summary>Where input comes from each frame; none when headless.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>The stage the loop is in, for profiling and checks.</summary>
    public FrameStage Stage { get; private set; } = FrameStage.Draw;

    /// <summary>The data folder of this run, for game files beside the store; null when nothing is kept on disk (tests, benches).</summary>
    public string? DataFolder { get; set; }

    /// <summary>Random seed given on the command line; every random source derives from it.</summary>
    public int Seed { get; set; }

    /// <summary>True once the game has asked to end; the loop that runs the frames stops after the current one.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the application to end after this frame (the store is written out at exit).</summary>
    public void Quit()
    {
        if (!QuitRequested) Log.Info("quit requested");
        QuitRequested = true;
    }

    public GameHost(KeyValueStore? store = null, DebugLog? log = null)
    {
        Log = log ?? new DebugLog();
        Store = store ?? new KeyValueStore();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenEngine(this);
        UI = new UI.EventSystem(this);
        Platform = new PlatformServices(Log);
        Ads = new Ads.AdNetwork(Log, new Ads.AdScreen(), Time);
        VideoAds = new Ads.VideoAdService(Log, Ads);
        Analytics = new Analytics.AnalyticsLog(Log);
    }

    public Scene? ActiveScene => Scenes.Active;

    /// <summary>
    /// Moving bodies are drawn between their last two physics states, so their motion is even at any frame rate;
    /// off, they are drawn at the latest state (kept for comparing the two).
    /// </summary>
    public bool InterpolateBodies { get; set; } = true;

    /// <summary>Where between their last two physics states bodies are drawn this frame: 1, the latest, with interpolation off.</summary>
    public float DrawnStepFraction => InterpolateBodies ? Time.StepFraction : 1f;

    Physics.PhysicsWorld? _drawnWorld;

    /// <summary>
    /// Puts moving bodies at their drawn poses for drawing; <see cref="EndDraw"/> gives them their true
    /// poses back. Between the two nothing but drawing should run.
    /// </summary>
    public void BeginDraw() => ShowDrawnPoses();

    public void EndDraw() => ShowTruePoses();

    void ShowDrawnPoses()
    {
        ShowTruePoses();
        if (!InterpolateBodies || Scenes.Active?.PhysicsIfAny is not { } world) return;
        world.ShowDrawnPoses(DrawnStepFraction);
        _drawnWorld = world;
    }

    void ShowTruePoses()
    {
        _drawnWorld?.ShowTruePoses();
        _drawnWorld = null;
    }

    readonly List<Ads.AdRect> _keepClear = new(64);

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds (drawing is the caller's, after this returns).</summary>
    public void RunFrame(float realDelta)
    {
        Stage = FrameStage.Input;
        // Game code reads the true poses, even when a caller drew without ending the draw.
        ShowTruePoses();
        Input.BeginFrame();
        InputSource?.Poll(Input);
        // An ad over the game takes the input first.
        Ads.Screen.Route(Input, Screen.Width, Screen.Height);
        int steps = Time.BeginFrame(realDelta);
        var scene = Scenes.Active;
        scene?.SyncLive();
        scene?.RunPendingStarts();
        UI.Process(Input, Time.UnscaledDeltaTime);
        Input.Actions?.Update(Input);
        scene?.Broadcast(Scene.Call.Input);

        Stage = FrameStage.Physics;
        for (int i = 0; i < steps && scene != null; i++)
        {
            Time.InPhysicsStep = true;
            scene.Broadcast(Scene.Call.PhysicsStep);
            if (scene.PhysicsIfAny is { } world)
            {
                world.Step(Time.FixedDeltaTime);
                world.DispatchContacts();
            }
            Time.InPhysicsStep = false;
            scene.SyncLive();
        }

        Stage = FrameStage.Update;
        scene?.RunPendingStarts();
        scene?.Broadcast(Scene.Call.Update);

        Stage = FrameStage.RoutinesAndTweens;
        Ads.Step(Time.UnscaledDeltaTime);
        VideoAds.Step(Time.UnscaledDeltaTime);
        Routines.Step();
        Tweens.Advance(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        scene?.SyncLive();

        // The after-every-frame calls place the cameras: they follow the bodies where they will be drawn.
        Stage = FrameStage.LateUpdate;
        ShowDrawnPoses();
        scene?.Broadcast(Scene.Call.LateUpdate);
        ShowTruePoses();
        // With the UI settled for the frame, banners find a place that leaves its controls free.
        if (Ads.AnyBannerWanted)
        {
            UI.CollectKeepClear(_keepClear);
            Ads.Arrange(_keepClear, Screen.Width, Screen.Height);
        }

        Stage = FrameStage.SceneLoad;
        Scenes.ApplyPendingLoad();

        Stage = FrameStage.StoreFlush;
        Store.Flush();

        Stage = FrameStage.Draw;
    }

    /// <summary>Runs frames of 1/60 s: for tests and the headless mode.</summary>
    public void RunFrames(int count, float realDelta = 1f / 60f)
    {
        for (int i = 0; i < count; i++) RunFrame(realDelta);
    }

    internal enum Lifecycle { Create, Enable, Disable, Start, Destroy }

    /// <summary>A lifecycle call of a component, logging instead of throwing; no delegate, as objects are shown and hidden in play.</summary>
    internal void SafeCall(Component c, Lifecycle call)
    {
        try
        {
            switch (call)
            {
                case Lifecycle.Create: c.OnCreate(); break;
                case Lifecycle.Enable: c.OnEnable(); break;
                case Lifecycle.Disable: c.OnDisable(); break;
                case Lifecycle.Start: c.OnStart(); break;
                default: c.OnDestroy(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, c); }
    }

    /// <summary>Calls game code, logging instead of throwing into the loop.</summary>
    internal void SafeCall(Action call, object source)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, source); }
    }

    public void Dispose()
    {
        // Writes out what is pending and releases the data folder's lock.
        Store.Dispose();
        Analytics.Dispose();
        Log.Dispose();
    }
}
