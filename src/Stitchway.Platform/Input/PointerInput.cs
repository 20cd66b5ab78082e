using System.Numerics;

namespace Stitchway.Platform;

/// <summary>One pointer action at screen pixels, origin top-left, as the host queued it.</summary>
public readonly record struct PointerInput(PointerAction Action, Vector2 Position);
