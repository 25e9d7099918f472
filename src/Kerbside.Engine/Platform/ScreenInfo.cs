namespace Kerbside.Engine.Platform;

/// <summary>Screen facts and requests; the backend reads requests and reports the real size.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }

    /// <summary>A resolution asked for by the game; the backend applies it and clears it.</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        RequestedResolution = (width, height, fullScreen);
    }

    internal void ClearRequest() => RequestedResolution = null;
}
