/*
 * Runs StartupWarmup on a registered test drive scene and checks that the scene is built exactly
 * once and that both static instance fields are null when the awaited task ends.
 */
using Kerbside.Desktop;
using Kerbside.Game.Content.TestDrive;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Desktop;

/// <summary>
/// Test classes in one collection do not run in parallel, which matters because the instance fields
/// are static.
/// </summary>
[Collection("Car statics")]
public class StartupWarmupTests
{
    [Fact]
    public async Task Warmup_BuildsAndStepsTheFirstScene_ThenLeavesNoNamedInstanceBehind()
    {
        int built = 0;
        await StartupWarmup.Start(h => h.Scenes.Register(90, "test drive", s => { built++; TestDriveScene.Build(s); }), 90);
        Assert.Equal(1, built);
        Assert.Null(CarController.instance);
        Assert.Null(CarUserControl.instance);
    }
}
