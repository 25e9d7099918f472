using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Menu;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The menu camera with its move into the garage, and the garage's follow camera on the show cars.</summary>
public static class MenuCameras
{
    static readonly Vector3 HomeCameraLook = new(0.4f, 0.9f, 0f);
    /// <summary>The garage camera hangs on the follow pivot here, in front of the car, looking back at it.</summary>
    static readonly Vector3 GarageCameraOffset = new(-1.7f, 1.9f, -8.2f);
    const float GarageCameraPitch = -9f;
    const float GarageMoveTime = 1.2f;

    public static void Build(MenuManagers managers, GameObject carParent)
    {
        ArgumentNullException.ThrowIfNull(managers);
        ArgumentNullException.ThrowIfNull(carParent);
        var scene = managers.Scene;
        var mm = managers.Main;

        // The garage's follow pivot on the show car, its camera in front of the car looking back at it.
        var follow = scene.CreateObject("FollowPlayerGB");
        follow.Transform.Rotation = carParent.Transform.Rotation;
        var pivot = follow.AddComponent<FollowPlayer>();
        pivot.player = carParent;
        pivot.damping = S.FollowDamping;
        pivot.low = S.FollowPitchLow;
        pivot.high = S.FollowPitchHigh;
        follow.AddComponent<CameraFollowScript>();
        var second = scene.CreateObject("SecondCamera", follow.Transform);
        second.Transform.LocalPosition = GarageCameraOffset;
        second.Transform.LocalEulerAngles = new Vector3(GarageCameraPitch, 180f, 0f);
        var secondCam = second.AddComponent<Camera>();
        secondCam.FieldOfView = S.CameraFieldOfView;
        secondCam.BackgroundColor = S.DayCameraBackground;
        secondCam.Depth = 1f;

        var camGo = scene.CreateObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = S.CameraFieldOfView;
        var animator = camGo.AddComponent<Animator>();
        var events = camGo.AddComponent<AnimatoinEvenets>();
        var move = camGo.AddComponent<GarageCameraMove>();
        move.animator = animator;
        move.events = events;
        move.HomePosition = S.HomeCameraPosition;
        move.HomeRotation = LookRotation(S.HomeCameraPosition, HomeCameraLook);
        move.GaragePosition = second.Transform.Position;
        move.GarageRotation = second.Transform.Rotation;
        move.Duration = GarageMoveTime;

        mm.mainCamera = cam;
        mm.FirstCameraFrustum = cam;
        mm.SecondCameraFrustum = secondCam;
        mm.UIRenderCamera = cam;
        mm.CameraAnimator = animator;
        mm.FollowPlayerGB = follow;

        var resolution = scene.CreateObject("SetScreenResolution").AddComponent<SetScreenResolution>();
        resolution.mainCamera = cam;
    }

    /// <summary>The rotation of a node at <paramref name="from"/> looking at <paramref name="to"/> (nodes look along −Z).</summary>
    static Quaternion LookRotation(Vector3 from, Vector3 to)
    {
        var dir = Vector3.Normalize(to - from);
        float yaw = MathF.Atan2(-dir.X, -dir.Z) * 180f / MathF.PI;
        float pitch = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
        return EulerMath.FromEuler(pitch, yaw, 0f);
    }
}
