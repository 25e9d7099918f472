using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

/// <summary>Unit primitives, all centred on their offset; a plane lies flat (XZ) facing +Y.</summary>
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
    /// <summary>Never moves once built: the backend may merge it with other static meshes of its material.</summary>
    public bool IsStatic { get; set; }
    /// <summary>Bumped when parts are added, so the backend rebuilds what it cached.</summary>
    public int PartsVersion { get; private set; }
    /// <summary>Whatever the backend keeps for this renderer (culling bounds, merged batches).</summary>
    internal object? BackendData { get; set; }

    public MeshRenderer Add(PrimitiveKind kind, Vector3 size, Vector3 offset = default, Material? material = null)
    {
        _parts.Add(new MeshPart(kind, size, offset, Quaternion.Identity, material));
        PartsVersion++;
        return this;
    }

    public MeshRenderer Add(PrimitiveKind kind, Vector3 size, Vector3 offset, Quaternion rotation, Material? material = null)
    {
        _parts.Add(new MeshPart(kind, size, offset, rotation, material));
        PartsVersion++;
        return this;
    }
}
