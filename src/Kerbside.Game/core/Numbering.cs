namespace Kerbside.Game.Core;

/// <summary>Level, mode and car numbering shared by every screen.</summary>
public static class Numbering
{
    public const int LevelCount = 100;
}
