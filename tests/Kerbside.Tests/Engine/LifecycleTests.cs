using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Engine;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnPhysicsStep() => Calls.Add("step");
        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnLateUpdate() => Calls.Add("late");
    }

    [Fact]
    public void Calls_ComeInFrameOrder_AndCreationWaitsForTheBuilder()
    {
        Recorder? r = null;
        using var t = new TestHost(s =>
        {
            r = s.CreateObject("a").AddComponent<Recorder>();
            Assert.Empty(r.Calls);
        });
        Assert.Equal(new[] { "create" }, r!.Calls);
        t.Frames(1, 0.02f);
        Assert.Equal(new[] { "create", "start", "step", "update", "late" }, r.Calls);
    }
}
