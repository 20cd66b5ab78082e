using Raylib_cs;

namespace Stitchway.Desktop;

/// <summary>Our code-made textures on the graphics card, uploaded on first use and again when their pixels change.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Stitchway.Platform.Texture, (Texture2D Gpu, int Version)> mUploaded = new(ReferenceEqualityComparer.Instance);

    public GpuTextures()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Bound for surfaces without a texture: it leaves their colour as it is.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Stitchway.Platform.Texture? texture)
    {
        if (texture is null) return White;
        if (mUploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        var gpu = Upload(texture);
        mUploaded[texture] = (gpu, texture.Version);
        return gpu;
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
        foreach (var (gpu, _) in mUploaded.Values) Raylib.UnloadTexture(gpu);
        mUploaded.Clear();
        Raylib.UnloadTexture(White);
    }
}
