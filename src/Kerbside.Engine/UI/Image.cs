using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A UI picture or plain coloured rectangle, with an optional fill amount (loading bars, count-down rings).</summary>
public sealed class Image : Component
{
    float _fill = 1f;

    public Color Color { get; set; } = Color.White;
    public TextureAsset? Picture { get; set; }
    /// <summary>Shows a camera's render target instead of a picture (the rear-view mirror).</summary>
    public RenderTarget? RenderTexture { get; set; }
    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0..1 share of the image drawn when <see cref="Filled"/>.</summary>
    public float FillAmount { get => _fill; set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Whether the UI ray cast can hit this image.</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
