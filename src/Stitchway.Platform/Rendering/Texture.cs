namespace Stitchway.Platform;

/// <summary>
/// An image made by code (never loaded from an asset file): size and RGBA pixels, row 0 at the top. Its
/// pixels may be drawn when first asked for, so an image that is never shown (a run without a window) is
/// never drawn.
/// </summary>
public sealed class Texture
{
    private readonly MadeOnce<Color> mPixels;

    public Texture(string name, int width, int height, Color[] pixels)
        : this(name, width, height, new MadeOnce<Color>(Checked(pixels, width, height)))
    {
    }

    /// <summary>
    /// An image whose pixels <paramref name="drawPixels"/> gives on first use, once, on whichever thread asks
    /// first; the others wait for it.
    /// </summary>
    public Texture(string name, int width, int height, Func<Color[]> drawPixels)
        : this(name, width, height, new MadeOnce<Color>(drawPixels, width * height, $"The pixels of texture '{name}'"))
    {
    }

    private Texture(string name, int width, int height, MadeOnce<Color> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Name = name;
        Width = width;
        Height = height;
        mPixels = pixels;
    }

    private static Color[] Checked(Color[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        return pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels => mPixels.Get();

    /// <summary>Bumped when the pixels change, so a host re-uploads them.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
