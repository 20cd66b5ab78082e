namespace Stitchway.Game;

/// <summary>Where level files come from: the game's own copy, or a folder.</summary>
public interface ILevelFileSource
{
    /// <summary>Names the source in messages, e.g. "Content/Levels".</summary>
    string Description { get; }

    /// <summary>Every level file of the source, in any order.</summary>
    IReadOnlyList<LevelFileText> ReadAll();
}
