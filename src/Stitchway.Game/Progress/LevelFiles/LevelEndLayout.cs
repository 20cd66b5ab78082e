namespace Stitchway.Game;

/// <summary>
/// The last stretch: the speed-up trigger at Z, the twenty steps from StepsZ on, the grinder lanes and the
/// end triggers where needles are lost.
/// </summary>
public sealed record LevelEndLayout(
    float Z,
    float StepsZ,
    IReadOnlyList<LevelEndLane> Lanes,
    IReadOnlyList<TrackArea> EndTriggers);
