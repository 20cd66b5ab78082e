namespace Stitchway.Platform;

public enum GradientMode
{
    /// <summary>Colours blend linearly between keys.</summary>
    Blend,
    /// <summary>Each key's value holds until the next key.</summary>
    Fixed,
}
