using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>GPU copies of the pictures made in code and of the cameras' render targets, made on first use.</summary>
sealed unsafe class TextureCache : IDisposable
{
    readonly Dictionary<TextureAsset, Texture2D> _textures = new();
    readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new();

    public Texture2D White { get; }

    /// <summary>Pictures and render targets held on the GPU.</summary>
    public int Count => _textures.Count + _targets.Count;

    public TextureCache()
    {
        var img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public Texture2D Get(TextureAsset? asset)
    {
        if (asset == null) return White;
        if (_textures.TryGetValue(asset, out var t)) return t;
        // The mipmaps are made here on the CPU and uploaded with the picture: asking the GL for them costs a
        // software renderer far more (tens of milliseconds for the first picture, at start-up).
        fixed (byte* p = asset.Pixels)
        {
            var src = new Raylib_cs.Image { Data = p, Width = asset.Width, Height = asset.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var img = Raylib.ImageCopy(src);
            Raylib.ImageMipmaps(ref img);
            t = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _textures[asset] = t;
        return t;
    }

    public RenderTexture2D Get(RenderTarget target)
    {
        if (_targets.TryGetValue(target, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[target] = rt;
        return rt;
    }

    /// <summary>Drops every upload; used when a scene is replaced, since its pictures are made anew with it.</summary>
    public void Clear()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _textures.Clear();
        _targets.Clear();
    }

    public void Dispose()
    {
        Clear();
        Raylib.UnloadTexture(White);
    }
}
