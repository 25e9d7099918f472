/*
 * Merges the parts of static renderers into one world-space mesh per material and draws those the
 * view may see. A round of gathering is BeginGather, Add for each renderer, then EndGather, which
 * rebakes only when the running hash or the count differs from the last bake. Draw uses the latest
 * bake, so it belongs after EndGather. The batches own their GPU meshes, which Clear frees before
 * a rebuild and on disposal.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kerbside.Engine.Rendering;
using Raylib_cs;
using Material = Kerbside.Engine.Rendering.Material;

namespace Kerbside.Desktop;

/// <summary>
/// Static meshes merged into one mesh per material, so a whole course costs a few draw calls. Rebuilt
/// when the set of static renderers, their poses or their parts change.
/// </summary>
sealed class StaticBatches(Primitives prims) : IDisposable
{
    sealed class Batch
    {
        public required Material Material;
        public Mesh Mesh;
        public Vector3 Centre;
        public float Radius;
    }

    readonly List<MeshRenderer> _current = new(256);
    readonly List<Batch> _batches = new();
    /// <summary>
    /// No count is ever -1, so the first EndGather bakes even when nothing was added.
    /// </summary>
    int _signature, _bakedSignature, _bakedCount = -1;

    public int BatchCount => _batches.Count;
    public int Rebuilds { get; private set; }

    public void BeginGather()
    {
        _current.Clear();
        _signature = 17;
    }

    public void Add(MeshRenderer mr)
    {
        _current.Add(mr);
        // Mixes identity, pose and parts into a hash that depends on order: the same renderers
        // added in another order also cause a rebuild.
        unchecked { _signature = _signature * 31 + (RuntimeHelpers.GetHashCode(mr) ^ (mr.Transform.Version * 7919) ^ (mr.PartsVersion * 104729)); }
    }

    public void EndGather()
    {
        if (_signature == _bakedSignature && _current.Count == _bakedCount) return;
        Rebuild();
        _bakedSignature = _signature;
        _bakedCount = _current.Count;
    }

    void Rebuild()
    {
        Rebuilds++;
        Clear();
        var groups = new Dictionary<Material, (List<Vector3> P, List<Vector2> T)>();
        foreach (var mr in _current)
        {
            var world = mr.Transform.LocalToWorld;
            var parts = mr.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                var material = part.Material ?? mr.Material;
                if (!groups.TryGetValue(material, out var g)) groups[material] = g = (new List<Vector3>(), new List<Vector2>());
                // Row-vector order: the part's own matrix applies first, then the renderer's place
                // in the world.
                var m = Primitives.PartMatrix(part) * world;
                var uvScale = Primitives.UvScale(part, material.MainTexture);
                var pos = prims.Positions(part.Kind);
                var uv = prims.TexCoords(part.Kind);
                for (int v = 0; v < pos.Length; v++)
                {
                    g.P.Add(Vector3.Transform(pos[v], m));
                    g.T.Add(uv[v] * uvScale);
                }
            }
        }
        foreach (var (material, g) in groups)
        {
            if (g.P.Count == 0) continue;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var p in g.P) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            // The sphere encloses the bounding box: a box of 6 by 8 by 0 gets radius 5, half its
            // diagonal of 10.
            _batches.Add(new Batch { Material = material, Mesh = Primitives.Upload(CollectionsMarshal.AsSpan(g.P), CollectionsMarshal.AsSpan(g.T)), Centre = (min + max) * 0.5f, Radius = (max - min).Length() * 0.5f });
        }
    }

    public void Draw(SceneRenderer renderer, in Frustum frustum)
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (!frustum.Visible(b.Centre, b.Radius)) continue;
            // Pose and texture scale are already baked into the vertices, so both are passed as
            // identity here.
            renderer.DrawMesh(b.Mesh, b.Material, Vector2.One, Matrix4x4.Identity, receivesShadow: true);
        }
    }

    void Clear()
    {
        // The list holds the mesh handles, so they are unloaded before it is emptied.
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
    }

    public void Dispose() => Clear();
}
