using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Stitchway.Desktop;

/// <summary>
/// Draws world-label text in the interface's Inter Bold: an outline, a soft drop shadow, then the face.
/// The font is loaded on the first label; the UTF-8 of each distinct text is kept, so steady frames allocate nothing.
/// </summary>
internal sealed unsafe class WorldText : IDisposable
{
    private static readonly Vector2[] sOutline =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    ];

    private readonly string mFontDllPath;
    private readonly Dictionary<string, byte[]> mUtf8 = new(StringComparer.Ordinal);
    private UiFontSet? mFonts;

    public WorldText(string fontDllPath) => mFontDllPath = fontDllPath;

    public void Draw(string text, Vector2 centre, float pixelHeight, Stitchway.Platform.Color color,
        Stitchway.Platform.Color outline, float outlinePixels, bool shadow)
    {
        mFonts ??= new UiFontSet(mFontDllPath);
        var font = mFonts.Bold;
        if (!mUtf8.TryGetValue(text, out var utf8))
        {
            if (mUtf8.Count > 512) mUtf8.Clear(); // counting labels make new texts; keep the cache small
            utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, utf8);
            mUtf8[text] = utf8;
        }
        float spacing = pixelHeight * 0.02f;
        fixed (byte* p = utf8)
        {
            var s = (sbyte*)p;
            var size = Raylib.MeasureTextEx(font, s, pixelHeight, spacing);
            var at = centre - size / 2f;
            if (shadow)
            {
                var shade = new Raylib_cs.Color((byte)40, (byte)25, (byte)60, (byte)(90 * color.A));
                Raylib.DrawTextEx(font, s, at + new Vector2(0, pixelHeight * 0.07f + outlinePixels), pixelHeight, spacing, shade);
            }
            if (outlinePixels >= 0.5f)
            {
                var o = outline.ToRaylib();
                foreach (var d in sOutline) Raylib.DrawTextEx(font, s, at + d * outlinePixels, pixelHeight, spacing, o);
            }
            Raylib.DrawTextEx(font, s, at, pixelHeight, spacing, color.ToRaylib());
        }
    }

    public void Dispose() => mFonts?.Dispose();
}
