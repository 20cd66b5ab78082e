namespace Stitchway.Platform;

/// <summary>
/// Plays a recording back (--replay): each frame takes the recorded time step, screen size, pointer actions and
/// keys in place of the host's, so the window or the headless host play the recorded game frame for frame.
/// </summary>
public sealed class RunReplay(RunRecording recording) : IInputTape
{
    private int mNext;

    public RunRecording Recording { get; } = recording;

    /// <summary>Frames played so far.</summary>
    public int Played => mNext;

    public bool IsExhausted => mNext >= Recording.Frames.Count;

    public string? StopReason => Recording.Footer.StopReason ?? "replay";

    public double BeginFrame(World world, double hostDeltaSeconds)
    {
        if (IsExhausted) return hostDeltaSeconds;
        var frame = Recording.Frames[mNext];
        if (world.Screen.Width != frame.ScreenWidth || world.Screen.Height != frame.ScreenHeight) world.Screen.Resize(frame.ScreenWidth, frame.ScreenHeight);
        world.Screen.HasFocus = frame.HasFocus;
        return frame.DeltaSeconds;
    }

    public (IReadOnlyList<PointerInput> Pointer, KeyState Keys) TakeInput(World world, IReadOnlyList<PointerInput> pointer, KeyState keys)
    {
        if (IsExhausted) return ([], KeyState.None);
        var frame = Recording.Frames[mNext++];
        return (frame.Pointer, frame.Keys);
    }

    /// <summary>Null when the replay ended as the recorded run did; else how it went another way.</summary>
    public string? Divergence(GameLoop loop)
    {
        var end = Recording.Footer;
        if (!IsExhausted)
            return $"the replay stopped at frame {loop.Frames} ({loop.StopReason}), the recorded run went on to frame {end.Frames}";
        if (loop.LevelsCompleted != end.LevelsCompleted)
            return $"the replay completed {loop.LevelsCompleted} levels, the recorded run {end.LevelsCompleted}";
        if (!string.Equals(loop.World.Random.StateText, end.RandomState, StringComparison.Ordinal))
            return "the replay drew other random numbers than the recorded run";
        return null;
    }
}
