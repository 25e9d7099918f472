/*
 * Checks which graphics a screen point hits and in what order. Each test builds panels in a
 * UIFixture, then asks Host.UI either for the full hit list through Raycast, front to back, or for
 * a yes or no through IsPointerOverUI. Order is settled first by canvas sort order, then by which
 * canvas was enabled last, and within a canvas by hierarchy: children over parents, later siblings
 * over earlier ones.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;

namespace Kerbside.Tests.UI;

public class RaycastTests
{
    static readonly Vector2 Centre = UIFixture.Screen(960f, 540f);

    [Fact]
    public void Hits_AreTopMostFirst_InHierarchyOrder()
    {
        Image back = null!, front = null!, child = null!;
        using var ui = new UIFixture((s, c) =>
        {
            back = UIFactory.Panel(s, c, "back", Color.White);
            UIFactory.Stretch(back.GameObject);
            child = UIFactory.Panel(s, back.Transform, "child", Color.White);
            // Built last under the canvas, so it lies over back and over back's child as well.
            front = UIFactory.Panel(s, c, "front", Color.White);
        });
        var hits = new List<RaycastResult>();
        ui.Host.UI.Raycast(Centre, hits);
        Assert.Equal(new[] { front, child, back }, hits.Select(h => h.Graphic));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    [InlineData("no raycast target")]
    [InlineData("disabled graphic")]
    [InlineData("disabled canvas")]
    [InlineData("outside")]
    public void Skips_WhatCannotBeHit(string why)
    {
        Image panel = null!;
        using var ui = new UIFixture((s, c) =>
        {
            var holder = s.CreateUIObject("holder", c);
            UIFactory.Stretch(holder);
            panel = UIFactory.Panel(s, holder.Transform, "panel", Color.White);
            // The panel spans 910 to 1010 on x; its holder fills the canvas but is given no
            // graphic, so a miss on the panel is a miss altogether.
            UIFactory.Place(panel.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        });
        Vector2 at = Centre;
        // A name that matches no case changes nothing, so the panel is still hit and the assertion
        // fails.
        switch (why)
        {
            case "inactive": panel.GameObject.SetActive(false); break;
            case "inactive parent": panel.Transform.Parent!.GameObject.SetActive(false); break;
            case "no raycast target": panel.RaycastTarget = false; break;
            case "disabled graphic": panel.Enabled = false; break;
            case "disabled canvas": ui.Canvas.Enabled = false; break;
            // One pixel past the right edge at 1010.
            case "outside": at = UIFixture.Screen(960f + 51f, 540f); break;
        }
        Assert.False(ui.Host.UI.IsPointerOverUI(at));
    }

    [Fact]
    public void HigherSortOrderCanvas_IsHitFirst_WhateverTheCreationOrder()
    {
        Image top = null!, bottom = null!;
        using var ui = new UIFixture((s, c) =>
        {
            var overlay = UIFactory.Canvas(s, "overlay", sortOrder: 5);
            // The overlay's panel is built first, yet sort order 5 keeps it in front of the base
            // canvas.
            top = UIFactory.Panel(s, overlay.Transform, "top", Color.White);
            bottom = UIFactory.Panel(s, c, "bottom", Color.White);
        });
        var hits = new List<RaycastResult>();
        ui.Host.UI.Raycast(Centre, hits);
        Assert.Equal(new[] { top, bottom }, hits.Select(h => h.Graphic));
        // Enabled again after the overlay, the base canvas still goes under it.
        ui.Canvas.Enabled = false;
        ui.Canvas.Enabled = true;
        // The same list is passed again and must end up with two entries, so Raycast replaces what
        // it held.
        ui.Host.UI.Raycast(Centre, hits);
        Assert.Equal(new[] { top, bottom }, hits.Select(h => h.Graphic));
    }

    [Fact]
    public void ScaledWindow_MapsScreenPixelsToTheSameElement()
    {
        using var ui = new UIFixture((s, c) =>
            UIFactory.Place(UIFactory.Panel(s, c, "corner", Color.White).GameObject, new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f, 100f)), 1280, 720);
        // At 1280×720 the 100-unit corner square covers 66 pixels.
        Assert.True(ui.Host.UI.IsPointerOverUI(new Vector2(60f, 60f)));
        // Beyond the right edge alone; y = 10 is within the square, so x is what makes this miss.
        Assert.False(ui.Host.UI.IsPointerOverUI(new Vector2(70f, 10f)));
    }

    [Fact]
    public void CanvasesOfEqualOrder_ThePreviouslyEnabledIsHitLast()
    {
        Image first = null!, second = null!;
        Canvas firstCanvas = null!;
        using var ui = new UIFixture((s, c) =>
        {
            firstCanvas = UIFactory.Canvas(s, "first", sortOrder: 2);
            first = UIFactory.Panel(s, firstCanvas.Transform, "a", Color.White);
            second = UIFactory.Panel(s, UIFactory.Canvas(s, "second", sortOrder: 2).Transform, "b", Color.White);
        });
        var hits = new List<RaycastResult>();
        ui.Host.UI.Raycast(Centre, hits);
        // Built and enabled after first with the same sort order of 2, second is in front.
        Assert.Equal(new[] { second, first }, hits.Select(h => h.Graphic));
        // Enabled again, a canvas goes on top of its equals.
        firstCanvas.Enabled = false;
        firstCanvas.Enabled = true;
        ui.Host.UI.Raycast(Centre, hits);
        Assert.Equal(new[] { first, second }, hits.Select(h => h.Graphic));
    }

    [Fact]
    public void StretchedPanel_CoversTheWholeScaledWindow()
    {
        using var ui = new UIFixture((s, c) => UIFactory.Stretch(UIFactory.Panel(s, c, "cover", Color.White).GameObject), 960, 540);
        // The scale at 960×540 is 0.5, so these points near two opposite corners are (1900, 20)
        // and (10, 1070) in canvas units.
        Assert.True(ui.Host.UI.IsPointerOverUI(new Vector2(950f, 530f)));
        Assert.True(ui.Host.UI.IsPointerOverUI(new Vector2(5f, 5f)));
    }
}
