namespace Kerbside.Engine.Ads;

/// <summary>What a house ad pictures; the window draws each kind in code.</summary>
public enum HouseAdArt { Car, Mode, Tip }

/// <summary>
/// One house ad: a picture kind, a headline and a line of text, and a colour. The game supplies its own
/// (its cars, its modes, its driving tips); nothing is ever fetched.
/// </summary>
public sealed record HouseAd(HouseAdArt Art, string Headline, string Body, uint Color, int Variant = 0)
{
    /// <summary>Shown when the game gave none.</summary>
    public static readonly HouseAd Placeholder = new(HouseAdArt.Tip, "House ad", "Your message here", 0xFF3A7BD5u);
}
