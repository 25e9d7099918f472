using System.Collections;

namespace Kerbside.Game.Play;

// The timed routines: door closing, the failure panel, the return to driving and the torque reset.
public sealed partial class LevelManager
{
    public IEnumerator _CloseDoors() { yield break; }
    public IEnumerator StartAnimationForFailurePanel() { yield break; }
    public IEnumerator ShowGamePlayPanel() { yield break; }
    public IEnumerator ResetTorque() { yield break; }
}
