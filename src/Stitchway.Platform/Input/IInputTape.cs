namespace Stitchway.Platform;

/// <summary>
/// Where a world's input is recorded, or where it comes from instead of the host (<see cref="InputSystem.Tape"/>).
/// The game loop calls <see cref="BeginFrame"/> before anything of the frame runs; the input system calls
/// <see cref="TakeInput"/> where the frame's input enters the world.
/// </summary>
public interface IInputTape
{
    /// <summary>The frame's time step: the host's one when recording, the recorded one when replaying (which also sets the screen).</summary>
    double BeginFrame(World world, double hostDeltaSeconds);

    /// <summary>
    /// The pointer actions and keys the frame takes in: those given, when recording (and recorded with the frame),
    /// or the recorded ones instead, when replaying.
    /// </summary>
    (IReadOnlyList<PointerInput> Pointer, KeyState Keys) TakeInput(World world, IReadOnlyList<PointerInput> pointer, KeyState keys);

    /// <summary>True once a replay has played its last frame; the loop then stops with <see cref="StopReason"/>.</summary>
    bool IsExhausted { get; }

    /// <summary>Why the recorded run stopped; null while recording.</summary>
    string? StopReason { get; }
}
