using System.Runtime.InteropServices;

namespace Kerbside.Desktop;

/// <summary>The few OpenGL switches raylib does not wrap: multisampling on a window made with it, for one.</summary>
static unsafe class GlSwitches
{
    const int Multisample = 0x809D;
    static delegate* unmanaged<int, void> _enable, _disable;
    static bool _loaded;

    /// <summary>Turns the window's anti-aliasing on or off; false when the GL library could not be reached.</summary>
    public static bool SetMultisample(bool on)
    {
        if (!Load()) return false;
        // What raylib has batched is drawn first, under the old state.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (on) _enable(Multisample); else _disable(Multisample);
        return true;
    }

    static bool Load()
    {
        if (_loaded) return _enable != null;
        _loaded = true;
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "glEnable", out var e) || !NativeLibrary.TryGetExport(lib, "glDisable", out var d)) return false;
        _enable = (delegate* unmanaged<int, void>)e;
        _disable = (delegate* unmanaged<int, void>)d;
        return true;
    }
}
