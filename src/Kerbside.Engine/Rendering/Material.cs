namespace Kerbside.Engine.Rendering;

/// <summary>
/// A material shared by many renderers; changing it changes them all. "_Color" and "_MainTex" are the
/// property names scenes use for the tint and the texture.
/// </summary>
public sealed class Material(string name)
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    public string Name { get; } = name;
    public Color Color { get; set; } = Color.White;
    public TextureAsset? MainTexture { get; set; }
    /// <summary>Drawn unlit at full brightness (a glowing bay, lamp lenses).</summary>
    public bool Emissive { get; set; }
    /// <summary>Bumped on each change so the backend can refresh what it caches.</summary>
    public int Version { get; private set; }

    public void SetColor(string property, Color value)
    {
        if (property != ColorProperty) throw new ArgumentException($"unknown colour property {property}", nameof(property));
        Color = value;
        Version++;
    }

    public void SetTexture(string property, TextureAsset? texture)
    {
        if (property != MainTexProperty) throw new ArgumentException($"unknown texture property {property}", nameof(property));
        MainTexture = texture;
        Version++;
    }
}

/// <summary>A picture made in code: an RGBA8 pixel array, uploaded by the backend on first use.</summary>
public sealed class TextureAsset(string name, int width, int height, byte[] rgba)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = rgba.Length == width * height * 4 ? rgba : throw new ArgumentException($"texture {name}: expected {width * height * 4} bytes, got {rgba.Length}");
    /// <summary>How many times the texture repeats across a surface of one unit.</summary>
    public float Tiling { get; set; } = 1f;
}
