/*
 * Checks how scenes are built, swapped and torn down through a GameHost, and what becomes of the
 * objects in them. A test registers a builder delegate under an index, then switches scene either
 * at once with LoadNow or through a LoadScene request that is carried out once the running frame
 * is over. Small probe components publish themselves in static fields or count their engine calls,
 * and the assertions read those afterwards. The static fields outlive a host, so the tests that
 * use Persistent clear its Instance before they load anything.
 */
using Kerbside.Engine;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Engine;

public class SceneLoadTests
{
    /// <summary>A manager that publishes itself, as the game's managers do.</summary>
    sealed class Manager : Component
    {
        public static Manager? instance;
        protected internal override void OnCreate() => instance = this;
        /// <summary>
        /// Only the published manager clears the field, so one destroyed after another has taken
        /// its place cannot wipe out the newer entry.
        /// </summary>
        protected internal override void OnDestroy() { if (instance == this) instance = null; }
    }

    /// <summary>Survives loads; a second copy arriving with a reloaded scene removes itself.</summary>
    sealed class Persistent : Component
    {
        public static Persistent? Instance;
        public static int CreatedCount;
        public int Starts, Updates;
        public Counter? Child;
        protected internal override void OnCreate()
        {
            // Counted before the duplicate check, so a copy that removes itself is included.
            CreatedCount++;
            // Returning here keeps a duplicate from taking over Instance, marking itself as a
            // survivor or building a second panel.
            if (Instance != null && Instance != this) { GameObject.Destroy(); return; }
            Instance = this;
            GameObject.SurvivesLoads = true;
            // Parenting the panel to this object is what carries it into the next scene; it sets
            // no survival flag of its own.
            Child = GameObject.Scene.CreateObject("panel", Transform).AddComponent<Counter>();
        }
        protected internal override void OnStart() => Starts++;
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnDestroy() { if (Instance == this) Instance = null; }
    }

    sealed class Counter : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    sealed class LoadOnUpdate(int index) : Component
    {
        public bool RanAfterRequest;
        bool _asked;
        protected internal override void OnUpdate()
        {
            if (_asked) return;
            _asked = true;
            Host.Scenes.LoadScene(index);
            // True only if LoadScene left the owner's scene active instead of swapping it inside
            // the call.
            RanAfterRequest = Host.ActiveScene == GameObject.Scene;
        }
    }

    static GameHost NewHost()
    {
        var host = new GameHost(log: new global::Kerbside.Engine.Logging.DebugLog { ToConsole = false });
        return host;
    }

    [Fact]
    public void LoadRequestedDuringAFrame_TakesEffectAfterThatFrame_AndClearsStaticInstances()
    {
        using var host = NewHost();
        LoadOnUpdate? loader = null;
        Manager? oldManager = null;
        host.Scenes.Register(0, "menu", s =>
        {
            // The builder runs when the scene is loaded, not here, so loader and oldManager stay
            // null until LoadNow(0).
            loader = s.CreateObject("loader").AddComponent(new LoadOnUpdate(2));
            oldManager = s.CreateObject("manager").AddComponent<Manager>();
        });
        host.Scenes.Register(2, "play", s => s.CreateObject("empty"));
        var menu = host.Scenes.LoadNow(0);
        Assert.Same(oldManager, Manager.instance);

        host.RunFrame(1f / 60f);

        Assert.True(loader!.RanAfterRequest, "the scene was still the old one for the rest of the frame");
        Assert.Equal(2, host.ActiveScene!.Index);
        Assert.True(menu.IsUnloaded);
        Assert.True(oldManager!.Destroyed);
        Assert.Null(Manager.instance);
    }

