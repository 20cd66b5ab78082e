namespace Stitchway.Platform;

/// <summary>
/// A label's text, settable from characters without making a string: a count that changes many times a frame
/// costs nothing until the text is read (by drawing, once per frame at most), and then one string per change.
/// </summary>
internal struct LabelText
{
    private string mText;
    private char[]? mChars;
    private int mLength; // characters in mChars; -1 while mText holds the text

    public LabelText() { mText = string.Empty; mLength = -1; }

    public string Get()
    {
        if (mLength >= 0)
        {
            mText = new string(mChars!, 0, mLength);
            mLength = -1;
        }
        return mText;
    }

    public void Set(string? text)
    {
        mText = text ?? string.Empty;
        mLength = -1;
    }

    public void Set(ReadOnlySpan<char> text)
    {
        if (mLength < 0 ? text.SequenceEqual(mText) : text.SequenceEqual(mChars.AsSpan(0, mLength)))
            return;
        if (mChars is null || mChars.Length < text.Length) mChars = new char[Math.Max(16, text.Length)];
        text.CopyTo(mChars);
        mLength = text.Length;
    }
}
