/*
 * Splits text at line breaks and, when wrapping is on, packs each paragraph's words greedily into
 * lines. Update compares its arguments with the last call's and on a difference refills Lines and
 * Widths, which Add extends together so one index serves both. Callers run Update before reading
 * either list.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Stitchway.Desktop;

/// <summary>
/// A label's text broken into lines that fit its width, as zero-terminated UTF-8 for raylib, with
/// each line's measured width. Kept per label and rebuilt only when the text, size or width change,
/// so drawing an unchanged label allocates nothing.
/// </summary>
internal sealed unsafe class UiTextLayout
{
    private string? mText;
    private float mSize, mSpacing, mWidth;
    private bool mBold, mWrap;

    public readonly List<byte[]> Lines = new();
    public readonly List<float> Widths = new();

    public void Update(Font font, string text, float size, float spacing, float width, bool bold, bool wrap)
    {
        if (ReferenceEquals(text, mText) && size == mSize && spacing == mSpacing && width == mWidth && bold == mBold && wrap == mWrap) return;
        // Stored before any line is built, because Measure takes its size and spacing from these
        // fields.
        mText = text; mSize = size; mSpacing = spacing; mWidth = width; mBold = bold; mWrap = wrap;
        Lines.Clear();
        Widths.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap) { Add(font, paragraph); continue; }
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // A line's first word is accepted unmeasured, so a word wider than the label gets
                // a line of its own and overflows, with no empty line before it.
                if (line.Length > 0 && Measure(font, candidate) > width)
                {
                    Add(font, line.ToString());
                    line.Clear().Append(word);
                }
                else line.Clear().Append(candidate);
            }
            // An empty paragraph still adds an empty line, so "a\n\nb" gives three lines and keeps
            // its gap.
            Add(font, line.ToString());
        }
    }

    private void Add(Font font, string line)
    {
        var bytes = Utf8(line);
        Lines.Add(bytes);
        Widths.Add(Measure(font, bytes));
    }

    private float Measure(Font font, string s) => Measure(font, Utf8(s));

    private float Measure(Font font, byte[] utf8)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, mSize, mSpacing).X;
    }

    private static byte[] Utf8(string s)
    {
        // The extra byte stays zero and ends the string: "é" takes 2 + 1 = 3 bytes.
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    public static Vector2 Size(Font font, byte[] utf8, float size, float spacing)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
    }
}
