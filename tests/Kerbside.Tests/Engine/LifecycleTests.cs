using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Engine;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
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
            r = s.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        });
        t.Frames(3);
        Assert.Empty(r!.Calls);
        Assert.False(r.GameObject.ActiveInHierarchy);

        parent!.SetActive(true);
        Assert.Equal(new[] { "create", "enable" }, r.Calls);
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, r.Calls);

        parent.SetActive(false);
        t.Frames(2);
        parent.SetActive(true);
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
        Assert.Equal(new[] { "create" }, r!.Calls);
        r.Enabled = true;
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, r.Calls);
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
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, late.Calls);
    }

    sealed class Spawner(Action<GameObject> spawn) : Component
    {
        bool _done;
        protected internal override void OnUpdate()
        {
            if (_done) return;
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
        Assert.True(t.Host.Log.Contains("exception in Thrower on bad"));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
