using System.Globalization;
using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>The summary of a run, written as JSON by --report.</summary>
public sealed record GameReport
{
    public int LevelsCompleted { get; init; }
    public long LevelNumber { get; init; }
    public long Coins { get; init; }
    public long Frames { get; init; }
    public double GameSeconds { get; init; }
    public double WallSeconds { get; init; }
    public double RealtimeFactor { get; init; }
    public double AllocatedBytesPerFrame { get; init; }
    public long PeakRopes { get; init; }
    public IReadOnlyList<string> Errors { get; init; } = [];
    /// <summary>Error lines past the log's bound, counted but not listed in <see cref="Errors"/>.</summary>
    public int ErrorsNotListed { get; init; }
    public long Seed { get; init; }
    public string? StopReason { get; init; }
    public int ExitCode { get; init; }

    /// <summary>Further fields the game added, written after the fixed ones in key order.</summary>
    public IReadOnlyDictionary<string, object?> Extra { get; init; } = new Dictionary<string, object?>();

    /// <summary>Names the report writes itself; extra fields of these names are not written twice.</summary>
    public static readonly IReadOnlySet<string> FixedFields = new HashSet<string>(StringComparer.Ordinal)
    {
        "levelsCompleted", "levelNumber", "coins", "frames", "gameSeconds", "wallSeconds", "realtimeFactor",
        "allocatedBytesPerFrame", "peakRopes", "errors", "errorsNotListed", "seed", "stopReason", "exitCode",
    };

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, JsonText.WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("levelsCompleted", LevelsCompleted);
            w.WriteNumber("levelNumber", LevelNumber);
            w.WriteNumber("coins", Coins);
            w.WriteNumber("frames", Frames);
            WriteDecimal(w, "gameSeconds", GameSeconds);
            WriteDecimal(w, "wallSeconds", WallSeconds);
            WriteDecimal(w, "realtimeFactor", RealtimeFactor);
            WriteDecimal(w, "allocatedBytesPerFrame", AllocatedBytesPerFrame);
            w.WriteNumber("peakRopes", PeakRopes);
            w.WriteStartArray("errors");
            foreach (var e in Errors) w.WriteStringValue(e);
            w.WriteEndArray();
            if (ErrorsNotListed > 0) w.WriteNumber("errorsNotListed", ErrorsNotListed);
            w.WriteNumber("seed", Seed);
            if (StopReason is null) w.WriteNull("stopReason");
            else w.WriteString("stopReason", StopReason);
            w.WriteNumber("exitCode", ExitCode);
            foreach (var key in Extra.Keys.Order(StringComparer.Ordinal))
            {
                if (FixedFields.Contains(key)) continue;
                w.WritePropertyName(key);
                WriteValue(w, Extra[key]);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    // Always with a decimal point ("10.0"), as the report's readers see elsewhere; never NaN.
    private static void WriteDecimal(Utf8JsonWriter w, string name, double value)
    {
        w.WritePropertyName(name);
        w.WriteRawValue(FormatDecimal(value), skipInputValidation: true);
    }

    private static string FormatDecimal(double value)
        => double.IsFinite(value) ? value.ToString("0.0#####", CultureInfo.InvariantCulture) : "0.0";

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteRawValue(FormatDecimal(f), skipInputValidation: true); break;
            case double d: w.WriteRawValue(FormatDecimal(d), skipInputValidation: true); break;
            default: JsonSerializer.Serialize(w, value, value.GetType()); break;
        }
    }

    /// <summary>Reads a number the game put into the report fields, whatever integer type it used.</summary>
    internal static long ReadWhole(IReadOnlyDictionary<string, object?> fields, string key) => fields.TryGetValue(key, out var v) ? v switch
    {
        int i => i,
        long l => l,
        short s => s,
        uint u => u,
        double d when double.IsFinite(d) => (long)d,
        float f when float.IsFinite(f) => (long)f,
        _ => 0,
    } : 0;
}
