namespace Stitchway.Desktop;

/// <summary>
/// The faces the interface draws with, chosen from what could be read. <see cref="Problem"/> is one line
/// saying what fell short of the build's font (null when nothing did); with no face at all, <see cref="Usable"/>
/// is false and the problem says why.
/// </summary>
internal sealed record FontChoice(FontFace? Regular, FontFace? Bold, string? Source, string? Problem)
{
    public bool Usable => Regular is not null && Bold is not null;
}
