using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

// The control settings of the level: layout, music and sound, steering size and angle, camera speed.
public sealed partial class LevelManager
{
    const float SteeringSizeSetUpTime = 0.15f;
    const float SteeringSizeChangeTime = 0.5f;

    /// <summary>The layout chooser: saves the layout, moves the mark and closes the chooser.</summary>
    public void SetOrientation(int i)
    {
        Keys.Orientation.Write(Host.Store, i);
        if (i is >= 1 and <= 3)
        {
            currentOrientation1?.SetActive(i == 1);
            currentOrientation2?.SetActive(i == 2);
            currentOrientation3?.SetActive(i == 3);
        }
        SetOrientationPanel?.SetActive(false);
    }

    public void ShowSetOrientationPanel(bool can) => SetOrientationPanel?.SetActive(can);

    /// <summary>The music switch: 1 on, 0 off; any other value changes nothing.</summary>
    public void setMusic(int i)
    {
        if (i is not (0 or 1)) return;
        SpeakerMusic?.SetActive(i == 1);
        Keys.Music.Write(Host.Store, i);
    }

    /// <summary>The sound switch: 1 on, 0 off; any other value changes nothing.</summary>
    public void setSound(int i)
    {
        if (i is not (0 or 1)) return;
        SpeakerSound?.SetActive(i == 1);
        Keys.Sound.Write(Host.Store, i);
    }

    public void InitializeSteeringSize()
    {
        float size = Keys.SteeringSize.Read(Host.Store);
        steeringSizeSlider?.SetValueWithoutNotify(size);
        if (steeringSize != null) Host.Tweens.Scale(steeringSize, size, SteeringSizeSetUpTime);
    }

    /// <summary>The steering-size slider: the wheel takes the slider's size, which is saved.</summary>
    public void SetSteeringSize()
    {
        if (steeringSizeSlider == null) return;
        float size = steeringSizeSlider.Value;
        if (steeringSize != null) Host.Tweens.Scale(steeringSize, size, SteeringSizeChangeTime);
        Keys.SteeringSize.Write(Host.Store, size);
    }

    /// <summary>The car-turning-angle slider (its value, not the argument, is used).</summary>
    public void SetCarTurningAngle(float f)
    {
        if (carTurningAngle == null) return;
        float angle = carTurningAngle.Value;
        Vehicle.CarController.instance?.m_MaximumSteerAngle = angle;
        Keys.CarTurningAngle.Write(Host.Store, angle);
    }

    public void SetTurningAngle(float f)
    {
        Vehicle.CarController.instance?.m_MaximumSteerAngle = f;
        Keys.CarTurningAngle.Write(Host.Store, f);
    }

    /// <summary>The camera-turning-speed slider (its value, not the argument, is used).</summary>
    public void SetCameraTurningSpeed(float f)
    {
        if (cameraTurningSpeed == null) return;
        float speed = cameraTurningSpeed.Value;
        cameraFollowScript?.speed = speed;
        Keys.CameraTurningSpeed.Write(Host.Store, speed);
    }
}
