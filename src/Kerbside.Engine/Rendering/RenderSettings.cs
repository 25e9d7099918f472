using System.Runtime.CompilerServices;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

/// <summary>A scene's lighting surroundings: the ambient sky colour and the fog. Each scene has its own.</summary>
public sealed class RenderSettings
{
    static readonly ConditionalWeakTable<Scene, RenderSettings> PerScene = new();

    public static RenderSettings For(Scene scene) => PerScene.GetValue(scene, static _ => new RenderSettings());

    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.58f, 1f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.88f, 1f);
    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.008f;
}
