/*
 * Drives the built test scene through the keyboard path in one long run. Held keys go through
 * ScriptedInput to the host, and the car's state is read after a number of frames. The stages
 * share one car, so each starts from the speed and position the last one left, and their order
 * matters.
 */
using Kerbside.Engine.Input;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.TestDrive;

namespace Kerbside.Tests.Vehicle;

// The car's managers publish themselves through statics: these tests run one at a time.
[Collection("Car statics")]
public class TestDriveTests
{
    [Fact]
    public void KeyboardDrive_AcceleratesSteersBrakesAndSwapsBodies()
    {
        PlayerCar? car = null;
        var keys = new ScriptedInput();
        using var t = new TestHost(s => car = TestDriveScene.Build(s));
        t.Host.InputSource = keys;
        t.Frames(30);
        var start = car!.Root.Transform.Position;

        keys.Held.Add(Key.Up);
        keys.Held.Add(Key.Left);
        t.Frames(120);
        Assert.True(car.Rigidbody.Velocity.Length() > 4f);
        Assert.Equal(-30f, car.Controller.CurrentSteerAngle);
        Assert.True(car.Root.Transform.Position.X < start.X - 0.5f, "steering left turns towards −X");

        keys.Held.Remove(Key.Left);
        keys.Held.Remove(Key.Up);
        keys.Held.Add(Key.Space);
        t.Frames(90);
        Assert.True(car.Rigidbody.Velocity.Length() < 0.05f);
        keys.Held.Remove(Key.Space);
        // Releasing the key must also clear the torque on the wheel, or the car would stay braked.
        t.Frames(2);
        Assert.Equal(0f, car.Controller.m_WheelColliders[0].brakeTorque);

        // Taps last for one poll, so both keys arrive in the same frame. Key 4 fits body 4, which
        // is Models[3].
        keys.Taps.Add(Key.Alpha4);
        keys.Taps.Add(Key.R);
        t.Frames(30);
        Assert.Equal(4, car.FittedIndex);
        Assert.True(car.Models[3].Body.ActiveInHierarchy);
        Assert.DoesNotContain(t.Host.Log.Tail(), l => l.Contains("Exception"));
    }
}
