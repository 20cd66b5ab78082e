using System.Numerics;

namespace Stitchway.Platform;

/// <summary>
/// Runs a game loop without a window: frames of exactly 1/60 s, back to back, on a virtual screen of
/// the world's size, until a stop condition ends the run. Automation injects pointer input at pixels.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(GameLoop loop) => Loop = loop;

    public GameLoop Loop { get; }

    public void PointerDown(float x, float y) => Loop.World.Input.QueuePointerDown(new Vector2(x, y));

    public void PointerMove(float x, float y) => Loop.World.Input.QueuePointerMove(new Vector2(x, y));

    public void PointerUp(float x, float y) => Loop.World.Input.QueuePointerUp(new Vector2(x, y));

    /// <summary>Runs one frame; false once the run is over.</summary>
    public bool Step()
    {
        if (Loop.IsStopped) return false;
        Loop.RunFrame(FrameSeconds);
        return !Loop.IsStopped;
    }

    /// <summary>Runs until a stop condition; returns the exit status.</summary>
    public int Run()
    {
        while (Step()) { }
        return Loop.ExitCode;
    }
}
