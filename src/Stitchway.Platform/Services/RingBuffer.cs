/*
 * Keeps items in a fixed array used as a circle: mStart is the slot of the oldest item and Count
 * the number held, and indexing and enumeration both go through them.
 */
using System.Collections;

namespace Stitchway.Platform;

/// <summary>The last <see cref="Capacity"/> items, oldest first; adding never allocates once full.</summary>
public sealed class RingBuffer<T> : IReadOnlyList<T>
{
    private readonly T[] mItems;
    private int mStart;

    public RingBuffer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        mItems = new T[capacity];
    }

    public int Capacity => mItems.Length;

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            // The cast turns a negative index into a huge number, so one test covers both ends.
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return mItems[(mStart + index) % mItems.Length];
        }
    }

    public void Add(T item)
    {
        if (Count < mItems.Length)
        {
            mItems[(mStart + Count) % mItems.Length] = item;
            Count++;
            return;
        }
        // When full, the oldest item is overwritten and the next becomes the oldest: with capacity
        // 3, mStart goes 2 to 0.
        mItems[mStart] = item;
        mStart = (mStart + 1) % mItems.Length;
    }

    public void Clear()
    {
        // Lets go of references the old items held.
        Array.Clear(mItems);
        mStart = 0;
        Count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
