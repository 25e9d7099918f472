using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>
/// Grows or shrinks an element by the player's UI scale about its pivot. Growing stops where the element
/// would leave its parent (less <see cref="Margin"/>), so every screen still fits whatever the scale; an
/// element that does not fit even at 1 is left at 1.
/// </summary>
public sealed class UserScaled : Component
{
    /// <summary>Canvas units kept clear between the grown element and its parent's edges.</summary>
    public float Margin = 8f;

    protected internal override void OnCreate() => Fit();
    protected internal override void OnLateUpdate() => Fit();

    void Fit()
    {
        if (Transform is not RectTransform rt) return;
        rt.ExtraScale = ScaleFor(rt, Host.UI.UserScale, Host.Screen.Width, Host.Screen.Height, Margin);
    }

    /// <summary>The scale the element gets at a UI scale of <paramref name="wanted"/> in a window of the given size.</summary>
    public static float ScaleFor(RectTransform rt, float wanted, int screenWidth, int screenHeight, float margin)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (!(wanted > 0f) || !float.IsFinite(wanted)) return 1f;
        if (wanted <= 1f) return wanted;
        if (rt.Parent is not RectTransform parent || UILayout.FindCanvas(rt) is not { } canvas) return 1f;
        var bounds = UILayout.LayoutRect(parent, canvas.Size(screenWidth, screenHeight));
        var rect = UILayout.LocalRect(rt, bounds);
        var pivot = rect.Min + rect.Size * rt.Pivot;
        // What it draws reaches past its own box where a child stands out (a close button on a corner).
        var own = Reach(rt, rect, rect);
        // Its own scale (where an animation leaves it) counts towards the room it takes.
        float sx = MathF.Abs(rt.LocalScale.X), sy = MathF.Abs(rt.LocalScale.Y);
        float room = wanted;
        room = Math.Min(room, Reach(pivot.X - margin - bounds.X, (pivot.X - own.X) * sx));
        room = Math.Min(room, Reach(bounds.Max.X - margin - pivot.X, (own.Max.X - pivot.X) * sx));
        room = Math.Min(room, Reach(pivot.Y - margin - bounds.Y, (pivot.Y - own.Y) * sy));
        room = Math.Min(room, Reach(bounds.Max.Y - margin - pivot.Y, (own.Max.Y - pivot.Y) * sy));
        return Math.Max(1f, room);
    }

    static UIRect Reach(Transform t, UIRect rect, UIRect union)
    {
        foreach (var child in t.Children)
        {
            if (child is not RectTransform c || !c.GameObject.ActiveSelf) continue;
            var r = UILayout.LocalRect(c, rect);
            float x0 = Math.Min(union.X, r.X), y0 = Math.Min(union.Y, r.Y);
            float x1 = Math.Max(union.Max.X, r.Max.X), y1 = Math.Max(union.Max.Y, r.Max.Y);
            union = Reach(c, r, new UIRect(x0, y0, x1 - x0, y1 - y0));
        }
        return union;
    }

    // How far an extent from the pivot may be multiplied before it passes the free distance.
    static float Reach(float free, float extent) => extent > 0.001f ? free / extent : float.MaxValue;
}
