namespace Stitchway.Platform;

/// <summary>The set of keys held at one moment, one bit per <see cref="Key"/>.</summary>
public readonly record struct KeyState(uint Bits)
{
    public static KeyState None => default;

    /// <summary>Every bit a <see cref="Key"/> stands for; a recorded state with other bits is not one this build wrote.</summary>
    public static uint KnownBits { get; } = Enum.GetValues<Key>().Aggregate(0u, (bits, key) => bits | 1u << (int)key);

    public bool Has(Key key) => (Bits & 1u << (int)key) != 0;

    public KeyState With(Key key) => new(Bits | 1u << (int)key);

    public KeyState Without(Key key) => new(Bits & ~(1u << (int)key));

    public static KeyState Of(params Key[] keys) => keys.Aggregate(None, (state, key) => state.With(key));
}
