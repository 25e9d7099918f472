/*
 * Checks how the static instances behave when a second copy appears, when the scene is replaced
 * and when it is reloaded.
 */
using Kerbside.Game.Ads;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Play;

[Collection("Car statics")]
public class InstanceTests
{
    [Fact]
    public void SecondLiveCopy_IsAnErrorNamingBoth_AndTheStaticsEmptyWhenTheSceneGoes()
    {
        using var rig = new LevelRig();
        Assert.Same(rig.Level, LevelManager.instance);
        Assert.Same(rig.Car.Controller, CarController.instance);

        // The error is logged as soon as the component is added, with no frame run, and the newer
        // copy takes over the static.
        var second = rig.Scene.CreateObject("SecondLevelManager").AddComponent<LevelManager>();
        Assert.Contains(rig.Host.Log.Tail(), l => l.StartsWith("[error]") && l.Contains("'SecondLevelManager'") && l.Contains("'LevelManager'"));
        Assert.Same(second, LevelManager.instance);

        // An empty scene creates no managers, so nothing can refill the statics after the load.
        rig.Host.Scenes.Register(5, "empty", _ => { });
        rig.Host.Scenes.LoadNow(5);
        Assert.Null(LevelManager.instance);
        Assert.Null(CarController.instance);
        Assert.Null(CarUserControl.instance);
        // The ad manager lives on across loads.
        Assert.NotNull(adsManager.Instance);
    }

    [Fact]
    public void AdManagerOfAReloadedScene_RemovesItself()
    {
        using var rig = new LevelRig();
        var first = adsManager.Instance;
        // Loading scene 2 runs the rig's Build again, which creates another adsManager. The first
        // must survive and be the only one left.
        rig.Host.Scenes.LoadNow(2);
        Assert.Same(first, adsManager.Instance);
        Assert.Single(rig.Scene.Objects, o => o.GetComponent<adsManager>() != null);
    }
}
