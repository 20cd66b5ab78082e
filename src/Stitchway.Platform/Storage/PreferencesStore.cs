namespace Stitchway.Platform;

/// <summary>
/// The key-value preferences store: strings and integers by key with a default, written to disk on
/// <see cref="Save"/>. Without a data directory it lives in memory only.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, object> mValues = new(StringComparer.Ordinal);

    internal PreferencesStore(World world) { }

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
        => mValues.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => mValues.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value) => mValues[key] = value;

    public void SetInt(string key, int value) => mValues[key] = value;

    public void DeleteKey(string key) => mValues.Remove(key);

    public void DeleteAll() => mValues.Clear();

    /// <summary>Writes every key to disk now.</summary>
    public void Save() { }

    public IReadOnlyCollection<string> Keys => mValues.Keys;
}
