namespace Kerbside.Desktop;

/// <summary>Whether a window can be opened here; raylib crashes instead of failing when there is no display.</summary>
static class Display
{
    public static bool Available(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
    }

    public const string Missing = "kerbside: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless to play without a window";
    public const string NoContext = "kerbside: the window or its OpenGL context could not be created; run with --headless to play without a window";
}
