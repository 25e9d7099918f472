namespace Kerbside.Engine.Ads;

/// <summary>The seven places a banner can stand on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard strip.</summary>
    public static readonly AdSize Banner = new(320, 50);
    /// <summary>The 300×250 rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}

/// <summary>An ad request; house ads take no keywords, targeting or extras.</summary>
public sealed class AdRequest
{
    AdRequest() { }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

/// <summary>A load that found nothing, with the network's reason.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a watched rewarded video earns.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;
    public string Type { get; } = type;
}
