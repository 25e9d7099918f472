using Kerbside.Engine.Logging;

namespace Kerbside.Engine.Platform;

/// <summary>The desktop's stand-ins for phone services: device facts, links, the share sheet, haptics.</summary>
public sealed class PlatformServices
{
    readonly DebugLog _log;

    internal PlatformServices(DebugLog log)
    {
        _log = log;
        Links = new LinkOpener(log);
    }

    public DeviceInfo Device { get; set; } = new();
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    public LinkOpener Links { get; set; }
    /// <summary>The short line the window draws over the screen.</summary>
    public ScreenNote Note { get; } = new();
    /// <summary>Crash folders and the problem report; null when the run keeps no data folder.</summary>
    public Diagnostics.ProblemReports? Reports { get; set; }
    public int VibrationCount { get; private set; }

    /// <summary>Shares a text and link: on the desktop they go to the clipboard. Returns the line to show the player.</summary>
    public string Share(string title, string link)
    {
        string text = string.IsNullOrEmpty(title) ? link : $"{title} {link}";
        Clipboard.SetText(text);
        _log.Info($"shared to the clipboard: {text}");
        return "Link copied to the clipboard";
    }

    /// <summary>A failure buzz; a desktop has none, so it is only logged.</summary>
    public void Vibrate()
    {
        VibrationCount++;
        _log.Debug("haptics: vibrate");
    }
}
