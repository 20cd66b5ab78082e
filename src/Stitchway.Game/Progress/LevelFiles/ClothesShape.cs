namespace Stitchway.Game;

/// <summary>The cut of a garment on the track; the renderer picks its mesh by it.</summary>
public enum ClothesShape
{
    T_SHIRT,
    SWEATER,
    DRESS,
    SCARF,
}
