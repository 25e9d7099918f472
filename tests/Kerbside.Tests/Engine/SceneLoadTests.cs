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
        protected internal override void OnDestroy() { if (instance == this) instance = null; }
    }

    /// <summary>Survives loads; a second copy arriving with a reloaded scene removes itself.</summary>
    sealed class Persistent : Component
    {
        public static Persistent? Instance;
        public static int CreatedCount;
        protected internal override void OnCreate()
        {
            CreatedCount++;
            if (Instance != null && Instance != this) { GameObject.Destroy(); return; }
            Instance = this;
            GameObject.SurvivesLoads = true;
        }
        protected internal override void OnDestroy() { if (Instance == this) Instance = null; }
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
        Persistent.Instance = null;
        Persistent.CreatedCount = 0;
        using var host = NewHost();
        host.Scenes.Register(0, "menu", s => s.CreateObject("ads").AddComponent<Persistent>());
        host.Scenes.Register(1, "loading", s => s.CreateObject("nothing"));

        host.Scenes.LoadNow(0);
        var first = Persistent.Instance!;
        host.Scenes.LoadNow(1);
        Assert.Same(first, Persistent.Instance);
        Assert.Same(host.ActiveScene, first.GameObject.Scene);

        host.Scenes.LoadNow(0);
        Assert.Equal(2, Persistent.CreatedCount);
        Assert.Same(first, Persistent.Instance);
        int copies = 0;
        foreach (var o in host.ActiveScene!.Objects) if (o.Name == "ads" && !o.Destroyed) copies++;
        Assert.Equal(1, copies);

        // The survivor still gets its frame calls in the new scene.
        host.RunFrames(2);
        Assert.False(first.Destroyed);
    }

    [Fact]
    public void LoadOfAnUnknownIndex_IsLoggedAndIgnored()
    {
        using var host = NewHost();
        host.Scenes.Register(0, "menu", s => s.CreateObject("a"));
        host.Scenes.LoadNow(0);
        host.Scenes.LoadScene(7);
        host.RunFrame(1f / 60f);
        Assert.Equal(0, host.ActiveScene!.Index);
        Assert.True(host.Log.Contains("no scene is registered under index 7"));
    }
}
