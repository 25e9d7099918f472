/*
 * Compares the device's memory with a limit once, when the component starts, and then either
 * leaves screen and camera alone or sets both; no method here puts them back.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>On a machine with little memory, the screen drops to 800 × 400 full screen with a 16:9 camera.</summary>
public sealed class SetScreenResolution : Component
{
    static readonly SceneInstance<SetScreenResolution> Live = new();
    public static SetScreenResolution? instance => Live.Value;

    public const int LowMemoryMegabytes = 1024;
    public const int LowWidth = 800, LowHeight = 400;
    public const float FixedAspect = 1.7777778f;

    public Camera? mainCamera;

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);

    protected override void OnStart()
    {
        // The limit itself does not count as low: 1024 leaves everything unchanged, 1023 goes on
        // to the two settings below.
        if (Host.Platform.Device.SystemMemorySize >= LowMemoryMegabytes) return;
        Host.Screen.SetResolution(LowWidth, LowHeight, true);
        mainCamera?.Aspect = FixedAspect;
    }
}
