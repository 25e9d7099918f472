using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Raylib_cs;
using Camera = Kerbside.Engine.Rendering.Camera;
using EngineColor = Kerbside.Engine.Rendering.Color;
using Material = Kerbside.Engine.Rendering.Material;
using Transform = Kerbside.Engine.Scenes.Transform;

namespace Kerbside.Desktop;

/// <summary>
/// Draws the 3D content of the active scene: meshes from primitives (static ones merged by material),
/// sprites, particles, under the sun (with its shadow when it casts one), the ambient colour, every static
/// lamp baked into a ground map, a few moving lamps and fog. The screen camera with the highest depth is
/// drawn first, then cameras drawing into a texture.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    readonly GameHost _host;
    readonly Primitives _prims = new();
    readonly LitShader _shader = new(instanced: false);
    readonly LitShader _instancedShader = new(instanced: true);
    readonly List<InstanceGroup> _groups = new(32);
    int _groupCount;
    // The most moving parts sharing a primitive and material when the scene was first drawn: every group is
    // made that large at once, so more of them coming into view later in play grows no array.
    int _largestGroup;
    Scene? _sizedFor;
    readonly TextureCache _textures;
    readonly StaticBatches _static;
    readonly LampMap _lampMap = new();
    readonly SunShadow _shadow;
    bool _shadowOn;
    Raylib_cs.Material _mat, _matInstanced;

    readonly List<MeshRenderer> _dynamic = new(256);
    readonly List<MeshRenderer> _transparent = new(16);
    readonly SceneLights _lights = new();
    readonly List<Camera> _cameras = new(4);
    readonly List<SpriteRenderer> _sprites = new(32);
    readonly List<ParticleSystem> _particles = new(8);

    readonly Vector3[] _lightPos = new Vector3[LitShader.MaxLights], _lightColor = new Vector3[LitShader.MaxLights], _lightDir = new Vector3[LitShader.MaxLights];
    readonly Vector2[] _lightShape = new Vector2[LitShader.MaxLights];
    readonly Light?[] _chosen = new Light?[LitShader.MaxLights];

    /// <summary>
    /// Replaced by DrawFrom for each camera. Lamp choice and the culling of renderers and sprites
    /// read it, so it is valid only while that camera draws.
    /// </summary>
    Frustum _frustum;

    /// <summary>Draw calls and culled objects of the last frame, over all its cameras.</summary>
    public int DrawCalls { get; private set; }
    public int Culled { get; private set; }
    public int StaticRebuilds => _static.Rebuilds;

    public SceneRenderer(GameHost host, TextureCache textures)
    {
        _host = host;
        _textures = textures;
        _mat = Raylib.LoadMaterialDefault();
        _mat.Shader = _shader.Shader;
        _matInstanced = Raylib.LoadMaterialDefault();
        _matInstanced.Shader = _instancedShader.Shader;
        _static = new StaticBatches(_prims);
        _shadow = new SunShadow(_prims);
    }

    /// <summary>Casters drawn into the sun's shadow mask in the last frame.</summary>
    public int ShadowCasters => _shadowOn ? _shadow.Casters : 0;
    public int LampMapRebuilds => _lampMap.Rebuilds;

    /// <summary>What the costly parts of the drawing are held to (the player's quality level).</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.High;

    /// <summary>Share of the window's pixels the 3D view is drawn at (0.5-1), then stretched to the window.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }
    float _renderScale = 1f;
    RenderTexture2D _scaled;

    /// <summary>The camera that draws to the screen: enabled, no target texture, highest depth.</summary>
    public Camera? ScreenCamera { get; private set; }

    /// <summary>Sorts the scene's visible components into the lists the draw passes walk.</summary>
    public void Gather(Scene scene)
    {
        _dynamic.Clear(); _transparent.Clear(); _lights.Clear(); _cameras.Clear(); _sprites.Clear(); _particles.Clear();
        ScreenCamera = null;
        DrawCalls = 0;
        Culled = 0;
        _static.BeginGather();
        _lampMap.BeginGather();
        if (!ReferenceEquals(_sizedFor, scene)) SizeGroups(scene);
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                if (!comp.IsActiveAndEnabled) continue;
                switch (comp)
                {
                    case MeshRenderer mr:
                        if (mr.IsStatic) _static.Add(mr);
                        else
                        {
                            // Bounds made here, not on the first draw that sees the renderer.
                            if (mr.BackendData is not RendererBounds b || b.PartsVersion != mr.PartsVersion) mr.BackendData = RendererBounds.Of(mr);
                            // Opaque parts go in the instanced pass; see-through ones are drawn after everything solid.
                            _dynamic.Add(mr);
                            if (HasTranslucentPart(mr)) _transparent.Add(mr);
                        }
                        break;
                    case Light l: _lights.Add(l); break;
                    case Camera cam:
                        _cameras.Add(cam);
                        if (cam.TargetTexture == null && (ScreenCamera == null || cam.Depth >= ScreenCamera.Depth)) ScreenCamera = cam;
                        break;
                    case SpriteRenderer sr: _sprites.Add(sr); break;
                    case ParticleSystem ps: if (ps.AliveCount > 0) _particles.Add(ps); break;
                }
            }
        }
        _static.EndGather();
        for (int i = 0; i < _lights.Baked.Count; i++) _lampMap.Add(_lights.Baked[i]);
        _lampMap.EndGather();
    }

    /// <summary>
    /// Counts how many moving parts share a primitive and material. Three renderers with two parts
    /// each of the same kind and material give 6, so each group gets room for at least 6 matrices.
    /// </summary>
    void SizeGroups(Scene scene)
    {
        _sizedFor = scene;
        _largestGroup = 0;
        var counts = new Dictionary<(PrimitiveKind, Material), int>();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy) continue;
            var comps = objects[i].Components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not MeshRenderer { IsStatic: false } mr || !mr.IsActiveAndEnabled) continue;
                var parts = mr.Parts;
                for (int p = 0; p < parts.Count; p++)
                {
                    var key = (parts[p].Kind, parts[p].Material ?? mr.Material);
                    int n = counts.GetValueOrDefault(key) + 1;
                    counts[key] = n;
                    if (n > _largestGroup) _largestGroup = n;
                }
            }
        }
        // A group for each primitive and material there is (and a few over for texture scales), made now.
        for (int i = _groups.Count; i < counts.Count + 4; i++) _groups.Add(new InstanceGroup());
        // Groups kept from an earlier scene are enlarged too, since any of them may take on the
        // largest set.
        for (int i = 0; i < _groups.Count; i++) _groups[i].Reserve(_largestGroup);
    }

    /// <summary>Draws every camera that has a target texture (mirrors); call outside any other texture mode.</summary>
    public void DrawTextureCameras(Scene scene)
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is not { } target) continue;
            var rt = _textures.Get(target);
            // Set before DrawFrom, which builds the culling frustum from it.
            cam.Aspect = target.Width / (float)target.Height;
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(ToRl(cam.BackgroundColor));
            DrawFrom(cam, scene);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Clears to the screen camera's background and draws the scene from it.</summary>
    public void DrawScreen(Scene scene, int width, int height)
    {
        if (ScreenCamera is not { } cam)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        cam.Aspect = width / (float)Math.Max(1, height);
        DrawShadow(cam);
        if (_renderScale >= 0.999f)
        {
            Raylib.ClearBackground(ToRl(cam.BackgroundColor));
            DrawFrom(cam, scene);
            return;
        }
        // Fewer pixels for a slow machine: drawn small, then stretched over the window.
        int w = Math.Max(1, (int)(width * _renderScale)), h = Math.Max(1, (int)(height * _renderScale));
        if (_scaled.Texture.Width != w || _scaled.Texture.Height != h)
        {
            if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_scaled);
        Raylib.ClearBackground(ToRl(cam.BackgroundColor));
        DrawFrom(cam, scene);
        Raylib.EndTextureMode();
        Raylib.DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>The sun's shadow mask for this frame, from the casters whose shadow may fall in the screen camera's view.</summary>
    void DrawShadow(Camera cam)
    {
        _shadowOn = false;
        if (_lights.Sun is not { Shadows: true } sun) return;
        var t = cam.Transform;
        var view = new Frustum(t, cam.FieldOfView, cam.Aspect, cam.NearClip, cam.FarClip);
        var sunDir = Vector3.Normalize(sun.Transform.Forward);
        _shadow.Begin(t.Position, t.Forward, sunDir);
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var mr = _dynamic[i];
            if (!mr.CastShadows) continue;
            var cache = Bounds(mr);
            var world = mr.Transform.LocalToWorld;
            WorldSphere(mr, cache, world, out var centre, out float radius);
            if (!_shadow.Takes(view, centre, radius)) continue;
            _shadow.AddCaster(centre, radius);
            var parts = mr.Parts;
            for (int p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                // A glowing part is a light of its own, not a body in the sun.
                if ((part.Material ?? mr.Material).Emissive) continue;
                _shadow.AddPart(part.Kind, Matrix4x4.Transpose(Primitives.PartMatrix(part) * world));
            }
        }
        _shadow.Draw();
        _shadowOn = _shadow.Active;
    }

    void DrawFrom(Camera cam, Scene scene)
    {
        var t = cam.Transform;
        var pos = t.Position;
        var rl = new Camera3D(pos, pos + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
        float far = Math.Max(cam.NearClip + 0.1f, cam.FarClip * Quality.DrawDistance);
        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.NearClip), far);
        _frustum = new Frustum(t, cam.FieldOfView, cam.Aspect, cam.NearClip, far);
        var rs = RenderSettings.For(scene);
        SetLights(pos, rs);

        Raylib.BeginMode3D(rl);
        _static.Draw(this, _frustum);
        // Opaque moving meshes are grouped by primitive and material and drawn instanced.
        _groupCount = 0;
        for (int i = 0; i < _dynamic.Count; i++) DrawRenderer(_dynamic[i], translucentPass: false);
        DrawGroups();
        DrawSprites();
        for (int i = 0; i < _transparent.Count; i++) DrawRenderer(_transparent[i], translucentPass: true);
        DrawParticles();
        Raylib.EndMode3D();
    }

    void SetLights(Vector3 viewPos, RenderSettings rs)
    {
        Vector3 sunDir = new(0f, -1f, 0f), sunColor = Vector3.Zero;
        if (_lights.Sun is { } sun)
        {
            sunDir = Vector3.Normalize(sun.Transform.Forward);
            sunColor = Rgb(sun.Color) * sun.Intensity;
        }
        // Moving lamps nearest the viewer (by how far their reach falls short of it) get the few slots.
        int n = _lights.PickSlots(_frustum, viewPos, _chosen, Quality.MovingLights);
        for (int i = 0; i < n; i++)
        {
            var d = LampData.Of(_chosen[i]!);
            _lightPos[i] = d.Position;
            _lightColor[i] = d.Color;
            _lightDir[i] = d.Direction;
            _lightShape[i] = new Vector2(d.Range, d.CosCut);
        }
        var fog = rs.Fog ? rs.FogDensity : 0f;
        _shader.SetFrame(viewPos, sunDir, sunColor, Rgb(rs.AmbientColor), Rgb(rs.FogColor), fog, n, _lightPos, _lightColor, _lightDir, _lightShape);
        _instancedShader.SetFrame(viewPos, sunDir, sunColor, Rgb(rs.AmbientColor), Rgb(rs.FogColor), fog, n, _lightPos, _lightColor, _lightDir, _lightShape);
        Array.Clear(_chosen);

        _shader.SetShadow(_shadowOn, _shadowOn ? _shadow.Clip : Matrix4x4.Identity);
        _mat.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowOn ? _shadow.Texture : default;
        bool lamps = _lampMap.Active && Quality.LampLights;
        var rect = lamps ? _lampMap.Layout.Rect : Vector4.Zero;
        _shader.SetLampMap(lamps, rect);
        _instancedShader.SetLampMap(lamps, rect);
        var lampTexture = lamps ? _lampMap.Texture : default;
        _mat.Maps[(int)MaterialMapIndex.Normal].Texture = lampTexture;
        _matInstanced.Maps[(int)MaterialMapIndex.Normal].Texture = lampTexture;
    }

    /// <summary>
    /// Colours are floats, so the test allows a little below 1. An alpha of 254/255, about 0.996,
    /// already counts as translucent.
    /// </summary>
    static bool IsTranslucent(Material m) => m.Color.A < 0.999f;

    static bool HasTranslucentPart(MeshRenderer mr)
    {
        var parts = mr.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (IsTranslucent(parts[i].Material ?? mr.Material)) return true;
        return false;
    }

    /// <summary>Draws the renderer's opaque parts instanced, or, in the translucent pass, its see-through parts one by one.</summary>
    void DrawRenderer(MeshRenderer mr, bool translucentPass)
    {
        var cache = Bounds(mr);
        var world = mr.Transform.LocalToWorld;
        WorldSphere(mr, cache, world, out var centre, out float radius);
        if (!_frustum.Visible(centre, radius)) { if (!translucentPass) Culled++; return; }

        var parts = mr.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var material = part.Material ?? mr.Material;
            if (IsTranslucent(material) != translucentPass) continue;
            var m = Primitives.PartMatrix(part) * world;
            var uv = Primitives.UvScale(part, material.MainTexture);
            if (translucentPass) DrawMesh(_prims.Get(part.Kind), material, uv, m, receivesShadow: false);
            else Group(part.Kind, material, uv).Add(Matrix4x4.Transpose(m));
        }
    }

    static RendererBounds Bounds(MeshRenderer mr)
    {
        var cache = mr.BackendData as RendererBounds;
        if (cache == null || cache.PartsVersion != mr.PartsVersion)
            mr.BackendData = cache = RendererBounds.Of(mr);
        return cache;
    }

    /// <summary>The renderer's bounding sphere in the world, grown by the largest scale on its way up to the root.</summary>
    internal static void WorldSphere(MeshRenderer mr, RendererBounds cache, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(cache.Centre, world);
        var s = mr.Transform.LocalScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        for (var p = mr.Transform.Parent; p != null; p = p.Parent)
        {
            var ps = p.LocalScale;
            scale *= MathF.Max(MathF.Abs(ps.X), MathF.Max(MathF.Abs(ps.Y), MathF.Abs(ps.Z)));
        }
        radius = cache.Radius * scale;
    }

    /// <summary>One mesh with the plain shader; the static course <paramref name="receivesShadow"/>, moving see-through parts do not.</summary>
    internal void DrawMesh(Mesh mesh, Material material, Vector2 uvScale, Matrix4x4 world, bool receivesShadow)
    {
        _shader.SetSurface(material.Emissive, 0.02f, uvScale, material.MainTexture != null, receivesShadow);
        _mat.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.Color);
        _mat.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.MainTexture);
        Raylib.DrawMesh(mesh, _mat, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    /// <summary>
    /// Finds the group in use this pass that can share a draw call, or opens the next one. UV scale
    /// is part of the match because it is set once per call: one material at two scales needs two
    /// groups.
    /// </summary>
    InstanceGroup Group(PrimitiveKind kind, Material material, Vector2 uv)
    {
        for (int i = 0; i < _groupCount; i++)
        {
            var g = _groups[i];
            if (g.Kind == kind && ReferenceEquals(g.Material, material) && g.UvScale == uv) return g;
        }
        // Reached when more combinations come into view than SizeGroups allowed for.
        if (_groupCount == _groups.Count) _groups.Add(new InstanceGroup());
        var fresh = _groups[_groupCount++];
        fresh.Reset(kind, material, uv, _largestGroup);
        return fresh;
    }

    void DrawGroups()
    {
        for (int i = 0; i < _groupCount; i++)
        {
            var g = _groups[i];
            _instancedShader.SetSurface(g.Material!.Emissive, 0.02f, g.UvScale, g.Material.MainTexture != null);
            _matInstanced.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(g.Material.Color);
            _matInstanced.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(g.Material.MainTexture);
            // The array is pinned so the collector cannot move it while native code reads it. It
            // is usually longer than needed; Count limits the draw to the matrices added this
            // pass.
            fixed (Matrix4x4* p = g.Matrices) Raylib.DrawMeshInstanced(_prims.Get(g.Kind), _matInstanced, p, g.Count);
            DrawCalls++;
        }
        // Drop references so a finished scene's materials can go.
        for (int i = 0; i < _groupCount; i++) _groups[i].Material = null;
    }

    void DrawSprites()
    {
        if (_sprites.Count == 0) return;
        // Few sprites: a plain insertion sort by order keeps this allocation-free.
        for (int i = 1; i < _sprites.Count; i++)
        {
            var x = _sprites[i];
            int j = i - 1;
            // The strict > leaves sprites of equal order as they were gathered. The list stays
            // sorted for the frame's next camera, where this loop then moves nothing.
            while (j >= 0 && _sprites[j].SortingOrder > x.SortingOrder) { _sprites[j + 1] = _sprites[j]; j--; }
            _sprites[j + 1] = x;
        }
        // A sprite is a single flat quad, so its back must be drawn for it to show from both
        // sides. Culling is turned on again after the loop for the meshes that follow.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _sprites.Count; i++)
        {
            var sr = _sprites[i];
            var size = sr.Size;
            var world = sr.Transform.LocalToWorld;
            // The node is at the bottom edge, so the middle of the sprite is half its height up.
            var centre = Vector3.Transform(new Vector3(0f, size.Y * 0.5f, 0f), world);
            if (!_frustum.Visible(centre, size.Length() * 0.5f)) { Culled++; continue; }
            // The unit plane lies in XZ facing +Y: stand it up into XY facing +Z, bottom edge on the node.
            var m = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, size.Y * 0.5f, 0f) * world;
            _shader.SetSurface(true, 0.5f, Vector2.One, sr.Sprite != null);
            _mat.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(sr.Color);
            _mat.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(sr.Sprite);
            // DrawMesh above needs a Material; a sprite has only its own colour and texture, so it
            // sets the surface and counts the draw itself.
            Raylib.DrawMesh(_prims.Quad, _mat, Matrix4x4.Transpose(m));
            DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
    }

    void DrawParticles()
    {
        for (int i = 0; i < _particles.Count; i++)
        {
            var ps = _particles[i];
            int k = 0;
            foreach (ref readonly var p in ps.Particles)
            {
                if (k++ % Quality.ParticleStride != 0) continue;
                float fade = 1f - p.Age / p.Life;
                float size = p.Size * (0.5f + 0.5f * fade);
                var c = p.Color;
                Raylib.DrawCube(p.Position, size, size, size, ToRl(new EngineColor(c.R, c.G, c.B, c.A * fade)));
            }
        }
    }

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamping stops values outside 0..1 from overflowing the byte, and adding 0.5 rounds to
    /// nearest: 0.5 becomes 127.5 + 0.5 = 128.
    /// </summary>
    public static Raylib_cs.Color ToRl(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
        _static.Dispose();
        _lampMap.Dispose();
        _shadow.Dispose();
        _prims.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
    }
}

