namespace Stitchway.Platform;

public enum ImageShape
{
    Rectangle,
    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>An ellipse inscribed in the rectangle.</summary>
    Circle,
    /// <summary><see cref="Image.Texture"/> stretched over the rectangle, tinted by the colour.</summary>
    Texture,
}
