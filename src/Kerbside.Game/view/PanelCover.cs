using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>The engine-off cover: one piece over each control panel, following it as the layout moves it.</summary>
public sealed class PanelCover : Component
{
    public RectTransform? Left, Right, LeftPiece, RightPiece;

    protected override void OnEnable() => Follow();
    protected override void OnLateUpdate() => Follow();

    void Follow()
    {
        Copy(Left, LeftPiece);
        Copy(Right, RightPiece);
    }

    static void Copy(RectTransform? from, RectTransform? to)
    {
        if (from == null || to == null) return;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
    }
}
