namespace Stitchway.Game;

/// <summary>A level file's name (no folder) and its whole text.</summary>
public readonly record struct LevelFileText(string FileName, string Text);
