using System.Globalization;
using System.Text.Json;

namespace Stitchway.Platform;

/// <summary>
/// The summary of a run, written as JSON by --report: the report's own fields (<see cref="ReportFields"/>) in
/// their order, each followed by the figures anchored to it, then the figures anchored to none.
/// </summary>
public sealed record GameReport
{
    public int LevelsCompleted { get; init; }
    public long Frames { get; init; }
    public double GameSeconds { get; init; }
    public double WallSeconds { get; init; }
    public double RealtimeFactor { get; init; }
    public double AllocatedBytesPerFrame { get; init; }

    /// <summary>The simulated frames' median, 99th percentile, maximum and warm maximum, in µs.</summary>
    public FrameTimesSummary FrameMicros { get; init; } = new(0, 0, 0, 0);

    /// <summary>The window's whole frames' median, 99th percentile and maximum, in ms; none without a window.</summary>
    public FrameTimesSummary? DrawnFrameMs { get; init; }

    public IReadOnlyList<string> Errors { get; init; } = [];
    public long Seed { get; init; }
    public string? StopReason { get; init; }
    public int ExitCode { get; init; }

    /// <summary>The figures the game and the host handed in, in the order they were first handed in.</summary>
    public IReadOnlyList<ReportFigure> Figures { get; init; } = [];

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, JsonText.WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber(ReportFields.LevelsCompleted, LevelsCompleted);
            WriteFiguresAfter(w, ReportFields.LevelsCompleted);
            w.WriteNumber(ReportFields.Frames, Frames);
            WriteFiguresAfter(w, ReportFields.Frames);
            WriteDecimal(w, ReportFields.GameSeconds, GameSeconds);
            WriteFiguresAfter(w, ReportFields.GameSeconds);
            WriteDecimal(w, ReportFields.WallSeconds, WallSeconds);
            WriteFiguresAfter(w, ReportFields.WallSeconds);
            WriteDecimal(w, ReportFields.RealtimeFactor, RealtimeFactor);
            WriteFiguresAfter(w, ReportFields.RealtimeFactor);
            WriteDecimal(w, ReportFields.AllocatedBytesPerFrame, AllocatedBytesPerFrame);
            WriteFiguresAfter(w, ReportFields.AllocatedBytesPerFrame);
            WriteTimes(w, ReportFields.FrameMicros, FrameMicros, 0.01);
            WriteFiguresAfter(w, ReportFields.FrameMicros);
            if (DrawnFrameMs is { } drawn)
            {
                WriteTimes(w, ReportFields.DrawnFrameMs, drawn, 0.001);
                WriteFiguresAfter(w, ReportFields.DrawnFrameMs);
            }
            w.WriteStartArray(ReportFields.Errors);
            foreach (var e in Errors) w.WriteStringValue(e);
            w.WriteEndArray();
            WriteFiguresAfter(w, ReportFields.Errors);
            w.WriteNumber(ReportFields.Seed, Seed);
            WriteFiguresAfter(w, ReportFields.Seed);
            if (StopReason is null) w.WriteNull(ReportFields.StopReason);
            else w.WriteString(ReportFields.StopReason, StopReason);
            WriteFiguresAfter(w, ReportFields.StopReason);
            w.WriteNumber(ReportFields.ExitCode, ExitCode);
            WriteFiguresAfter(w, ReportFields.ExitCode);
            WriteFiguresAfter(w, null);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes the figures anchored to <paramref name="field"/>, each followed by those anchored to it.</summary>
    private void WriteFiguresAfter(Utf8JsonWriter w, string? field)
    {
        foreach (var figure in Figures)
        {
            if (!string.Equals(figure.After, field, StringComparison.Ordinal) || ReportFields.IsOwn(figure.Name)) continue;
            w.WritePropertyName(figure.Name);
            WriteValue(w, figure.Value);
            WriteFiguresAfter(w, figure.Name);
        }
    }

    private static void WriteTimes(Utf8JsonWriter w, string name, FrameTimesSummary times, double step)
    {
        w.WriteStartObject(name);
        WriteDecimal(w, "median", Round(times.Median, step));
        WriteDecimal(w, "p99", Round(times.P99, step));
        WriteDecimal(w, "max", Round(times.Max, step));
        if (times.WarmMax is { } warm) WriteDecimal(w, "warmMax", Round(warm, step));
        w.WriteEndObject();
    }

    private static double Round(double value, double step) => Math.Round(value / step) * step;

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
}
