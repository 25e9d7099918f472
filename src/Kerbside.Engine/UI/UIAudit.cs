using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>One element the audit looked at: where it is on screen and what kind of thing it is.</summary>
public readonly record struct AuditedElement(RectTransform Transform, UIRect Screen, Vector2 LocalSize, Vector2 PixelScale);

/// <summary>
/// Walks the UI trees of the live canvases as the renderer draws them and reports what a player would see as
/// broken: a visible control off screen, a label whose text overflows its box, pressable controls lying on top
/// of each other, a control partly hidden under another graphic. Used by the layout checks in the tests and by
/// the ad layout, which keeps banners off every control it reports.
/// </summary>
public static class UIAudit
{
    /// <summary>Pixels of slack on every edge test, for rounding.</summary>
    const float Slack = 1.5f;

    /// <summary>Every shown element with a graphic, in draw order.</summary>
    public static void Collect(GameHost host, List<AuditedElement> into)
    {
        into.Clear();
        int w = Math.Max(1, host.Screen.Width), h = Math.Max(1, host.Screen.Height);
        var canvases = host.UI.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            float s = canvas.ScaleFactor(w, h);
            var size = canvas.Size(w, h);
            Visit(root, new UIRect(0, 0, size.X, size.Y), UIFrame.Identity, s, h, into, isRoot: true);
        }
    }

    static void Visit(RectTransform rt, UIRect parentLocal, UIFrame parentFrame, float scale, int screenH, List<AuditedElement> into, bool isRoot)
    {
        if (!rt.GameObject.ActiveInHierarchy) return;
        UIRect local; UIFrame frame;
        if (isRoot) { local = parentLocal; frame = parentFrame; }
        else { local = UILayout.LocalRect(rt, parentLocal); frame = UILayout.ChildFrame(parentFrame, rt, local); }
        var canvasRect = frame.Map(local);
        if (rt.GameObject.GetComponent<Graphic>() is { IsActiveAndEnabled: true })
            into.Add(new AuditedElement(rt, UILayout.CanvasToScreen(canvasRect, scale, screenH), local.Size, frame.Scale * scale));
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Visit(child, local, frame, scale, screenH, into, isRoot: false);
    }

    /// <summary>A control the player can press now: shown, interactable, drawn at a size, and not faded out.</summary>
    public static bool IsPressable(in AuditedElement e, out Selectable control)
    {
        control = null!;
        if (e.Transform.GameObject.GetComponent<Selectable>() is not { IsActiveAndEnabled: true, Interactable: true } s) return false;
        if (e.Screen.Width < 2f || e.Screen.Height < 2f) return false;
        if (e.Transform.GameObject.GetComponent<Graphic>() is { } g && g.DrawColor.A < 0.05f && !g.RaycastTarget) return false;
        control = s;
        return true;
    }

    /// <summary>
    /// The pressable controls the pointer reaches: a control under a panel that covers it whole (a modal panel over
    /// the screen below) is not reachable and is left out; one partly covered is kept (and reported by <see cref="Check"/>).
    /// </summary>
    public static void Reachable(GameHost host, List<AuditedElement> elements, List<AuditedElement> into, List<RaycastResult> scratch)
    {
        into.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!IsPressable(e, out var control)) continue;
            if (HitsAny(host, e.Screen, control.Transform, scratch)) into.Add(e);
        }
    }

    static readonly Vector2[] Samples = [new(0.5f, 0.5f), new(0.2f, 0.25f), new(0.8f, 0.25f), new(0.2f, 0.75f), new(0.8f, 0.75f)];

    static bool HitsAny(GameHost host, UIRect r, Transform owner, List<RaycastResult> scratch)
    {
        foreach (var s in Samples)
            if (TopIsWithin(host, new Vector2(r.X + r.Width * s.X, r.Y + r.Height * s.Y), owner, scratch)) return true;
        return false;
    }

    static bool TopIsWithin(GameHost host, Vector2 point, Transform owner, List<RaycastResult> scratch)
    {
        host.UI.Raycast(point, scratch);
        if (scratch.Count == 0) return false;
        for (Transform? t = scratch[0].Graphic.Transform; t != null; t = t.Parent)
            if (t == owner) return true;
        return false;
    }

    /// <summary>Every layout fault of the screen as it stands, one line each naming the element; empty when it fits.</summary>
    public static List<string> Check(GameHost host, IFontMetrics fonts)
    {
        var faults = new List<string>();
        var elements = new List<AuditedElement>();
        var reachable = new List<AuditedElement>();
        var scratch = new List<RaycastResult>();
        Collect(host, elements);
        Reachable(host, elements, reachable, scratch);
        int w = Math.Max(1, host.Screen.Width), h = Math.Max(1, host.Screen.Height);

        foreach (var e in reachable)
        {
            if (!Inside(e.Screen, w, h)) faults.Add($"{PathOf(e.Transform)}: control off screen at {Describe(e.Screen)} in {w}x{h}");
            // Partly under another graphic: some sample point reaches something that is not this control.
            foreach (var s in Samples)
            {
                var p = new Vector2(e.Screen.X + e.Screen.Width * s.X, e.Screen.Y + e.Screen.Height * s.Y);
                if (p.X < 0 || p.Y < 0 || p.X >= w || p.Y >= h || TopIsWithin(host, p, e.Transform, scratch)) continue;
                faults.Add($"{PathOf(e.Transform)}: partly covered by {PathOf(scratch.Count > 0 ? scratch[0].Graphic.Transform : e.Transform)}");
                break;
            }
        }
        // Drawn over a control without taking its presses (a picture, a mirror): the control is hidden all the same.
        for (int i = 0; i < reachable.Count; i++)
        {
            var c = reachable[i];
            int at = elements.IndexOf(c);
            for (int k = at + 1; k < elements.Count; k++)
            {
                var e = elements[k];
                if (e.Transform.GameObject.GetComponent<Image>() is not { RaycastTarget: false } img || img.DrawColor.A < 0.5f) continue;
                if (IsAncestor(c.Transform, e.Transform) || IsAncestor(e.Transform, c.Transform)) continue;
                if (Overlap(c.Screen, e.Screen) > 0.1f * c.Screen.Width * c.Screen.Height)
                {
                    faults.Add($"{PathOf(c.Transform)}: drawn over by {PathOf(e.Transform)}");
                    break;
                }
            }
        }
        for (int i = 0; i < reachable.Count; i++)
            for (int j = i + 1; j < reachable.Count; j++)
            {
                var a = reachable[i].Transform; var b = reachable[j].Transform;
                if (IsAncestor(a, b) || IsAncestor(b, a)) continue;
                if (Overlap(reachable[i].Screen, reachable[j].Screen) > 1f)
                    faults.Add($"{PathOf(a)} overlaps {PathOf(b)}");
            }

        // No ad over a control the player can reach or a counter they read.
        foreach (var b in host.Ads.Banners)
        {
            if (!b.IsOnScreen) continue;
            foreach (var e in elements)
            {
                bool counter = e.Transform.GameObject.GetComponent<Graphic>() is { KeepClear: true } g && g.DrawColor.A > 0.05f;
                if (!counter && !reachable.Contains(e)) continue;
                if (Overlap(new UIRect(b.Placed.X, b.Placed.Y, b.Placed.Width, b.Placed.Height), e.Screen) > 1f)
                    faults.Add($"ad {b.Size.Width}x{b.Size.Height} at {b.Position} covers {(counter ? "counter " : "")}{PathOf(e.Transform)}");
            }
        }

        foreach (var e in elements)
        {
            if (e.Transform.GameObject.GetComponent<Label>() is not { } label || label.Text.Length == 0 || label.DrawColor.A < 0.05f) continue;
            if (e.Screen.Width < 1f || e.Screen.Height < 1f) continue;
            // Text in canvas units of the label's own box, then in pixels for the screen test.
            var text = fonts.Measure(label.Text, label.FontSize);
            var box = e.LocalSize;
            if (text.X > box.X * 1.02f + 2f || text.Y > box.Y * 1.1f + 2f)
                faults.Add($"{PathOf(e.Transform)}: text \"{Clip(label.Text)}\" ({text.X:0}x{text.Y:0}) outside its box ({box.X:0}x{box.Y:0})");
            var block = text * e.PixelScale.Y;
            var drawn = UILayout.Align(e.Screen, block, label.Alignment);
            // Text parked wholly outside the window (a pop-up flown out) is not seen; text cut by an edge is.
            if (!Inside(drawn, w, h) && Overlap(drawn, new UIRect(0, 0, w, h)) > 0f) faults.Add($"{PathOf(e.Transform)}: text \"{Clip(label.Text)}\" off screen at {Describe(drawn)} in {w}x{h}");
        }
        return faults;
    }

    public static bool Inside(UIRect r, int w, int h) =>
        r.X >= -Slack && r.Y >= -Slack && r.X + r.Width <= w + Slack && r.Y + r.Height <= h + Slack;

    /// <summary>Area shared by two rectangles.</summary>
    public static float Overlap(UIRect a, UIRect b)
    {
        float x = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float y = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return x > 0f && y > 0f ? x * y : 0f;
    }

    static bool IsAncestor(Transform a, Transform b)
    {
        for (Transform? t = b.Parent; t != null; t = t.Parent) if (t == a) return true;
        return false;
    }

    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (Transform? p = t; p != null; p = p.Parent)
        {
            names.Add(p.GameObject.Name);
            if (p.GameObject.GetComponent<Canvas>() != null) break;
        }
        names.Reverse();
        return string.Join('/', names);
    }

    static string Describe(UIRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
    static string Clip(string s) => s.Length <= 24 ? s.Replace('\n', ' ') : s[..24].Replace('\n', ' ') + "...";
}
