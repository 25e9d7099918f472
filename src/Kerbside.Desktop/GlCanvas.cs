using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// Whether the window's OpenGL can draw a canvas of its size. Drivers report a largest side, but some
/// (software GL among them) fail quietly below it for a large area and then show only black; so the
/// canvas is also cleared once to a known colour and one pixel read back.
/// </summary>
static unsafe class GlCanvas
{
    const int MaxViewportDims = 0x0D3A, MaxRenderbufferSize = 0x84E8, Rgba = 0x1908, UnsignedByte = 0x1401;

    /// <summary>The largest window side this GL draws; 0 when it cannot be asked.</summary>
    public static int LargestSide()
    {
        if (!TryLoad(out var getIntegerv, out _)) return 0;
        int* dims = stackalloc int[2];
        int renderbuffer = 0;
        getIntegerv(MaxViewportDims, dims);
        getIntegerv(MaxRenderbufferSize, &renderbuffer);
        int largest = Math.Min(dims[0], dims[1]);
        return renderbuffer > 0 ? Math.Min(largest, renderbuffer) : largest;
    }

    /// <summary>Null when it draws; else why not. Call right after the window opened, before the first frame.</summary>
    public static string? Refusal(int width, int height)
    {
        if (!TryLoad(out var getIntegerv, out var readPixels)) return null;

        int* dims = stackalloc int[2];
        int renderbuffer = 0;
        getIntegerv(MaxViewportDims, dims);
        getIntegerv(MaxRenderbufferSize, &renderbuffer);
        int largest = Math.Min(dims[0], dims[1]);
        if (renderbuffer > 0) largest = Math.Min(largest, renderbuffer);
        if (largest > 0 && (width > largest || height > largest))
            return $"a {width}x{height} window is larger than this display's OpenGL draws (at most {largest} pixels a side)";

        // Only canvases beyond what any display shows are read back: a driver's odd read-back must never
        // keep an ordinary window from opening.
        if ((long)width * height <= 3840L * 2160) return null;

        // Dark, so the one cleared frame does not flash; a canvas that failed reads back black.
        var probe = new Color(48, 64, 80, 255);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(probe);
        uint pixel = 0;
        readPixels(Math.Max(0, Raylib.GetRenderWidth() / 2), Math.Max(0, Raylib.GetRenderHeight() / 2), 1, 1, Rgba, UnsignedByte, &pixel);
        Raylib.EndDrawing();
        // Loose, for framebuffers of fewer bits a channel.
        static bool Near(uint got, byte want) => Math.Abs((int)(got & 0xFF) - want) <= 16;
        bool drawn = Near(pixel, probe.R) && Near(pixel >> 8, probe.G) && Near(pixel >> 16, probe.B);
        return drawn ? null : $"a {width}x{height} window is larger than this display's OpenGL can draw (it stays black)";
    }

    static bool TryLoad(out delegate* unmanaged<int, int*, void> getIntegerv, out delegate* unmanaged<int, int, int, int, int, int, void*, void> readPixels)
    {
        getIntegerv = null;
        readPixels = null;
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var gi) || !NativeLibrary.TryGetExport(lib, "glReadPixels", out var rp)) return false;
        getIntegerv = (delegate* unmanaged<int, int*, void>)gi;
        readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)rp;
        return true;
    }
}
