namespace Stitchway.Platform;

/// <summary>
/// Everything from outside that one frame of a world took in: its time step, the screen's size, whether the
/// window had the focus, the pointer actions applied and the keys held. A recording is these, frame after frame.
/// </summary>
public sealed record InputFrame(double DeltaSeconds, int ScreenWidth, int ScreenHeight, bool HasFocus, IReadOnlyList<PointerInput> Pointer, KeyState Keys);
