namespace Stitchway.Platform;

public enum CanvasScaleMode
{
    /// <summary>The smaller of width ÷ reference width and height ÷ reference height: the whole reference layout stays on screen.</summary>
    Expand,
    /// <summary>Blends width matching (0) and height matching (1) logarithmically by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}
