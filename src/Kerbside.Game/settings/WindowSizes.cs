namespace Kerbside.Game.Settings;

/// <summary>Window sizes as the settings keep them (one number) and the list the card offers.</summary>
public static class WindowSizes
{
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 16384;

    public static int Pack(int width, int height) => width * 65536 + height;

    public static (int Width, int Height) Unpack(int packed) => (packed / 65536, packed % 65536);

    /// <summary>True for 0 (the size the game opened at) and for sizes within the limits.</summary>
    public static bool IsValid(int packed)
    {
        if (packed == 0) return true;
        if (packed < 0) return false;
        var (w, h) = Unpack(packed);
        return w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide;
    }

    // Common window sizes; those larger than the monitor are left out.
    static readonly (int W, int H)[] Common =
    [
        (800, 480), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];

    /// <summary>
    /// The sizes offered on a monitor of the given size: the common ones that fit it and the monitor's own,
    /// smallest first. An unknown monitor (0) gets the common list whole.
    /// </summary>
    public static List<int> Offered(int monitorWidth, int monitorHeight)
    {
        var list = new List<int>();
        foreach (var (w, h) in Common)
            if (monitorWidth <= 0 || monitorHeight <= 0 || (w <= monitorWidth && h <= monitorHeight)) list.Add(Pack(w, h));
        if (monitorWidth >= MinWidth && monitorHeight >= MinHeight && !list.Contains(Pack(monitorWidth, monitorHeight)))
            list.Add(Pack(Math.Min(monitorWidth, MaxSide), Math.Min(monitorHeight, MaxSide)));
        list.Sort((a, b) => Unpack(a).Width * Unpack(a).Height - Unpack(b).Width * Unpack(b).Height);
        return list;
    }

    public static string Caption(int packed)
    {
        if (packed == 0) return "As opened";
        var (w, h) = Unpack(packed);
        return $"{w} × {h}";
    }
}
