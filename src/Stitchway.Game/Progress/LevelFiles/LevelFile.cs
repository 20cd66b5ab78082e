namespace Stitchway.Game;

/// <summary>The content of one level slot as a designer wrote it, checked. Slot 1 (level-01.json) is played first, as level 1.</summary>
public sealed record LevelFile(
    string FileName,
    int Slot,
    string Name,
    TrackLayout Track,
    IReadOnlyList<GateRowLayout> Gates,
    IReadOnlyList<ClothesLayout> Clothes,
    MiniGameLayout MiniGame,
    LevelEndLayout LevelEnd);
