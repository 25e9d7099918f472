using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

public enum PrimitiveKind { Box, Cylinder, Sphere, Plane, Cone }

/// <summary>One primitive of a model: its kind, size (metres, along X, Y, Z), offset and rotation within the object.</summary>
public readonly record struct MeshPart(PrimitiveKind Kind, Vector3 Size, Vector3 Offset, Quaternion Rotation, Material? Material = null);

/// <summary>Draws a model built from primitives at its node, with a shared material.</summary>
public sealed class MeshRenderer : Component
{
    readonly List<MeshPart> _parts = new(1);

    public Material Material { get; set; } = new("default");
    public IReadOnlyList<MeshPart> Parts => _parts;
    public bool CastShadows { get; set; } = true;

    public MeshRenderer Add(PrimitiveKind kind, Vector3 size, Vector3 offset = default, Material? material = null)
    {
        _parts.Add(new MeshPart(kind, size, offset, Quaternion.Identity, material));
        return this;
    }

    public MeshRenderer Add(PrimitiveKind kind, Vector3 size, Vector3 offset, Quaternion rotation, Material? material = null)
    {
        _parts.Add(new MeshPart(kind, size, offset, rotation, material));
        return this;
    }
}
