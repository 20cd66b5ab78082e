namespace Stitchway.Platform;

/// <summary>An image made by code (never loaded from an asset file): size and RGBA pixels, row 0 at the top.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Color[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    /// <summary>Bumped when the pixels change, so a host re-uploads them.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
