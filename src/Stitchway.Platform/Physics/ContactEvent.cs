namespace Stitchway.Platform;

/// <summary>One enter or exit of a pair, ordered so that a step's exits come first, then by creation.</summary>
internal readonly struct ContactEvent : IComparable<ContactEvent>
{
    public ContactEvent(Collider first, Collider second, bool isEnter, Contact? pair = null)
    {
        if (first.CreationOrder > second.CreationOrder) (first, second) = (second, first);
        First = first;
        Second = second;
        IsEnter = isEnter;
        PairKey = PhysicsWorld.PairKey(first, second);
        Pair = pair;
        Generation = pair?.Generation ?? 0;
    }

    /// <summary>The pair's older collider; its object hears of the contact first.</summary>
    public Collider First { get; }
    public Collider Second { get; }
    public bool IsEnter { get; }
    public long PairKey { get; }

    /// <summary>An enter's pair, and which of its pairs it was: the pair may end before the enter is delivered.</summary>
    public Contact? Pair { get; }
    public int Generation { get; }

    internal long SortKey => IsEnter ? PairKey | (1L << 62) : PairKey;

    public int CompareTo(ContactEvent other) => SortKey.CompareTo(other.SortKey);
}
