using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>
/// The key-value preferences store: strings and integers by key with a default, written to disk on
/// <see cref="Save"/>. Without a data directory it lives in memory only.
/// </summary>
/// <remarks>
/// On disk it is <c>prefs.json</c>, one JSON object. A save writes <c>prefs.json.tmp</c>, flushes it to
/// the disk and renames it over the old file, so a crash mid-save leaves the old file whole. A file that
/// cannot be read at start is moved aside, never deleted, and the store starts empty.
/// </remarks>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> mValues = new(StringComparer.Ordinal);
    private readonly Log mLog;
    private readonly IStorageFileSystem mFiles;
    private readonly string? mDirectory;
    private bool mCannotSave;

    internal PreferencesStore(World world) : this(world.Options.DataDirectory, world.Log, PhysicalFileSystem.Instance) { }

    public PreferencesStore(string? dataDirectory, Log log, IStorageFileSystem fileSystem)
    {
        mDirectory = string.IsNullOrEmpty(dataDirectory) ? null : dataDirectory;
        mLog = log;
        mFiles = fileSystem;
        if (mDirectory is not null) Load();
    }

    /// <summary>Where the store lives; none when it is in memory only.</summary>
    public string? FilePath => mDirectory is null ? null : Path.Combine(mDirectory, FileName);

    /// <summary>True when a key changed since the last successful save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
        => mValues.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => mValues.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        mValues[key] = value;
        HasUnsavedChanges = true;
    }

    public void SetInt(string key, int value)
    {
        mValues[key] = value;
        HasUnsavedChanges = true;
    }

    public void DeleteKey(string key)
    {
        if (mValues.Remove(key)) HasUnsavedChanges = true;
    }

    /// <summary>Removes every key and saves at once.</summary>
    public void DeleteAll()
    {
        mValues.Clear();
        HasUnsavedChanges = true;
        Save();
    }

    /// <summary>Writes every key to disk now. A failure is logged as an error and leaves the old file intact.</summary>
    public void Save()
    {
        var path = FilePath;
        if (path is null || mCannotSave) return;
        string temp = path + ".tmp";
        try
        {
            mFiles.CreateDirectory(mDirectory!);
            mFiles.WriteAllTextDurably(temp, Serialize());
            mFiles.Move(temp, path, overwrite: true);
            HasUnsavedChanges = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mLog.Error($"Preferences could not be saved to '{path}': {ex.Message}");
            try { if (mFiles.FileExists(temp)) mFiles.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    public IReadOnlyCollection<string> Keys => mValues.Keys;

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonText.WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in mValues.Keys.Order(StringComparer.Ordinal))
            {
                switch (mValues[key])
                {
                    case string s: writer.WriteString(key, s); break;
                    case int i: writer.WriteNumber(key, i); break;
                }
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private void Load()
    {
        var path = FilePath!;
        bool exists;
        try { exists = mFiles.FileExists(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { exists = false; }
        if (!exists) return;

        string? problem;
        try
        {
            problem = Parse(mFiles.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        if (problem is null) return;

        mValues.Clear();
        MoveAside(path, problem);
    }

    /// <summary>Fills the store from the file's text; returns what is wrong with it, or null.</summary>
    private string? Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            return $"not JSON: {ex.Message}";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"expected one JSON object, found {root.ValueKind}";
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        mValues[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when property.Value.TryGetInt32(out int i):
                        mValues[property.Name] = i;
                        break;
                    default:
                        return $"key '{property.Name}' holds {property.Value.ValueKind}, expected a string or a 32-bit integer";
                }
            }
        }
        return null;
    }

    private void MoveAside(string path, string problem)
    {
        var stamp = mFiles.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = Path.Combine(mDirectory!, $"prefs.corrupt-{stamp}.json");
        for (int n = 2; mFiles.FileExists(target); n++)
            target = Path.Combine(mDirectory!, $"prefs.corrupt-{stamp}-{n}.json");
        try
        {
            mFiles.Move(path, target, overwrite: false);
            mLog.Error($"Preferences file '{path}' could not be read ({problem}); moved aside as '{target}'; starting with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving now would overwrite the only copy: keep this run in memory.
            mCannotSave = true;
            mLog.Error($"Preferences file '{path}' could not be read ({problem}) nor moved aside ({ex.Message}); " +
                "starting with empty preferences that will not be saved.");
        }
    }
}
