namespace Kerbside.Engine.Storage;

/// <summary>
/// Keeps an appended file (the debug log, the analytics) bounded: once it reaches its size it becomes the one
/// old copy, NAME.1 (the copy before is dropped), and writing starts a fresh file.
/// </summary>
public static class FileRotation
{
    public const string OldSuffix = ".1";

    /// <summary>Moves <paramref name="path"/> to its old copy; false (and the file left) when the move fails.</summary>
    public static bool Rotate(string path)
    {
        try
        {
            File.Move(path, path + OldSuffix, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
