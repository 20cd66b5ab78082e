namespace Stitchway.Platform;

/// <summary>Yield from a routine to resume on the first frame after this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
