namespace Stitchway.Platform;

/// <summary>
/// An image made by code (never loaded from an asset file): size and RGBA pixels, row 0 at the top. Its
/// pixels may be drawn when first asked for, so an image that is never shown (a run without a window) is
/// never drawn.
/// </summary>
public sealed class Texture
{
    private readonly Lock mLock = new();
    private Color[]? mPixels;
    private Func<Color[]>? mDraw;

    public Texture(string name, int width, int height, Color[] pixels)
        : this(name, width, height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        mPixels = pixels;
    }

    /// <summary>
    /// An image whose pixels <paramref name="drawPixels"/> gives on first use, once, on whichever thread asks
    /// first; the others wait for it.
    /// </summary>
    public Texture(string name, int width, int height, Func<Color[]> drawPixels)
        : this(name, width, height)
    {
        ArgumentNullException.ThrowIfNull(drawPixels);
        mDraw = drawPixels;
    }

    private Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels => Volatile.Read(ref mPixels) ?? Draw();

    /// <summary>Bumped when the pixels change, so a host re-uploads them.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    private Color[] Draw()
    {
        lock (mLock)
        {
            if (mPixels is { } drawn) return drawn;
            var pixels = mDraw!();
            if (pixels is null || pixels.Length != Width * Height)
                throw new InvalidOperationException($"Texture '{Name}' drew {pixels?.Length ?? 0} pixels, not the {Width * Height} of its size.");
            mDraw = null;
            Volatile.Write(ref mPixels, pixels);
            return pixels;
        }
    }
}
