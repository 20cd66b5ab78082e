namespace Stitchway.Platform;

/// <summary>
/// An array given at once, or made by a function when first asked for. The function runs once, under a lock,
/// so two threads asking together (the game's and a worker making content ahead) get the same array. A made
/// array of the wrong length is refused, and the function is asked again next time.
/// </summary>
internal sealed class MadeOnce<T>
{
    private readonly Lock mLock = new();
    private readonly int mLength;
    private readonly string mWhat;
    private T[]? mItems;
    private Func<T[]>? mMake;

    public MadeOnce(T[] items)
    {
        mItems = items;
        mLength = items.Length;
        mWhat = string.Empty;
    }

    /// <param name="what">What the array is, for the refusal's message.</param>
    public MadeOnce(Func<T[]> make, int length, string what)
    {
        ArgumentNullException.ThrowIfNull(make);
        mMake = make;
        mLength = length;
        mWhat = what;
    }

    public T[] Get() => Volatile.Read(ref mItems) ?? Make();

    private T[] Make()
    {
        lock (mLock)
        {
            if (mItems is { } made) return made;
            var items = mMake!();
            if (items is null || items.Length != mLength)
                throw new InvalidOperationException($"{mWhat} came out {items?.Length ?? 0} long, not the {mLength} it was made for.");
            mMake = null;
            Volatile.Write(ref mItems, items);
            return items;
        }
    }
}
