namespace Stitchway.Game;

/// <summary>
/// The ironing station: the stops it takes in order, its entry trigger and end trigger (z relative to the
/// station) and its dress points (relative to the station).
/// </summary>
public sealed record MiniGameLayout(
    IReadOnlyList<TrackPoint> MiniGamePositions,
    float EntryZ,
    float EndZ,
    IReadOnlyList<TrackPoint> DressPoints);
