using System.Collections;

namespace Stitchway.Platform;

/// <summary>A handle to a running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal static readonly Routine Finished = new(null, null) { IsDone = true };

    internal readonly Stack<IEnumerator> Frames = new(2);
    internal object? Waiting;
    internal double WaitUntil;
    internal int WaitFrame;

    internal Routine(Behaviour? owner, IEnumerator? body)
    {
        Owner = owner;
        if (body is not null) Frames.Push(body);
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; internal set; }
}