/// <summary>Model matrices of one primitive with one material, drawn in one call; the array grows and is kept.</summary>
sealed class InstanceGroup
{
    public PrimitiveKind Kind;
    public Material? Material;
    public Vector2 UvScale;
    public Matrix4x4[] Matrices = new Matrix4x4[16];
    public int Count;

    /// <summary>
    /// Takes a kept group over for a new primitive and material. Count is zeroed before Reserve,
    /// which may replace the array without copying it.
    /// </summary>
    public void Reset(PrimitiveKind kind, Material material, Vector2 uv, int expected)
    {
        Kind = kind; Material = material; UvScale = uv; Count = 0;
        Reserve(expected);
    }

    /// <summary>
    /// Does not keep the contents, so call it only while the group's matrices are no longer needed.
    /// Add is the one that grows with a copy.
    /// </summary>
    public void Reserve(int n)
    {
        if (Matrices.Length < n) Matrices = new Matrix4x4[n];
    }

    public void Add(in Matrix4x4 m)
    {
        if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
        Matrices[Count++] = m;
    }
}

/// <summary>A renderer's bounding sphere in its own space, kept until its parts change.</summary>
sealed class RendererBounds
{
    public int PartsVersion;
    public Vector3 Centre;
    public float Radius;

    /// <summary>
    /// Treats each part as a sphere of half its diagonal, so its rotation does not matter, boxes
    /// those spheres and puts one sphere around the box. A single part of size (2,2,1) has radius
    /// 1.5, a box of side 3 and a final radius of about 2.6.
    /// </summary>
    public static RendererBounds Of(MeshRenderer mr)
    {
        var parts = mr.Parts;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < parts.Count; i++)
        {
            float r = parts[i].Size.Length() * 0.5f;
            min = Vector3.Min(min, parts[i].Offset - new Vector3(r));
            max = Vector3.Max(max, parts[i].Offset + new Vector3(r));
        }
        // With no parts the extremes would still hold their starting values, so this gives a point
        // at the origin instead.
        if (parts.Count == 0) { min = max = Vector3.Zero; }
        return new RendererBounds { PartsVersion = mr.PartsVersion, Centre = (min + max) * 0.5f, Radius = (max - min).Length() * 0.5f };
    }
}

