namespace Stitchway.Game;

/// <summary>What the game's fixed numbers mean for a level's layout: whether a level file can be played as written.</summary>
internal static class LevelRules
{
    /// <summary>Where the formation stands when a level is made ready.</summary>
    public const float FormationStartZ = -17.5f;

    /// <summary>How far either side of the centre the formation can be steered (with no needle left to narrow it).</summary>
    public const float SteeringReach = SwipeControllers.X_LIMIT;

    /// <summary>
    /// Half the width of the floor as drawn and knitted on. Steered to its limit (3.0165 − width / 12), a formation
    /// of any width has its outermost needles at about ±<see cref="SteeringReach"/>; the yarn ball on a needle
    /// stands out 0.1 beyond that. The floor covers all of it, whatever width the level file gives.
    /// </summary>
    public const float FloorHalfWidth = SteeringReach + 0.1f;

    // Bounds far beyond any level a designer makes (a few hundred units, a handful of rows), so that a broken or
    // hostile file is refused at load instead of costing minutes or all the memory to build.
    public const int MaxFileChars = 1024 * 1024;
    public const int MaxListEntries = 256;
    public const float MaxTrackLength = 10_000f;

    public const float MinTrackWidth = 2f;
    public const float MaxTrackWidth = 2f * SteeringReach;

    /// <summary>The starting formation: three needles across, two rows.</summary>
    public const int StartWidth = 3;
    public const int StartLength = 2;

    /// <summary>The station moves on this long after the iron's end, while the formation already runs again.</summary>
    public const float StationMoveDelay = MiniGameConstants.WAIT_TIME;

    /// <summary>From a stop's entry, the stretch the formation jumps over or runs through before the station moves on.</summary>
    public const float StopClearance = Limitations.TRANSPORT + StationMoveDelay * SwipeControllers.NEEDLE_SPEED;

    /// <summary>The deepest formation: after the jump its last row must still be past the station.</summary>
    public const float MaxFormationDepth = Limitations.MAX_LENGTH * Limitations.SWIPE_VALUE;

    public const float Transport = Limitations.TRANSPORT;
    public const float IronStartZ = MiniGameConstants.IRON_Z_POS;
    public const float ClothesLaneX = Limitations.X_POS_CLOTHES;
    public const int StepCount = LevelEndConstants.STEP_COUNT;
    public const float StepDistance = LevelEndConstants.STEP_DISTANCE;

    /// <summary>The largest value that still changes anything from the starting formation (larger ones are clamped).</summary>
    public static int MostUsefulGateValue(GateType gateType) => gateType switch
    {
        GateType.WIDTH => Limitations.MAX_WIDTH - StartWidth,
        GateType.LENGTH => Limitations.MAX_LENGTH - StartLength,
        _ => (int)((AnimatorProperties.MAX_ANIM_SPEED - AnimatorProperties.MIN_ANIM_SPEED) * AnimatorProperties.SPEED_DIVIDOR),
    };
}
