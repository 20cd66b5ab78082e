using System.Text;

namespace Stitchway.Platform;

/// <summary>
/// A string value of the preferences store kept as UTF-8: set again and again from a writer's bytes (a record saved
/// on every coin change), it reuses its buffer, and its string is made only when someone reads it.
/// </summary>
internal sealed class Utf8Value
{
    private byte[] mBytes;
    private int mLength;
    private string? mText;

    public Utf8Value(ReadOnlySpan<byte> utf8)
    {
        mBytes = new byte[Math.Max(256, utf8.Length)];
        Set(utf8);
    }

    public ReadOnlySpan<byte> Bytes => mBytes.AsSpan(0, mLength);

    public void Set(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > mBytes.Length) mBytes = new byte[Math.Max(utf8.Length, mBytes.Length * 2)];
        utf8.CopyTo(mBytes);
        mLength = utf8.Length;
        mText = null;
    }

    public override string ToString() => mText ??= Encoding.UTF8.GetString(Bytes);
}