    [Fact]
    public void SurvivingObject_IsKeptAcrossLoads_AndItsDuplicateRemovesItself()
    {
        // A leftover Instance from another test would make the first copy take itself for a
        // duplicate and destroy itself.
        Persistent.Instance = null;
        Persistent.CreatedCount = 0;
        using var host = NewHost();
        host.Scenes.Register(0, "menu", s => s.CreateObject("ads").AddComponent<Persistent>());
        host.Scenes.Register(1, "loading", s => s.CreateObject("nothing"));

        host.Scenes.LoadNow(0);
        var first = Persistent.Instance!;
        host.Scenes.LoadNow(1);
        Assert.Same(first, Persistent.Instance);
        // The survivor is moved into the new scene, so its Scene property no longer names the one
        // that built it.
        Assert.Same(host.ActiveScene, first.GameObject.Scene);

        host.Scenes.LoadNow(0);
        // Two creations: the survivor from the first load and the duplicate from the reload of
        // index 0.
        Assert.Equal(2, Persistent.CreatedCount);
        Assert.Same(first, Persistent.Instance);
        int copies = 0;
        foreach (var o in host.ActiveScene!.Objects) if (o.Name == "ads" && !o.Destroyed) copies++;
        Assert.Equal(1, copies);

        // The survivor and its children still get their frame calls in the new scene.
        host.RunFrames(2);
        Assert.False(first.Destroyed);
        // The three LoadNow calls ran no frames, so the two frames just run account for the whole
        // count.
        Assert.Equal(2, first.Updates);
        Assert.Equal(2, first.Child!.Updates);
        Assert.Same(host.ActiveScene, first.Child.GameObject.Scene);
    }

    [Fact]
    public void SurvivorLoadedAgainBeforeAnyFrame_StillStartsOnce()
    {
        Persistent.Instance = null;
        using var host = NewHost();
        host.Scenes.Register(0, "menu", s => s.CreateObject("ads").AddComponent<Persistent>());
        host.Scenes.Register(1, "loading", s => s.CreateObject("nothing"));
        host.Scenes.LoadNow(0);
        host.Scenes.LoadNow(1);
        // Neither load runs OnStart, so the pending start has to travel with the object and then
        // happen once, in the first of these frames.
        host.RunFrames(2);
        Assert.Equal(1, Persistent.Instance!.Starts);
        Assert.Equal(2, Persistent.Instance.Updates);
    }

    [Fact]
    public void Loads_AreAnnouncedInOrder_AndCounted()
    {
        using var host = NewHost();
        var seen = new List<string>();
        host.Scenes.Register(0, "menu", s => s.CreateObject("a"));
        host.Scenes.Register(1, "play", s => s.CreateObject("b"));
        // The state is captured as text while the event is raised: "False 1" shows that Unloading
        // comes before the scene is marked unloaded and while its object is still listed.
        host.Scenes.Unloading += s => seen.Add($"unloading {s.Name} {s.IsUnloaded} {s.Objects.Count}");
        host.Scenes.Loaded += s => seen.Add($"loaded {s.Name} {s.IsLoaded}");
        host.Scenes.LoadNow(0);
        host.Scenes.LoadNow(1);
        // The first load has no earlier scene to leave, hence no "unloading" entry before it.
        Assert.Equal(new[] { "loaded menu True", "unloading menu False 1", "loaded play True" }, seen);
        Assert.Equal(2, host.Scenes.LoadCount);
    }

    [Fact]
    public void BadSceneCalls_AreRefused()
    {
        using var host = NewHost();
        Assert.Throws<ArgumentNullException>(() => host.Scenes.Register(0, "x", null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scenes.Register(-1, "x", s => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scenes.LoadNow(3));
        host.Scenes.Register(0, "menu", s => s.CreateObject("a"));
        var menu = host.Scenes.LoadNow(0);
        // Reloading an index builds a new scene and unloads the old one, so the menu reference now
        // points to a dead scene that accepts no more objects.
        host.Scenes.LoadNow(0);
        Assert.Throws<InvalidOperationException>(() => menu.CreateObject("late"));
    }

    [Fact]
    public void LoadOfAnUnknownIndex_IsLoggedAndIgnored()
    {
        using var host = NewHost();
        host.Scenes.Register(0, "menu", s => s.CreateObject("a"));
        host.Scenes.LoadNow(0);
        // Unlike LoadNow, which throws for an unknown index, the deferred request only leaves a
        // log line and keeps the current scene.
        host.Scenes.LoadScene(7);
        host.RunFrame(1f / 60f);
        Assert.Equal(0, host.ActiveScene!.Index);
        Assert.True(host.Log.Contains("no scene is registered under index 7"));
    }
}