/// <summary>The camera's view volume as planes in its own space, for sphere tests.</summary>
readonly struct Frustum
{
    readonly Matrix4x4 _view;
    readonly float _near, _far, _cosH, _sinH, _cosV, _sinV;

    public Frustum(Transform camera, float fovY, float aspect, float near, float far)
    {
        // Built from rotation and position only, so scale on the camera's node does not distort
        // the distances tested in Visible.
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(camera.Rotation) * Matrix4x4.CreateTranslation(camera.Position), out _view);
        float halfV = Math.Clamp(fovY, 1f, 179f) * 0.5f * MathF.PI / 180f;
        // Width scales the tangent and not the angle: a 90 degree vertical view at aspect 2 has a
        // half angle of atan(2), about 63.4 degrees, across.
        float halfH = MathF.Atan(MathF.Tan(halfV) * Math.Max(0.01f, aspect));
        _near = near; _far = far;
        _cosH = MathF.Cos(halfH); _sinH = MathF.Sin(halfH);
        _cosV = MathF.Cos(halfV); _sinV = MathF.Sin(halfV);
    }

    public bool Visible(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _view);
        // The camera looks along −Z, so this is the distance ahead of it.
        float z = -p.Z;
        if (z + radius < _near || z - radius > _far) return false;
        // The left side is the signed distance to the side plane, and Abs covers left and right at
        // once. With a 45 degree half angle, x = 5 and z = 3 give about 1.41, so a sphere of
        // radius 1.5 still shows and one of radius 1 does not.
        if (MathF.Abs(p.X) * _cosH - z * _sinH > radius) return false;
        return MathF.Abs(p.Y) * _cosV - z * _sinV <= radius;
    }
}
