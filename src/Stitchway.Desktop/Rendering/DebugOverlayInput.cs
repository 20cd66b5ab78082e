using System.Numerics;

namespace Stitchway.Desktop;

/// <summary>What the debug overlay reads of one frame's keyboard and mouse.</summary>
internal readonly record struct DebugOverlayInput
{
    public DebugOverlayInput() { }

    public bool Toggle { get; init; }
    public bool Enter { get; init; }
    public bool Escape { get; init; }
    public bool Backspace { get; init; }
    public bool Up { get; init; }
    public bool Down { get; init; }
    public bool Left { get; init; }
    public bool Right { get; init; }
    /// <summary>Characters typed this frame.</summary>
    public string Typed { get; init; } = "";
    public Vector2 Mouse { get; init; }
    public bool Click { get; init; }
    public float Wheel { get; init; }
}
