using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

/// <summary>
/// The moving camera's intro clip: once its animator is enabled (when loading ends) the camera circles
/// the course, sinking as it goes and turning its gaze from the course to the car, and at the end starts
/// the fly-over to the play camera, exactly once.
/// </summary>
public sealed class IntroFlight : Component
{
    /// <summary>The animator the level enables to play the intro.</summary>
    public Animator? Clip;
    public ShowLevel? ShowLevel;
    public Vector3 Centre;
    public float Radius = 25f;
    /// <summary>Angles round the centre in radians, 0 along +Z.</summary>
    public float StartAngle, EndAngle;
    public float StartHeight = 20f, EndHeight = 8f;
    public float Duration = 2.5f;
    /// <summary>Where the gaze ends: the car.</summary>
    public Vector3 Focus;

    float _time;

    /// <summary>True once the end has been reached and the fly-over started.</summary>
    public bool Finished { get; private set; }

    protected override void OnUpdate()
    {
        if (Finished || Clip == null || !Clip.Enabled) return;
        _time += Time.DeltaTime;
        float t = Duration > 0f ? Math.Clamp(_time / Duration, 0f, 1f) : 1f;
        Pose(t);
        if (t < 1f) return;
        Finished = true;
        if (ShowLevel == null)
        {
            Host.Log.Warn("intro camera: no ShowLevel to hand over to");
            return;
        }
        ShowLevel.StartRoutine(ShowLevel.RotateCameraTorignalPosition());
    }

    /// <summary>Puts the camera where the clip is at <paramref name="t"/> (0..1).</summary>
    public void Pose(float t)
    {
        // Smoothstep: eases out of the start and into the end.
        float e = t * t * (3f - 2f * t);
        float a = StartAngle + (EndAngle - StartAngle) * e;
        float h = StartHeight + (EndHeight - StartHeight) * e;
        var at = Centre + new Vector3(MathF.Sin(a) * Radius, h, MathF.Cos(a) * Radius);
        var look = Vector3.Lerp(Centre, Focus, e);
        Transform.Position = at;
        Transform.Rotation = SceneMath.LookRotation(look - at);
    }
}
