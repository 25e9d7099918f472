/*
 * Runs the delayed steps of an attempt. OnCreate starts _CloseDoors and LevelFailed starts
 * StartAnimationForFailurePanel; both kinds of revive start ShowGamePlayPanel, which hands over to
 * ResetTorque after its wait. The two outcome flags are released in turn: resultsannounced when
 * the count-down ends, and failed only at the end of ResetTorque.
 */
using System.Collections;
using Kerbside.Engine.Routines;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.Play;

// The timed routines: door closing, the failure panel, the return to driving and the torque reset.
// Their waits count scaled game time, so a pause stretches them.
public sealed partial class LevelManager
{
    const float DoorCloseDelay = 4f;
    const float FailurePanelDelay = 1.5f;
    const float ReturnToDrivingTime = 2.5f;
    const float TorqueResetDelay = 0.1f;
    const float DriveTorque = 2000f;
    const float ReverseTorque = 1000f;
    // Waits hold nothing but their length: made once, not at every run.
    static readonly WaitSeconds DoorCloseWait = new(DoorCloseDelay), FailurePanelWait = new(FailurePanelDelay),
        ReturnToDrivingWait = new(ReturnToDrivingTime), TorqueResetWait = new(TorqueResetDelay);

    public IEnumerator _CloseDoors()
    {
        yield return DoorCloseWait;
        CloseDoor();
    }

    public IEnumerator StartAnimationForFailurePanel()
    {
        yield return FailurePanelWait;
        LevelFailedPanel?.SetActive(true);
        AnimationManager.instance?.FailedlevelAnimation(true, LevelFailedPanel);
        HoldIfFailed();
        ADCalling.Instance?.GameFailPanel();
        adsManager.Instance?.LogEvent("USERHASFAIL" + SavedLevelText());
        HoldIfFailed();
    }

    public IEnumerator ShowGamePlayPanel()
    {
        LevelFailedText?.SetActive(false);
        // Needed before the wait below, which would otherwise stretch under a paused or slowed
        // time scale.
        Time.TimeScale = 1f;
        randomimage?.FillAmount = 0f;
        countDownText?.Text = "2";
        HoldCar(secondHandBrake: false);
        CarUserControl.instance?.Foward(false);
        CarUserControl.instance?.Foward(false);

        yield return ReturnToDrivingWait;

        backinpanel?.SetActive(false);
        // From here a new failure or a clear can be announced again; a clear during the count-down
        // is ignored.
        resultsannounced = false;
        breakbutton?.GameObject.SetActive(true);
        StartRoutine(ResetTorque());
    }

    public IEnumerator ResetTorque()
    {
        HoldCar(secondHandBrake: false);

        yield return TorqueResetWait;

        var car = player?.m_Car;
        if (car != null)
        {
            // Set after the hold and its short wait, so the car gets its pulling power back about
            // 2.6 seconds after the revive began.
            car.m_FullTorqueOverAllWheels = DriveTorque;
            car.m_ReverseTorque = ReverseTorque;
        }
        CarUserControl.instance?.Foward(false);
        player?.HandBreak(true);
        // Ends the failed state, so HoldIfFailed no longer has a failure to act on.
        failed = false;
        player?.HandBreak(true);
    }
}
