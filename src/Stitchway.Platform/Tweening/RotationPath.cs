namespace Stitchway.Platform;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotationPath
{
    /// <summary>The shortest way between the two orientations (never more than 180°).</summary>
    Shortest,
    /// <summary>Each Euler angle moves as written, so a change of 360° is a full turn and 720° two.</summary>
    FullTurns,
}
