using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay;

// The camera rig: a pivot that follows the car with the play camera behind and above it on a boom that
// keeps it out of walls, the moving camera whose intro circles the course and hands over, and the
// rear-view camera of the mirror.
public sealed partial class GameplayScene
{
    Camera _playCamera = null!, _introCamera = null!, _rearCamera = null!;
    FollowPlayer _follow = null!;
    CameraFollowScript _orbit = null!;
    Transform _pivot = null!;
    ShowLevel _showLevel = null!;
    Animator _intro = null!;

    void BuildCameras()
    {
        var (pos, yaw) = StartPose();
        var rig = _scene.CreateObject("FollowPlayer");
        rig.Transform.Position = pos;
        rig.Transform.Rotation = SceneMath.Yaw(yaw);
        _follow = rig.AddComponent<FollowPlayer>();
        _follow.player = _car.Root;
        _follow.damping = S.FollowDamping;
        _follow.low = S.FollowPitchLow;
        _follow.high = S.FollowPitchHigh;
        _orbit = rig.AddComponent<CameraFollowScript>();
        _orbit.speed = S.CameraTurningSpeedDefault;

        // The pivot faces back along the car, so the finish turn to (40, 90, 0) lifts the camera up
        // and round to the car's side instead of under the ground.
        var pivot = _scene.CreateObject("CameraPivot", rig.Transform);
        pivot.Transform.LocalRotation = SceneMath.Yaw(180f);
        _pivot = pivot.Transform;

        // In the pivot's frame the car faces +Z: the camera sits behind at −Z and looks a little ahead of it.
        var camAt = new Vector3(0f, S.PlayCameraOffset.Y, -S.PlayCameraOffset.Z);
        // Both cameras hang on the boom, so the fly-over ends where the play camera is even while it is pulled in.
        var boom = _scene.CreateObject("CameraBoom", _pivot);
        var clearance = boom.AddComponent<CameraClearance>();
        clearance.car = _car.Rigidbody;
        clearance.rest = camAt;
        clearance.height = S.CameraClearHeight;
        clearance.radius = S.CameraClearRadius;
        clearance.returnRate = S.CameraClearReturnRate;

        float zoom = Keys.ZoomValue.Read(_scene.Host.Store);
        var play = _scene.CreateObject("Main Camera", boom.Transform);
        play.Transform.LocalPosition = camAt;
        play.Transform.LocalRotation = SceneMath.LookRotation(new Vector3(0f, S.PlayCameraLookHeight, S.PlayCameraLookAhead) - camAt);
        _playCamera = play.AddComponent<Camera>();
        _playCamera.FieldOfView = zoom;
        _playCamera.FarClip = S.CameraFarClip;
        _playCamera.Depth = 1f;
        // The intro camera draws until the hand-over shows this one.
        play.SetActive(false);

        var moving = _scene.CreateObject("Moving Camera", boom.Transform);
        _introCamera = moving.AddComponent<Camera>();
        _introCamera.FieldOfView = zoom;
        _introCamera.FarClip = S.CameraFarClip;
        _intro = moving.AddComponent<Animator>();
        _intro.Enabled = false;
        _showLevel = moving.AddComponent<ShowLevel>();
        _showLevel.mainCamera = play;
        _showLevel.realCamera = play.Transform;
        _showLevel.scriptfollowplayer = _follow;
        var flight = moving.AddComponent<IntroFlight>();
        flight.Clip = _intro;
        flight.ShowLevel = _showLevel;
        var centre = CourseGeometry.World(_shown.Bounds.Centre);
        var size = _shown.Bounds.Size;
        flight.Centre = centre;
        flight.Radius = MathF.Max(S.IntroMinRadius, MathF.Max(size.X, size.Y) * S.IntroRadiusFactor);
        // The circle ends on the side of the course where the car waits, behind it, close to the play camera.
        var behind = pos - CourseGeometry.World(CourseGeometry.Forward(yaw)) * S.PlayCameraOffset.Z - centre;
        float endAngle = behind.LengthSquared() > 1e-4f ? MathF.Atan2(behind.X, behind.Z) : 0f;
        flight.EndAngle = endAngle;
        flight.StartAngle = endAngle - S.IntroTurnDegrees * MathF.PI / 180f;
        flight.StartHeight = S.IntroStartHeight;
        flight.EndHeight = S.IntroEndHeight;
        flight.Duration = S.IntroDuration;
        flight.Focus = pos + new Vector3(0f, S.IntroLookHeight, 0f);
        flight.Pose(0f);

        // The rear view, shown only in reverse.
        var rear = _scene.CreateObject("BackViewCamera", _car.Root.Transform);
        rear.Transform.LocalPosition = S.RearCameraOffset;
        rear.Transform.LocalRotation = EulerMath.FromEuler(S.RearCameraPitch, 180f, 0f);
        _rearCamera = rear.AddComponent<Camera>();
        _rearCamera.FieldOfView = S.RearCameraFieldOfView;
        _rearCamera.FarClip = S.CameraFarClip;
        _rearCamera.TargetTexture = new RenderTarget(S.MirrorWidth, S.MirrorHeight) { Mirrored = true };
    }
}
