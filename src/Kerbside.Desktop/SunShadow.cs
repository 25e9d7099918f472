using System.Numerics;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// The square the sun's shadow is drawn over, seen from the sun: a fixed size in metres with its centre
/// kept on whole texels, so shadow edges hold still while the view moves. Depth runs along the sunlight
/// over the casters drawn into it.
/// </summary>
readonly struct ShadowBox
{
    public readonly Vector3 Right, Up, Dir;
    public readonly float CentreX, CentreY;

    ShadowBox(Vector3 right, Vector3 up, Vector3 dir, float cx, float cy)
    {
        Right = right; Up = up; Dir = dir; CentreX = cx; CentreY = cy;
    }

    /// <summary>
    /// The square over the ground the viewer looks at: its centre lies ahead of the eye by a third of the
    /// span when the view is level, under the eye when it looks straight down.
    /// </summary>
    public static ShadowBox Around(Vector3 eye, Vector3 forward, Vector3 sunDir)
    {
        var dir = sunDir.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDir) : -Vector3.UnitY;
        // Any axis across the sunlight will do, as long as it is always the same one.
        var across = MathF.Abs(dir.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(across, dir));
        var up = Vector3.Cross(dir, right);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var focus = new Vector3(eye.X, 0f, eye.Z) + flat * (SunShadow.Span / 3f);
        float t = SunShadow.Texel;
        float cx = MathF.Round(Vector3.Dot(focus, right) / t) * t;
        float cy = MathF.Round(Vector3.Dot(focus, up) / t) * t;
        return new ShadowBox(right, up, dir, cx, cy);
    }

    /// <summary>A point in the sun's frame: across (x, y, from the square's centre) and along the light (z).</summary>
    public Vector3 Project(Vector3 p) => new(Vector3.Dot(p, Right) - CentreX, Vector3.Dot(p, Up) - CentreY, Vector3.Dot(p, Dir));

    /// <summary>Whether a sphere lies wholly inside the square (less a texel), so its whole shadow is drawn.</summary>
    public bool Holds(Vector3 centre, float radius)
    {
        var p = Project(centre);
        float half = SunShadow.Span * 0.5f - SunShadow.Texel - radius;
        return MathF.Abs(p.X) <= half && MathF.Abs(p.Y) <= half;
    }

    /// <summary>Whether a caster with this world sphere goes in the mask: all of it in the square, and its shadow may fall in view.</summary>
    public bool Takes(in Frustum view, Vector3 centre, float radius) =>
        Holds(centre, radius) && SunShadow.ShadowInView(view, centre, radius, Dir);

    /// <summary>World to clip space for depths from <paramref name="zNear"/> to <paramref name="zFar"/> along the light (System.Numerics rows).</summary>
    public Matrix4x4 ToClip(float zNear, float zFar)
    {
        float s = 2f / SunShadow.Span, sz = 2f / MathF.Max(0.01f, zFar - zNear);
        return new Matrix4x4(
            Right.X * s, Up.X * s, Dir.X * sz, 0f,
            Right.Y * s, Up.Y * s, Dir.Y * sz, 0f,
            Right.Z * s, Up.Z * s, Dir.Z * sz, 0f,
            -CentreX * s, -CentreY * s, -zNear * sz - 1f, 1f);
    }
}

/// <summary>
/// The sun's shadow: moving renderers that cast shadows near the view are drawn from the sun into a small
/// mask (red: covered, green: depth of the caster nearest the sun). Static surfaces read it once a pixel,
/// bilinear, and lose the sunlight behind a caster. Casters never read it, so nothing shadows itself and no
/// bias lifts a shadow off the ground.
/// </summary>
sealed unsafe class SunShadow : IDisposable
{
    public const int Size = 1024;
    /// <summary>Metres the mask spans: the near part of the view, where a shadow is more than a few pixels.</summary>
    public const float Span = 48f;
    public const float Texel = Span / Size;
    /// <summary>The least depth the mask spans along the light, in metres, so its 256 steps stay short.</summary>
    const float MinDepth = 6f;

