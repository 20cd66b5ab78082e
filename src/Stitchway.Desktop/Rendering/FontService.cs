using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// The window's one font: Inter regular and bold, loaded once at start for the interface, the world labels
/// and the debug console alike. Each face is rasterised once at a large size and drawn scaled down through
/// mipmaps with trilinear filtering, so text stays smooth at every size.
/// </summary>
internal sealed unsafe class FontService : IDisposable
{
    public const int BaseSize = 96;

    // Printable ASCII and the few signs the game's texts use; built once, shared by every face.
    private static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 127 - 32), 0x00D7, 0x2022, 0x2013, 0x2014, 0x2026, 0x00B0, 0x20AC];

    private FontService(Font regular, Font bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>
    /// Loads the chosen faces (the window must be open). A fallback is logged as one error line; with no face
    /// at all the result is null and <paramref name="failure"/> says why.
    /// </summary>
    public static FontService? Open(Log log, IReadOnlyList<string> dllPaths, out string? failure)
    {
        var choice = FontResolver.Choose(dllPaths, InterFont.ReadFaces);
        if (!choice.Usable)
        {
            failure = choice.Problem;
            return null;
        }
        if (choice.Problem is { } problem) log.Error(problem);
        var regular = Load(choice.Regular!.Value);
        var bold = choice.Bold!.Value.Name == choice.Regular.Value.Name ? regular : Load(choice.Bold.Value);
        if (regular is null || bold is null)
        {
            if (regular is { } r) Raylib.UnloadFont(r);
            failure = $"the font in {choice.Source} could not be rasterised";
            return null;
        }
        failure = null;
        return new FontService(regular.Value, bold.Value);
    }

    private static Font? Load(FontFace face)
    {
        var cps = Codepoints;
        var ttf = face.Ttf;
        Font font;
        fixed (byte* data = ttf)
        fixed (int* cp = cps)
        {
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            font = Raylib.LoadFontFromMemory(type, data, ttf.Length, BaseSize, cp, cps.Length);
        }
        // Raylib hands back its own pixel font when a face fails; that one must never be drawn.
        if (font.Texture.Id == 0 || font.GlyphCount != cps.Length || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
