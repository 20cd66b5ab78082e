namespace Stitchway.Platform;

/// <summary>A coloured shape or a texture, optionally filled only in part (bars, radial timers).</summary>
public sealed class Image : Graphic
{
    private float mFillAmount = 1f;
    private Texture? mTexture;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>The texture to draw; setting one makes the shape <see cref="ImageShape.Texture"/>.</summary>
    public Texture? Texture
    {
        get => mTexture;
        set { mTexture = value; if (value is not null) Shape = ImageShape.Texture; }
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>How much of the image shows, 0 to 1, when a fill method is set.</summary>
    public float FillAmount { get => mFillAmount; set => mFillAmount = Mathf.Clamp01(value); }

    /// <summary>Which edge (or, for radial fills, which side) the fill starts from; see <see cref="ImageFillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (as seen on screen) when true.</summary>
    public bool FillClockwise { get; set; } = true;
}
