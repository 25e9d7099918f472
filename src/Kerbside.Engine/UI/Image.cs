using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A UI picture or plain coloured rectangle, with an optional fill amount (loading bars, count-down rings).</summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public TextureAsset? Picture { get; set; }
    /// <summary>Shows a camera's render target instead of a picture (the rear-view mirror).</summary>
    public RenderTarget? RenderTexture { get; set; }
    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0..1 share of the image drawn when <see cref="Filled"/>.</summary>
    public float FillAmount { get => _fill; set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Drawn as an ellipse inside the rectangle (round knobs, the steering wheel).</summary>
    public bool Round { get; set; }
    /// <summary>Width of an outline in canvas units instead of a filled shape; 0 fills.</summary>
    public float Outline { get; set; }
}
