namespace Stitchway.Game;

/// <summary>
/// One fault of a level file: the file, the JSON path of the field (empty for a fault of the file as a whole),
/// what was expected there and what was found.
/// </summary>
public sealed record LevelFileError(string File, string Path, string Expected, string Found)
{
    public override string ToString()
        => Path.Length == 0 ? $"{File}: expected {Expected}, got {Found}" : $"{File}: {Path}: expected {Expected}, got {Found}";
}
