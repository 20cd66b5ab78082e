namespace Stitchway.Platform;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopMode
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,
    /// <summary>Play back to the start value, then forwards again, alternately.</summary>
    Yoyo,
    /// <summary>Carry on from the end value by the same change again (values only; a sequence restarts).</summary>
    Incremental,
}
