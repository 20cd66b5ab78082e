namespace Stitchway.Game;

/// <summary>A row of alternative gates standing across the track at Z; the formation passes one of them.</summary>
public sealed record GateRowLayout(float Z, IReadOnlyList<DoorLayout> Doors);
