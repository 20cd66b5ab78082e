using Raylib_cs;

namespace Stitchway.Desktop;

/// <summary>
/// Inter regular and bold as raylib fonts, rasterised once at a large size and drawn scaled down
/// through mipmaps with trilinear filtering, so labels stay smooth at every size.
/// </summary>
internal sealed unsafe class UiFontSet : IDisposable
{
    public const int BaseSize = 96;

    public UiFontSet(string dllPath)
    {
        Regular = Load(InterFont.ReadFace(dllPath, InterFont.Regular));
        Bold = Load(InterFont.ReadFace(dllPath, InterFont.Bold));
    }

    public Font Regular { get; }
    public Font Bold { get; }

    private static Font Load(byte[] ttf)
    {
        // Printable ASCII and the few signs the game's texts use.
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x00D7, 0x2022, 0x2013, 0x2014, 0x2026, 0x00B0, 0x20AC });
        var cps = codepoints.ToArray();
        Font font;
        fixed (byte* data = ttf)
        fixed (int* cp = cps)
        {
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            font = Raylib.LoadFontFromMemory(type, data, ttf.Length, BaseSize, cp, cps.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0) throw new InvalidOperationException("The Inter font could not be loaded.");
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
