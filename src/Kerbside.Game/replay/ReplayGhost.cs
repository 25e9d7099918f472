using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Replay;

/// <summary>
/// The ghost: the best clear of the level, driven beside the player in step with the attempt's clock
/// (the recorder's count of physics steps). Only a look: it has no body and no collider, so it blocks
/// nothing and counts nothing. Hidden before the attempt's first step; once its drive has ended it stands
/// where it parked.
/// </summary>
public sealed class ReplayGhost : Component
{
    public ReplayRecorder? clock;
    public ReplayCar? car;
    public Recording? recording;

    /// <summary>The frame shown last (with its fraction), for tests.</summary>
    public double ShownFrame { get; private set; } = -1;

    protected override void OnUpdate() => Follow();

    /// <summary>Switched off (the pause panel's switch), the ghost is hidden at once.</summary>
    protected override void OnDisable() => car?.GameObject.SetActive(false);

    /// <summary>Puts the ghost where its drive was at the attempt's clock.</summary>
    public void Follow()
    {
        if (clock == null || car == null || recording == null || recording.FrameCount == 0) return;
        int steps = clock.Steps;
        // The player's car is drawn between its last two physics states; the ghost is drawn the same way.
        double frame = Math.Min(steps - 1 + Host.DrawnStepFraction, recording.FrameCount - 1);
        bool shown = steps > 0;
        if (car.GameObject.ActiveSelf != shown) car.GameObject.SetActive(shown);
        if (!shown) return;
        ShownFrame = frame;
        car.Show(recording, frame);
    }
}
