using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stitchway.Game;

/// <summary>
/// The stored text of <see cref="PlayerData"/>: keys in field order, no whitespace, enumerations as
/// integers, floats in their shortest form that reads back to the same 32-bit value. Reading fills
/// keys that are missing with the fresh record's values, lets a value of the wrong kind cost only itself,
/// and refuses only a text that is not a JSON object.
/// </summary>
public static class PlayerDataJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Every coin change writes the record: the buffer and the writer are kept, one pair per thread.
    [ThreadStatic] private static ArrayBufferWriter<byte>? tBuffer;
    [ThreadStatic] private static Utf8JsonWriter? tWriter;

    public static string Write(PlayerData data) => Encoding.UTF8.GetString(WriteUtf8(data));

    /// <summary>The record's text as UTF-8, in a buffer of this thread's that the next write reuses.</summary>
    public static ReadOnlySpan<byte> WriteUtf8(PlayerData data)
    {
        var buffer = tBuffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        var w = tWriter;
        if (w is null) tWriter = w = new Utf8JsonWriter(buffer, WriterOptions);
        else w.Reset(buffer); // whatever a failed write left in it goes
        w.WriteStartObject();
        w.WriteString(nameof(PlayerData.Name), data.Name ?? string.Empty);
        w.WriteNumber(nameof(PlayerData.LevelNumber), data.LevelNumber);
        w.WriteNumber(nameof(PlayerData.CoinCount), data.CoinCount);
        w.WriteNumber(nameof(PlayerData.SelectedPlayerId), data.SelectedPlayerId);
        w.WriteNumber(nameof(PlayerData.SelectedLevelNumber), data.SelectedLevelNumber);
        w.WriteStartArray(nameof(PlayerData.PlayerPurchaseData));
        foreach (var p in data.PlayerPurchaseData ?? []) WritePurchase(w, p ?? new PlayerPurchaseData());
        w.WriteEndArray();
        w.WriteStartArray(nameof(PlayerData.IncrementalData));
        foreach (var t in data.IncrementalData ?? []) WriteTrack(w, t ?? new IncrementalData());
        w.WriteEndArray();
        w.WritePropertyName(nameof(PlayerData.IncrementalMergeData));
        WriteMerge(w, data.IncrementalMergeData ?? new IncrementalMergeData());
        w.WriteEndObject();
        w.Flush();
        return buffer.WrittenSpan;
    }

    private static void WritePurchase(Utf8JsonWriter w, PlayerPurchaseData p)
    {
        w.WriteStartObject();
        w.WriteNumber(nameof(PlayerPurchaseData.Id), p.Id);
        w.WriteNumber(nameof(PlayerPurchaseData.PurchaseState), (int)p.PurchaseState);
        w.WriteEndObject();
    }

    private static void WriteTrack(Utf8JsonWriter w, IncrementalData t)
    {
        w.WriteStartObject();
        w.WriteString(nameof(IncrementalData.Name), t.Name ?? string.Empty);
        w.WriteNumber(nameof(IncrementalData.Type), (int)t.Type);
        w.WriteNumber(nameof(IncrementalData.Level), t.Level);
        w.WriteNumber(nameof(IncrementalData.MaxLevel), t.MaxLevel);
        w.WriteNumber(nameof(IncrementalData.InitialCost), t.InitialCost);
        w.WriteNumber(nameof(IncrementalData.IncrementalUpdateType), (int)t.IncrementalUpdateType);
        WriteFloat(w, nameof(IncrementalData.Multiplier), t.Multiplier);
        WriteFloat(w, nameof(IncrementalData.Increase), t.Increase);
        WriteInts(w, nameof(IncrementalData.CostList), t.CostList);
        w.WriteEndObject();
    }

    private static void WriteMerge(Utf8JsonWriter w, IncrementalMergeData m)
    {
        w.WriteStartObject();
        w.WriteString(nameof(IncrementalMergeData.Name), m.Name ?? string.Empty);
        w.WriteNumber(nameof(IncrementalMergeData.Level), m.Level);
        w.WriteNumber(nameof(IncrementalMergeData.InitialCost), m.InitialCost);
        w.WriteBoolean(nameof(IncrementalMergeData.UseMultiplier), m.UseMultiplier);
        WriteFloat(w, nameof(IncrementalMergeData.Multiplier), m.Multiplier);
        WriteInts(w, nameof(IncrementalMergeData.CostList), m.CostList);
        w.WriteEndObject();
    }

    // JSON has no NaN or infinity; such a designer value is stored as 0 rather than losing the whole record.
    private static void WriteFloat(Utf8JsonWriter w, string name, float value)
        => w.WriteNumber(name, float.IsFinite(value) ? value : 0f);

    private static void WriteInts(Utf8JsonWriter w, string name, List<int>? values)
    {
        w.WriteStartArray(name);
        if (values is not null) foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    // ----- reading -----

    // The reader walks only the record's own shape, so a value nested deep inside costs no stack: it is just a
    // bad value, and the rest of the record is still read.
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 65_536 };

    /// <summary>At most this many values are described one by one; the rest are only counted.</summary>
    public const int MaxDescribedProblems = 20;

    /// <summary>Reads a stored text; false with a reason when it is not a JSON object at all.</summary>
    public static bool TryRead(string text, out PlayerData data, out string error)
        => TryRead(text, out data, out error, problems: null);

    /// <summary>
    /// Reads a stored text; false with a reason when it is not a JSON object at all. Otherwise a value of the
    /// wrong kind costs only itself: it reads as the fresh record's value (zero inside a nested record), and a
    /// number below its field's minimum reads as the minimum (level 1, no coins). Each such value adds one line
    /// naming it to <paramref name="problems"/> (after <see cref="MaxDescribedProblems"/> a last line counts the rest).
    /// </summary>
    public static bool TryRead(string text, out PlayerData data, out string error, List<string>? problems)
    {
        var reading = new Reading(problems ?? new List<string>());
        try
        {
            using var doc = JsonDocument.Parse(text, ReaderOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the record: expected an object, got {Shown(doc.RootElement)}";
                data = PlayerData.CreateFresh();
                return false;
            }
            data = ReadPlayerData(doc.RootElement, reading);
            reading.Finish();
            error = string.Empty;
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
        }
        data = PlayerData.CreateFresh();
        return false;
    }

    /// <summary>The problems of one reading, bounded so that a record of a million bad values logs a few lines.</summary>
    private sealed class Reading(List<string> problems)
    {
        private int mUndescribed;

        public void Add(string problem)
        {
            if (problems.Count < MaxDescribedProblems) problems.Add(problem);
            else mUndescribed++;
        }

        public void Finish()
        {
            if (mUndescribed > 0) problems.Add($"and {mUndescribed} more value(s) like these");
        }
    }

    private static PlayerData ReadPlayerData(JsonElement e, Reading r)
    {
        var data = PlayerData.CreateFresh();
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case nameof(PlayerData.Name): data.Name = ReadString(v, p.Name, r, data.Name); break;
                case nameof(PlayerData.LevelNumber): data.LevelNumber = AtLeast(1, ReadInt(v, p.Name, r, data.LevelNumber), p.Name, r); break;
                case nameof(PlayerData.CoinCount): data.CoinCount = AtLeast(0, ReadInt(v, p.Name, r, data.CoinCount), p.Name, r); break;
                case nameof(PlayerData.SelectedPlayerId): data.SelectedPlayerId = ReadInt(v, p.Name, r, data.SelectedPlayerId); break;
                case nameof(PlayerData.SelectedLevelNumber): data.SelectedLevelNumber = ReadInt(v, p.Name, r, data.SelectedLevelNumber); break;
                case nameof(PlayerData.PlayerPurchaseData): data.PlayerPurchaseData = ReadList(v, p.Name, r, data.PlayerPurchaseData, ReadPurchase); break;
                case nameof(PlayerData.IncrementalData): data.IncrementalData = ReadList(v, p.Name, r, data.IncrementalData, ReadTrack); break;
                case nameof(PlayerData.IncrementalMergeData):
                    data.IncrementalMergeData = v.ValueKind == JsonValueKind.Null ? new IncrementalMergeData() : ReadMerge(v, p.Name, r);
                    break;
            }
        }
        return data;
    }

    private static PlayerPurchaseData ReadPurchase(JsonElement e, string path, Reading r)
    {
        var p = new PlayerPurchaseData();
        if (!IsObject(e, path, r)) return p;
        foreach (var f in e.EnumerateObject())
        {
            string at = path + "." + f.Name;
            switch (f.Name)
            {
                case nameof(PlayerPurchaseData.Id): p.Id = ReadInt(f.Value, at, r, p.Id); break;
                case nameof(PlayerPurchaseData.PurchaseState): p.PurchaseState = (PlayerStates)ReadInt(f.Value, at, r, (int)p.PurchaseState); break;
            }
        }
        return p;
    }

    private static IncrementalData ReadTrack(JsonElement e, string path, Reading r)
    {
        var t = new IncrementalData();
        if (!IsObject(e, path, r)) return t;
        foreach (var f in e.EnumerateObject())
        {
            string at = path + "." + f.Name;
            switch (f.Name)
            {
                case nameof(IncrementalData.Name): t.Name = ReadString(f.Value, at, r, t.Name); break;
                case nameof(IncrementalData.Type): t.Type = (IncrementalTypes)ReadInt(f.Value, at, r, (int)t.Type); break;
                case nameof(IncrementalData.Level): t.Level = ReadInt(f.Value, at, r, t.Level); break;
                case nameof(IncrementalData.MaxLevel): t.MaxLevel = ReadInt(f.Value, at, r, t.MaxLevel); break;
                case nameof(IncrementalData.InitialCost): t.InitialCost = ReadInt(f.Value, at, r, t.InitialCost); break;
                case nameof(IncrementalData.IncrementalUpdateType):
                    t.IncrementalUpdateType = (IncrementalUpdateType)ReadInt(f.Value, at, r, (int)t.IncrementalUpdateType);
                    break;
                case nameof(IncrementalData.Multiplier): t.Multiplier = ReadFloat(f.Value, at, r, t.Multiplier); break;
                case nameof(IncrementalData.Increase): t.Increase = ReadFloat(f.Value, at, r, t.Increase); break;
                case nameof(IncrementalData.CostList): t.CostList = ReadList(f.Value, at, r, t.CostList, (v, a, rr) => ReadInt(v, a, rr, 0)); break;
            }
        }
        return t;
    }

    private static IncrementalMergeData ReadMerge(JsonElement e, string path, Reading r)
    {
        var m = new IncrementalMergeData();
        if (!IsObject(e, path, r)) return m;
        foreach (var f in e.EnumerateObject())
        {
            string at = path + "." + f.Name;
            switch (f.Name)
            {
                case nameof(IncrementalMergeData.Name): m.Name = ReadString(f.Value, at, r, m.Name); break;
                case nameof(IncrementalMergeData.Level): m.Level = ReadInt(f.Value, at, r, m.Level); break;
                case nameof(IncrementalMergeData.InitialCost): m.InitialCost = ReadInt(f.Value, at, r, m.InitialCost); break;
                case nameof(IncrementalMergeData.UseMultiplier): m.UseMultiplier = ReadBool(f.Value, at, r, m.UseMultiplier); break;
                case nameof(IncrementalMergeData.Multiplier): m.Multiplier = ReadFloat(f.Value, at, r, m.Multiplier); break;
                case nameof(IncrementalMergeData.CostList): m.CostList = ReadList(f.Value, at, r, m.CostList, (v, a, rr) => ReadInt(v, a, rr, 0)); break;
            }
        }
        return m;
    }

    private static bool IsObject(JsonElement e, string path, Reading r)
    {
        if (e.ValueKind == JsonValueKind.Object) return true;
        r.Add(Wrong(path, "an object", e, "all its fields at zero"));
        return false;
    }

    private static List<T> ReadList<T>(JsonElement e, string path, Reading r, List<T> fallback, Func<JsonElement, string, Reading, T> read)
    {
        if (e.ValueKind == JsonValueKind.Null) return new List<T>();
        if (e.ValueKind != JsonValueKind.Array)
        {
            r.Add(Wrong(path, "an array", e, fallback.Count == 0 ? "an empty list" : "the fresh record's list"));
            return fallback;
        }
        var list = new List<T>(e.GetArrayLength());
        int i = 0;
        foreach (var item in e.EnumerateArray()) list.Add(read(item, $"{path}[{i++}]", r));
        return list;
    }

    private static string ReadString(JsonElement e, string path, Reading r, string fallback)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: return e.GetString() ?? string.Empty;
            case JsonValueKind.Null: return string.Empty;
            default:
                r.Add(Wrong(path, "a string", e, $"\"{fallback}\""));
                return fallback;
        }
    }

    private static int ReadInt(JsonElement e, string path, Reading r, int fallback)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v)) return v;
        r.Add(Wrong(path, "a whole number in the 32-bit range", e, fallback.ToString(CultureInfo.InvariantCulture)));
        return fallback;
    }

    /// <summary>A number below what the field can mean (level 0, a debt of coins) reads as that minimum.</summary>
    private static int AtLeast(int minimum, int value, string path, Reading r)
    {
        if (value >= minimum) return value;
        r.Add($"{path}: expected at least {minimum}, got {value}; read as {minimum}");
        return minimum;
    }

    private static float ReadFloat(JsonElement e, string path, Reading r, float fallback)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v)) return v;
        r.Add(Wrong(path, "a finite number", e, fallback.ToString(CultureInfo.InvariantCulture)));
        return fallback;
    }

    private static bool ReadBool(JsonElement e, string path, Reading r, bool fallback)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            default:
                r.Add(Wrong(path, "true or false", e, fallback ? "true" : "false"));
                return fallback;
        }
    }

    private static string Wrong(string path, string expected, JsonElement found, string readAs)
        => $"{path}: expected {expected}, got {Shown(found)}; read as {readAs}";

    private static string Shown(JsonElement found)
    {
        string raw = found.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
