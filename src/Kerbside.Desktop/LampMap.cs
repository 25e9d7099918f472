using System.Numerics;
using System.Runtime.CompilerServices;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>A lamp as the shader sees it: where it is, its light (colour times intensity), where it points, its reach and cone.</summary>
readonly record struct LampData(Vector3 Position, Vector3 Color, Vector3 Direction, float Range, float CosCut)
{
    /// <summary>Cosine of half the cone for a spot light; a point light shines every way.</summary>
    public const float NoCone = -2f;

    public static LampData Of(Light l)
    {
        float cosCut = l.Kind == LightKind.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f) : NoCone;
        var forward = l.Transform.Forward;
        var dir = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitY;
        return new LampData(l.Transform.Position, SceneRenderer.Rgb(l.Color) * l.Intensity, dir, Math.Max(0.01f, l.Range), cosCut);
    }

    /// <summary>
    /// The light falling on a surface at <paramref name="at"/> facing <paramref name="normal"/>: the lamp
    /// shader's own sum, so a baked lamp looks as it did in a slot.
    /// </summary>
    public Vector3 LightAt(Vector3 at, Vector3 normal)
    {
        var d = Position - at;
        float dist = d.Length();
        if (dist >= Range) return Vector3.Zero;
        var l = d / MathF.Max(dist, 0.0001f);
        float att = 1f - dist / Range;
        att *= att;
        if (CosCut > -1f)
        {
            float t = Math.Clamp((Vector3.Dot(-l, Direction) - CosCut) / 0.06f, 0f, 1f);
            att *= t * t * (3f - 2f * t);
        }
        return Color * (att * (0.35f + 0.65f * MathF.Max(Vector3.Dot(normal, l), 0f)));
    }
}

/// <summary>Where a lamp map lies on the ground: its corner (lowest x and z), texel size and texels along x and z.</summary>
readonly record struct LampMapLayout(float OriginX, float OriginZ, float Texel, int Width, int Height)
{
    /// <summary>For the shader: the corner and one over the map's size in metres.</summary>
    public Vector4 Rect => new(OriginX, OriginZ, 1f / (Width * Texel), 1f / (Height * Texel));

    /// <summary>The ground point at the centre of texel (i, j).</summary>
    public Vector3 TexelCentre(int i, int j, float groundY) => new(OriginX + (i + 0.5f) * Texel, groundY, OriginZ + (j + 0.5f) * Texel);
}

/// <summary>
/// The light of every static lamp on the ground, summed once into a small float texture: the shader reads
/// it in one look-up however many lamps there are, so every street lamp lights the lot. Rebuilt when the
/// set of static lamps or any of them changes. Moving lights (headlights) keep their shader slots.
/// </summary>
sealed unsafe class LampMap : IDisposable
{
    /// <summary>Metres a texel covers at most; the pools of light are metres wide and filtered smooth.</summary>
    public const float FinestTexel = 0.3f;
    public const int MaxTexels = 512;
    /// <summary>The height the map is worked out at: the lot's surface.</summary>
    public const float GroundY = 0f;

    readonly List<Light> _current = new(32);
    int _signature, _bakedSignature, _bakedCount = -1;
    Texture2D _texture;

    public int Rebuilds { get; private set; }
    public bool Active => _texture.Id != 0;
    public Texture2D Texture => _texture;
    public LampMapLayout Layout { get; private set; }

    public void BeginGather()
    {
        _current.Clear();
        _signature = 17;
    }

    public void Add(Light l)
    {
        _current.Add(l);
        var c = l.Color;
        unchecked
        {
            int h = RuntimeHelpers.GetHashCode(l) ^ (l.Transform.Version * 7919);
            h = h * 31 + HashCode.Combine(c.R, c.G, c.B, l.Intensity, l.Range, l.SpotAngle, (int)l.Kind);
            _signature = _signature * 31 + h;
        }
    }

    public void EndGather()
    {
        if (_signature == _bakedSignature && _current.Count == _bakedCount) return;
        _bakedSignature = _signature;
        _bakedCount = _current.Count;
        Rebuild();
    }

    void Rebuild()
    {
        Rebuilds++;
        Unload();
        if (_current.Count == 0) return;
        var lamps = new LampData[_current.Count];
        for (int i = 0; i < lamps.Length; i++) lamps[i] = LampData.Of(_current[i]);
        var layout = LayoutFor(lamps);
        var rgb = new float[layout.Width * layout.Height * 3];
        Bake(lamps, layout, rgb);
        fixed (float* p = rgb)
        {
            var img = new Image { Data = p, Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32 };
            _texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        Layout = layout;
    }

    /// <summary>
    /// A map over every lamp's reach on the ground with one dark texel round the edge, so whatever lies
    /// beyond it reads no lamp light; texels as fine as <see cref="FinestTexel"/> and as many as <see cref="MaxTexels"/> allow.
    /// </summary>
    public static LampMapLayout LayoutFor(ReadOnlySpan<LampData> lamps)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var l in lamps)
        {
            // The reach meets the ground in a disc no wider than the range.
            minX = MathF.Min(minX, l.Position.X - l.Range); maxX = MathF.Max(maxX, l.Position.X + l.Range);
            minZ = MathF.Min(minZ, l.Position.Z - l.Range); maxZ = MathF.Max(maxZ, l.Position.Z + l.Range);
        }
        if (lamps.Length == 0) { minX = minZ = 0f; maxX = maxZ = 1f; }
        float span = MathF.Max(maxX - minX, maxZ - minZ);
        float texel = MathF.Max(FinestTexel, span / (MaxTexels - 2));
        int w = Math.Min(MaxTexels, (int)MathF.Ceiling((maxX - minX) / texel) + 2);
        int h = Math.Min(MaxTexels, (int)MathF.Ceiling((maxZ - minZ) / texel) + 2);
        return new LampMapLayout(minX - texel, minZ - texel, texel, w, h);
    }

    /// <summary>Sums every lamp's light on the upward-facing ground at each texel's centre, as RGB rows along x, row by row along z.</summary>
    public static void Bake(ReadOnlySpan<LampData> lamps, in LampMapLayout layout, Span<float> rgb)
    {
        rgb.Clear();
        foreach (var l in lamps)
        {
            // Only the texels within the lamp's reach.
            int i0 = Math.Max(0, (int)MathF.Floor((l.Position.X - l.Range - layout.OriginX) / layout.Texel));
            int i1 = Math.Min(layout.Width - 1, (int)MathF.Ceiling((l.Position.X + l.Range - layout.OriginX) / layout.Texel));
            int j0 = Math.Max(0, (int)MathF.Floor((l.Position.Z - l.Range - layout.OriginZ) / layout.Texel));
            int j1 = Math.Min(layout.Height - 1, (int)MathF.Ceiling((l.Position.Z + l.Range - layout.OriginZ) / layout.Texel));
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    var c = l.LightAt(layout.TexelCentre(i, j, GroundY), Vector3.UnitY);
                    int k = (j * layout.Width + i) * 3;
                    rgb[k] += c.X; rgb[k + 1] += c.Y; rgb[k + 2] += c.Z;
                }
        }
    }

    void Unload()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    public void Dispose() => Unload();
}
