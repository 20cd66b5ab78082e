using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>
/// The remote configuration: typed values by key with a default, read once at start from
/// remote-config.json (one JSON object). A missing file means every default; a malformed one logs an
/// error line and means every default too.
/// </summary>
public sealed class RemoteConfigService
{
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, object> mValues = new(StringComparer.Ordinal);
    private readonly Log mLog;

    public RemoteConfigService(string? path, Log log, IStorageFileSystem fileSystem, bool pathWasGiven = false)
    {
        mLog = log;
        SourcePath = string.IsNullOrEmpty(path) ? null : path;
        if (SourcePath is not null) Load(fileSystem, pathWasGiven);
    }

    /// <summary>The file the values came from (whether or not it existed).</summary>
    public string? SourcePath { get; }

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public IReadOnlyCollection<string> Keys => mValues.Keys;

    /// <summary>A JSON boolean, or a string "true"/"false"; anything else gives the default.</summary>
    public bool GetBool(string key, bool defaultValue)
    {
        if (!mValues.TryGetValue(key, out var v)) return defaultValue;
        if (v is bool b) return b;
        return v is string s && bool.TryParse(s, out var parsed) ? parsed : defaultValue;
    }

    /// <summary>A JSON string; booleans and numbers give their JSON text.</summary>
    public string GetString(string key, string defaultValue)
    {
        if (!mValues.TryGetValue(key, out var v)) return defaultValue;
        return v switch
        {
            string s => s,
            bool b => b ? "true" : "false",
            _ => defaultValue,
        };
    }

    /// <summary>Replaces a value for this run (tests, the debug overlay).</summary>
    public void SetBool(string key, bool value) => mValues[key] = value;

    public void SetString(string key, string value) => mValues[key] = value;

    private void Load(IStorageFileSystem files, bool pathWasGiven)
    {
        var path = SourcePath!;
        string text;
        try
        {
            if (!files.FileExists(path))
            {
                if (pathWasGiven) mLog.Warning($"Remote configuration '{path}' does not exist; using defaults.");
                return;
            }
            text = files.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mLog.Error($"Remote configuration '{path}' could not be read ({ex.Message}); using defaults.");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                mLog.Error($"Remote configuration '{path}' is not one JSON object (found {root.ValueKind}); using defaults.");
                return;
            }
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.True: values[p.Name] = true; break;
                    case JsonValueKind.False: values[p.Name] = false; break;
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    default:
                        mLog.Warning($"Remote configuration '{path}': key '{p.Name}' holds {p.Value.ValueKind}; ignored.");
                        break;
                }
            }
            foreach (var (k, v) in values) mValues[k] = v;
        }
        catch (JsonException ex)
        {
            mLog.Error($"Remote configuration '{path}' is malformed ({ex.Message}); using defaults.");
        }
    }
}
