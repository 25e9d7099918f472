using System.Diagnostics;
using Kerbside.Engine.Logging;

namespace Kerbside.Engine.Platform;

/// <summary>Starts a program with an argument list; tests substitute a recorder.</summary>
public interface IProcessLauncher
{
    /// <summary>Returns false when the program could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}

/// <summary>Starts the program directly (never through a shell) and does not wait for it.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = false, RedirectStandardError = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var p = Process.Start(info);
        return p != null;
    }
}

/// <summary>
/// Opens web and store addresses with the platform's opener, found by absolute path and given the
/// address as its single argument. Only absolute https addresses are opened.
/// </summary>
public sealed class LinkOpener(DebugLog log, IProcessLauncher? launcher = null)
{
    static readonly string[] Candidates = OperatingSystem.IsWindows()
        ? [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe")]
        : OperatingSystem.IsMacOS() ? ["/usr/bin/open"] : ["/usr/bin/xdg-open", "/usr/local/bin/xdg-open", "/bin/xdg-open"];

    readonly IProcessLauncher _launcher = launcher ?? new ProcessLauncher();

    /// <summary>Absolute paths tried for the opener, first existing one wins; tests may replace them.</summary>
    public IReadOnlyList<string> OpenerPaths { get; init; } = Candidates;
    public Func<string, bool> FileExists { get; init; } = File.Exists;

    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Returns whether the opener was started; a refusal or a failure is logged, never thrown.</summary>
    public bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            log.Warn($"link not opened: '{address}' is not an absolute https address");
            return false;
        }
        string? opener = null;
        foreach (var path in OpenerPaths)
            if (FileExists(path)) { opener = path; break; }
        if (opener == null)
        {
            log.Warn($"link not opened: no opener found ({string.Join(", ", OpenerPaths)}); address {address}");
            return false;
        }
        try
        {
            bool ok = _launcher.Start(opener, [address!]);
            log.Info(ok ? $"opened {address} with {opener}" : $"link not opened: {opener} did not start");
            return ok;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"link not opened: {opener} failed: {e.Message}");
            return false;
        }
    }
}
