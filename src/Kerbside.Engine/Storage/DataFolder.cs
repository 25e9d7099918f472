namespace Kerbside.Engine.Storage;

/// <summary>Finds the folder that holds prefs.json, debug.log and analytics.jsonl.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "KERBSIDE_DATA_DIR";

    /// <summary>
    /// <c>--data-dir DIR</c> when given, else $KERBSIDE_DATA_DIR, else $XDG_DATA_HOME/kerbside
    /// (~/.local/share/kerbside) on Linux and the platform's application-data folder elsewhere.
    /// Tries to create it with owner-only rights; a folder that cannot be created is still returned
    /// (the store and the log then say so and carry on in memory). A command-line path that is no path
    /// at all (it holds a NUL) throws <see cref="ArgumentException"/>, for the command line to refuse.
    /// </summary>
    public static string Resolve(string? commandLineDir) => Resolve(commandLineDir, Environment.GetEnvironmentVariable, createIt: true);

    internal static string Resolve(string? commandLineDir, Func<string, string?> env, bool createIt)
    {
        string folder = Path.GetFullPath(Choose(commandLineDir, env));
        if (createIt)
        {
            try { CreateOwnerOnly(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
        }
        return folder;
    }

    static string Choose(string? commandLineDir, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return commandLineDir;
        string? fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory rules say.
            string? xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kerbside");
            string? home = env("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrWhiteSpace(home)) return Path.Combine(home, ".local", "share", "kerbside");
        }
        else if (OperatingSystem.IsMacOS())
        {
            string? home = env("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrWhiteSpace(home)) return Path.Combine(home, "Library", "Application Support", "Kerbside");
        }
        else
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (!string.IsNullOrWhiteSpace(appData)) return Path.Combine(appData, "Kerbside");
        }

        // No home at all (a bare service account): beside the working directory rather than nowhere.
        return Path.Combine(Environment.CurrentDirectory, "data");
    }

    /// <summary>Creates the folder and each missing parent readable only by its owner; existing folders are left as they are.</summary>
    public static void CreateOwnerOnly(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(folder); return; }

        // Directory.CreateDirectory gives the mode to the last folder only; parents would follow the umask.
        var missing = new Stack<string>();
        for (string? p = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)); !string.IsNullOrEmpty(p) && !Directory.Exists(p); p = Path.GetDirectoryName(p))
            missing.Push(p);
        while (missing.Count > 0)
            Directory.CreateDirectory(missing.Pop(), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
