namespace Kerbside.Desktop;

/// <summary>How the window paces its frames for a target frame rate.</summary>
static class FramePacing
{
    /// <summary>Above this a target means "as fast as possible" (benchmarks).</summary>
    public const int Unlimited = 1000;
    /// <summary>Most a menu (or a paused game) is drawn at: nothing there needs more.</summary>
    public const int MenuCap = 60;
    /// <summary>Most a window without the focus is drawn at, so the machine stays quiet behind other work.</summary>
    public const int UnfocusedCap = 15;

    /// <summary>The frame cap to give raylib (0 = none) and whether to wait for vsync.</summary>
    public static (int Fps, bool VSync) Choose(int target, int displayRate)
    {
        if (displayRate <= 0) displayRate = 60;
        if (target <= 0) return (displayRate, true);
        if (target > Unlimited) return (0, false);
        return (target, target <= displayRate);
    }

    /// <summary>
    /// The player's cap (0 = none) as it stands now: lowered in menus and further without the focus.
    /// 0 when nothing limits the frame rate.
    /// </summary>
    public static int Cap(int playerCap, bool inMenu, bool focused)
    {
        int cap = playerCap > 0 ? playerCap : int.MaxValue;
        if (!focused) cap = Math.Min(cap, UnfocusedCap);
        else if (inMenu) cap = Math.Min(cap, MenuCap);
        return cap == int.MaxValue ? 0 : cap;
    }

    /// <summary>
    /// The game's target held to the player's cap; vsync waits only when the player leaves it on and the
    /// rate asked for is one the display gives.
    /// </summary>
    public static (int Fps, bool VSync) Choose(int target, int displayRate, int cap, bool vsync)
    {
        var (fps, wait) = Choose(target, displayRate);
        if (cap > 0 && (fps == 0 || fps > cap))
        {
            fps = cap;
            wait = cap <= (displayRate <= 0 ? 60 : displayRate);
        }
        return (fps, wait && vsync);
    }
}
