namespace Stitchway.Game;

/// <summary>The game's fixed numbers that decide whether a level file can be played as written.</summary>
internal static class LevelRules
{
    /// <summary>Where the formation stands when a level is made ready.</summary>
    public const float FormationStartZ = -17.5f;

    /// <summary>How far either side of the centre the formation can be steered (with no needle left to narrow it).</summary>
    public const float SteeringReach = 3.0165f;

    public const float MinTrackWidth = 2f;
    public const float MaxTrackWidth = 2f * SteeringReach;

    public const float RopePitch = 0.1666f;
    public const int MaxWidth = 15;
    public const int MaxLength = 11;
    public const int StartWidth = 3;
    public const int StartLength = 2;
    public const float MinAnimSpeed = 2f;
    public const float MaxAnimSpeed = 6f;
    public const float SpeedDividor = 10f;

    public const float NeedleSpeed = 1.6f;

    /// <summary>How far the formation jumps ahead at an ironing stop.</summary>
    public const float Transport = 18f;

    /// <summary>The station moves on this long after the iron's end, while the formation already runs again.</summary>
    public const float StationMoveDelay = 2f;

    /// <summary>From a stop's entry, the stretch the formation jumps over or runs through before the station moves on.</summary>
    public const float StopClearance = Transport + StationMoveDelay * NeedleSpeed;

    /// <summary>The deepest formation: after the jump its last row must still be past the station.</summary>
    public const float MaxFormationDepth = MaxLength * RopePitch;

    public const float IronStartZ = -1.6f;

    /// <summary>The side lane along which garments ride to the station.</summary>
    public const float ClothesLaneX = -4.85f;

    public const int StepCount = 20;
    public const float StepDistance = 9f;

    /// <summary>The largest value that still changes anything from the starting formation (larger ones are clamped).</summary>
    public static int MostUsefulGateValue(GateType gateType) => gateType switch
    {
        GateType.WIDTH => MaxWidth - StartWidth,
        GateType.LENGTH => MaxLength - StartLength,
        _ => (int)((MaxAnimSpeed - MinAnimSpeed) * SpeedDividor),
    };
}
