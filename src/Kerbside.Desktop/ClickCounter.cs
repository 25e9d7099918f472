using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kerbside.Engine.Logging;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// Counts presses of the left mouse button as the window system delivers them. Raylib reads the buttons
/// once a frame, so a click pressed and released between two frames leaves no trace in its state; this
/// sits in front of raylib's own mouse-button callback (which it still calls) and keeps the count.
/// </summary>
/// <remarks>
/// Raylib does not export the windowing library it is built with, so the callback setter is found in the
/// loaded library's symbol table, placed by an exported function's known offset. Where that cannot be
/// done (another platform, a stripped library) clicks are read once a frame, as before.
/// </remarks>
static unsafe class ClickCounter
{
    const string Setter = "glfwSetMouseButtonCallback";
    const string Anchor = "GetMousePosition";
    const int LeftButton = 0, PressAction = 1;

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylib;
    static int s_presses;

    public static bool Installed { get; private set; }

    /// <summary>Presses of the left button since the last call.</summary>
    public static int TakePresses()
    {
        int n = s_presses;
        s_presses = 0;
        return n;
    }

    /// <summary>Puts the counter in front of raylib's callback; call once, after the window is open.</summary>
    public static bool Install(DebugLog log)
    {
        if (Installed) return true;
        try
        {
            string? path = LoadedRaylib();
            if (path == null) { log.Info("input: raylib's library not found among the loaded ones; clicks are read once a frame"); return false; }
            if (!ElfSymbols.TryFind(path, Setter, Anchor, out ulong setterAt, out ulong anchorAt))
            {
                log.Info($"input: {Setter} not in the symbol table of {path}; clicks are read once a frame");
                return false;
            }
            nint lib = NativeLibrary.Load(path);
            nint start = NativeLibrary.GetExport(lib, Anchor) - (nint)anchorAt;
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(start + (nint)setterAt);
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0) { log.Info("input: no window yet; clicks are read once a frame"); return false; }
            var previous = set(window, &OnButton);
            if (previous == null)
            {
                // Raylib had no callback there: not the library this was written for. Leave it as it was.
                set(window, null);
                log.Warn("input: the window had no mouse-button callback; clicks are read once a frame");
                return false;
            }
            s_raylib = previous;
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"input: cannot count clicks between frames ({e.Message}); clicks are read once a frame");
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction) s_presses++;
        s_raylib(window, button, action, mods);
    }

    /// <summary>The file of the raylib library mapped into this process (Linux), or null.</summary>
    static string? LoadedRaylib()
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        foreach (var line in File.ReadLines(maps))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var file = line.AsSpan(slash);
            var name = Path.GetFileName(file);
            if (name.StartsWith("libraylib.so")) return file.ToString();
        }
        return null;
    }
}

/// <summary>Reads symbol values from a 64-bit little-endian ELF file's full symbol table.</summary>
static class ElfSymbols
{
    const uint SymbolTable = 2;

    public static bool TryFind(string path, string first, string second, out ulong firstAt, out ulong secondAt)
    {
        firstAt = secondAt = 0;
        var d = File.ReadAllBytes(path);
        if (d.Length < 64 || d[0] != 0x7F || d[1] != (byte)'E' || d[2] != (byte)'L' || d[3] != (byte)'F' || d[4] != 2 || d[5] != 1) return false;
        var span = d.AsSpan();
        ulong sectionsAt = U64(span, 0x28);
        int entry = U16(span, 0x3A), count = U16(span, 0x3C);
        Span<byte> a = stackalloc byte[first.Length], b = stackalloc byte[second.Length];
        System.Text.Encoding.ASCII.GetBytes(first, a);
        System.Text.Encoding.ASCII.GetBytes(second, b);
        for (int i = 0; i < count; i++)
        {
            int sh = checked((int)sectionsAt + i * entry);
            if (sh + 64 > d.Length || U32(span, sh + 4) != SymbolTable) continue;
            ulong at = U64(span, sh + 0x18), size = U64(span, sh + 0x20), step = U64(span, sh + 0x38);
            int names = checked((int)sectionsAt + (int)U32(span, sh + 0x28) * entry);
            if (step < 24 || names + 64 > d.Length) continue;
            ulong strings = U64(span, names + 0x18);
            for (ulong s = at; s + step <= at + size && s + step <= (ulong)d.Length; s += step)
            {
                ulong nameAt = strings + U32(span, (int)s);
                if (nameAt >= (ulong)d.Length) continue;
                var name = span[(int)nameAt..];
                int end = name.IndexOf((byte)0);
                if (end < 0) continue;
                name = name[..end];
                if (name.SequenceEqual(a)) firstAt = U64(span, (int)s + 8);
                else if (name.SequenceEqual(b)) secondAt = U64(span, (int)s + 8);
            }
        }
        return firstAt != 0 && secondAt != 0;
    }

    static ushort U16(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(d[at..]);
    static uint U32(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(d[at..]);
    static ulong U64(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(d[at..]);
}
