using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>One of a pair of boxes side by side: it moves to the middle while its partner is hidden.</summary>
public sealed class CentredWhenAlone : Component
{
    public GameObject? Partner;
    /// <summary>Its place beside the partner.</summary>
    public Vector2 Paired;

    protected override void OnLateUpdate()
    {
        if (Transform is not RectTransform rt) return;
        rt.AnchoredPosition = Partner is { ActiveSelf: true } ? Paired : new Vector2(0f, Paired.Y);
    }
}
