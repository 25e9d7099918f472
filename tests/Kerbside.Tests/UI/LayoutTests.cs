/*
 * Checks the arithmetic that places UI elements: the scale from window size to canvas units, the
 * rectangle an element gets from its anchors, pivot and size, and the way scale passes to
 * children. CanvasScaling gives the factor, UILayout the rectangles. Canvas rectangles measure y
 * from the bottom and screen rectangles from the top, so expected values differ between the two.
 */
using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The rows fix the default reference at 1920 × 1080. For 3840 × 540 the ratios are 2 and 0.5;
    /// blended halfway as logarithms they give 1, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(3840, 540, 0.5f, 1f)]      // twice as wide, half as tall: the blend cancels out
    [InlineData(3840, 540, 0f, 2f)]        // width only
    [InlineData(3840, 540, 1f, 0.5f)]      // height only
    public void ScaleFactor_BlendsWidthAndHeightInLogSpace(int w, int h, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaling.ScaleFactor(w, h, Canvas.DefaultReference, match), 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f)]            // no reference size: the default one
    [InlineData(-1f, 1080f, 0.5f)]
    [InlineData(1920f, 1080f, float.NaN)] // no usable match: halfway
    [InlineData(1920f, 1080f, 7f)]        // clamped to height only
    public void ScaleFactor_UnusableSettings_FallBack(float refW, float refH, float match)
    {
        // For 3840 × 540 the halfway blend is 1 and height alone is 0.5, so a match of 7 expects
        // 0.5 and the other rows expect 1.
        float expected = float.IsNaN(match) || match <= 1f
            ? CanvasScaling.ScaleFactor(3840, 540, Canvas.DefaultReference, 0.5f)
            : CanvasScaling.ScaleFactor(3840, 540, Canvas.DefaultReference, 1f);
        Assert.Equal(expected, CanvasScaling.ScaleFactor(3840, 540, new Vector2(refW, refH), match), 4);
        // A usable reference of its own is kept: a quarter of the default doubles the scale.
        Assert.Equal(2f * CanvasScaling.ScaleFactor(3840, 540, Canvas.DefaultReference, 0.5f),
            CanvasScaling.ScaleFactor(3840, 540, Canvas.DefaultReference / 2f, 0.5f), 4);
    }

    /// <summary>
    /// A zero or negative side has no usable logarithm, and a factor of zero or NaN would spoil
    /// each rectangle computed from it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-5, 100000)]
    public void ScaleFactor_DegenerateWindows_StayPositiveAndFinite(int w, int h)
    {
        float s = CanvasScaling.ScaleFactor(w, h, Canvas.DefaultReference, 0.5f);
        Assert.True(float.IsFinite(s) && s > 0f);
    }

    // An element 200×100 anchored to the top-right corner, 32 units in from both edges.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1280)]
    [InlineData(1, 1)]
    public void CornerAnchoredElement_KeepsItsMarginsAndSize_InScaledPixels(int w, int h)
    {
        RectTransform rt = null!;
        using var ui = new UIFixture((s, canvas) =>
        {
            rt = UIFactory.Place(s.CreateUIObject("box", canvas), new Vector2(1f, 1f), new Vector2(-32f, -32f), new Vector2(200f, 100f));
        }, w, h);
        // At 1280 × 720 both ratios are 2/3, so the 32 unit margin is about 21.33 pixels and the
        // 200 unit width about 133.33.
        float scale = CanvasScaling.ExpandFactor(w, h, Canvas.DefaultReference);
        var r = UILayout.ScreenRect(rt, w, h);
        Assert.Equal(w - 32f * scale, r.X + r.Width, 2);
        // An offset of -32 from the top edge in canvas units comes out as a positive y, because
        // the screen counts downwards.
        Assert.Equal(32f * scale, r.Y, 2);
        Assert.Equal(200f * scale, r.Width, 2);
        Assert.Equal(100f * scale, r.Height, 2);
    }

    [Theory]
    // anchorMin, anchorMax, pivot, position, sizeDelta => expected canvas rect in a 1000×500 parent at the origin
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 450f, 225f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 960f, 480f)]     // stretched, inset 20×10
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 60f, 0f, 220f, 1000f, 60f)]    // stretched across only
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 30f, 30f, 965f, 5f, 30f, 30f)]           // bottom-right, pivot on the corner
    public void LocalRect_FollowsAnchorsPivotAndSize(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        using var ui = new UIFixture((_, _) => { });
        var rt = (RectTransform)ui.Scene.CreateUIObject("e").Transform;
        rt.AnchorMin = new(aminX, aminY); rt.AnchorMax = new(amaxX, amaxY); rt.Pivot = new(px, py);
        rt.AnchoredPosition = new(posX, posY); rt.SizeDelta = new(sdX, sdY);
        // The size is the anchor span times the parent's size, plus SizeDelta; the pivot then sits
        // on the anchor point plus the position. In the inset row the width is 1000 - 40 = 960,
        // and half of it left of 500 gives x = 20.
        Assert.Equal(new UIRect(x, y, w, h), UILayout.LocalRect(rt, new UIRect(0, 0, 1000, 500)));
    }

    [Fact]
    public void Scale_ActsAboutThePivot_AndCarriesIntoChildren()
    {
        RectTransform parent = null!, child = null!;
        using var ui = new UIFixture((s, canvas) =>
        {
            parent = UIFactory.Place(s.CreateUIObject("p", canvas), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
            parent.LocalScale = new Vector3(2f, 2f, 1f);
            child = UIFactory.Place(s.CreateUIObject("c", parent), new Vector2(1f, 1f), Vector2.Zero, new Vector2(20f, 20f), new Vector2(1f, 1f));
        });
        var canvasSize = new Vector2(1920f, 1080f);
        // The parent grows about its centre: 400 wide around (960, 540).
        Assert.Equal(new UIRect(760f, 340f, 400f, 400f), UILayout.CanvasRect(parent, canvasSize));
        // Its top-right child is doubled too and still sits in the grown corner.
        Assert.Equal(new UIRect(1120f, 700f, 40f, 40f), UILayout.CanvasRect(child, canvasSize));
    }

    [Fact]
    public void Resize_ToOnePixelAndBack_RecoversTheLayout()
    {
        RectTransform rt = null!;
        using var ui = new UIFixture((s, canvas) => rt = UIFactory.Place(s.CreateUIObject("b", canvas), new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(100f, 100f)));
        var before = UILayout.ScreenRect(rt, ui.Host.Screen.Width, ui.Host.Screen.Height);
        // A report of 0 × 0, as a minimised window may give, is held at 1 × 1, so layout never
        // divides by a zero size.
        ui.Host.Screen.Report(0, 0, false);
        ui.Frames();
        Assert.Equal((1, 1), (ui.Host.Screen.Width, ui.Host.Screen.Height));
        var tiny = UILayout.ScreenRect(rt, 1, 1);
        Assert.True(float.IsFinite(tiny.X) && float.IsFinite(tiny.Width));
        ui.Host.Screen.Report(1920, 1080, false);
        ui.Frames();
        // Compared without a tolerance: the pass at one pixel must leave nothing behind in the
        // element.
        Assert.Equal(before, UILayout.ScreenRect(rt, ui.Host.Screen.Width, ui.Host.Screen.Height));
    }
}
