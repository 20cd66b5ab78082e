using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stitchway.Game;

/// <summary>
/// The stored text of <see cref="PlayerData"/>: keys in field order, no whitespace, enumerations as
/// integers, floats in their shortest form that reads back to the same 32-bit value. Reading fills
/// keys that are missing with the fresh record's values and refuses a text of the wrong shape.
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

    public static string Write(PlayerData data)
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
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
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

    /// <summary>Reads a stored text; false with a reason naming the field when it is not a record.</summary>
    public static bool TryRead(string text, out PlayerData data, out string error)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            data = ReadPlayerData(doc.RootElement);
            error = string.Empty;
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
        }
        catch (FormatException ex)
        {
            error = ex.Message;
        }
        data = PlayerData.CreateFresh();
        return false;
    }

    private static PlayerData ReadPlayerData(JsonElement e)
    {
        ExpectObject(e, "the record");
        var data = PlayerData.CreateFresh();
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case nameof(PlayerData.Name): data.Name = ReadString(v, p.Name); break;
                case nameof(PlayerData.LevelNumber): data.LevelNumber = ReadInt(v, p.Name); break;
                case nameof(PlayerData.CoinCount): data.CoinCount = ReadInt(v, p.Name); break;
                case nameof(PlayerData.SelectedPlayerId): data.SelectedPlayerId = ReadInt(v, p.Name); break;
                case nameof(PlayerData.SelectedLevelNumber): data.SelectedLevelNumber = ReadInt(v, p.Name); break;
                case nameof(PlayerData.PlayerPurchaseData): data.PlayerPurchaseData = ReadList(v, p.Name, ReadPurchase); break;
                case nameof(PlayerData.IncrementalData): data.IncrementalData = ReadList(v, p.Name, ReadTrack); break;
                case nameof(PlayerData.IncrementalMergeData):
                    data.IncrementalMergeData = v.ValueKind == JsonValueKind.Null ? new IncrementalMergeData() : ReadMerge(v, p.Name);
                    break;
            }
        }
        return data;
    }

    private static PlayerPurchaseData ReadPurchase(JsonElement e, string path)
    {
        ExpectObject(e, path);
        var p = new PlayerPurchaseData();
        foreach (var f in e.EnumerateObject())
        {
            string at = path + "." + f.Name;
            switch (f.Name)
            {
                case nameof(PlayerPurchaseData.Id): p.Id = ReadInt(f.Value, at); break;
                case nameof(PlayerPurchaseData.PurchaseState): p.PurchaseState = (PlayerStates)ReadInt(f.Value, at); break;
            }
        }
        return p;
    }

    private static IncrementalData ReadTrack(JsonElement e, string path)
    {
        ExpectObject(e, path);
        var t = new IncrementalData();
        foreach (var f in e.EnumerateObject())
        {
            string at = path + "." + f.Name;
            switch (f.Name)
            {
                case nameof(IncrementalData.Name): t.Name = ReadString(f.Value, at); break;
                case nameof(IncrementalData.Type): t.Type = (IncrementalTypes)ReadInt(f.Value, at); break;
                case nameof(IncrementalData.Level): t.Level = ReadInt(f.Value, at); break;
                case nameof(IncrementalData.MaxLevel): t.MaxLevel = ReadInt(f.Value, at); break;
                case nameof(IncrementalData.InitialCost): t.InitialCost = ReadInt(f.Value, at); break;
                case nameof(IncrementalData.IncrementalUpdateType): t.IncrementalUpdateType = (IncrementalUpdateType)ReadInt(f.Value, at); break;
                case nameof(IncrementalData.Multiplier): t.Multiplier = ReadFloat(f.Value, at); break;
                case nameof(IncrementalData.Increase): t.Increase = ReadFloat(f.Value, at); break;
                case nameof(IncrementalData.CostList): t.CostList = ReadList(f.Value, at, ReadInt); break;
            }
        }
        return t;
    }

    private static IncrementalMergeData ReadMerge(JsonElement e, string path)
    {
        ExpectObject(e, path);
        var m = new IncrementalMergeData();
        foreach (var f in e.EnumerateObject())
        {
            string at = path + "." + f.Name;
            switch (f.Name)
            {
                case nameof(IncrementalMergeData.Name): m.Name = ReadString(f.Value, at); break;
                case nameof(IncrementalMergeData.Level): m.Level = ReadInt(f.Value, at); break;
                case nameof(IncrementalMergeData.InitialCost): m.InitialCost = ReadInt(f.Value, at); break;
                case nameof(IncrementalMergeData.UseMultiplier): m.UseMultiplier = ReadBool(f.Value, at); break;
                case nameof(IncrementalMergeData.Multiplier): m.Multiplier = ReadFloat(f.Value, at); break;
                case nameof(IncrementalMergeData.CostList): m.CostList = ReadList(f.Value, at, ReadInt); break;
            }
        }
        return m;
    }

    private static void ExpectObject(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(path, "an object", e);
    }

    private static List<T> ReadList<T>(JsonElement e, string path, Func<JsonElement, string, T> read)
    {
        if (e.ValueKind == JsonValueKind.Null) return new List<T>();
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(path, "an array", e);
        var list = new List<T>(e.GetArrayLength());
        int i = 0;
        foreach (var item in e.EnumerateArray()) list.Add(read(item, $"{path}[{i++}]"));
        return list;
    }

    private static string ReadString(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString() ?? string.Empty,
        JsonValueKind.Null => string.Empty,
        _ => throw Wrong(path, "a string", e),
    };

    private static int ReadInt(JsonElement e, string path)
        => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw Wrong(path, "a whole number in the 32-bit range", e);

    private static float ReadFloat(JsonElement e, string path)
        => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v) ? v : throw Wrong(path, "a finite number", e);

    private static bool ReadBool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(path, "true or false", e),
    };

    private static FormatException Wrong(string path, string expected, JsonElement found)
    {
        string raw = found.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "…";
        return new FormatException($"{path}: expected {expected}, got {raw}");
    }
}
