using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>The colour palettes, filled in the scene and read directly by gates, needles, ropes and garments.</summary>
public sealed class ColorManager : Component
{
    /// <summary>An open gate, by gate kind − 1.</summary>
    public List<Color> doorColors = new();

    /// <summary>A gate not yet opened, by gate kind − 1.</summary>
    public List<Color> doorPassiveColors = new();

    /// <summary>By rope level − 1, and by rope upgrade level − 1.</summary>
    public List<Color> ropeColors = new();

    /// <summary>Garment patches before ironing, by (rope level − 1) / 5.</summary>
    public List<Color> ropeNotIronedColors = new();
}