    // raylib leaves a draw's instance attributes switched on in the mesh, so every instanced shader keeps
    // its matrices at the same place, past raylib's own attributes; else the next one reads them as normals.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 shadowClip;
        void main() {
            gl_Position = shadowClip * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() {
            finalColor = vec4(1.0, gl_FragCoord.z, 0.0, 1.0);
        }
        """;

    readonly Primitives _prims;
    readonly Shader _shader;
    readonly int _clipLoc;
    Raylib_cs.Material _mat;
    RenderTexture2D _target;
    readonly Matrix4x4[][] _matrices = new Matrix4x4[5][];
    readonly int[] _counts = new int[5];
    float _zMin, _zMax;
    ShadowBox _box;

    /// <summary>Whether the last <see cref="Draw"/> drew any caster: if not, nothing reads the mask.</summary>
    public bool Active { get; private set; }
    public Matrix4x4 Clip { get; private set; }
    public Texture2D Texture => _target.Texture;
    public int Casters { get; private set; }

    public SunShadow(Primitives prims)
    {
        _prims = prims;
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (_shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("the shadow shader did not compile on this GL driver");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _clipLoc = Raylib.GetShaderLocation(_shader, "shadowClip");
        _mat = Raylib.LoadMaterialDefault();
        _mat.Shader = _shader;
        _target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        // Room for a busy course at once, so casters coming into view in play grow no array.
        for (int i = 0; i < _matrices.Length; i++) _matrices[i] = new Matrix4x4[512];
    }

    /// <summary>
    /// Whether a caster's shadow can fall in view: the sphere swept along the sunlight down to the ground
    /// (y = 0) meets the view volume.
    /// </summary>
    public static bool ShadowInView(in Frustum view, Vector3 centre, float radius, Vector3 sunDir)
    {
        float down = MathF.Max(0.2f, -sunDir.Y);
        float length = MathF.Max(0f, centre.Y + radius) / down;
        return view.Visible(centre + sunDir * (length * 0.5f), radius + length * 0.5f);
    }

    public void Begin(Vector3 eye, Vector3 forward, Vector3 sunDir)
    {
        _box = ShadowBox.Around(eye, forward, sunDir);
        Array.Clear(_counts);
        _zMin = float.MaxValue;
        _zMax = float.MinValue;
        Casters = 0;
    }

    /// <summary>Whether a caster with this world sphere goes in the mask; if so, add its parts with <see cref="AddPart"/>.</summary>
    public bool Takes(in Frustum view, Vector3 centre, float radius) => _box.Takes(view, centre, radius);

    public void AddCaster(Vector3 centre, float radius)
    {
        float z = Vector3.Dot(centre, _box.Dir);
        _zMin = MathF.Min(_zMin, z - radius);
        _zMax = MathF.Max(_zMax, z + radius);
        Casters++;
    }

    /// <summary>One part of a taken caster, with its model matrix already transposed for raylib.</summary>
    public void AddPart(PrimitiveKind kind, in Matrix4x4 transposed)
    {
        int k = (int)kind;
        ref var list = ref _matrices[k];
        if (_counts[k] == list.Length) Array.Resize(ref list, list.Length * 2);
        list[_counts[k]++] = transposed;
    }

    /// <summary>Draws the taken casters into the mask; call outside any texture mode, before the views that read it.</summary>
    public void Draw()
    {
        Active = Casters > 0;
        if (!Active) return;
        float mid = (_zMin + _zMax) * 0.5f, half = MathF.Max(MinDepth, _zMax - _zMin) * 0.5f + 0.5f;
        var clip = _box.ToClip(mid - half, mid + half);
        Clip = clip;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.EnableDepthTest();
        // The sun's frame may turn faces round: draw both sides.
        Rlgl.DisableBackfaceCulling();
        Raylib.SetShaderValueMatrix(_shader, _clipLoc, Matrix4x4.Transpose(clip));
        for (int k = 0; k < _counts.Length; k++)
        {
            if (_counts[k] == 0) continue;
            fixed (Matrix4x4* p = _matrices[k]) Raylib.DrawMeshInstanced(_prims.Get((PrimitiveKind)k), _mat, p, _counts[k]);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
