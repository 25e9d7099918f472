using System.Numerics;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// Unit primitives on the GPU, each centred on the origin with size 1 along every axis, plus their
/// triangles on the CPU for merging static geometry. Every corner carries its face's normal, so the
/// shader lights each face flat.
/// </summary>
sealed unsafe class Primitives : IDisposable
{
    readonly Mesh[] _meshes = new Mesh[5];
    readonly Vector3[][] _positions = new Vector3[5][];
    readonly Vector2[][] _uvs = new Vector2[5][];

    public Mesh Quad { get; }

    public Primitives()
    {
        _meshes[(int)PrimitiveKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 14);
        _meshes[(int)PrimitiveKind.Sphere] = Raylib.GenMeshSphere(0.5f, 8, 12);
        _meshes[(int)PrimitiveKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveKind.Cone] = Raylib.GenMeshCone(0.5f, 1f, 14);
        for (int k = 0; k < 5; k++)
        {
            Unpack(k);
            // The generated meshes have smooth normals: replace each by a triangle soup with face normals.
            Raylib.UnloadMesh(_meshes[k]);
            _meshes[k] = Upload(_positions[k], _uvs[k]);
        }
        Quad = _meshes[(int)PrimitiveKind.Plane];
    }

    public Mesh Get(PrimitiveKind kind) => _meshes[(int)kind];

    /// <summary>Triangle corners of a unit primitive, three per triangle, in model space before <see cref="PartMatrix"/>.</summary>
    public ReadOnlySpan<Vector3> Positions(PrimitiveKind kind) => _positions[(int)kind];
    public ReadOnlySpan<Vector2> TexCoords(PrimitiveKind kind) => _uvs[(int)kind];

    /// <summary>The part's placement in its object: raylib's cylinder and cone stand on y = 0, so they are lowered to centre them.</summary>
    public static Matrix4x4 PartMatrix(in MeshPart part)
    {
        var m = Matrix4x4.CreateScale(SafeSize(part));
        if (part.Kind is PrimitiveKind.Cylinder or PrimitiveKind.Cone) m = Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * m;
        return m * Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Offset);
    }

    static Vector3 SafeSize(in MeshPart part)
    {
        var s = part.Size;
        // A plane has no thickness; keep its matrix invertible.
        if (part.Kind == PrimitiveKind.Plane) s.Y = 1f;
        return s;
    }

    /// <summary>How a texture repeats on a part: once per metre times the texture's tiling.</summary>
    public static Vector2 UvScale(in MeshPart part, TextureAsset? texture)
    {
        if (texture == null) return Vector2.One;
        float t = texture.Tiling;
        return part.Kind switch
        {
            PrimitiveKind.Plane => new Vector2(part.Size.X * t, part.Size.Z * t),
            _ => new Vector2(MathF.Max(part.Size.X, part.Size.Z) * t, part.Size.Y * t),
        };
    }

    void Unpack(int k)
    {
        var m = _meshes[k];
        var v = (Vector3*)m.Vertices;
        var uv = (Vector2*)m.TexCoords;
        int count = m.Indices != null ? m.TriangleCount * 3 : m.VertexCount;
        var pos = new Vector3[count];
        var tex = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            int idx = m.Indices != null ? m.Indices[i] : i;
            pos[i] = v[idx];
            tex[i] = uv != null ? uv[idx] : Vector2.Zero;
        }
        _positions[k] = pos;
        _uvs[k] = tex;
    }

    /// <summary>
    /// Uploads a triangle soup as one mesh (no index buffer, so no 65,536-vertex limit), each corner
    /// with its face's normal taken from the winding (counter-clockwise seen from the front).
    /// </summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs)
    {
        int n = positions.Length / 3 * 3;
        var mesh = new Mesh { VertexCount = n, TriangleCount = n / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = positions[i];
            ((Vector2*)mesh.TexCoords)[i] = uvs[i];
        }
        for (int i = 0; i < n; i += 3)
        {
            var face = FaceNormal(positions[i], positions[i + 1], positions[i + 2]);
            for (int c = 0; c < 3; c++) ((Vector3*)mesh.Normals)[i + c] = face;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The unit normal of a counter-clockwise triangle; up for a degenerate one, which covers no pixels anyway.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
