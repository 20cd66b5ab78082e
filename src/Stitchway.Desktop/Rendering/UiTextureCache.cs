/*
 * Converts a platform texture's pixels to a bilinear-filtered raylib texture and keeps it with the
 * version it was made from. A version mismatch in Get unloads the old copy, so a handle from an
 * earlier call must not be kept across pixel changes.
 */
using Raylib_cs;
using PlatformTexture = Stitchway.Platform.Texture;

namespace Stitchway.Desktop;

/// <summary>GPU copies of the platform's textures, uploaded on first use and again when their pixels change.</summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private readonly Dictionary<PlatformTexture, (Texture2D Gpu, int Version)> mUploaded = new();

    public Texture2D Get(PlatformTexture texture)
    {
        if (mUploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        // A failed lookup leaves entry at its default, whose Id is 0, so a first upload unloads
        // nothing.
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        var image = Raylib.GenImageColor(texture.Width, texture.Height, new Color(0, 0, 0, 0));
        var pixels = (byte*)image.Data;
        var source = texture.Pixels;
        for (int i = 0; i < source.Length; i++)
        {
            var (r, g, b, a) = source[i].ToBytes();
            // Four bytes per pixel: source index 2 fills bytes 8 to 11.
            pixels[i * 4] = r; pixels[i * 4 + 1] = g; pixels[i * 4 + 2] = b; pixels[i * 4 + 3] = a;
        }
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        mUploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in mUploaded.Values) Raylib.UnloadTexture(gpu);
        mUploaded.Clear();
    }
}
