using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// Keeps a stretched, scaled element covering its parent exactly: its own units are the parent's divided
/// by <see cref="Scale"/>, whatever the window's shape. With a <see cref="MaxWidth"/> it covers the parent's full
/// height but no more than that width, centred: content placed at fixed distances for that width (the control
/// layouts' panel places) stays on screen on a window wider than 16:9.
/// </summary>
public sealed class UIScaler : Component
{
    public float Scale = 1f;
    /// <summary>Widest the element gets in its own units; 0 for no limit.</summary>
    public float MaxWidth;

    protected override void OnCreate() => Fit();
    protected override void OnLateUpdate() => Fit();

    void Fit()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent || !(Scale > 0f)) return;
        var canvas = UILayout.FindCanvas(rt);
        if (canvas == null) return;
        var size = UILayout.CanvasRect(parent, canvas.Size(Host.Screen.Width, Host.Screen.Height)).Size;
        rt.LocalScale = new Vector3(Scale, Scale, 1f);
        // Kept simple: the parent is taken as unscaled, as the play screen's panels are.
        float width = size.X / Scale;
        if (MaxWidth > 0f && width > MaxWidth)
        {
            rt.AnchorMin = new Vector2(0.5f, 0f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = new Vector2(MaxWidth, size.Y / Scale - size.Y);
            return;
        }
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = size / Scale - size;
    }
}
