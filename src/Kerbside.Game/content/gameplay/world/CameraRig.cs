using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.World;

/// <summary>
/// The camera rig: a pivot that follows the car with the play camera behind and above it on a boom that
/// keeps it out of walls, the moving camera whose intro circles the course and hands over, and the
/// rear-view camera of the mirror.
/// </summary>
public sealed class CameraRig
{
    const float CameraFarClip = 400f;
    const float CameraClearRadius = 0.35f;
    const float CameraClearReturnRate = 2.5f;
    const float CameraTurningSpeedDefault = 1.5f;
    /// <summary>Camera shake of a hit: seconds, reach per axis in metres, jolts.</summary>
    const float ShakeDuration = 0.45f;
    static readonly Vector3 ShakeStrength = new(0.5f, 0.35f, 0.5f);
    const int ShakeVibrato = 24;
    const float IntroTurnDegrees = 160f;
    const float IntroRadiusFactor = 0.55f;
    const float IntroMinRadius = 22f;
    const float IntroStartHeight = 22f;
    const float IntroEndHeight = 9f;
    const float IntroLookHeight = 0.8f;
    static readonly Vector3 RearCameraOffset = new(0f, 1.5f, 2.05f);
    const float RearCameraPitch = -14f;
    const float RearCameraFieldOfView = 55f;
    const int MirrorWidth = 480;
    const int MirrorHeight = 150;

    public readonly Camera PlayCamera, IntroCamera, RearCamera;
    public readonly ShowLevel ShowLevel;

    /// <param name="pos">The car's start in the world.</param>
    /// <param name="yaw">The car's start heading.</param>
    public CameraRig(Scene scene, PlayerCar car, CourseData shown, Vector3 pos, float yaw, LevelManager level, ModeManager modes)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(shown);

        var rig = scene.CreateObject("FollowPlayer");
        rig.Transform.Position = pos;
        rig.Transform.Rotation = SceneMath.Yaw(yaw);
        var follow = rig.AddComponent<FollowPlayer>();
        follow.player = car.Root;
        follow.damping = S.FollowDamping;
        follow.low = S.FollowPitchLow;
        follow.high = S.FollowPitchHigh;
        var orbit = rig.AddComponent<CameraFollowScript>();
        orbit.speed = CameraTurningSpeedDefault;

        // The pivot faces back along the car, so the finish turn to (40, 90, 0) lifts the camera up
        // and round to the car's side instead of under the ground.
        var pivot = scene.CreateObject("CameraPivot", rig.Transform);
        pivot.Transform.LocalRotation = SceneMath.Yaw(180f);

        // In the pivot's frame the car faces +Z: the camera sits behind at −Z and looks a little ahead of it.
        var camAt = new Vector3(0f, S.PlayCameraOffset.Y, -S.PlayCameraOffset.Z);
        // Both cameras hang on the boom, so the fly-over ends where the play camera is even while it is pulled in.
        var boom = scene.CreateObject("CameraBoom", pivot.Transform);
        var clearance = boom.AddComponent<CameraClearance>();
        clearance.car = car.Rigidbody;
        clearance.rest = camAt;
        clearance.height = S.CameraClearHeight;
        clearance.radius = CameraClearRadius;
        clearance.returnRate = CameraClearReturnRate;

        float zoom = Keys.ZoomValue.Read(scene.Host.Store);
        var play = scene.CreateObject("Main Camera", boom.Transform);
        play.Transform.LocalPosition = camAt;
        play.Transform.LocalRotation = SceneMath.LookRotation(new Vector3(0f, S.PlayCameraLookHeight, S.PlayCameraLookAhead) - camAt);
        PlayCamera = play.AddComponent<Camera>();
        PlayCamera.FieldOfView = zoom;
        PlayCamera.FarClip = CameraFarClip;
        PlayCamera.Depth = 1f;
        // The intro camera draws until the hand-over shows this one.
        play.SetActive(false);

        var moving = scene.CreateObject("Moving Camera", boom.Transform);
        IntroCamera = moving.AddComponent<Camera>();
        IntroCamera.FieldOfView = zoom;
        IntroCamera.FarClip = CameraFarClip;
        var intro = moving.AddComponent<Animator>();
        intro.Enabled = false;
        ShowLevel = moving.AddComponent<ShowLevel>();
        ShowLevel.mainCamera = play;
        ShowLevel.realCamera = play.Transform;
        ShowLevel.scriptfollowplayer = follow;
        var flight = moving.AddComponent<IntroFlight>();
        flight.Clip = intro;
        flight.ShowLevel = ShowLevel;
        var centre = CourseGeometry.World(shown.Bounds.Centre);
        var size = shown.Bounds.Size;
        flight.Centre = centre;
        flight.Radius = MathF.Max(IntroMinRadius, MathF.Max(size.X, size.Y) * IntroRadiusFactor);
        // The circle ends on the side of the course where the car waits, behind it, close to the play camera.
        var behind = pos - CourseGeometry.World(CourseGeometry.Forward(yaw)) * S.PlayCameraOffset.Z - centre;
        float endAngle = behind.LengthSquared() > 1e-4f ? MathF.Atan2(behind.X, behind.Z) : 0f;
        flight.EndAngle = endAngle;
        flight.StartAngle = endAngle - IntroTurnDegrees * MathF.PI / 180f;
        flight.StartHeight = IntroStartHeight;
        flight.EndHeight = IntroEndHeight;
        flight.Duration = S.IntroDuration;
        flight.Focus = pos + new Vector3(0f, IntroLookHeight, 0f);
        flight.Pose(0f);

        // The rear view, shown only in reverse.
        var rear = scene.CreateObject("BackViewCamera", car.Root.Transform);
        rear.Transform.LocalPosition = RearCameraOffset;
        rear.Transform.LocalRotation = EulerMath.FromEuler(RearCameraPitch, 180f, 0f);
        RearCamera = rear.AddComponent<Camera>();
        RearCamera.FieldOfView = RearCameraFieldOfView;
        RearCamera.FarClip = CameraFarClip;
        RearCamera.TargetTexture = new RenderTarget(MirrorWidth, MirrorHeight) { Mirrored = true };

        var lm = level;
        lm.StartingCamera = intro;
        lm.mainCamera = PlayCamera;
        lm.duration = ShakeDuration;
        lm.strength = ShakeStrength;
        lm.vibrato = ShakeVibrato;
        lm.cameraFollowScript = orbit;
        lm.followPlayerscript = follow;
        lm.objectToRotate = pivot.Transform;
        lm.followplayer_transform = follow.Transform;
        modes.movingcamera = IntroCamera;
        modes.mainCamera = PlayCamera;
        modes.backviewCamera = RearCamera;
    }
}
