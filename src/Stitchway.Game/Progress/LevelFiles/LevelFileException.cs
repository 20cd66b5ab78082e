namespace Stitchway.Game;

/// <summary>A level file that cannot be played: the game must not start with it.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(LevelFileError error)
        : base(error.ToString())
    {
        Error = error;
    }

    public LevelFileError Error { get; }
}
