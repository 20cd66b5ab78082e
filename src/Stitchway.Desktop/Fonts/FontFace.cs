namespace Stitchway.Desktop;

/// <summary>One TrueType face: its path in the font bundle and its bytes.</summary>
internal readonly record struct FontFace(string Name, byte[] Ttf)
{
    /// <summary>The face's file name without folder or extension, e.g. "Inter-Bold".</summary>
    public string ShortName => Path.GetFileNameWithoutExtension(Name);
}
