using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Content.Gameplay.Controls;

/// <summary>
/// Keeps a stretched, scaled element covering its parent exactly: its own units are the parent's divided
/// by <see cref="Scale"/>, whatever the window's shape.
/// </summary>
public sealed class UIScaler : Component
{
    public float Scale = 1f;

    protected override void OnCreate() => Fit();
    protected override void OnLateUpdate() => Fit();

    void Fit()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent || !(Scale > 0f)) return;
        var canvas = UILayout.FindCanvas(rt);
        if (canvas == null) return;
        var size = UILayout.CanvasRect(parent, canvas.Size(Host.Screen.Width, Host.Screen.Height)).Size;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = new Vector3(Scale, Scale, 1f);
        // Kept simple: the parent is taken as unscaled, as the play screen's panels are.
        rt.SizeDelta = size / Scale - size;
    }
}
