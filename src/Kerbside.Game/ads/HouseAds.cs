/*
 * Supplies the ad list and the filter that adsManager installs on the ad host at creation, each
 * only where the host has none yet. The list is built once, while Offers reads the store on each
 * call.
 */
using Kerbside.Engine.Ads;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;

namespace Kerbside.Game.Ads;

/// <summary>What the house ads show: the game's own cars (by their garage names), modes and driving tips.</summary>
public static class HouseAds
{
    /// <summary>
    /// The ! assumes the index has a name; a null would leave a gap in the headline, not throw.
    /// </summary>
    static string Car(int index) => Numbering.CarDisplayName(index)!;

    /// <summary>
    /// In the entries built with Car(n), the last number repeats n; Offers looks up ownership by
    /// Variant, so keep the two equal.
    /// </summary>
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new(HouseAdArt.Car, $"The {Car(2)} is waiting", "Quiet, quick and sharp to steer. In the garage now.", 0xFFD23C3Cu, 2),
        new(HouseAdArt.Car, $"Drive the {Car(3)}", "Big, heavy, and a real test in a tight bay.", 0xFF2F8F5Bu, 3),
        new(HouseAdArt.Car, $"Meet the {Car(4)}", "High seat, long wheelbase. Try it in the garage.", 0xFF3A6FD8u, 4),
        new(HouseAdArt.Car, "Eight paints", "Give your car a new colour for a few coins.", 0xFFF0A020u, 1),
        new(HouseAdArt.Mode, "Night mode", "Twenty levels under the street lamps. Headlights on.", 0xFF1E2A5Au, 3),
        new(HouseAdArt.Mode, "Beat the clock", "Timed mode: park before the dial runs out.", 0xFFE07B2Au, 4),
        new(HouseAdArt.Mode, "No second chances", "Three hits end it, and there is no revive. Are you that careful?", 0xFF8E2FA8u, 5),
        new(HouseAdArt.Tip, "Parking tip", "Reverse in slowly and watch the mirror line.", 0xFF2A9DA8u, 1),
        new(HouseAdArt.Tip, "Parking tip", "Hold the brake before you change gear.", 0xFF5E8C31u, 2),
        new(HouseAdArt.Tip, "Parking tip", "Zoom the camera out to see the whole bay.", 0xFF6B5B95u, 3),
    ];

    /// <summary>An ad for a car the player already owns is not worth showing; every other ad is.</summary>
    public static bool Offers(HouseAd ad, KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ArgumentNullException.ThrowIfNull(store);
        // With Variant 3, a car ad is held back only if OwnedKey(3) exists and reads 1; without a
        // key it is still offered.
        return ad.Art != HouseAdArt.Car || Numbering.OwnedKey(ad.Variant) is not { } owned || owned.Read(store) != 1;
    }
}
