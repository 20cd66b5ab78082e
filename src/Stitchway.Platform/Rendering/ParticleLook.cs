namespace Stitchway.Platform;

/// <summary>How the host draws a particle system's particles.</summary>
public enum ParticleLook
{
    /// <summary>Soft round glows.</summary>
    Sparkle,
    /// <summary>Flat spinning paper strips.</summary>
    Confetti,
    /// <summary>Small round puffs that stay opaque in the middle.</summary>
    Puff,
}
