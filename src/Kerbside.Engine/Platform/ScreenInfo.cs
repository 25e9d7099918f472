namespace Kerbside.Engine.Platform;

/// <summary>Screen facts and requests; the backend reads requests and reports the real size.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
    /// <summary>The monitor the window is on, in pixels; 0 when not known (headless).</summary>
    public int MonitorWidth { get; set; }
    public int MonitorHeight { get; set; }
    /// <summary>The largest window side the graphics can draw; 0 when not known.</summary>
    public int LargestSide { get; set; }
    /// <summary>False while the window does not have the keyboard focus.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>A resolution asked for by the game; the backend applies it and clears it.</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    /// <summary>Raised by the backend after the window size changed, with the new size.</summary>
    public event Action<int, int>? Resized;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        RequestedResolution = (width, height, fullScreen);
    }

    internal void ClearRequest() => RequestedResolution = null;

    /// <summary>Called by the backend once a frame; a size below one pixel (a minimised window) counts as 1×1.</summary>
    public void Report(int width, int height, bool fullScreen)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        FullScreen = fullScreen;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    /// <summary>Takes the pending request, if any, for the backend to apply.</summary>
    public bool TakeRequest(out (int Width, int Height, bool FullScreen) request)
    {
        if (RequestedResolution is { } r) { request = r; RequestedResolution = null; return true; }
        request = default;
        return false;
    }
}
