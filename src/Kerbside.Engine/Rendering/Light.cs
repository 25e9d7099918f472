using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

public enum LightKind { Directional, Point, Spot }

/// <summary>A light shining from its node: the sun (directional, along the node's forward), a lamp or a headlight.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Metres of reach, for point and spot lights.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle in degrees, for spot lights.</summary>
    public float SpotAngle { get; set; } = 45f;
    /// <summary>Never moves once built (a street lamp): the backend may bake its light onto the ground, so any number of them cost alike.</summary>
    public bool IsStatic { get; set; }
    /// <summary>For the sun: moving renderers that cast shadows darken the ground under them.</summary>
    public bool Shadows { get; set; }
}
