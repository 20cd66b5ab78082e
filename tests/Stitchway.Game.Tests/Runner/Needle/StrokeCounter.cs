/*
 * Counts trigger entries and exits with "Platform" colliders and keeps the shortest stay on either
 * side, measured as the difference between the fixed step counts at two events.
 */
using Stitchway.Platform;

namespace Stitchway.Game.Tests.Runner.Needles;

/// <summary>Counts a needle's entries into "Platform" and how many physics steps each stay inside and outside lasted.</summary>
public sealed class StrokeCounter : Behaviour
{
    public int Enters, Exits;
    /// <summary>
    /// Starts at the maximum so that the first measured stay replaces it.
    /// </summary>
    public int MinStepsInside = int.MaxValue, MinStepsOutside = int.MaxValue;
    private int mLastEnter = -1, mLastExit = -1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Platform")) return;
        Enters++;
        int step = World.Clock.FixedStepCount;
        // The first entry has no earlier exit to measure from, which -1 marks. An exit at step 40
        // and an entry at step 43 give 3.
        if (mLastExit >= 0) MinStepsOutside = Math.Min(MinStepsOutside, step - mLastExit);
        mLastEnter = step;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Platform")) return;
        Exits++;
        int step = World.Clock.FixedStepCount;
        MinStepsInside = Math.Min(MinStepsInside, step - mLastEnter);
        mLastExit = step;
    }
}
