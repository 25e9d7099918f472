using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Vehicle;

// The plain-named controls drive the same car state as the established names.
[Collection("Car statics")]
public class DriverSeamTests
{
    [Fact]
    public void EachPlainControl_MovesTheStateItsEstablishedNameMoves()
    {
        using var rig = new CarRig(extra: s => s.CreateObject("Level").AddComponent<LevelManager>());
        var input = rig.Input;
        IDriver driver = input;

        driver.Accelerate(true);
        Assert.True(input.canMove);
        Assert.True(driver.IsAccelerating);
        driver.Accelerate(false);
        Assert.False(input.canMove);

        driver.Brake(true);
        Assert.True(input.handBreak);
        Assert.True(driver.IsBraking);
        Assert.True(LevelManager.instance!.hasUsedBreaks);
        driver.Brake(false);
        Assert.False(driver.IsBraking);
        // Releasing the brakes lets a held car go at once.
        driver.Brake(true);
        driver.ReleaseBrakes();
        Assert.False(input.handBreak);
        Assert.False(driver.IsBraking);

        Assert.False(driver.InReverse);
        driver.ShiftGear();
        Assert.True(driver.InReverse);
        Assert.True(input.gear < 0f);

        driver.ArrowSteering = true;
        Assert.True(input.Digitialinput);
        driver.Steer(-1);
        Assert.Equal(-1f, input.h);
        driver.Steering = 0.5f;
        Assert.Equal(0.5f, input.h);
        Assert.Equal(0.5f, driver.Steering);
        rig.Steps(2);
        // The arrows keep their value through the steps; the wheel's axis does not overwrite it.
        Assert.Equal(0.5f, driver.Steering);
        driver.ArrowSteering = false;
        Assert.False(input.Digitialinput);
    }
}
