using System.Runtime.InteropServices;

namespace Kerbside.Desktop;

/// <summary>The GL driver's own description of itself, for the log and the problem reports.</summary>
static partial class GlInfo
{
    const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02;

    /// <summary>"renderer, GL version (vendor)"; called on the thread that holds the window's context.</summary>
    public static string Describe()
    {
        try { return $"{Text(Renderer)}, OpenGL {Text(Version)} ({Text(Vendor)})"; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return $"unknown ({e.GetType().Name})"; }
    }

    static string Text(uint name) => Marshal.PtrToStringUTF8(glGetString(name)) ?? "?";

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);
}
