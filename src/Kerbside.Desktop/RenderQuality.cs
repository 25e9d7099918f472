using Kerbside.Game.Settings;

namespace Kerbside.Desktop;

/// <summary>
/// What the most costly drawing is held to: moving lights given a slot, street lamps lighting the ground,
/// one particle in how many drawn, and the share of each camera's reach drawn.
/// </summary>
readonly record struct RenderQuality(int MovingLights, bool LampLights, int ParticleStride, float DrawDistance)
{
    public static readonly RenderQuality High = new(LitShader.MaxLights, true, 1, 1f);
    public static readonly RenderQuality Medium = new(Math.Min(LitShader.MaxLights, 3), true, 2, 0.8f);
    public static readonly RenderQuality Low = new(1, false, 3, 0.55f);

    public static RenderQuality Of(QualityLevel level) => level switch
    {
        QualityLevel.Low => Low,
        QualityLevel.Medium => Medium,
        _ => High,
    };
}
