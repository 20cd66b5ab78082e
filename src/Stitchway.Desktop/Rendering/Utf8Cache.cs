using System.Text;

namespace Stitchway.Desktop;

/// <summary>
/// Zero-terminated UTF-8 of the texts drawn, kept by content so a text drawn every frame is converted once.
/// Counting texts make new strings all the time; past a few hundred the cache starts over.
/// </summary>
internal sealed class Utf8Cache
{
    private const int Limit = 512;
    private readonly Dictionary<string, byte[]> mBytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (mBytes.TryGetValue(text, out var utf8)) return utf8;
        if (mBytes.Count >= Limit) mBytes.Clear();
        utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        mBytes.Add(text, utf8);
        return utf8;
    }
}
