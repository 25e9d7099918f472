using System.Globalization;

namespace Kerbside.Desktop;

/// <summary>Where F12's pictures go and what they are called.</summary>
static class ScreenshotFiles
{
    public const string FolderName = "screenshots";
    /// <summary>The game's folder inside the desktop's pictures folder.</summary>
    public const string PicturesSubfolder = "Kerbside";

    /// <summary>
    /// The desktop's pictures folder (XDG_PICTURES_DIR, else the line of user-dirs.dirs) with a Kerbside folder
    /// in it, when that pictures folder exists; else screenshots/ in the data folder.
    /// </summary>
    public static string Folder(string dataFolder, Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        string? pictures = PicturesFolder(env);
        return pictures != null ? Path.Combine(pictures, PicturesSubfolder) : Path.Combine(dataFolder, FolderName);
    }

    static string? PicturesFolder(Func<string, string?> env)
    {
        string? home = env("HOME");
        string? dir = env("XDG_PICTURES_DIR");
        if (string.IsNullOrWhiteSpace(dir))
        {
            string? config = env("XDG_CONFIG_HOME");
            if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
                config = string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".config");
            dir = config == null ? null : FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home);
        }
        if (string.IsNullOrWhiteSpace(dir) || !Path.IsPathRooted(dir)) return null;
        dir = Path.GetFullPath(dir);
        // A pictures folder set to the home folder itself means the desktop has none.
        if (home != null && Path.TrimEndingDirectorySeparator(dir) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home))) return null;
        return Directory.Exists(dir) ? dir : null;
    }

    /// <summary>The pictures line of user-dirs.dirs: XDG_PICTURES_DIR="$HOME/Pictures" or an absolute path.</summary>
    internal static string? FromUserDirs(string file, string? home)
    {
        string[] lines;
        try
        {
            var info = new FileInfo(file);
            // A small plain file only: it is the desktop's, not ours.
            if (!info.Exists || info.Length > 64 * 1024) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var raw in lines)
        {
            string line = raw.Trim();
            const string Prefix = "XDG_PICTURES_DIR=";
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            string value = line[Prefix.Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
                return string.IsNullOrWhiteSpace(home) ? null : home + value["$HOME".Length..];
            return value.StartsWith('/') ? value : null;
        }
        return null;
    }

    /// <summary>kerbside-2027-01-04_22-31-05.png in <paramref name="folder"/>; -2, -3 ... for more in the same second.</summary>
    public static string NewPath(string folder, DateTime localTime)
    {
        string stem = "kerbside-" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
