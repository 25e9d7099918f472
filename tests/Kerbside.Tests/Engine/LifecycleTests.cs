/*
 * Pins down when the engine calls a component's lifecycle methods and how objects behave once
 * hidden or destroyed. A Recorder component writes each call into a list, and the tests compare
 * that list after building a TestHost, stepping frames or switching objects. Creation waits until
 * the scene builder returns; after that, switching an object or component takes effect at once,
 * while start and update calls need a frame. Small helper components throw, spawn or count updates
 * for the cases a recorder cannot show.
 */
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Engine;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Off by default, because the number of physics steps in a frame depends on the frame
        /// time; the other tests would otherwise have to allow for them.
        /// </summary>
        public bool RecordSteps;
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnPhysicsStep() { if (RecordSteps) Calls.Add("step"); }
        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnLateUpdate() => Calls.Add("late");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Calls_ComeInFrameOrder_AndCreationWaitsForTheBuilder()
    {
        Recorder? r = null;
        using var t = new TestHost(s =>
        {
            r = s.CreateObject("a").AddComponent<Recorder>();
            r.RecordSteps = true;
            Assert.Empty(r.Calls);
        });
        Assert.Equal(new[] { "create", "enable" }, r!.Calls);
        // A frame of 0.02 s is long enough for exactly one physics step, which comes after start
        // and before update.
        t.Frames(1, 0.02f);
        Assert.Equal(new[] { "create", "enable", "start", "step", "update", "late" }, r.Calls);
    }

    [Fact]
    public void ComponentUnderInactiveParent_IsCreatedWhenItFirstBecomesActive()
    {
        GameObject? parent = null;
        Recorder? r = null;
        using var t = new TestHost(s =>
        {
            parent = s.CreateObject("parent");
            parent.SetActive(false);
            // The child itself is active; only its parent holds it back, so none of its calls may
            // come, not even create.
            r = s.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        });
        t.Frames(3);
        Assert.Empty(r!.Calls);
        Assert.False(r.GameObject.ActiveInHierarchy);

        parent!.SetActive(true);
        // No frame has run since SetActive, so create and enable are called from within it.
        Assert.Equal(new[] { "create", "enable" }, r.Calls);
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, r.Calls);

        parent.SetActive(false);
        t.Frames(2);
        parent.SetActive(true);
        // Create and start happen once in a component's life. Showing the object a second time
        // brings only another enable.
        Assert.Equal(new[] { "create", "enable", "start", "update", "late", "disable", "enable" }, r.Calls);
    }

    [Fact]
    public void DisabledComponent_GetsNoFrameCalls_AndStartsOnlyWhenEnabled()
    {
        Recorder? r = null;
        using var t = new TestHost(s =>
        {
            r = s.CreateObject("a").AddComponent<Recorder>();
            r.Enabled = false;
        });
        t.Frames(2);
        // Create depends on the object being active, not on the component being enabled, so it
        // still comes; enable and start wait.
        Assert.Equal(new[] { "create" }, r!.Calls);
        r.Enabled = true;
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, r.Calls);
    }

    /// <summary>Publishes itself as the game's managers do.</summary>
    sealed class Single : Component
    {
        /// <summary>
        /// Static, so it outlives each test; a test that uses it must clear it first.
        /// </summary>
        public static readonly List<Single> Live = new();
        public int Updates;
        protected internal override void OnCreate() => Live.Add(this);
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnDestroy() => Live.Remove(this);
    }

    [Fact]
    public void DestroyingAParent_DestroysEveryChild_AndTakesThemOutOfTheScene()
    {
        Single.Live.Clear();
        GameObject? parent = null;
        var kids = new Single[3];
        using var t = new TestHost(s =>
        {
            parent = s.CreateObject("parent");
            parent.AddComponent<Single>();
            // The parent and the three children each carry the component, so four entries must
            // leave the list when the parent goes.
            for (int i = 0; i < kids.Length; i++) kids[i] = s.CreateObject($"kid{i}", parent.Transform).AddComponent<Single>();
        });
        t.Frames(1);
        parent!.Destroy();
        t.Frames(2);

        Assert.Empty(Single.Live);
        foreach (var k in kids)
        {
            Assert.True(k.GameObject.Destroyed);
            Assert.False(k.GameObject.ActiveInHierarchy);
            // One update from the frame before Destroy, and none from the two frames after it.
            Assert.Equal(1, k.Updates);
        }
        Assert.Empty(t.Scene.Objects);
        Assert.Null(t.Scene.Find("kid0"));
    }

    [Fact]
    public void DestroyedChild_LeavesItsParent_WhichGoesOn()
    {
        using var t = new TestHost(s => { });
        var parent = t.Scene.CreateObject("car");
        var door = t.Scene.CreateObject("door", parent.Transform);
        door.Destroy();
        // No frame is run after Destroy, so the parent must have let go of the child at once.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(parent.Transform.Find("door"));
        Assert.False(parent.Destroyed);

        // A destroyed object cannot be brought back.
        door.SetActive(false);
        door.SetActive(true);
        Assert.False(door.ActiveInHierarchy);
    }

    /// <summary>
    /// The rows differ only in what was switched off before Destroy. The expected calls are the
    /// same each time, because disable must come exactly once, either from the switch or from
    /// Destroy itself.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "create", "enable", "start", "update", "late", "disable", "destroy" })]
    [InlineData(false, true, new[] { "create", "enable", "start", "update", "late", "disable", "destroy" })] // disabled first, then destroyed
    [InlineData(true, false, new[] { "create", "enable", "start", "update", "late", "disable", "destroy" })] // object hidden first
    public void Destroy_DisablesOnlyWhatWasStillEnabled(bool enabled, bool active, string[] expected)
    {
        Recorder? r = null;
        using var t = new TestHost(s => r = s.CreateObject("a").AddComponent<Recorder>());
        t.Frames(1);
        r!.Enabled = enabled;
        r.GameObject.SetActive(active);
        r.GameObject.Destroy();
        t.Frames(1);
        Assert.Equal(expected, r.Calls);
    }

    [Fact]
    public void DisabledComponent_GetsNoEnableOrDisable_WhenItsObjectIsToggled()
    {
        Recorder? r = null;
        using var t = new TestHost(s => r = s.CreateObject("a").AddComponent<Recorder>());
        // This gives the only disable in the first list. Toggling the object while the component
        // is off adds nothing, and neither does switching it off a second time.
        r!.Enabled = false;
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        r.Enabled = false;
        Assert.Equal(new[] { "create", "enable", "disable" }, r.Calls);

        // Enabling what is already enabled calls nothing.
        r.Enabled = true;
        r.Enabled = true;
        Assert.Equal(new[] { "create", "enable", "disable", "enable" }, r.Calls);
    }

    [Fact]
    public void ComponentAddedDuringAFrame_JoinsAtTheNextStageBoundary()
    {
        Recorder? late = null;
        var spawner = new Spawner(go => late = go.AddComponent<Recorder>());
        using var t = new TestHost(s => s.CreateObject("a").AddComponent(spawner));
        t.Frames(1);
        // Created at once during the update walk, but not called again in the walk that added it.
        Assert.Equal(new[] { "create", "enable" }, late!.Calls);
        // The start that was still due comes in this frame, ahead of the first update.
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, late.Calls);
    }

    /// <summary>
    /// Adds one object from inside the update walk, the moment at which changing the list of
    /// components is most delicate.
    /// </summary>
    sealed class Spawner(Action<GameObject> spawn) : Component
    {
        bool _done;
        protected internal override void OnUpdate()
        {
            if (_done) return;
            // Set before the spawn, so a second update cannot spawn again even if the callback
            // throws.
            _done = true;
            spawn(Host.ActiveScene!.CreateObject("spawned"));
        }
    }

    [Fact]
    public void ExceptionInOneComponent_IsLoggedAndTheOthersStillRun()
    {
        Recorder? r = null;
        using var t = new TestHost(s =>
        {
            s.CreateObject("bad").AddComponent<Thrower>();
            r = s.CreateObject("good").AddComponent<Recorder>();
        });
        t.Frames(1);
        Assert.Contains("update", r!.Calls);
        // The log names the component's type and its object, so the failing one can be found in a
        // large scene.
        Assert.True(t.Host.Log.Contains("exception in Thrower on bad"));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    sealed class ThrowsOnCreate : Component
    {
        public int Updates;
        /// <summary>
        /// The failure is logged and does not switch the component off, so OnUpdate is still
        /// expected to run.
        /// </summary>
        protected internal override void OnCreate() => throw new InvalidOperationException("no setup");
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void ExceptionWhileBeingCreated_IsLogged_AndTheComponentStillRuns()
    {
        ThrowsOnCreate? c = null;
        using var t = new TestHost(s => c = s.CreateObject("bad").AddComponent<ThrowsOnCreate>());
        t.Frames(1);
        Assert.True(t.Host.Log.Contains("no setup"));
        Assert.Equal(1, c!.Updates);
    }

    [Fact]
    public void Lookups_SkipDestroyedObjects_AndInactiveOnesUnlessAsked()
    {
        using var t = new TestHost(s => { });
        var car = t.Scene.CreateObject("car");
        var body = t.Scene.CreateObject("body", car.Transform);
        t.Scene.CreateObject("bulb", body.Transform);
        // The lamp is two levels below the car, so the searches from the car must go deeper than
        // its direct children.
        var lamp = t.Scene.CreateObject("lamp", body.Transform).AddComponent<Recorder>();
        Assert.Same(car, t.Scene.Find("car"));
        Assert.Same(lamp, car.GetComponentInChildren<Recorder>());
        body.SetActive(false);
        // The recorder's own object was not switched off; its hidden parent is enough to leave it
        // out.
        Assert.Null(car.GetComponentInChildren<Recorder>());
        Assert.Same(lamp, car.GetComponentInChildren<Recorder>(includeInactive: true));
        var some = new List<Recorder>();
        car.GetComponentsInChildren(some, includeInactive: false);
        Assert.Empty(some);
        body.SetActive(true);
        car.GetComponentsInChildren(some, includeInactive: false);
        Assert.Equal(new[] { lamp }, some);
        Assert.Same(lamp.Transform, body.Transform.Find("lamp"));
        // Destroying the body takes the lamp with it. From then on even a search that includes
        // inactive objects must not find it.
        body.Destroy();
        Assert.Null(t.Scene.Find("body"));
        Assert.Null(car.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Throws<ArgumentNullException>(() => car.AddComponent<Recorder>(null!));
        // The lamp component already belongs to an object, and a component cannot be added to a
        // second one.
        Assert.Throws<InvalidOperationException>(() => car.AddComponent(lamp));
    }
}
