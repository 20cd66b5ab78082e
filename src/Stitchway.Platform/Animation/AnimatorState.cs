namespace Stitchway.Platform;

/// <summary>A named state of an animator: the clip it plays and the rate it plays it at.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed, string? speedParameter)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Fixed rate factor of this state.</summary>
    public float Speed { get; set; }

    /// <summary>Float parameter that also multiplies the rate (for example "Speed"); none leaves it at 1.</summary>
    public string? SpeedParameter { get; }

    // Index of the speed parameter, looked up again only when parameters were added.
    internal int ParameterIndex = -1;
    internal int ParameterVersion = -1;
}
