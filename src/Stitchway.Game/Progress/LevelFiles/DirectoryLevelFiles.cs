namespace Stitchway.Game;

/// <summary>
/// The *.json files of one folder (not its subfolders): for trying level files without a rebuild, and for tests.
/// A JSON Schema kept beside them (*.schema.json) is the editor's, not a level.
/// </summary>
public sealed class DirectoryLevelFiles : ILevelFileSource
{
    private readonly string mPath;

    public DirectoryLevelFiles(string path)
    {
        mPath = path;
    }

    public string Description => mPath;

    public IReadOnlyList<LevelFileText> ReadAll()
    {
        if (!Directory.Exists(mPath))
            throw new LevelFileException(new LevelFileError(mPath, "", "a folder of level files", "no such folder"));
        return Directory.GetFiles(mPath, "*.json", SearchOption.TopDirectoryOnly)
            .Where(path => !path.EndsWith(".schema.json", StringComparison.OrdinalIgnoreCase))
            .Select(path => new LevelFileText(Path.GetFileName(path), File.ReadAllText(path)))
            .ToList();
    }
}
