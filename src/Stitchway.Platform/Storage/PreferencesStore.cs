using System.Buffers;
using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>
/// The key-value preferences store: strings and integers by key with a default, written to disk on
/// <see cref="Save"/>. Without a data directory it lives in memory only.
/// </summary>
/// <remarks>
/// On disk it is <c>prefs.json</c>, one JSON object. A save takes the keys as they are and hands them to the
/// store's writer, which writes <c>prefs.json.tmp</c> off the game's thread, flushes it to the disk and renames it
/// over the old file, so a crash mid-save leaves the old file whole; <see cref="Flush"/> waits for it. A file whose
/// text is not a JSON object (or is larger than <see cref="MaxFileBytes"/>) is moved aside, never deleted,
/// and the store starts empty; a key whose value is neither a string nor a 32-bit integer is dropped alone,
/// with the file as it was kept beside it. A file that cannot be read at all (no permission, not a regular
/// file) is never replaced: the store refuses it (<see cref="LoadRefusal"/>) and saves nothing.
/// </remarks>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    /// <summary>Far more than the game ever stores (a few kilobytes); a larger file is not a preferences file.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, object> mValues = new(StringComparer.Ordinal);
    private readonly Log mLog;
    private readonly IStorageFileSystem mFiles;
    private readonly string? mDirectory;
    private readonly StoreWriter? mWriter;
    // Every save writes the file whole: the writer and the key order are kept between saves.
    private Utf8JsonWriter? mJson;
    private string[] mSortedKeys = [];
    private bool mKeysChanged = true;
    private bool mCannotSave;
    private bool mChanged;
    private bool mDiskBehind;
    private int mFailedSaves;
    private string? mLastSaveProblem;

    internal PreferencesStore(World world) : this(world.Options.DataDirectory, world.Log, world.Options.FileSystem) { }

    public PreferencesStore(string? dataDirectory, Log log, IStorageFileSystem fileSystem)
    {
        mDirectory = string.IsNullOrEmpty(dataDirectory) ? null : dataDirectory;
        mLog = log;
        mFiles = fileSystem;
        if (mDirectory is null) return;
        mWriter = new StoreWriter(fileSystem, mDirectory, Path.Combine(mDirectory, FileName));
        // Another store of this process may still be writing the file: what it saved is read, not what it replaces.
        StoreWriter.WaitForOthers(mWriter);
        Load();
    }

    /// <summary>Where the store lives; none when it is in memory only.</summary>
    public string? FilePath => mDirectory is null ? null : Path.Combine(mDirectory, FileName);

    /// <summary>
    /// True when a key changed since the last save, or the latest write of the disk failed; after <see cref="Flush"/>,
    /// true exactly when a change is not on the disk.
    /// </summary>
    public bool HasUnsavedChanges
    {
        get
        {
            CollectWrites();
            return mChanged || mDiskBehind;
        }
    }

    /// <summary>
    /// Saves of this run that did not reach the disk (a store that may not save counts each one), as far as the
    /// writer has got; final after <see cref="Flush"/>.
    /// </summary>
    public int FailedSaves
    {
        get
        {
            CollectWrites();
            return mFailedSaves;
        }
    }

    /// <summary>Why the latest failed save failed; none while every save succeeded.</summary>
    public string? LastSaveProblem
    {
        get
        {
            CollectWrites();
            return mLastSaveProblem;
        }
    }

    /// <summary>
    /// Why the file at start could be neither read nor safely replaced; the program must not run on it.
    /// None when it was read, absent, or moved aside.
    /// </summary>
    public string? LoadRefusal { get; private set; }

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
        => mValues.TryGetValue(key, out var v) ? v as string ?? (v as Utf8Value)?.ToString() ?? defaultValue : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => mValues.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>
    /// Sets a string from its UTF-8 bytes (valid UTF-8, as a JSON writer makes them), copied: a key set so again and
    /// again reuses its buffer, and no string is made until <see cref="GetString"/> reads it.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<byte> utf8)
    {
        if (mValues.TryGetValue(key, out var v) && v is Utf8Value kept)
        {
            kept.Set(utf8);
            mChanged = true;
        }
        else Set(key, new Utf8Value(utf8));
    }

    public void SetInt(string key, int value) => Set(key, value);

    private void Set(string key, object value)
    {
        if (!mValues.ContainsKey(key)) mKeysChanged = true;
        mValues[key] = value;
        mChanged = true;
    }

    public void DeleteKey(string key)
    {
        if (!mValues.Remove(key)) return;
        mChanged = true;
        mKeysChanged = true;
    }

    /// <summary>Removes every key and saves at once.</summary>
    public void DeleteAll()
    {
        mValues.Clear();
        mChanged = true;
        mKeysChanged = true;
        Save();
    }

    /// <summary>
    /// Saves every key as it is now: the store's writer puts them on the disk without the caller waiting, in the order
    /// of the saves (a save still waiting when a newer one comes is dropped for it). A failure is logged as an error
    /// on this thread, counted in <see cref="FailedSaves"/> and leaves the old file intact; the next save tries again.
    /// </summary>
    public void Save()
    {
        if (mWriter is null) return;
        CollectWrites();
        if (mCannotSave)
        {
            mFailedSaves++;
            mLastSaveProblem ??= "the preferences file at start could not be kept, so it is never overwritten";
            return;
        }
        var snapshot = mWriter.Rent();
        Serialize(snapshot);
        mWriter.Submit(snapshot);
        mChanged = false;
    }

    /// <summary>Waits until every save so far is on the disk or has failed.</summary>
    public void WaitForWrites()
    {
        if (mWriter is null) return;
        mWriter.WaitUntilIdle();
        CollectWrites();
    }

    /// <summary>
    /// What the host does before the process ends: waits for the writer, saves once more if a change is still not on
    /// the disk (a change not saved, or a failed write's), and waits for that too.
    /// </summary>
    public void Flush()
    {
        WaitForWrites();
        if (!HasUnsavedChanges) return;
        Save();
        WaitForWrites();
    }

    /// <summary>Brings the writer's failures over to this thread: counted, and logged in the game's log.</summary>
    private void CollectWrites()
    {
        if (mWriter is null || !mWriter.HasNews) return;
        var (failed, problem, lastWriteFailed) = mWriter.Collect();
        mDiskBehind = lastWriteFailed;
        if (failed == 0) return;
        mFailedSaves += failed;
        mLastSaveProblem = problem;
        string saves = failed == 1 ? "" : $" ({failed} saves)";
        mLog.Error($"Preferences could not be saved to '{FilePath}'{saves}: {problem}");
    }

    public IReadOnlyCollection<string> Keys => mValues.Keys;

    /// <summary>The file's bytes: one JSON object, keys in ordinal order, and a line end.</summary>
    private void Serialize(ArrayBufferWriter<byte> buffer)
    {
        if (mKeysChanged)
        {
            mSortedKeys = mValues.Keys.Order(StringComparer.Ordinal).ToArray();
            mKeysChanged = false;
        }
        var writer = mJson;
        if (writer is null) mJson = writer = new Utf8JsonWriter(buffer, JsonText.WriterOptions);
        else writer.Reset(buffer); // whatever a failed save left in it goes
        writer.WriteStartObject();
        foreach (var key in mSortedKeys)
        {
            switch (mValues[key])
            {
                case string s: writer.WriteString(key, s); break;
                case Utf8Value u: writer.WriteString(key, u.Bytes); break;
                case int i: writer.WriteNumber(key, i); break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
    }

    private void Load()
    {
        var path = FilePath!;
        StorageEntry entry;
        try { entry = mFiles.Inspect(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Refuse(path, ex.Message);
            return;
        }
        if (entry.Kind == StorageEntryKind.None) return;
        if (entry.Kind == StorageEntryKind.Other)
        {
            Refuse(path, "it is not a regular file");
            return;
        }
        if (entry.Length > MaxFileBytes)
        {
            MoveAside(path, $"{entry.Length} bytes, more than the {MaxFileBytes} a preferences file may hold");
            return;
        }

        string text;
        try
        {
            text = mFiles.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unread is not unreadable: a fresh save here would replace progress this run never saw.
            Refuse(path, ex.Message);
            return;
        }

        var dropped = new List<string>();
        if (Parse(text, dropped) is { } problem)
        {
            mValues.Clear();
            MoveAside(path, problem);
            return;
        }
        if (dropped.Count > 0) KeepCopy(path, text, dropped);
    }

    private void Refuse(string path, string reason)
    {
        mValues.Clear();
        mCannotSave = true;
        LoadRefusal = $"the preferences file '{path}' cannot be read ({reason}); it is left as it is";
        mLog.Error($"Preferences: {LoadRefusal}.");
    }

    /// <summary>
    /// Fills the store from the file's text; returns why the text as a whole is unusable, or null. A key of
    /// the wrong kind is left out and described in <paramref name="dropped"/>; a later good duplicate still counts.
    /// </summary>
    private string? Parse(string text, List<string> dropped)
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
                        dropped.Add($"key '{property.Name}' holds {Describe(property.Value)}, expected a string or a 32-bit integer");
                        break;
                }
            }
        }
        return null;
    }

    private static string Describe(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    /// <summary>Keeps the file as it was beside it before a save drops its bad keys; without that copy nothing is saved.</summary>
    private void KeepCopy(string path, string text, List<string> dropped)
    {
        string target = AsideName();
        try
        {
            mFiles.WriteAllBytesDurably(target, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mCannotSave = true;
            foreach (var reason in dropped)
                mLog.Error($"Preferences file '{path}': {reason}; it reads as its default.");
            mLog.Error($"Preferences file '{path}' could not be copied aside ({ex.Message}); this run's preferences will not be saved.");
            return;
        }
        foreach (var reason in dropped)
            mLog.Error($"Preferences file '{path}': {reason}; it reads as its default (the file as it was is kept as '{target}').");
    }

    private string AsideName()
    {
        var stamp = mFiles.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = Path.Combine(mDirectory!, $"prefs.corrupt-{stamp}.json");
        for (int n = 2; mFiles.FileExists(target); n++)
            target = Path.Combine(mDirectory!, $"prefs.corrupt-{stamp}-{n}.json");
        return target;
    }

    private void MoveAside(string path, string problem)
    {
        string target = AsideName();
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
