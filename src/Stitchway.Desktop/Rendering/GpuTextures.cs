using Raylib_cs;

namespace Stitchway.Desktop;

/// <summary>
/// The window's one set of GPU textures, shared by the scene and the interface: each of our code-made
/// textures uploaded once (again when its pixels change) with mipmaps, bilinear filtering and repeat, plus
/// a white texel for what has no texture.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly TextureCache<Texture2D> mCache = new(Upload, Raylib.UnloadTexture);
    private readonly TextureCache<bool> mOpaque = new(AllOpaque, static _ => { });

    public GpuTextures()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Bound for surfaces without a texture: it leaves their colour as it is.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Stitchway.Platform.Texture? texture) => texture is null ? White : mCache.Get(texture);

    /// <summary>Whether every texel is wholly opaque (no texture is white, so opaque); looked at again when the pixels change.</summary>
    public bool IsOpaque(Stitchway.Platform.Texture? texture) => texture is null || mOpaque.Get(texture);

    private static bool AllOpaque(Stitchway.Platform.Texture texture)
    {
        foreach (var c in texture.Pixels) if (c.ToBytes().A < 255) return false;
        return true;
    }

    private static unsafe Texture2D Upload(Stitchway.Platform.Texture texture)
    {
        var image = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
        var pixels = (byte*)image.Data;
        var source = texture.Pixels;
        for (int i = 0; i < source.Length; i++)
        {
            var (r, g, b, a) = source[i].ToBytes();
            pixels[i * 4] = r; pixels[i * 4 + 1] = g; pixels[i * 4 + 2] = b; pixels[i * 4 + 3] = a;
        }
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear); // with mipmaps: nearest level, one fetch less than trilinear
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    public void Dispose()
    {
        mCache.Dispose();
        mOpaque.Dispose();
        Raylib.UnloadTexture(White);
    }
}
