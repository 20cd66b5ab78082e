namespace Stitchway.Game.Tests;

/// <summary>Level files held in memory, in the order given.</summary>
internal sealed class TestLevelSource : ILevelFileSource
{
    private readonly LevelFileText[] mFiles;

    public TestLevelSource(params LevelFileText[] files)
    {
        mFiles = files;
    }

    public string Description => "test levels";

    public IReadOnlyList<LevelFileText> ReadAll() => mFiles;
}
