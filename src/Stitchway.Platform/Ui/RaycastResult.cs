using System.Numerics;

namespace Stitchway.Platform;

/// <summary>One interface element under the pointer.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, int SortOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
