using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Vehicle;
using Kerbside.Game.View;

namespace Kerbside.Game.Play;

// The doors, the car hold and the every-frame hold of the failed state.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "GiftCar() and giftCar are the game's established names")]
public sealed partial class LevelManager
{
    const int SwungDoors = 4;
    static readonly Vector3 DoorOpen = new(0f, -80f, 0f);
    const float DoorOpenTime = 1f;
    const float DoorCloseTime = 0.5f;
    const float HeldTorque = 0f;

    protected override void OnUpdate() => HoldIfFailed();

    /// <summary>While the level is failed the accelerator is released and the car pinned.</summary>
    void HoldIfFailed()
    {
        if (!failed) return;
        CarUserControl.instance?.Foward(false);
        HoldCar(secondHandBrake: true);
    }

    /// <summary>Pins the car in place; every hand-brake call here forfeits the no-brake bonus.</summary>
    void HoldCar(bool secondHandBrake)
    {
        player?.HandBreak(true);
        var car = player?.m_Car;
        if (car != null)
        {
            var wheels = car.m_WheelColliders;
            for (int i = 0; i < wheels.Length; i++)
                if (wheels[i] != null) wheels[i].brakeTorque = float.PositiveInfinity;
            car.m_FullTorqueOverAllWheels = HeldTorque;
            car.m_ReverseTorque = HeldTorque;
        }
        if (player_rigidbody != null)
        {
            player_rigidbody.Velocity = Vector3.Zero;
            player_rigidbody.AngularVelocity = Vector3.Zero;
        }
        if (secondHandBrake) player?.HandBreak(true);
    }

    public void OpenDoors() => SwingDoors(Vector3.Zero, DoorOpen, DoorOpenTime);

    public void CloseDoor()
    {
        ControlsManager.instance?.SwitchEngine();
        SwingDoors(DoorOpen, Vector3.Zero, DoorCloseTime);
    }

    void SwingDoors(Vector3 from, Vector3 to, float seconds)
    {
        int n = Math.Min(SwungDoors, Doors.Length);
        for (int i = 0; i < n; i++)
        {
            var door = Doors[i]?.Transform;
            if (door == null) continue;
            Host.Tweens.KillTweensOf(door);
            door.LocalRotation = EulerMath.FromEuler(from);
            Host.Tweens.LocalRotate(door, to, seconds);
        }
    }

    /// <summary>The count-down view of a revive ends: the driving controls come back.</summary>
    public void ResetControls()
    {
        CountDownPanel?.SetActive(false);
        GamePlayPanel?.SetActive(true);
    }
}
