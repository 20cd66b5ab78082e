namespace Stitchway.Platform;

/// <summary>Per-renderer overrides of material colours, by property name. Renderers copy a block when it is set.</summary>
public sealed class MaterialPropertyBlock
{
    // Room for a colour from the start: pooled pieces are coloured on every spawn, and the first must not allocate mid-level.
    private readonly Dictionary<string, Color> mColors = new(2, StringComparer.Ordinal);

    public bool IsEmpty => mColors.Count == 0;

    public void SetColor(string name, Color value) => mColors[name] = value;

    /// <summary>The colour of that name; clear black when the block has none.</summary>
    public Color GetColor(string name) => mColors.TryGetValue(name, out var c) ? c : Color.Clear;

    public bool HasColor(string name) => mColors.ContainsKey(name);

    public void Clear() => mColors.Clear();

    internal bool TryGetColor(string name, out Color value) => mColors.TryGetValue(name, out value);

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(this, other)) return;
        mColors.Clear();
        foreach (var (k, v) in other.mColors) mColors[k] = v;
    }
}
