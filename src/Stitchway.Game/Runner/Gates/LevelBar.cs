using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// A gate's progress bar standing in the world: its fill stretches the bar's fill part from the left end,
/// as a horizontally filled image does on a screen.
/// </summary>
public sealed class LevelBar : Behaviour
{
    private float mFillAmount;

    /// <summary>The part that grows; its local x scale is the fill and it is moved so its left end stays put.</summary>
    public Transform? fill;

    /// <summary>Length of the full bar in the bar's local units.</summary>
    public float length = 1f;

    public float FillAmount
    {
        get => mFillAmount;
        set
        {
            mFillAmount = Mathf.Clamp01(value);
            if (fill is null) return;
            var s = fill.LocalScale;
            fill.LocalScale = new Vector3(Math.Max(mFillAmount, 1e-4f) * length, s.Y, s.Z);
            var p = fill.LocalPosition;
            fill.LocalPosition = new Vector3((mFillAmount - 1f) * length / 2f, p.Y, p.Z);
        }
    }
}
