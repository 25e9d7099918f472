namespace Kerbside.Desktop;

/// <summary>How the window paces its frames for a target frame rate.</summary>
static class FramePacing
{
    /// <summary>Above this a target means "as fast as possible" (benchmarks).</summary>
    public const int Unlimited = 1000;

    /// <summary>The frame cap to give raylib (0 = none) and whether to wait for vsync.</summary>
    public static (int Fps, bool VSync) Choose(int target, int displayRate)
    {
        if (displayRate <= 0) displayRate = 60;
        if (target <= 0) return (displayRate, true);
        if (target > Unlimited) return (0, false);
        return (target, target <= displayRate);
    }
}
