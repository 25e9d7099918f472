using Kerbside.Engine.Ads;

namespace Kerbside.Tests.Ads;

/// <summary>Where a banner stands when what it would cover must stay free.</summary>
public sealed class AdPlacementTests
{
    const int W = 1280, H = 720;

    static AdRect Wanted(AdPosition p) => AdLayout.Banner(AdSize.Banner, p, W, H);

    [Fact]
    public void AFreeSpot_IsKeptAsItIs()
    {
        var wanted = Wanted(AdPosition.TopRight);
        Assert.True(AdLayout.Place(wanted, AdPosition.TopRight, [new AdRect(0, 300, 200, 100)], W, H, out var placed));
        Assert.Equal(wanted, placed);
    }

    [Theory]
    // The coin counter in the top-right corner: the banner drops just below it, still at the right edge.
    [InlineData(AdPosition.TopRight, 1000f, 0f, 280f, 90f, 960f, 96f)]
    // A button along the bottom-left: the banner rises above it.
    [InlineData(AdPosition.BottomLeft, 0f, 620f, 400f, 100f, 0f, 564f)]
    // A low button at the top centre: dropping below it is nearer than stepping aside.
    [InlineData(AdPosition.Top, 600f, 0f, 80f, 40f, 480f, 46f)]
    // A tall one beside the corner: stepping aside is nearer.
    [InlineData(AdPosition.TopLeft, 200f, 0f, 60f, 300f, 266f, 0f)]
    public void ACoveredSpot_GivesWayToTheNearestFreeOne_OnTheSameSide(AdPosition position, float x, float y, float w, float h, float ex, float ey)
    {
        var wanted = Wanted(position);
        var avoid = new AdRect(x, y, w, h);
        Assert.True(AdLayout.Place(wanted, position, [avoid], W, H, out var placed));
        Assert.False(placed.Intersects(avoid));
        Assert.Equal(ex, placed.X, 1);
        Assert.Equal(ey, placed.Y, 1);
    }

    [Fact]
    public void NoRoomOnItsSide_NoPlace()
    {
        // The whole top half is controls: a top banner may not slide to the bottom.
        var wall = new AdRect(0, 0, W, H / 2f + 10f);
        Assert.False(AdLayout.Place(Wanted(AdPosition.Top), AdPosition.Top, [wall], W, H, out _));
        Assert.True(AdLayout.Place(Wanted(AdPosition.Bottom), AdPosition.Bottom, [wall], W, H, out _));
    }

    [Theory]
    [InlineData(800, 480, 0.625f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.6f)]
    [InlineData(2560, 1080, 1.5f)]
    public void AnAd_TakesTheSameShareOfAnyWindow_DownToAFloor(int w, int h, float scale) =>
        Assert.Equal(scale, AdLayout.Scale(w, h), 3);
}
