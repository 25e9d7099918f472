using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>Anchored layout: where an element lies in its parent, and in canvas and screen space.</summary>
public static class UILayout
{
    /// <summary>The element's rectangle in its parent's layout space, given the parent's rectangle there.</summary>
    public static UIRect LocalRect(RectTransform rt, UIRect parent)
    {
        Vector2 aMin = parent.Min + parent.Size * rt.AnchorMin;
        Vector2 aMax = parent.Min + parent.Size * rt.AnchorMax;
        Vector2 size = aMax - aMin + rt.SizeDelta;
        Vector2 pivotPos = aMin + (aMax - aMin) * rt.Pivot + rt.AnchoredPosition;
        Vector2 min = pivotPos - size * rt.Pivot;
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The frame of a child: its own scale applied about its pivot, inside the parent's frame.</summary>
    public static UIFrame ChildFrame(UIFrame parent, RectTransform rt, UIRect local)
    {
        Vector2 pivot = local.Min + local.Size * rt.Pivot;
        var s3 = rt.LocalScale;
        Vector2 scale = parent.Scale * new Vector2(s3.X, s3.Y) * rt.ExtraScale;
        Vector2 offset = parent.Map(pivot) - scale * pivot;
        return new UIFrame(offset, scale);
    }

    /// <summary>
    /// The element's rectangle in canvas units, found by walking up to its canvas. Elements under no
    /// canvas are laid out against a reference-sized root.
    /// </summary>
    public static UIRect CanvasRect(RectTransform rt, Vector2 canvasSize)
    {
        Resolve(rt, canvasSize, out var local, out var frame);
        return frame.Map(local);
    }

    /// <summary>The element's rectangle in its parent's layout space (where its siblings lie too), before its own scale.</summary>
    public static UIRect LayoutRect(RectTransform rt, Vector2 canvasSize)
    {
        Resolve(rt, canvasSize, out var local, out _);
        return local;
    }

    /// <summary>The element's rectangle in window pixels, top-left origin (+Y down).</summary>
    public static UIRect ScreenRect(RectTransform rt, int screenWidth, int screenHeight)
    {
        var canvas = FindCanvas(rt);
        float s = canvas?.ScaleFactor(screenWidth, screenHeight) ?? CanvasScaling.ExpandFactor(screenWidth, screenHeight, Canvas.DefaultReference);
        var size = new Vector2(Math.Max(1, screenWidth) / s, Math.Max(1, screenHeight) / s);
        return CanvasToScreen(CanvasRect(rt, size), s, screenHeight);
    }

    /// <summary>Where a text block of the given size stands in a rectangle at an alignment (+Y down, as on screen).</summary>
    public static UIRect Align(UIRect r, Vector2 block, TextAnchor anchor)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - block.X) * 0.5f : r.X + r.Width - block.X;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - block.Y) * 0.5f : r.Y + r.Height - block.Y;
        return new UIRect(x, y, block.X, block.Y);
    }

    public static UIRect CanvasToScreen(UIRect r, float scale, int screenHeight) =>
        new(r.X * scale, Math.Max(1, screenHeight) - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);

    public static Vector2 ScreenToCanvas(Vector2 screen, float scale, int screenHeight) =>
        new(screen.X / scale, (Math.Max(1, screenHeight) - screen.Y) / scale);

    public static Canvas? FindCanvas(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    static void Resolve(RectTransform rt, Vector2 canvasSize, out UIRect local, out UIFrame frame)
    {
        if (rt.GameObject.GetComponent<Canvas>() != null || rt.Parent is not RectTransform parent)
        {
            // A canvas (or a stray root element) spans the whole canvas.
            local = rt.GameObject.GetComponent<Canvas>() != null ? new UIRect(0, 0, canvasSize.X, canvasSize.Y) : LocalRect(rt, new UIRect(0, 0, canvasSize.X, canvasSize.Y));
            frame = rt.GameObject.GetComponent<Canvas>() != null ? UIFrame.Identity : ChildFrame(UIFrame.Identity, rt, local);
            return;
        }
        Resolve(parent, canvasSize, out var parentLocal, out var parentFrame);
        local = LocalRect(rt, parentLocal);
        frame = ChildFrame(parentFrame, rt, local);
    }
}
