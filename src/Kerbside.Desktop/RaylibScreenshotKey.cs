using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// raylib as shipped saves its own screenshot on F12 into the folder that was the working directory when the
/// window opened, and offers no switch to turn that off. So the window is opened from an empty folder of its
/// own, which is removed straight after: raylib's copy then has nowhere to go (it logs a warning), and the
/// game's own F12 picture is the only one written.
/// </summary>
static class RaylibScreenshotKey
{
    public static void InitWindow(int width, int height, string title)
    {
        string? scratch = null, back = null;
        try
        {
            back = Environment.CurrentDirectory;
            scratch = Directory.CreateTempSubdirectory("kerbside-window-").FullName;
            Environment.CurrentDirectory = scratch;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { scratch = null; }
        try { Raylib.InitWindow(width, height, title); }
        finally
        {
            if (back != null && scratch != null)
            {
                Environment.CurrentDirectory = back;
                try { Directory.Delete(scratch); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
