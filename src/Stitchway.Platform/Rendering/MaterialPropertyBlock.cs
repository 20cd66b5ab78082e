namespace Stitchway.Platform;

/// <summary>Per-renderer overrides of material colours, by property name. Renderers copy a block when it is set.</summary>
public sealed class MaterialPropertyBlock
{
    // A block holds one or two colours, so a short list searched in order beats a hashed map: a copy is two
    // array copies and a lookup mostly meets the same interned name. Room for two from the start: pooled
    // pieces are coloured on every spawn, and the first must not allocate mid-level.
    private string[] mNames = new string[2];
    private Color[] mColors = new Color[2];
    private int mCount;

    public bool IsEmpty => mCount == 0;

    public void SetColor(string name, Color value)
    {
        int i = IndexOf(name); // throws on a null name
        if (i < 0)
        {
            if (mCount == mNames.Length) Grow(mCount * 2);
            i = mCount++;
            mNames[i] = name;
        }
        mColors[i] = value;
    }

    /// <summary>The colour of that name; clear black when the block has none.</summary>
    public Color GetColor(string name) => TryGetColor(name, out var c) ? c : Color.Clear;

    public bool HasColor(string name) => IndexOf(name) >= 0;

    public void Clear()
    {
        Array.Clear(mNames, 0, mCount);
        mCount = 0;
    }

    internal bool TryGetColor(string name, out Color value)
    {
        int i = IndexOf(name);
        value = i >= 0 ? mColors[i] : default;
        return i >= 0;
    }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(this, other)) return;
        int n = other.mCount;
        if (n > mNames.Length) Grow(n);
        if (n < mCount) Array.Clear(mNames, n, mCount - n);
        Array.Copy(other.mNames, mNames, n);
        Array.Copy(other.mColors, mColors, n);
        mCount = n;
    }

    private int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var names = mNames;
        for (int i = 0; i < mCount; i++)
        {
            var k = names[i];
            if (ReferenceEquals(k, name) || string.Equals(k, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private void Grow(int capacity)
    {
        Array.Resize(ref mNames, capacity);
        Array.Resize(ref mColors, capacity);
    }
}
